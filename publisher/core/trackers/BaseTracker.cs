namespace Pembrax;

/// <summary>An outlet to one service. It gets each event once it is ready, with flat snake-case parameters.</summary>
public abstract class BaseTracker
{
    protected readonly BinOnce _ready = new();
    protected readonly BinOnce _started = new();

    /// <summary>The name by which the blacklist knows this tracker.</summary>
    public string Identifier => GetType().Name;

    /// <summary>The consents that the tracker was last told of.</summary>
    public bool DataTrackingAllowed { get; internal set; }

    /// <inheritdoc cref="DataTrackingAllowed"/>
    public bool AdsTargetingAllowed { get; internal set; }

    /// <summary>Whether this is a measurement partner, which runs only with data consent.</summary>
    public abstract bool IsMmp { get; }

    public abstract bool IsStopped { get; }

    /// <summary>Whether a measurement partner may run now.</summary>
    public static bool IsMmpAllowed => SDK.DataConsent;

    public bool IsAllowed => !IsMmp || IsMmpAllowed;

    public IBinOnce TrackerReady => _ready;

    public IBinOnce TrackerStarted => _started;

    /// <summary>Takes the events of exactly these classes off the usual way. A null handler drops them.</summary>
    protected Dictionary<Type, Action<Event>?> CustomEventDelegates { get; } = [];

    public abstract void Start(string? userId, bool canCollectData, bool adTargeting);

    public abstract void SetPrivacy(bool canCollectData, bool adTargeting);

    public abstract void SetUserId(string userId);

    public virtual void Stop()
    {
    }

    internal void EventTracked(Event trackedEvent, IReadOnlyDictionary<string, object> changedProps)
    {
        if (TrackerReady.False || IsStopped)
            return;

        if (TrackerReady.True)
            Send(trackedEvent, changedProps);
        else
            SendOnReady(trackedEvent, changedProps);
    }

    /// <summary>The consents as they stand now, for a tracker whose start had to wait.</summary>
    protected static (bool CanCollectData, bool AdTargeting) GetPrivacy() => (SDK.DataConsent, SDK.AdTargetingConsent);

    /// <summary>Whether each event forwarded is logged; asked before its line is made.</summary>
    protected static bool LogsForwarding => Config.LocalSettings.Log.TrackEvents;

    protected virtual void OnChangedProps(IReadOnlyDictionary<string, object> changedProps)
    {
    }

    /// <param name="data">Shared by every tracker that the event goes to: read it, never change it.</param>
    protected abstract void OnEvent(string name, Dictionary<string, object?> data);

    /// <summary>The event's parameters flattened, once for all the trackers that it goes to.</summary>
    private static Dictionary<string, object?> FlatOf(Event trackedEvent)
    {
        if (trackedEvent.Flattened is { } kept)
            return kept;

        var (data, isWhole) = Flatten(trackedEvent);

        // One that lost a part is flattened again, so that each tracker still reports the loss.
        if (isWhole)
            trackedEvent.Flattened = data;

        return data;
    }

    private static (Dictionary<string, object?> Data, bool IsWhole) Flatten(Event trackedEvent)
    {
        var properties = trackedEvent.PropertiesToFlatten();
        var data = new Dictionary<string, object?>(properties.Count);
        var isWhole = true;
        foreach (var (key, value) in properties)
        {
            if (value is EconomyChange change)
                SerializeEconomyChange(data, change);
            else if (value == null || !key.Equals(nameof(EconomyChange), StringComparison.OrdinalIgnoreCase))
                data[key.ToSnakeCase()] = value;
            else if (FieldJson.TryRead<EconomyChange>(FieldJson.Write(value)) is { } readBack)
                SerializeEconomyChange(data, readBack);
            else
            {
                Log.Error("Error tracking event's EconomyChange");
                isWhole = false;
            }
        }

        return (data, isWhole);
    }

    private static void SerializeEconomyChange(Dictionary<string, object?> data, EconomyChange change)
    {
        if (!string.IsNullOrEmpty(change.OfferId))
            data["economy_offer_id"] = change.OfferId;

        foreach (var (name, item) in change.ItemChanges)
        {
            var key = $"economy_change.{item.Type}_{name}";
            data[key] = item.Value;
            foreach (var (customKey, text) in item.CustomData)
                data[$"{key}.{customKey.ToSnakeCase()}"] = text;
        }

        data["economy_types"] = change.ItemChanges.Values.Select(item => item.Type).ToList();
        data["economy_names"] = change.ItemChanges.Keys.ToList();
    }

    private void SendOnReady(Event trackedEvent, IReadOnlyDictionary<string, object> changedProps) =>
        TrackerReady.OnTrue(() => Send(trackedEvent, changedProps));

    private void Send(Event trackedEvent, IReadOnlyDictionary<string, object> changedProps)
    {
        if (changedProps.Count > 0)
            OnChangedProps(changedProps);

        if (EventsBlacklist.IsMutedForTracker(trackedEvent.Identifier, Identifier))
            return;

        if (CustomEventDelegates.TryGetValue(trackedEvent.GetType(), out var handler))
            handler?.Invoke(trackedEvent);
        else if (string.IsNullOrWhiteSpace(trackedEvent.Identifier))
            Log.Error("Event with empty name will not be tracked.");
        else
            OnEvent(trackedEvent.Identifier, FlatOf(trackedEvent));
    }
}
