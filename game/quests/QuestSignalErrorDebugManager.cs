/*
 * Checks, around one purchase, that the targeted quest is open, is defined as expected and gets
 * word of the game signal, logging each expectation that does not hold.
 * CheckUnitBoughtBeforeGameSignal tests the model and the definition first, then listens to the
 * quest manager for a few frames and looks at the result. It changes no quest; its one output is
 * the log.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Watches one purchase of the opening tutorial, and logs an error when its quest does not hear of it.</summary>
public sealed class QuestSignalErrorDebugManager(
    SignalBus signalBus, QuestManager questManager, QuestsModel quests, QuestsPublicModel definitions, ITutorialManager tutorials)
    : BaseAsyncBootable(signalBus)
{
    private const int TargetQuestId = 4;
    private const int TargetQuestMissionId = 4;
    private const string TargetUnitId = "feed";
    private const string TargetFilterName = "id";
    private const string TargetActiveTutorial = "started";
    private const int FramesToListen = 10;

    public override IReadOnlyList<Type> Dependencies => [typeof(RuntimeModelProvider), typeof(SyncManager)];

    public override Task InitializeAsync() => Task.CompletedTask;

    /// <summary>Call it just before the event is fired.</summary>
    public async Task CheckUnitBoughtBeforeGameSignal(string unitId, GameEventSignal gameEventSignal)
    {
        // The silent tests come first: FindOpenQuest and CheckTargetQuestPublicData log what they
        // miss, so they may run only for a purchase of the target unit during the tutorial.
        if (!tutorials.IsActiveTutorial(TargetActiveTutorial) || unitId != TargetUnitId || FindOpenQuest() is not { } quest
            || !CheckTargetQuestPublicData())
            return;

        var wasHeard = false;
        // Runs before the first await, so the handler is attached by the time the caller gets the
        // task. The caller must fire the signal without awaiting that task first, or the listening
        // would be over before the signal goes out.
        questManager.OnGameEventSignalListened += ListenToQuestManagerGameEventSignalSubscription;
        await Wait.Frames(FramesToListen);
        questManager.OnGameEventSignalListened -= ListenToQuestManagerGameEventSignalSubscription;

        // A mission without progress gives null, and null > 0 is false, so it is logged as well.
        Expect(quest.Missions.GetValueOrDefault(TargetQuestMissionId)?.Value > 0, "Target quest mission value didnt change");
        Expect(wasHeard, "Target quest manager didnt listen to signal");

        void ListenToQuestManagerGameEventSignalSubscription(GameEventSignal heard) => wasHeard |= heard == gameEventSignal;
    }

    public bool CheckTargetQuestPublicData()
    {
        // A missing quest and a missing mission both end as null here, and the pattern below turns
        // them away together with an empty filter list.
        var mission = definitions[TargetQuestId]?.missions.Find(candidate => candidate.id == TargetQuestMissionId);
        if (mission is not { filter: [var filter, ..] })
            return Expect(false, "The target quest has no such mission, or the mission no filter");

        var correctMission = mission.@event == BaseGameEvents.UnitBought;
        var correctFilter = filter is { name: TargetFilterName, value: TargetUnitId };
        var correctFunction = mission.func == LogicFunction.CUMULATIVE;
        return Expect(
            correctMission && correctFilter && correctFunction,
            $"CheckTargetQuestPublicData correctMission = {correctMission}, correctFilter = {correctFilter}, "
            + $"correctFunction = {correctFunction}."
            + $" eventname = {mission.@event}, filter.name = {filter.name}, filter.value = {filter.value}, func = {mission.func}");
    }

    /// <summary>
    /// Hands the condition back, so that a check can log and decide a branch in one expression.
    /// </summary>
    private static bool Expect(bool holds, string otherwise)
    {
        if (!holds)
            Log.Error($"QuestSignalErrorDebugManager: {otherwise}");

        return holds;
    }

    private QuestScheme? FindOpenQuest()
    {
        if (!Expect(quests.Quests.TryGetValue(TargetQuestId, out var quest), "No target quest in quests model"))
            return null;

        var isOpen = Expect(quest!.State == QuestState.OPENED, "Target quest not opened");
        // Logged only: a quest that is open in the model but absent from the manager is still
        // returned and watched.
        Expect(questManager.Quests.ContainsKey(TargetQuestId), "QuestManager doesn't have target quest in 'Quests' property");
        return isOpen ? quest : null;
    }
}
