namespace Caldrom.Quenhal.Events;

/// <summary>
/// The stage views of the big building on the map, one for each stage the running event can stand at: the view of the current stage
/// shows, the others hide. It looks again each time it is shown and each time the event's window closes; with no running event the
/// views stay as they are.
/// </summary>
public sealed class BigBuildingSkinUnitComponent : Component
{
    /// <summary>The stage views, by stage: the first is the site before any stage is built.</summary>
    public Node[] _states = [];

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly BigBuildingEventObserver _eventObserver = null!;

    private string? _windowdName;
    private int _nameCalendarId;

    public void OnWindowClose(CloseWindowSignal signal)
    {
        // The window's name comes from the running event's look: a site shown before its event began, or during another one,
        // takes it again, or it would never hear the window close.
        if (_eventObserver.CalendarId != _nameCalendarId)
            TakeWindowName();
        if (signal.WindowName == _windowdName)
            UpdateState();
    }

    public void UpdateState()
    {
        if (!_eventObserver.HasRunningEvent())
            return;

        var stage = _eventObserver.Data.CurrentStage;
        for (var index = 0; index < _states.Length; index++)
            _states[index].Active = index == stage;
    }

    protected override void OnEnable()
    {
        _signalBus.Subscribe<CloseWindowSignal>(OnWindowClose).Until(WhileEnabled);
        TakeWindowName();
        UpdateState();
    }

    private void TakeWindowName() => (_windowdName, _nameCalendarId) = (_eventObserver.WindowName, _eventObserver.CalendarId);
}
