namespace Caldrom.Quenhal.Commerce;

/// <summary>Chooses what a ship brings back: the port's own goods, led by something that a building site still lacks.</summary>
public sealed class DeliveryRewardProvider(
    string portId, IItemProvider items, PlayerModel player, UnitsManager units, OrdersPublicModel orders, IStockModel stock)
{
    private const int MostWeightOfMissing = 3;

    /// <summary>One piece of each item, leaving out the draws that gave nothing.</summary>
    public static List<KeyValuePair<string, int>> OneEach(IEnumerable<string> ids) =>
        [.. ids.Where(id => id.Length > 0).Select(id => KeyValuePair.Create(id, 1))];

    /// <summary>One line for each box, or fewer when there is nothing to draw from.</summary>
    public List<KeyValuePair<string, int>> GetOrderReward(IDeliveryOrderData orderData) =>
        OneEach(Enumerable.Range(0, orderData.Count).Select(box => (box == 0 ? DrawMissingMaterial() : null) ?? GetRandomReward()));

    /// <summary>In level order, which is the order of the port's weights.</summary>
    public List<string> PossibleReward() =>
        items.GetItemsByPower(portId).FindAll(id => items.GetItemSheme(id).Config.Level <= player.Level);

    /// <summary>Empty when nothing can be drawn.</summary>
    public string GetRandomReward()
    {
        if (PossibleReward() is not { Count: > 0 } possible)
            return Warn("Possible rewards list is null or empty!");

        return orders.GetConfigForPower(portId, player.Level) is { } config
            ? GetRandomReward(possible, config)
            : Warn("Power config is null!");
    }

    /// <inheritdoc cref="GetRandomReward()"/>
    public static string GetRandomReward(List<string> list, OrderPowerConfigItem powerConfig)
    {
        if (list.Count == 0)
            return Warn("The list is null or empty!");

        var index = UnevenDice.Throw(powerConfig.WeigthItems);
        if (index >= list.Count)
            Warn("Index out of range. Check delivery power config!");

        return list[Math.Min(index, list.Count - 1)];
    }

    private static string Warn(string problem)
    {
        Log.Warning($"DeliveryRewardProvider.GetRandomReward(): {problem}");
        return "";
    }

    private string? DrawMissingMaterial()
    {
        var missing = units.GetBehaviourInstancesByInterface<BuildUnitBehaviour>()
            .SelectMany(site => site.GetBuildRequirement() ?? [])
            .GroupBy(line => line.Key, (id, lines) => KeyValuePair.Create(id, lines.Sum(line => line.Value) - stock.Count(id)))
            .Where(line => line.Value > 0)
            .ToDictionary(line => line.Key, line => Math.Min(line.Value, MostWeightOfMissing));

        return missing.Count == 0 ? null : UnevenDice.Throw(missing).Key;
    }
}
