/*
 * Keeps the ad counters that AdsManagerPrivateModel changes, as fields because they are passed by
 * ref.
 */
namespace Caldrom.Quenhal.Data;

public sealed class AdsManagerPrivateScheme : BasePrivateModelScheme
{
    public Dictionary<string, AdsManagerPrivateItem> AdsItems = [];

    /// <summary>
    /// CheckMidnight clears the placement counters only when given a later value than this.
    /// </summary>
    public int NextReset;

    public int TotalCounter;

    public int LastForcedPromoTimestamp;

    protected override void Form(SavedForm form)
    {
        form.Key(ref NextReset);
        form.Items(ref AdsItems);
        form.Key(ref TotalCounter);
        form.Key(ref LastForcedPromoTimestamp);
    }
}
