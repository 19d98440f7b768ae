using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Caldrom.Engine.Features;

/// <summary>
/// What all kinds of live event share: which of them run, starting and ending them, and their records. A kind supplies its data, its
/// windows and its ending.
/// </summary>
public abstract partial class BaseEventObserver : IEventObserver, IDisposable
{
    private readonly List<int> _failedValidationEventCalendarIds = [];
    private IEventDataValidator? _eventDataValidator;

    public event Action<int, int>? OnEventStarted;

    public abstract string ObserverType { get; }

    public abstract string? UnitId { get; }

    /// <summary>The event id of each calendar entry that was activated or restored, whatever its dates.</summary>
    protected Dictionary<int, int> RunnedEvents { get; } = [];

    protected Scope Lifetime { get; } = new();

    protected IReadOnlyList<IEventModel> Models { get; private set; } = [];

    protected IEventProgressHandler? EventHandler { get; private set; }

    [Inject]
    protected SignalBus SignalBus { get; private set; } = null!;

    [Inject]
    protected Container Container { get; private set; } = null!;

    // The validators look the observers up in their turn, so they are made when the first observer starts.
    [Inject]
    private Lazy<List<IEventDataValidator>> Validators { get; set; } = null!;

    [Inject]
    protected RuntimeModelProvider PrivateModels { get; private set; } = null!;

    [Inject]
    protected PublicModelProvider PublicModels { get; private set; } = null!;

    [Inject]
    protected TimeManager TimeManager { get; private set; } = null!;

    protected ILevelAvailable Player => PrivateModels.Get<ILevelAvailable>();

    protected IStockModel Stock => PrivateModels.Get<IStockModel>();

    public virtual async Task Initialize()
    {
        Models = PrivateModels.GetAll<IEventModel>();
        _eventDataValidator = Validators.Value.Find(validator => validator.ValidatorType == ObserverType);
        SignalBus.Subscribe<GameEventSignal>(signal => EventHandler?.OnEvent(signal.Eventname, signal.GetAll())).Until(Lifetime);
        SignalBus.Subscribe<EventActivationCompleted>(EndWithdrawnEvents).Until(Lifetime);
        AddRunningEvents();
        await DropInvalidRunningEventsAsync();
        await FindInvalidRecordsAsync();
        EventHandler = InstantiateEventHandler();
    }

    public virtual void Activate(int id, EventPublicScheme eventConfig)
    {
        if (RunnedEvents.ContainsKey(id))
            return;

        BeforeActivateHook(id, eventConfig);
        RunnedEvents[id] = eventConfig.EventId;
        OnEventStarted?.Invoke(id, eventConfig.EventId);
        SignalBus.Fire<EventActivatedSignal>();
        AfterActivateHook(id, eventConfig);
    }

    public bool CanDeactivate(int id, int eventId) => RunnedEvents.TryGetValue(id, out var running) && running == eventId;

    public virtual void Deactivate(int id, int eventId)
    {
        CloseTutorial(eventId);
        TryFinishEvent(id, eventId);
        RunnedEvents.Remove(id);
        SignalBus.Fire<EventDeactivatedSignal>();
    }

    public IReadOnlyDictionary<int, int> GetRunnedEvents() => RunnedEvents;

    /// <summary>
    /// Whether a started event's calendar entry is no longer listed, as when a data update took it out of the calendar: no pass of
    /// the calendar, which walks its entries, will come to its end.
    /// </summary>
    public bool IsWithdrawn(int id) => RunnedEvents.ContainsKey(id) && GetPublicEventScheme(id) is null;

    public virtual bool HasRunningEvent() => GetRunningEvents().Any();

    /// <summary>The calendar id and the event id of the first running event; (0, 0) when none of this kind runs.</summary>
    public KeyValuePair<int, int> GetRunningEvent()
    {
        foreach (var (id, record) in GetRunningEvents())
            return KeyValuePair.Create(id, record.EventId);

        return default;
    }

    public IEnumerable<string> GetRunningEventsTypes() => GetRunningEvents().Select(record => record.Value.Type ?? ObserverType);

    /// <summary>
    /// The records whose calendar entry has begun and not yet ended, in the model's order, without those whose definition failed its
    /// check at start-up.
    /// </summary>
    public IEnumerable<KeyValuePair<int, IEventScheme>> GetRunningEvents() => (SelectEventsPrivateSchemes() ?? [])
        .Where(record => IsInTimeIntervalEvent(record.Key) && !_failedValidationEventCalendarIds.Contains(record.Key));

    public EventPublicScheme? GetPublicEventScheme(int id) => PublicModels.Get<EventsPublicModel>().GetEvent(id);

