/*
 * Listens for completed achievements, works out the stage reached from the player's points, and
 * enqueues a toast whose tap opens the achievements tab of the profile. The highest stage
 * announced per achievement is kept in memory, so it starts empty in each run.
 */
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Core;

/// <summary>Tells of each stage of an achievement that is reached, once in a run.</summary>
public sealed class AchievementsToastObserver(
    AchievementsModel progress, AchievementsPublicModel table, QuestManager quests, SignalBus bus) : BaseToastEventObserver
{
    /// <summary>
    /// Maps an achievement's id to the highest stage announced.
    /// </summary>
    private readonly Dictionary<int, int> _displayedStages = [];

    protected override void OnGameEventSignal(GameEventSignal signal)
    {
        if (signal.Eventname != BaseGameEvents.AchievementCompleted)
            return;

        var id = signal.GetParam<int>(EventParams.ID);
        var achievement = table.LoadedContent[id];
        var stage = achievement.getMaxStageUnderPoints(progress.GetPoints(id));
        // With stage 2 noted, another event for stage 2 or 1 is ignored and stage 3 goes through.
        if (_displayedStages.TryGetValue(id, out var displayed) && displayed >= stage)
            return;

        // Noted before the toast is enqueued, so the stage counts as announced even if the manager
        // drops the toast.
        _displayedStages[id] = stage;
        var page = new ProfileWindowController.Params { TabIndex = ProfileWindowController.AchievementsTab };
        var command = new OpenWindowCommand(new() { Name = ProfileWindowController.PrefabName, CustomParams = page }, bus);
        // The view takes an index from 0, hence stage 3 is passed as 2.
        Manager.EnqueueToast(new ViewParams(id, command, achievement, stage - 1, quests.GetMissionIcon(achievement.mission)));
    }

    public sealed class ViewParams(int id, ICommand? command, AchievementPublicScheme publicScheme, int progress, Sprite? icon)
        : BaseToastviewParams(id, command)
    {
        public AchievementPublicScheme PublicScheme => publicScheme;

        /// <summary>The index of the last stage reached.</summary>
        public int Progress => progress;

        public Sprite? Icon => icon;

        /// <summary>
        /// The stage is not compared, so a later stage of the same achievement counts as a repeat
        /// while the earlier toast waits or shows.
        /// </summary>
        public override bool IsSameAs(BaseToastviewParams? other) =>
            other is ViewParams toast && toast.PublicScheme.title == PublicScheme.title;
    }
}
