namespace Caldrom.Quenhal.Commerce;

/// <summary>The game event of a collected reward, and the badge of the event points that it earns.</summary>
internal static class TradingPostEvents
{
    public static GameEventSignal RewardCollect(string itemId, int amount) =>
        new GameEventSignal(QuenhalGameEvents.TradingPostRewardCollect).Add(EventParams.ID, itemId).Add(EventParams.Amount, amount);

    public static void ShowFirstOf(this EventInfoPointsView badge, List<KeyValuePair<string, int>> points) =>
        badge.EnableEventIcon(points.Count > 0 ? Icons.Get(points[0].Key) : null, points.FirstOrDefault().Value, points.Count > 0);
}
