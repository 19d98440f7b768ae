/*
 * Ties the trading post window's prefab to its parameters; the unit in them starts as null, so the
 * opener must set it.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseTradingPostWindowController : BaseWindowController<BaseTradingPostWindowController.Params>
{
    public const string PrefabName = "TradingPost/TradingPostWindow";

    public class Params : BaseWindowParams
    {
        public ITradingPostUnitBehaviour TradingPostUnitBehaviour { get; set; } = null!;
    }
}
