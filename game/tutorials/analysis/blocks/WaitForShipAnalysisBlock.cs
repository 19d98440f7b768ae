/*
 * Announces when the port window is open and a ship waits, by two paths: the window opens at home,
 * or all port rewards are taken while it is open.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>The player sees the first ship waiting to be loaded. It gives up above the "level", if there is one.</summary>
public sealed class WaitForShipAnalysisBlock(SignalBus signalBus, IGameManager gameManager, UnitsManager units, LocationManager location)
    : BaseHintAnalysisBlock(signalBus, gameManager)
{
    private const string PortWindow = "PortWindow";

    public override void Run()
    {
        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(Lifetime);
        WatchWindows(name => AnnounceIf(name == PortWindow && location.Mode == LocationMode.Home && IsShipWaiting()));
        GiveUpAbove(Param<int?>("level"));
    }

    /// <summary>
    /// IsBusy cannot serve here, as the open port window itself would make it true.
    /// </summary>
    private void OnGameEvent(GameEventSignal signal) => AnnounceIf(signal.Eventname == QuenhalGameEvents.PortAllRewardGet
        && !gameManager.IsTutorialState() && windowManager.IsWindowOpened(PortWindow) && IsShipWaiting());

    /// <summary>
    /// Only the first actor's first state counts; no delivery unit or an empty list gives false.
    /// </summary>
    private bool IsShipWaiting() => units.GetBehaviourInstanceByInterface<IDeliveryUnitBehavior>()?.DeliveryActorParams
        is [{ OrderDataReadOnly.State: [OrderState.WaitLoad, ..] }, ..];
}
