using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>A factor that the points of an event's missions are multiplied by, and tells when it changes.</summary>
public interface IScaleFactor
{
    event Action? OnScaleFactorChange;

    float GetScaleFactor();
}

/// <summary>
/// The running renovation's missions, points and step prices, worked out at the level the player had when it began. In the last stretch
/// before the end a renovation may count its missions' points several times over.
/// </summary>
public sealed class RenovationEventPublicDataProvider(RuntimeModelProvider models, PublicModelProvider publicModels, IItemProvider itemProvider, TimeManager time)
    : CompetitionEventPublicDataProvider(models, itemProvider), IScaleFactor
{
    private readonly RuntimeModelProvider _models = models;
    private float _lastWeight;

    public event Action? OnScaleFactorChange;

    private RenovationPublicModel PublicModel => publicModels.Get<RenovationPublicModel>();

    private RenovationEventsModel EventsModel => _models.Get<RenovationEventsModel>();

    /// <summary>The running renovation's definition; after it has ended, that of <see cref="BaseEventInfoHelper.EventId"/>.</summary>
    public RenovationEventPublicScheme? EventScheme => Owner.HasRunningEvent() ? PublicModel[Owner.GetRunningEvent().Value] : PublicModel[EventId];

    public override string EventPrefab => EventScheme?.prefab ?? "";

    public override string Currency => EventScheme?.Currency ?? "";

    public override int Level => EventScheme?.level ?? 0;

    public override string? PointsFormula => EventScheme?.config?.PointsFormula;

    public CompetitionEventConfigScheme? GetConfigScheme(int eventId) => PublicModel[eventId]?.config;

    /// <summary>No mission counts once the running renovation's place has been given.</summary>
    public override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId) =>
        Owner.HasRunningEvent() && EventsModel.GetEventByCalendarId(Owner.GetRunningEvent().Key) is { IsCompleted: false }
            ? PublicModel[eventId]?.missions
            : null;

    public override EventMissionScheme? TryFindEventMissionScheme(string mission) => EventScheme?.TryFindEventMissionScheme(mission);

    public override int GetLevel() => Owner.HasRunningEvent() ? EventsModel.GetEventByCalendarId(Owner.GetRunningEvent().Key)?.StartedLevel ?? 0 : 0;

    public override int GetMissionWeight(EventMissionScheme mission, Dictionary<EventParams, object?> eventParams)
    {
        var weight = (float)Math.Round(base.GetMissionWeight(mission, eventParams) * GetScaleFactor(), MidpointRounding.ToEven);
        if (weight != _lastWeight)
        {
            _lastWeight = weight;
            OnScaleFactorChange?.Invoke();
        }

        return (int)weight;
    }

    public float GetScaleFactor() => Owner.HasRunningEvent() ? GetScaleFactor(Owner.GetRunningEvent().Key, Owner.GetRunningEvent().Value) : 1;

    /// <summary>The definition's factor in the last <c>TimeBeforeEnd</c> seconds of the calendar entry, else 1.</summary>
    public float GetScaleFactor(int id, int eventId)
    {
        if (PublicModel[eventId]?.scalefactortime is not { } factor || publicModels.Get<EventsPublicModel>().GetEvent(id) is not { } entry)
            return 1;

        var now = time.CurrentDateTime;
        var inEntry = now >= entry.startdate && now < entry.enddate;
        return inEntry && now >= entry.enddate.AddSeconds(-factor.TimeBeforeEnd) ? factor.ScaleFactor : 1;
    }

    public int GetAvOrderCoeff() => publicModels.Get<LevelsBalancePublicModel>().GetBalanceByLevel(Math.Max(1, GetLevel())).averageOrder;

    /// <summary>A step's price: nothing below one base point, else the stage formula for it, rounded up.</summary>
    public int CalculateStepPoints(int basePoints)
    {
        if (basePoints < 1)
            return 0;

        var text = (EventScheme?.config?.StagesFormula ?? "")
            .Replace("AV_ORDER", GetAvOrderCoeff().ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("BASE_N", basePoints.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var value = Math.Ceiling((double)new PostfixNotationCalculator().Process(text));
        return double.IsNaN(value) ? 0 : (int)Math.Clamp(value, 0, int.MaxValue);
    }
}
