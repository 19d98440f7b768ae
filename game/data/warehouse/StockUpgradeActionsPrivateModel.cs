namespace Caldrom.Quenhal.Data;

/// <summary>The player's history with the warehouse's offer.</summary>
public sealed class StockUpgradeActionsPrivateModel : BaseRuntimeModel<StockUpgradeActionsPrivateScheme>
{
    public override string DataName => "stockUpgradeActions";

    public int StockWindowActionBuyCount
    {
        get => Data.StockWindowActionBuyCount;

        private set => Set(ref Data.StockWindowActionBuyCount, value);
    }

    /// <summary>The offer has been shown since it was last bought.</summary>
    public bool StockWindowActionViewed { get => Data.StockWindowActionViewed; set => Set(ref Data.StockWindowActionViewed, value); }

    public void IncreaseStockWindowActionBuyCount() => StockWindowActionBuyCount++;
}
