/*
 * Names the trading post's behaviour and window; the base class clicks and waits.
 */
namespace Caldrom.Quenhal.Tutorials;

public sealed class OpenTradingPostWindowTutorialCommand(Dictionary<string, object?> parameters)
    : BaseOpenUnitWindowTutorialCommand<TradingPostUnitBehaviour>(parameters, BaseTradingPostWindowController.PrefabName)
{
    public const string Key = "OpenTradingPostWindowTutorialCommand";
}
