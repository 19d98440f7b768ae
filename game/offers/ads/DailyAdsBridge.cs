namespace Caldrom.Quenhal.Offers;

/// <summary>A placement with one ad a day. Its owner asks <see cref="CheckCap"/> as well as whether an ad can be shown.</summary>
public abstract class DailyAdsBridge(AdsContext context, string mechanicKey) : BaseAdsBridge(context, mechanicKey)
{
    public bool CheckCap() => Save.Shoot < 1;

    /// <summary>Uses up today's ad without showing it.</summary>
    public void ManualDebitAd() => DebitAd();
}
