namespace Caldrom.Quenhal.Offers;

public sealed class MysteryCardAdsBridge(AdsContext context) : DailyAdsBridge(context, Key)
{
    public const string Key = "mysteryCard";

    /// <summary>Here an ad that breaks earns nothing.</summary>
    protected override void OnFail() => OnAdComplete();
}
