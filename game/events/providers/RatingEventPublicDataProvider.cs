namespace Caldrom.Quenhal.Events;

/// <summary>The points of the rating events, read from the running event, or from the one named last once it has ended.</summary>
public class RatingEventPublicDataProvider(RuntimeModelProvider models, PublicModelProvider publicModels, IItemProvider itemProvider)
    : CompetitionEventPublicDataProvider(models, itemProvider), IRatingDataProvider
{
    private readonly RatingEventsModel _ratingEventsModel = models.Get<RatingEventsModel>();

    /// <summary>The running event's definition; after it has ended, the definition of <see cref="BaseEventInfoHelper.EventId"/>.</summary>
    public RatingEventPublicScheme? EventScheme
    {
        get
        {
            if (Owner.GetRunningEvent() is { Key: not 0 } running)
                return RatingEventsPublicModel[running.Value];

            return Owner.TryGetBaseEventPublicScheme(EventId, out var scheme) ? scheme as RatingEventPublicScheme : null;
        }
    }

    public override string EventPrefab => EventScheme?.prefab ?? "";

    public override string Currency => EventScheme?.Currency ?? "";

    public override int Level => EventScheme?.level ?? 0;

    public override string? PointsFormula => EventScheme?.config?.PointsFormula;

    private RatingEventsPublicModel RatingEventsPublicModel => publicModels.Get<RatingEventsPublicModel>();

    public override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId) => RatingEventsPublicModel[eventId]?.missions;

    public override EventMissionScheme? TryFindEventMissionScheme(string mission) => EventScheme?.TryFindEventMissionScheme(mission);

    public override int GetLevel() => Owner.HasRunningEvent()
        ? _ratingEventsModel.GetEventByCalendarId(Owner.GetRunningEvent().Key)?.StartedLevel ?? 0
        : 0;
}
