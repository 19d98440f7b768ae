/*
 * Announces the first time the city name window opens outside a tutorial, then switches itself
 * off.
 */
namespace Caldrom.Quenhal.Tutorials;

public sealed class RenameCityOnWindowOpenAnalysisBlock(SignalBus signalBus, IGameManager gameManager)
    : BaseHintAnalysisBlock(signalBus, gameManager)
{
    public override void Run() => WatchWindows(name => AnnounceIf(name == CityNameWindowController.PrefabName));
}
