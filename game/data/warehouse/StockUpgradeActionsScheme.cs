namespace Caldrom.Quenhal.Data;

/// <summary>The offer that the warehouse window makes.</summary>
public sealed class StockUpgradeActionsScheme : IPublicScheme
{
    public string? StockWindowActionId { get; set; }

    public int StockWindowActionMaxBuyCount { get; set; }

    /// <summary>Item id to the capacity that each one owned adds.</summary>
    public Dictionary<string, int> UpgradesScheme { get; set; } = [];
}
