namespace Caldrom.Quenhal.Events;

/// <summary>
/// A kind of live event that runs one at a time, and whose windows may still be open when it ends: its definition stays that of the
/// last event seen running until another one runs, while its record is there only while the event runs.
/// </summary>
/// <typeparam name="TDefinition">The kind's definition of one event, by event id.</typeparam>
public abstract class BaseSingleEventObserver<TModel, TRecord, TDefinition> : BaseGameEventObserver<TModel, TRecord>
    where TModel : BaseEventsModel<TRecord>
    where TRecord : BaseEventScheme, new()
    where TDefinition : BaseEventPublicScheme
{
    private int _lastEventId = -1;

    public TModel EventsModel => Model ?? PrivateModels.Get<TModel>();

    /// <summary>The running event's definition; once none runs, that of the last one seen, so that open windows keep their data.</summary>
    public TDefinition? PublicScheme
    {
        get
        {
            if (HasRunningEvent())
                _lastEventId = GetRunningEvent().Value;
            return Definition(_lastEventId);
        }
    }

    /// <summary>The running event's record; none once it has ended.</summary>
    public TRecord? PrivateScheme => HasRunningEvent() ? FindRecord(GetRunningEvent().Key) : null;

    /// <summary>The running calendar id, or 0.</summary>
    public int CalendarId => HasRunningEvent() ? GetRunningEvent().Key : 0;

    /// <summary>The definition of an event id in the kind's public model, read afresh so that new data count at once.</summary>
    protected abstract TDefinition? Definition(int eventId);

    protected sealed override BaseEventPublicScheme? FindDefinition(int eventId) => Definition(eventId);

    /// <summary>Makes the event's definition the one that <see cref="PublicScheme"/> answers with, as its window opens or it starts.</summary>
    protected void RememberEvent(int eventId) => _lastEventId = eventId;
}
