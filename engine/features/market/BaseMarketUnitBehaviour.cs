/*
 * Common base of market buildings, giving subclasses the time and the stock. Refreshing the orders
 * and building the command packs that open and close the market's location are left to them.
 */
namespace Caldrom.Engine.Units;

public abstract class BaseMarketUnitBehaviour<T> : BaseUnitBehaviour<T>, IMarketUnitBehaviour where T : BaseSettingsScheme, new()
{
    public const string Key = "Market";

    [Inject]
    protected TimeManager TimeManager { get; private set; } = null!;

    [Inject]
    protected IStockModel StockModel { get; private set; } = null!;

    public abstract void RefreshOrders();

    public abstract CommandPack BuildOpenLocationCommandPack();

    public abstract CommandPack BuildCloseLocationCommandPack();
}
