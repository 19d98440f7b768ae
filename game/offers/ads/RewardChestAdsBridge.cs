namespace Caldrom.Quenhal.Offers;

/// <summary>Doubles what is in a chest.</summary>
public sealed class RewardChestAdsBridge(AdsContext context) : DailyAdsBridge(context, "dailyBonus");
