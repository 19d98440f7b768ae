namespace Caldrom.Quenhal.Offers;

public sealed class MerchantAdsBridge(AdsContext context) : BaseAdsBridge(context, "merchant")
{
    /// <summary>How many of the merchant's slots are paid for by watching an ad.</summary>
    public int GetAdSlotsCount(int slots) => Config.CapBox == 0 ? 0 : Math.Max(0, Math.Min(slots / Config.CapBox, Config.CapBoxMax));

    /// <summary>For each refresh of the merchant's offers.</summary>
    public void GoNextCycle()
    {
        Save.Shoot = 0;
        Save.Cycle++;
        ApplyChanges();
    }
}