    /// <summary>The seconds that the calendar entry has left.</summary>
    public int GetEventDuration(int id) =>
        GetPublicEventScheme(id) is { } entry ? (int)(entry.enddate - TimeManager.CurrentDateTime).TotalSeconds : 0;

    public bool IsInTimeIntervalEvent(int id) => GetPublicEventScheme(id)?.IsInCurrentInterval(TimeManager.CurrentDateTime) == true;

    public IEventScheme GetCreatePrivateDataScheme(EventPublicScheme eventConfig, DateTime? startDate = null) =>
        CreateImplementedPrivateData(eventConfig);

    public virtual IEventScheme GetOrCreatePrivateDataScheme(
        int id, EventPublicScheme eventConfig, out bool isExisted, DateTime? startDate = null)
    {
        isExisted = IsAlreadyExistPrivateSchemeData(id, out var record);
        return record ?? CreateAndSavePrivateDataScheme(id, eventConfig, startDate);
    }

    public abstract int GetEventLevel(int eventId);

    public abstract bool TryGetBaseEventPublicScheme(int eventId, [NotNullWhen(true)] out BaseEventPublicScheme? scheme);

    public virtual bool TryGetEventPublicScheme<T>(int eventId, [NotNullWhen(true)] out T? scheme)
        where T : class =>
        throw new NotSupportedException($"The kind '{ObserverType}' has no definition type of its own.");

    public virtual void Dispose()
    {
        Lifetime.Dispose();
        GC.SuppressFinalize(this);
    }

    protected IEventScheme CreateAndSavePrivateDataScheme(int id, EventPublicScheme eventConfig, DateTime? startDate = null)
    {
        var record = GetCreatePrivateDataScheme(eventConfig, startDate);
        TrySavePrivateDataScheme(id, record);
        return record;
    }

    protected void TryRegisterAlertSignal() => SignalBus.Fire(new RegisterAlertSignal(ObserverType + "Info") { DeleteAfterRead = false });

    protected virtual void BeforeActivateHook(int id, EventPublicScheme eventConfig)
    {
        CreateAndSavePrivateDataScheme(id, eventConfig);
        TryRegisterAlertSignal();
    }

    protected virtual void AfterActivateHook(int id, EventPublicScheme eventConfig)
    {
    }

    protected virtual void FuncOnTimeOutEvent()
    {
    }

    /// <summary>
    /// Whether the kind ends an event whose entry was withdrawn at the next pass of the calendar at home, as at its end: a kind whose
    /// record holds what the player is still owed, such as a room's prize, must not keep it waiting for an end that never comes.
    /// </summary>
    protected virtual bool EndsWhenWithdrawn => false;

    /// <summary>The player's records of this kind, by calendar id.</summary>
    protected abstract IEnumerable<KeyValuePair<int, IEventScheme>>? SelectEventsPrivateSchemes();

    /// <summary>Fills <see cref="RunnedEvents"/> from the saved records.</summary>
    protected abstract void AddRunningEvents();

    protected abstract IEventProgressHandler InstantiateEventHandler();

    /// <summary>Ends the event. It may take its time, but must remove the record from its model: tutorials wait for that.</summary>
    protected abstract void TryFinishEvent(int id, int eventId);

    protected abstract IEventScheme CreateImplementedPrivateData(EventPublicScheme eventConfig);

    /// <summary>Keeps the record that the calendar id already has, if any.</summary>
    protected abstract void TrySavePrivateDataScheme(int id, IEventScheme record);

    protected abstract bool IsAlreadyExistPrivateSchemeData(int id, [NotNullWhen(true)] out IEventScheme? record);

    protected abstract void SetDirtyKeyForModel();

    // After each pass at home, which has woken the events of the calendar, those no longer listed are ended in their turn.
    private void EndWithdrawnEvents()
    {
        if (!EndsWhenWithdrawn)
            return;

        foreach (var (id, eventId) in RunnedEvents.ToList())
        {
            if (IsWithdrawn(id))
                Deactivate(id, eventId);
        }
    }

    private async Task DropInvalidRunningEventsAsync()
    {
        foreach (var (id, eventId) in RunnedEvents.ToList())
        {
            if (await ValidateAsync(eventId))
                continue;

            Log.Error(string.Format(CultureInfo.InvariantCulture, "Failed running event validation. Event Calendar Id = {0} Type = {1} ", id, ObserverType));
            RunnedEvents.Remove(id);
        }
    }

    private async Task FindInvalidRecordsAsync()
    {
        _failedValidationEventCalendarIds.Clear();
        foreach (var (id, record) in (SelectEventsPrivateSchemes() ?? []).ToList())
        {
            if (!await ValidateAsync(record.EventId))
                _failedValidationEventCalendarIds.Add(id);
        }
    }

    private Task<bool> ValidateAsync(int eventId) => _eventDataValidator?.Validate(eventId) ?? Task.FromResult(false);
}
