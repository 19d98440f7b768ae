/*
 * The state behind NewUserOfferPrivateModel. Form ties each field to a short key, and the model
 * passes the same constants when it changes a field, so both sides agree on the name. The values
 * are fields, not properties, because both sides pass them by reference.
 */
namespace Caldrom.Quenhal.Data;

public sealed class NewUserOfferPrivateScheme : BasePrivateModelScheme
{
    /// <summary>
    /// These keys name the values in the form, so data kept under an old key would no longer match
    /// after a change here.
    /// </summary>
    public const string TargetValueString = "tv";
    public const string RewardsStartTimeString = "rst";
    public const string OfferViewedString = "ov";
    public const string StartTimeString = "st";
    public const string LastViewedValueString = "lvv";
    public const string ReachedValueString = "rv";
    public const string RewardsRecievedString = "rr";

    public bool OfferViewed;

    /// <summary>When the target was reached.</summary>
    public int RewardsStartTime;

    /// <summary>0 until the offer starts.</summary>
    public int StartTime;

    public float TargetValue;

    /// <summary>
    /// Trails ReachedValue until SetValueViewed copies that value here.
    /// </summary>
    public float LastViewedValue;

    public float ReachedValue;

    /// <summary>The indices of the rewards taken.</summary>
    public List<int>? RewardsRecieved = [];

    /// <summary>
    /// A new field needs a line here as well as a key, or the form leaves it out.
    /// </summary>
    protected override void Form(SavedForm form)
    {
        form.Key(ref TargetValue, TargetValueString);
        form.Key(ref RewardsStartTime, RewardsStartTimeString);
        form.Key(ref OfferViewed, OfferViewedString);
        form.Key(ref StartTime, StartTimeString);
        form.Key(ref LastViewedValue, LastViewedValueString);
        form.Key(ref ReachedValue, ReachedValueString);
        form.Key(ref RewardsRecieved, RewardsRecievedString);
    }
}
