namespace Caldrom.Engine.Features;

/// <summary>Tells how many points of one kind of live event a game event is worth.</summary>
public abstract class BaseEventInfoHelper(RuntimeModelProvider models)
{
    /// <summary>The art key that the event's picture names are formed from.</summary>
    public abstract string EventPrefab { get; }

    /// <summary>The item id of the event's points.</summary>
    public abstract string Currency { get; }

    /// <summary>The event that is meant while none runs.</summary>
    public int EventId { get; private set; }

    protected IEventInfoOwner Owner { get; private set; } = null!;

    protected BasePlayerModel Player => models.Get<BasePlayerModel>();

    public virtual void Initialize(IEventInfoOwner observer) => Owner = observer;

    public abstract IReadOnlyList<EventMissionScheme>? GetMissions(int eventId);

    public abstract int? CalculateRewardPoints(string? formula);

    public abstract int? CalculateRewardPoints(string? formula, string materialId, int count);

    /// <summary>False while an event runs, since that one decides.</summary>
    public bool TrySetEventId(int eventId)
    {
        if (Owner.GetRunningEvent().Key != 0)
            return false;

        EventId = eventId;
        return true;
    }

    /// <summary>The currency and the points, or null when no running event rewards the game event.</summary>
    public KeyValuePair<string, int>? GetEventPoints(GameEventSignal signal) =>
        Owner.HasRunningEvent() && GetMissionForGameEvent(signal) is { } mission
            ? new(Currency, GetMissionWeight(mission, signal.GetAll()))
            : null;

    public EventMissionScheme? GetMissionForGameEvent(GameEventSignal signal) =>
        GetMissions(Owner.GetRunningEvent().Value)?.FirstOrDefault(mission => mission.eventname == signal.Eventname && !mission.IsDone);

    public virtual int GetMissionWeight(EventMissionScheme mission, Dictionary<EventParams, object?> eventParams)
    {
        var measured = eventParams.GetValueOrDefault(mission.eventParam) switch
        {
            IEnumerable<KeyValuePair<string, int>> items when items.Any() =>
                items.Sum(item => CalculateRewardPoints(mission.formula, item.Key, item.Value)),
            string id => CalculateRewardPoints(mission.formula, id, eventParams.GetValueOrDefault(EventParams.Amount) as int? ?? 1),
            _ => null,
        };

        return measured ?? CalculateRewardPoints(mission.formula) ?? 0;
    }
}
