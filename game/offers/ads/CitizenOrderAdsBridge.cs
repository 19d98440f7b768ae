namespace Caldrom.Quenhal.Offers;

public sealed class CitizenOrderAdsBridge(AdsContext context) : CappedAdsBridge(context, "citizenorder")
{
    /// <summary>Reward templates, separated by commas.</summary>
    public string? GetRewardKey() => Config.Reward;
}
