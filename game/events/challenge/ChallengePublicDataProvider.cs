using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>A stage of a staged event: its price in the event's currency and its reward template.</summary>
public interface IEventRewardScheme
{
    int Points { get; }

    string Reward { get; }
}

/// <summary>What the challenge's windows and HUD icon ask of its stages.</summary>
public interface IChallengeDataProvider
{
    IEventRewardScheme? GetNextReward(int id, int eventId);

    IEventRewardScheme? GetGrandReward(int id, int eventId);

    int GetStagesCount(int id, int eventId);
}

/// <summary>
/// The challenge's stages: their prices, worked out from the stage formula at the level the player had when the challenge began, and
/// their rewards; and the points that play earns while it runs.
/// </summary>
public sealed class ChallengePublicDataProvider(RuntimeModelProvider models, PublicModelProvider publicModels, IItemProvider itemProvider)
    : CompetitionEventPublicDataProvider(models, itemProvider), IChallengeDataProvider
{
    private readonly IStockModel _stock = models.Get<IStockModel>();
    private readonly ChallengeEventsModel _eventsModel = models.Get<ChallengeEventsModel>();

    private ChallengePublicModel PublicModel => publicModels.Get<ChallengePublicModel>();

    private ChallengeEventsModel EventsModel => _eventsModel;

    private LevelsBalancePublicModel Balance => publicModels.Get<LevelsBalancePublicModel>();

    /// <summary>The running challenge's definition; after it has ended, that of <see cref="BaseEventInfoHelper.EventId"/>.</summary>
    public ChallengeEventPublicScheme? EventScheme => Owner.HasRunningEvent() ? PublicModel[Owner.GetRunningEvent().Value] : PublicModel[EventId];

    public override string EventPrefab => EventScheme?.prefab ?? "";

    public override string Currency => EventScheme?.Currency ?? "";

    public override int Level => EventScheme?.level ?? 0;

    public override string? PointsFormula => EventScheme?.config?.PointsFormula;

    public bool ContainsKey(int eventId) => PublicModel[eventId] is not null;

    public ChallengeEventPublicScheme? GetInfo(int eventId) => PublicModel[eventId];

    public int GetEventLevel(int eventId) => PublicModel[eventId]?.level ?? 0;

    public CompetitionEventConfigScheme? GetConfigScheme(int eventId) => PublicModel[eventId]?.config;

    public override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId) => PublicModel[eventId]?.missions;

    public override EventMissionScheme? TryFindEventMissionScheme(string mission) => EventScheme?.TryFindEventMissionScheme(mission);

    public override int GetLevel() => Owner.HasRunningEvent() ? EventsModel.GetEventByCalendarId(Owner.GetRunningEvent().Key)?.StartedLevel ?? 0 : 0;

    public int GetCountFieldCoeff(int id) => LevelBalance(id).field_count;

    public int GetAvOrderCoeff(int id) => LevelBalance(id).averageOrder;

    public int GetStagesCount(int id, int eventId) => PublicModel[eventId]?.rewards.Count ?? 0;

    /// <summary>A stage's price: the stage formula for its base number at the level the challenge began at, rounded up.</summary>
    public int CalculateStagePoints(int id, int eventId, int baseN)
    {
        var formula = PublicModel[eventId]?.config?.StagesFormula ?? "";
        var text = formula
            .Replace("COUNT_FIELD", GetCountFieldCoeff(id).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("AV_ORDER", GetAvOrderCoeff(id).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("BASE_N", baseN.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var value = Math.Ceiling((double)new PostfixNotationCalculator().Process(text));
        return double.IsNaN(value) ? 0 : (int)Math.Clamp(value, 0, int.MaxValue);
    }

    public IEventRewardScheme? GetRewardScheme(int id, int eventId, int index) =>
        PublicModel[eventId]?.rewards is { } rewards && index >= 0 && index < rewards.Count
            ? new RewardScheme(CalculateStagePoints(id, eventId, rewards[index].base_n), rewards[index].reward ?? "")
            : null;

    public IEventRewardScheme? GetNextReward(int id, int eventId) => GetRewardScheme(id, eventId, EventsModel.GetCurrentStage(id, eventId));

    public IEventRewardScheme? GetGrandReward(int id, int eventId) => GetRewardScheme(id, eventId, GetStagesCount(id, eventId) - 1);

    /// <summary>The current stage when the stock covers its price now; otherwise nothing.</summary>
    public IEventRewardScheme? CheckRewardAvailability(int id, int eventId)
    {
        if (!EventsModel.HasEvent(id, eventId))
            return null;

        var stage = GetNextReward(id, eventId);
        return stage is not null && _stock.Count(PublicModel[eventId]?.Currency ?? "") >= stage.Points ? stage : null;
    }

    private LevelBalanceScheme LevelBalance(int id) => Balance.GetBalanceByLevel(EventsModel.GetEventByCalendarId(id)?.StartedLevel ?? 1);

    /// <summary>One stage's price and reward.</summary>
    public sealed record RewardScheme(int Points, string Reward) : IEventRewardScheme;
}
