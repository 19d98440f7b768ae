/*
 * Picks the building's view from the event that the manager reports as having a unit, once at
 * set-up and again whenever an event's status changes. A tap asks the manager afresh, so it
 * follows the running event whatever view is showing.
 */
namespace Caldrom.Quenhal.Events;

/// <summary>
/// A building that takes the look of the running event that has one on the map, and opens that event's window when tapped at home.
/// With no such event, a tap says that one is coming.
/// </summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Friend)]
public sealed class EventUnitBehaviour : BaseUnitBehaviour
{
    public const string Key = "Event";

    [Inject] private readonly EventManager _eventManager = null!;
    [Inject] private readonly ILocationStateManager _locationManager = null!;
    [Inject] private readonly LockitsManager _locales = null!;

    private ViewUnitBehaviour? _view;

    public override bool IsInteractableOnClosedZone() => true;

    public override void OnClick()
    {
        base.OnClick();
        if (_locationManager.Mode != LocationMode.Home)
            return;

        if (_eventManager.GetWorkerWithUnit() is { } observer)
        {
            var (id, eventId) = observer.GetRunningEvent();
            observer.OpenWindow(id, eventId);
        }
        else
        {
            ShowFlyText(_locales.GetKeysMap().SmplMessageComingSoonKey, UnitController.CalculateUnitVisualCenter());
        }
    }

    /// <summary>
    /// Ends the subscription made in set-up, so that the manager no longer calls a released
    /// building.
    /// </summary>
    public override void Release()
    {
        _eventManager.OnEventStatusChanged -= CheckViewSoon;
        base.Release();
    }

    protected override async Task SetupAsync()
    {
        await base.SetupAsync();
        _view = UnitStateMachine.GetBehaviourByInterface<ViewUnitBehaviour>();
        CheckViewSoon();
        _eventManager.OnEventStatusChanged += CheckViewSoon;
    }

    private void CheckViewSoon() => CheckView().Forget();

    private async Task CheckView()
    {
        if (_view is not { } view)
            return;

        // The view may not be ready yet when a check begins. The observer is read after the wait,
        // so the choice rests on the state at that moment.
        await Wait.Until(() => view.Inited, Lifetime.Token);
        var observer = _eventManager.GetWorkerWithUnit();
        // An observer without a unit, or a friend's town, gives the default view.
        var key = observer?.UnitId is { Length: > 0 } unit && _locationManager.Mode == LocationMode.Home ? unit : view.GetDefautViewKey();
        if (key is not null && key != view.GetCurrentViewKey())
            await view.EnableView(key);
    }
}
