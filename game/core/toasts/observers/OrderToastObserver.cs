/*
 * Turns two order events into toasts whose tap acts as a click on the building concerned, the port
 * or the market. The text and picture come from the toast table through the inherited Enqueue.
 */
namespace Caldrom.Quenhal.Core;

/// <summary>Tells of a ship that is back and of a new order at the market.</summary>
public sealed class OrderToastObserver(UnitService units, PlayerModel player) : SimpleEventToastObserver
{
    public const int PortToastId = 4;
    public const int QuenhalToastId = 5;

    private const string PortUnit = "port";
    private const int MinLevel = 4;

    /// <summary>
    /// The base method is not called, so cleared land is announced by SimpleEventToastObserver
    /// itself and not a second time from here.
    /// </summary>
    protected override void OnGameEventSignal(GameEventSignal signal)
    {
        if (signal.Eventname == BaseGameEvents.PortShipArrive)
            LeadTo(PortToastId, units.GetInstants(PortUnit).FirstOrDefault()?.GetBehaviourByInterface<IClickableUnitBehaviour>());
        else if (signal.Eventname == QuenhalGameEvents.CreateNewWagonOrder)
            LeadTo(QuenhalToastId, units.GetBehaviourInstanceByInterface<IMarketUnitBehaviour>());
    }

    private void LeadTo(int toastId, IClickableUnitBehaviour? building)
    {
        // Below level 4, or when the building is not on the map, the event passes without a toast.
        if (player.Level >= MinLevel && building is not null)
            Enqueue(toastId, new ClickIClickableCommand(signalBus, building));
    }
}
