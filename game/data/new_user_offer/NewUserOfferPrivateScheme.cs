namespace Caldrom.Quenhal.Data;

public sealed class NewUserOfferPrivateScheme : BasePrivateModelScheme
{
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

    public float LastViewedValue;

    public float ReachedValue;

    /// <summary>The indices of the rewards taken.</summary>
    public List<int>? RewardsRecieved = [];

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        [TargetValueString] = TargetValue,
        [RewardsStartTimeString] = RewardsStartTime,
        [OfferViewedString] = OfferViewed,
        [StartTimeString] = StartTime,
        [LastViewedValueString] = LastViewedValue,
        [ReachedValueString] = ReachedValue,
        [RewardsRecievedString] = RewardsRecieved,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        TargetValue = GetValue<float>(TargetValueString, data);
        RewardsStartTime = GetValue<int>(RewardsStartTimeString, data);
        OfferViewed = GetValue<bool>(OfferViewedString, data);
        StartTime = GetValue<int>(StartTimeString, data);
        LastViewedValue = GetValue<float>(LastViewedValueString, data);
        ReachedValue = GetValue<float>(ReachedValueString, data);
        RewardsRecieved = GetValue<List<int>>(RewardsRecievedString, data);
    }
}
