namespace Caldrom.Quenhal.Offers;

/// <summary>Has no limit, and so borrows another placement's record instead of having one of its own.</summary>
public sealed class BuildingSpeedUpAdsBridge(AdsContext context) : BaseAdsBridge(context, MysteryCardAdsBridge.Key)
{
    protected override bool DebitAdOnSuccess => false;
}
