namespace Caldrom.Engine.Models;

/// <summary>
/// Keeps a record per running event. Changes here are frequent, so each only asks for a push, and the pushes of a burst of them
/// leave together; none waits for some other model's change to be stored.
/// </summary>
public abstract class BaseEventsModel<T> : BaseRuntimeModel<BasePrivateEventsScheme<T>>, IEventModel
    where T : BaseEventScheme, new()
{
    protected const string EventsKey = "Events";

    public event Action<int>? EventDeactivated;

    public override string DataName => "events";

    public Dictionary<int, IEventScheme> Events => Data.Events.ToDictionary(entry => entry.Key, IEventScheme (entry) => entry.Value);

    public bool Contains(int id) => Data.Events.ContainsKey(id);

    public bool HasEvent(int id, int eventId) => Find(id, eventId) is not null;

    public T? GetEventByCalendarId(int id) => Data.Events.GetValueOrDefault(id);

    IEventScheme? IEventModel.GetEventByCalendarId(int id) => GetEventByCalendarId(id);

    /// <summary>False, keeping the present record, when the calendar id already has one.</summary>
    public bool Activate(int id, T eventScheme)
    {
        if (!Data.Events.TryAdd(id, eventScheme))
            return false;

        SetKeyDirty(EventsKey);
        return true;
    }

    public void Deactivate(int id)
    {
        if (!Data.Events.Remove(id))
            return;

        SetKeyDirty(EventsKey);

        // The start waits for every event that ended meanwhile to say so before its announcements, tutorials and offers.
        RaiseEventDeactivated(id);
    }

    /// <summary>Marks the key and asks for a push, without announcing the change to the screens that show a player's data.</summary>
    public void SetKeyDirty(string key)
    {
        SetKeyDirty(key, notify: false);
        if (!IsReadonly && !DontSendChanges)
            SignalBus.Fire(new PushDataSignal());
    }

    /// <summary>The record under the calendar id, if it belongs to that event definition.</summary>
    protected T? Find(int id, int eventId) => GetEventByCalendarId(id) is { } record && record.EventId == eventId ? record : null;

    /// <summary>Like <see cref="Find"/>, but a missing or foreign record is an error.</summary>
    protected T Require(int id, int eventId, int? reportedId = null)
    {
        if (!Contains(id))
            throw new InvalidOperationException($"Trying to save non existing eventId: {id}");

        return Find(id, eventId)
            ?? throw new InvalidOperationException($"Какой-то не то ивент в сохранке, нужен - {reportedId ?? eventId}");
    }

    /// <summary>The record under a calendar id that must be present, already marked so that the caller may change it.</summary>
    protected T Edit(int id)
    {
        var record = Data.Events[id];
        SetKeyDirty(EventsKey);
        return record;
    }

    /// <summary>Changes and marks the record that <see cref="Find"/> gives, if there is one.</summary>
    protected void Change(int id, int eventId, Action<T> change)
    {
        if (Find(id, eventId) is { } record)
            Change(record, change);
    }

    protected void Change(T record, Action<T> change)
    {
        change(record);
        SetKeyDirty(EventsKey);
    }

    protected void RaiseEventDeactivated(int id) => EventDeactivated?.Invoke(id);
}
