namespace Caldrom.Quenhal.Shop;

/// <summary>A type of unit as a tab of the shop and of the town editor.</summary>
public sealed record UnitCategory(UnitType Type, string Icon)
{
    public static IReadOnlyList<UnitCategory> All { get; } =
    [
        new(UnitType.Farming, "rye"),
        new(UnitType.Living, "home"),
        new(UnitType.City, "bell"),
        new(UnitType.Production, "hammer"),
        new(UnitType.Decor, "sunflower"),
        new(UnitType.Special, "star"),
    ];

    public string TabName => TabNameOf(Type);

    public string TitleKey => $"shop:tab:{Type}";

    public static string TabNameOf(UnitType type) => $"{type}Tab";
}
