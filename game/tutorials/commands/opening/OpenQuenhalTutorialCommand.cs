/*
 * Names the market's behaviour and window; the base class clicks and waits.
 */
namespace Caldrom.Quenhal.Tutorials;

public sealed class OpenQuenhalTutorialCommand(Dictionary<string, object?> parameters)
    : BaseOpenUnitWindowTutorialCommand<MarketUnitBehaviour>(parameters, BaseMarketWindowController.PrefabName)
{
    public const string Key = "OpenQuenhalWindowTutorialCommand";
}
