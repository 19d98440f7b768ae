/*
 * Follows one kind of live event through the observer that EventManager gives for its Type. An
 * icon refresh asks the observer for the running event, while its start signal hands over the ids
 * directly; both store CalendarId and EventId and then call Draw. Draw works out the time left
 * from the calendar, restarts the countdown and shows the button if level and event id allow.
 * Release undoes the subscription and stops the timer.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>An icon that shows, with the time left, while a live event of its kind runs and the player's level allows it.</summary>
public abstract class BaseEventIconHudController : BaseIconHudController
{
    [Inject] protected readonly EventManager eventManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly EventsPublicModel _calendar = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;

    private IEventObserver? _eventObserver;
    private CountdownTimer? _timer;

    /// <summary>The one event that the icon follows; 0 is any of its kind.</summary>
    public int OverrideEventId { get; init; }

    public Label? TimerText { get; set; }

    /// <summary>The kind of event.</summary>
    protected abstract string Type { get; }

    protected int CalendarId { get; private set; }

    protected int EventId { get; private set; }

    public override void Initialize()
    {
        _eventObserver = eventManager.GetWorkerByType(Type);
        _eventObserver?.OnEventStarted += OnEventStarted;
        base.Initialize();
    }

    public override void UpdateIconStatus() => CheckIconDraw();

    /// <summary>
    /// Judges the EventId stored last, so the ids must be set before this is asked.
    /// </summary>
    public bool IsCurrentActiveState() => CheckIfEventAvailableByLevel() && IsCurrentEventRelated();

    protected virtual bool IsCurrentEventRelated() => OverrideEventId == 0 || OverrideEventId == EventId;

    protected virtual void Draw()
    {
        // A calendar entry that is missing gives -1, and part seconds are cut off: 0.9 seconds
        // left becomes 0, which hides the label and ends the method below.
        var duration = _calendar.GetEvent(CalendarId) is { } entry ? (int)(entry.enddate - _timeManager.CurrentDateTime).TotalSeconds : -1;
        TimerText?.Node.Active = duration > 0;
        if (duration < 1)
        {
            Log.Info("Draw denied because isExistDuringEvent = False");
            return;
        }

        // Each draw makes a new timer, so the former one is stopped first; otherwise both would go
        // on ticking into the same label.
        _timer?.Stop();
        _timer = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, duration, OnTick, null, () => SetActiveButton(false));
        SetActiveButton(IsCurrentActiveState());
    }

    protected virtual void OnTick(int leftTime) => TimerText?.Text = _timeConvert.SecondsToStringLocalized(leftTime, schowSeconds: true);

    protected override void OnButtonClick() => _eventObserver?.OpenWindow(CalendarId, EventId);

    protected override void Release()
    {
        _eventObserver?.OnEventStarted -= OnEventStarted;
        _timer?.Stop();
        base.Release();
    }

    private void CheckIconDraw()
    {
        if (_eventObserver?.HasRunningEvent() != true)
        {
            SetActiveButton(false);
            return;
        }

        (CalendarId, EventId) = _eventObserver.GetRunningEvent();
        Draw();
    }

    /// <summary>
    /// Without an observer the right side is null, and a comparison with null is false, so the icon
    /// stays hidden.
    /// </summary>
    private bool CheckIfEventAvailableByLevel() => _models.Get<BasePlayerModel>().Level >= _eventObserver?.GetEventLevel(EventId);

    private void OnEventStarted(int id, int eventId)
    {
        (CalendarId, EventId) = (id, eventId);
        Draw();
    }
}
