/*
 * Fixes the prefab name that controllers of the stock window share.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseStockWindowController : BaseWindowController
{
    public const string PrefabName = "StockWindow";
}
