namespace Caldrom.Quenhal.Data;

public sealed class StockUpgradeActionsPrivateScheme : BasePrivateModelScheme
{
    public int StockWindowActionBuyCount;

    public bool StockWindowActionViewed;

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["StockWindowActionBuyCount"] = StockWindowActionBuyCount,
        ["StockWindowActionViewed"] = StockWindowActionViewed,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        StockWindowActionBuyCount = GetValue<int>("StockWindowActionBuyCount", data);
        StockWindowActionViewed = GetValue<bool>("StockWindowActionViewed", data);
    }
}
