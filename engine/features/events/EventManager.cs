using System.Globalization;

namespace Caldrom.Engine.Features;

/// <summary>The live-event calendar. It knows the dates; what an event does is up to the observer of its kind.</summary>
public sealed partial class EventManager(
    SignalBus signalBus,
    Lazy<List<IEventDataValidator>> validators,
    Lazy<List<IEventObserver>> observers,
    Lazy<TriggersPublicModel> triggers,
    ITutorialManager tutorials,
    TimeManager timeManager,
    RuntimeModelProvider privateModels,
    PublicModelProvider publicModels,
    ILocationStateManager location,
    EventAnnounceTutorialManager announcements) : BaseAsyncBootable(signalBus), IEventDeadlines
{
    /// <summary>The name key of a running event whose definition has no title: "Unknown", in the player's language.</summary>
    public const string UnknownEventName = "event_name:unknown";

    private readonly Scope _lifetime = new();
    private List<IEventObserver> _observers = [];
    private List<IEventDataValidator> _validators = [];
    private List<IEventModel> _eventModels = [];

    /// <summary>Raised after every activation and every completion.</summary>
    public event Action? OnEventStatusChanged;

    public event Action? OnEventAnnounceViewed;

    public event Action? OnEventActivatedViewed;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    private EventsPublicModel Calendar => publicModels.Get<EventsPublicModel>();

    private DateTime Now => timeManager.CurrentDateTime;

    public override async Task InitializeAsync()
    {
        _validators = validators.Value;
        await Task.WhenAll(_validators.Select(validator => validator.InitializeAsync()));
        _observers = observers.Value;
        await Task.WhenAll(_observers.Select(observer => observer.Initialize()));
        _eventModels = privateModels.GetAll<IEventModel>();

        signalBus.Fire<EventsAssetsLoadingSignal>();
        signalBus.SubscribeOnce<LocationScreenCompleteSignal>(OnLocationScreenComplete).Until(_lifetime);
        CleanUpTutorialQueueAsync().Forget();
        foreach (var model in _eventModels)
            model.EventDeactivated += OnEventDeactivationCompleted;
    }

    /// <summary>The calendar's entries, by id: those the player's level admits, and those that run or are still to come, as asked.</summary>
    public Dictionary<int, EventPublicScheme> GetCalendarEvents(bool isFilterAllowedLvl, bool isFilterCurrentOrFuture) =>
        Calendar.GetAvailableContent()
            .Where(item => !isFilterAllowedLvl || AlowedLevel(item))
            .Where(item => !isFilterCurrentOrFuture || item.Value.IsInCurrentOrFutureInterval(Now))
            .ToDictionary();

    /// <inheritdoc cref="GetCalendarEvents"/>
    /// <param name="isFilterValidate">Leaves out the entries whose data fail their check, which are logged by it.</param>
    public async Task<Dictionary<int, EventPublicScheme>> GetCalendarEventsAsync(
        bool isFilterAllowedLvl, bool isFilterCurrentOrFuture, bool isFilterValidate)
    {
        var events = GetCalendarEvents(isFilterAllowedLvl, isFilterCurrentOrFuture);
        if (!isFilterValidate)
            return events;

        var entries = events.ToList();
        var verdicts = await Task.WhenAll(entries.Select(entry => ValidateEventAsync(entry.Value)));
        return entries.Where((_, index) => verdicts[index]).ToDictionary();
    }

    public Task<bool> ValidateEventAsync(EventPublicScheme entry) =>
        GetValidatorByType(entry.Kind)?.Validate(entry.EventId) ?? Task.FromResult(false);

    /// <summary>Whether the player's level admits the entry. One of an unknown kind never passes.</summary>
    public bool AlowedLevel(KeyValuePair<int, EventPublicScheme> item)
    {
        if (Calendar.GetEvent(item.Key) is not { } entry || FindObserver(entry.Kind) is not { } observer)
            return false;
        if (observer.TryGetBaseEventPublicScheme(entry.EventId, out _))
            return privateModels.Get<BasePlayerModel>().Level >= observer.GetEventLevel(entry.EventId);

        Log.Error($"The calendar event with ID {item.Key} does not have an instance with ID {entry.EventId}!");
        return false;
    }

    /// <summary>The observer of a kind, or null without complaint.</summary>
    public IEventObserver? FindObserver(string? type) => _observers.Find(observer => observer.ObserverType == type);

    public IEventObserver? GetWorkerByType(string? type)
    {
        var observer = FindObserver(type);
        if (observer is null)
            Log.Error("EventManager: Can't find an Event Observer of the specified type: " + type);
        return observer;
    }

    public IEventDataValidator? GetValidatorByType(string? type)
    {
        var validator = _validators.Find(validator => validator.ValidatorType == type);
        if (validator is null)
            Log.Error("EventManager: Can't find an Event Validator of the specified type: " + type);
        return validator;
    }

    /// <summary>The first kind whose running event has a building on the home map.</summary>
    public IEventObserver? GetWorkerWithUnit() =>
        _observers.Find(observer => observer.HasRunningEvent() && !string.IsNullOrEmpty(observer.UnitId));

    public EventNotifierData[] GetActiveNotifiers() => [.. _observers.Where(observer => observer.HasRunningEvent()).Select(Describe)];

    public void ShowActivateWindowByType(string type)
    {
        if (GetWorkerByType(type) is not { } observer || !observer.HasRunningEvent())
            return;

        var (id, eventId) = observer.GetRunningEvent();
        observer.CheckAndOpenActivateWindow(out _, id, eventId);
        OnEventActivatedViewed?.Invoke();
    }

    public void TryOpenWindow(int calendarId)
    {
        if (GetEntry(calendarId) is { } entry)
            GetWorkerByType(entry.Kind)?.OpenWindow(calendarId, entry.EventId);
    }

    public void TryShowAnnounceWithoutSave(int calendarId)
    {
        if (GetEntry(calendarId) is not { } entry)
            return;

        GetWorkerByType(entry.Kind);
        OnEventAnnounceViewed?.Invoke();
    }

    public override void Dispose()
    {
        base.Dispose();
        _lifetime.Dispose();
        StopTimers();
        StopFollowingModels();
    }

    private EventPublicScheme? GetEntry(int calendarId)
    {
        var entry = Calendar.GetEvent(calendarId);
        if (entry is null)
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Event scheme with id {0} does not exists", calendarId));
        return entry;
    }

    private EventNotifierData Describe(IEventObserver observer)
    {
        var (id, eventId) = observer.GetRunningEvent();
        observer.TryGetBaseEventPublicScheme(eventId, out var definition);
        var end = observer.GetPublicEventScheme(id)?.enddate ?? Now;
        var title = string.IsNullOrEmpty(definition?.title) ? UnknownEventName : definition.title;
        return new EventNotifierData(title, observer.ObserverType, (int)(end - Now).TotalSeconds);
    }

    // The tutorial of an event that ended while the game was closed, that the player's level no longer admits, or whose entry a data
    // update took out of the calendar (the player still holds its record) would lead nowhere. Any other tutorial waits in the queue
    // for a reason: one asked for once, as a quest's, or put off until the player is on its map, is not asked for again, so it stays.
    private async Task CleanUpTutorialQueueAsync()
    {
        await Wait.Until(tutorials.IsInitialised, _lifetime.Token);
        if (!tutorials.HasTutorialInQueue())
            return;

        var entries = Calendar.GetAvailableContent();
        var live = entries.Where(item => AlowedLevel(item) && item.Value.CheckStatus(Now) != EventActiveStatus.Ended)
            .SelectMany(item => GetEventTutorials(item.Value)).Concat(TriggeredTutorials()).ToHashSet();
        var unlisted = _eventModels.SelectMany(model => model.Events.Where(record => !entries.ContainsKey(record.Key))
            .SelectMany(record => FindObserver(record.Value.Type ?? model.DataName)?.GetEventTutorials(record.Value.EventId) ?? []));
        foreach (var key in entries.SelectMany(item => GetEventTutorials(item.Value)).Concat(unlisted).Where(key => !live.Contains(key)).Distinct())
            tutorials.TryDeleteTutorialFromQueue(key);
    }

    // A trigger fires only once, so a tutorial that it has queued would never come again.
    private IEnumerable<string> TriggeredTutorials() => (triggers.Value.Content ?? []).Values
        .SelectMany(trigger => trigger.entities)
        .Where(entity => entity.collection == TutorialManager.TriggerCollection)
        .Select(entity => entity.item);

    private IEnumerable<string> GetEventTutorials(EventPublicScheme entry) =>
        FindObserver(entry.Kind)?.GetEventTutorials(entry.EventId) ?? [];
}
