namespace Caldrom.Quenhal.Commerce;

/// <summary>Draws items through the buildings that make them. An item's "power" is the unit id of its building.</summary>
public sealed class PowerDraw(OrdersPublicModel orders, PlayerModel player, IItemProvider items)
{
    /// <summary>One item of a building that the player owns; if possible, not of <paramref name="powerPrev"/>.</summary>
    public string GenerateItemId(ItemType type, string? powerPrev = null)
    {
        var powers = OwnedPowers(type).ToList();
        if (powers.Count > 1 && powerPrev is not null)
            powers.Remove(powerPrev);

        if (powers.Count == 0)
            throw new InvalidOperationException($"No power for item {type}");

        var configs = Configs(powers);
        if (configs.Count == 0)
            throw new InvalidOperationException("No available power");

        var config = configs[UnevenDice.Throw(configs.ConvertAll(candidate => candidate.CardCount))];
        return ProductsOf(config)[UnevenDice.Throw(config.WeigthItems)];
    }

    public bool HasProducer(ItemType type) => OwnedPowers(type).Any();

    /// <summary>The settings in force for the buildings that make items of that type, whether or not they are built.</summary>
    public List<OrderPowerConfigItem> Configs(ItemType type) => Configs(PowerFilter(type));

    /// <summary>The building's items in level order, which is the order of the setting's weights.</summary>
    public List<string> ProductsOf(OrderPowerConfigItem config)
    {
        var products = items.GetItemsByPower(config.UnitId);
        return config.WeigthItems.Count > 0 && config.WeigthItems.Count <= products.Count
            ? products
            : throw new InvalidOperationException($"Wrong WeigthItems.Count in Powerconfig for unit:{config.UnitId}, level:{player.Level}");
    }

    private List<OrderPowerConfigItem> Configs(IEnumerable<string> powers) =>
        [.. powers.Select(power => orders.GetConfigForPower(power, player.Level)).OfType<OrderPowerConfigItem>()];

    private IEnumerable<string> OwnedPowers(ItemType type) => PowerFilter(type).Where(power => player.GetUnitsCount(power) > 0);

    private IEnumerable<string> PowerFilter(ItemType type) => items.GetItems().Values
        .Where(item => item.Type == type)
        .Select(item => item.Config.Power ?? "")
        .Where(power => power.Length > 0)
        .Distinct();
}
