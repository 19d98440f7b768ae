/*
 * Listens for game events from start-up until disposal and matches each against the achievement
 * definitions. A matching statistic is simply incremented, while an achievement gains points
 * worked out from its mission and is then checked for a stage beyond the last rewarded one. The
 * points live in the two private models, and the definitions are only read.
 */
namespace Caldrom.Engine.Features;

/// <summary>Turns game events into achievement points and statistics, and announces the stages whose reward is waiting.</summary>
public sealed class AchievementsManager(
    SignalBus signalBus, AchievementsModel achievements, AchievementsPublicModel definitions, StatsPrivateModel stats)
    : BaseAsyncBootable(signalBus)
{
    public const string StatType = "stat";

    private readonly Scope _lifetime = new();

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<GameEventSignal>(OnGameEventSignal).Until(_lifetime);
        return Task.CompletedTask;
    }

    public int GetStatsPoints(GameEventSignal signal) => GetStatsPoints(signal.Eventname, signal.GetAll());

    /// <summary>The points of the first achievement or statistic that counts such an event. Nothing is counted.</summary>
    public int GetStatsPoints(string eventname, Dictionary<EventParams, object?>? parameters = null) =>
        Counting(eventname, parameters ?? [])
        .Select(entry => entry.Value.type == StatType ? stats.GetPoints(entry.Key) : achievements.GetPoints(entry.Key))
        .FirstOrDefault();

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// EQUAL is worth one point on a match. CUMULATIVE is worth the event's AchievementAmount:
    /// absent counts as 1, 5 gives 5, but a present null or a long throws, which Advance logs.
    /// Other functions give 0.
    /// </summary>
    private static int PointsFor(MissionPublicScheme mission, Dictionary<EventParams, object?> parameters) => mission.func switch
    {
        LogicFunction.EQUAL => mission.IsMetBy(mission.ValueIn(parameters), amount => amount) ? 1 : 0,
        LogicFunction.CUMULATIVE => parameters.GetValueOrDefault(EventParams.AchievementAmount, 1) as int?
            ?? throw new InvalidCastException("The event's AchievementAmount is not a whole number."),
        _ => 0,
    };

    /// <summary>
    /// Evaluated lazily, in the order of the definitions; definitions without content match
    /// nothing.
    /// </summary>
    private IEnumerable<KeyValuePair<int, AchievementPublicScheme>> Counting(
        string eventname, Dictionary<EventParams, object?> parameters) =>
        (definitions.Content ?? []).Where(entry => entry.Value.mission.Hears(eventname, parameters));

    private void OnGameEventSignal(GameEventSignal signal)
    {
        foreach (var (id, achievement) in Counting(signal.Eventname, signal.GetAll()))
        {
            if (achievement.type == StatType)
                stats.Inc(id);
            else
                Advance(id, achievement, signal);
        }
    }

    private void Advance(int id, AchievementPublicScheme achievement, GameEventSignal signal)
    {
        // A data mistake in one achievement is logged and ends only its own turn, so the loop goes
        // on to the next; other exceptions still escape.
        try
        {
            if (PointsFor(achievement.mission, signal.GetAll()) is not 0 and var gained)
                achievements.AddPoints(id, gained);
        }
        catch (Exception exception) when (GameEventMatching.IsDataMistake(exception))
        {
            Log.Error($"Achievement: {id} {exception.Message}");
            return;
        }

        // Checked even when nothing was gained, so the announcement repeats on each counted event
        // until the reward is recorded: stage 2 with 1 rewarded fires, with 2 rewarded it stays
        // quiet.
        var stage = achievement.getMaxStageUnderPoints(achievements.GetPoints(id));
        if (achievements.GetRewardedStage(id) < stage)
            signalBus.Fire(new GameEventSignal(BaseGameEvents.AchievementCompleted).Add(EventParams.ID, id).Add(EventParams.Stage, stage));
    }
}
