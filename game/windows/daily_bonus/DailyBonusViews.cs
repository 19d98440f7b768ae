namespace Caldrom.Quenhal.Windows;

/// <summary>The looks of a day, as the table names them. A chest's is also the name of its icon.</summary>
public static class DailyBonusViews
{
    public const string Default = "default";
    public const string NiceChest = "nice_chest";
    public const string SuperChest = "super_chest";
    public const string MegaChest = "mega_chest";
    public const string CollectedChest = "collected_chest";

    public static readonly IReadOnlyList<string> Chests = [NiceChest, SuperChest, MegaChest];
}
