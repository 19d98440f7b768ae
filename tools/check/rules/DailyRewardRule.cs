/*
 * Checks the daily bonus series, the daily tasks and the task streak against the limits that their
 * manager and window hold as constants. Series runs once for each of three bonus types, while the
 * daily tasks and the streak's day and week tasks share Mission for their title, icon, rewards and
 * filters. The parts are run to their end and gathered in one list.
 */
using Caldrom.Quenhal.Player;
using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Tools;

/// <summary>The daily bonus and the daily tasks fill their windows exactly, and pay in things that exist.</summary>
internal sealed class DailyRewardRule : IContentRule
{
    private const string BonusTable = "data/configs/dailybonuses";

    public IEnumerable<Problem?> Check(CheckedContent content) =>
    [
        .. Series(content, DailyBonusManager.FirstRewardType, DailyBonusManager.FirstOrReturnRewardTakenLimit),
        .. Series(content, DailyBonusManager.ReturnRewardType, DailyBonusManager.FirstOrReturnRewardTakenLimit),
        .. Series(content, DailyBonusManager.RegularRewardType, DailyBonusManager.RegularRewardTakenLimit),
        .. content.Get<DailyTasksPublicModel>().LoadedContent
            .SelectMany(task => Mission(content.At("data/dailytasks", task.Key), task.Value.mission, task.Value.Reward)),
        .. Streak(content),
    ];

    private static IEnumerable<Problem?> Series(CheckedContent content, string type, int length)
    {
        var days = content.Get<DailyBonusPublicModel>().GetItems(type);
        var entry = content.At(BonusTable, type);
        // The length must match exactly, so a series that is too long is refused like one that is
        // too short; an empty one gives this problem alone.
        yield return entry.Require(days.Count == length, $"the series must have {length} days");
        foreach (var day in days)
        {
            var reward = content.Get<RewardTemplateProvider>().GetRewardFromUnspecifiedString(day.Reward ?? "");
            var hasView = day.View == DailyBonusViews.Default || DailyBonusViews.Chests.Contains(day.View);
            yield return entry.Require(hasView, $"there is no view '{day.View}'");
            foreach (var problem in entry.NeedsItems(reward))
                yield return problem;
        }
    }

    private static IEnumerable<Problem?> Streak(CheckedContent content)
    {
        var streak = content.Get<DailyTasksRewardsPublicModel>().GetDailyTasksRewardsPublicScheme();
        var (tasksInDay, days) = (streak.DayTask.TargetCount, streak.WeekTask.TargetCount);
        // Tasks that open above level 1 do not count: with a target of 3 and only two tasks at
        // level 1, the comparison below fails.
        var forNewcomers = content.Get<DailyTasksPublicModel>().LoadedContent.Values.Count(task => task.LevelAvailable <= 1);
        var entry = content.At("data/dailytaskrewards", "DayTask");
        // Stars must equal the days, while rewards may outnumber them: for 7 days, exactly 7 stars
        // and at least 7 rewards pass.
        return
        [
            entry.Require(tasksInDay <= DailyTasksWindowController.TaskRows, "the window has too few rows for the day's tasks"),
            entry.Require(forNewcomers >= tasksInDay, "the first day's tasks are picked at level 1, and there are too few"),
            entry.Require(days == DailyTasksWindowController.StreakMarks, "the window must have a star for each day of the streak"),
            entry.Require(streak.RewardsWeekDay.Count >= days, "each day of the streak needs a reward"),
            .. Mission(entry, streak.DayTask, streak.RewardsWeekDay.Values.SelectMany(reward => reward)),
            .. Mission(entry, streak.WeekTask, streak.FinalReward),
        ];
    }

    /// <summary>
    /// A filter on ID names an item, so its value is checked as one; filters on other parameters
    /// are not looked at.
    /// </summary>
    private static IEnumerable<Problem?> Mission(
        Entry entry, MissionPublicScheme mission, IEnumerable<KeyValuePair<string, int>>? reward) =>
    [
        entry.NeedsText(mission.Title),
        entry.NeedsIcon(mission.icon),
        .. entry.NeedsItems(reward),
        .. mission.filter.Where(filter => filter.name == nameof(EventParams.ID)).Select(filter => entry.NeedsItem(filter.value ?? "")),
    ];
}
