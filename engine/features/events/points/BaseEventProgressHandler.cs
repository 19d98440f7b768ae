namespace Caldrom.Engine.Features;

/// <summary>Finds the missions of the running events that listen to a game event's name. The kind applies them.</summary>
public abstract class BaseEventProgressHandler<TOwner>(RuntimeModelProvider models) : IEventProgressHandler
    where TOwner : class, IProgressHandlerOwner
{
    protected TOwner Owner { get; private set; } = null!;

    public virtual void Initialize(TOwner owner) => Owner = owner;

    public virtual void OnEvent(string eventName, Dictionary<EventParams, object?> eventParams)
    {
        // A mission may finish its event, and so change the running ones.
        foreach (var (id, eventId) in Owner.GetRunnedEvents().ToList())
        {
            if (!Owner.IsInTimeIntervalEvent(id) || !IsAvailableEvent(eventId))
                continue;

            if (GetMissions(eventId) is not { Count: > 0 } missions)
                return;

            foreach (var mission in missions.Where(mission => mission.eventname == eventName).ToList())
                OnImplementMission(mission, id, eventId, eventParams);
        }

        AfterOnEventHook(eventName, eventParams);
    }

    protected virtual void AfterOnEventHook(string eventName, Dictionary<EventParams, object?> eventParams)
    {
    }

    protected abstract IReadOnlyList<EventMissionScheme>? GetMissions(int eventId);

    protected virtual bool IsAvailableEvent(int eventId) => models.Get<BasePlayerModel>().IsAvailableLevel(Owner.GetEventLevel(eventId));

    /// <summary>Applies one mission to the calendar entry <paramref name="id"/>.</summary>
    protected abstract void OnImplementMission(
        EventMissionScheme mission, int id, int eventId, Dictionary<EventParams, object?> eventParams);
}
