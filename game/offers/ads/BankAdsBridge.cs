namespace Caldrom.Quenhal.Offers;

/// <summary>The bank's free offer. Each page gives it a key of its own with <see cref="BaseAdsBridge.SetMechanicKey"/>.</summary>
public sealed class BankAdsBridge(AdsContext context) : DailyAdsBridge(context, "bankBonus")
{
    public string? GetRewardFree() => Config.RewardFree;

    public string GetMechanickTag() => MechanicKey;
}
