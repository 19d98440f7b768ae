namespace Caldrom.Quenhal.Events;

/// <summary>Tells that a renovation's item can be bought, and opens the renovation when the toast is tapped.</summary>
public sealed class EventsToastObserver : SimpleEventToastObserver
{
    public const int RenovationBuyToast = 6;

    [Inject] private readonly EventManager _eventManager = null!;

    protected override void OnGameEventSignal(GameEventSignal signal)
    {
        if (signal.Eventname != QuenhalGameEvents.RenovationItemAvailableBuy)
            return;

        var definition = Definition(RenovationBuyToast);
        var icon = signal.GetParam<string>(EventParams.IconKey) is { Length: > 0 } key ? key : $"{definition.ViewParams["icon"]}";
        Manager.EnqueueToast(new ViewParams(
            RenovationBuyToast, definition.Text, icon, $"{definition.ViewParams["atlas"]}",
            new OpenCalendarEventCommand(_eventManager, EventTypesConstants.Renovation)));
    }
}
