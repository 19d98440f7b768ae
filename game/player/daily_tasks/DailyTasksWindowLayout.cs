/*
 * Builds the daily tasks window and gives its controller the views and labels to fill. Build puts
 * the countdown and the character in a left column, and the counted task rows, the bonus heading,
 * the day row and the week row in a right one. Counted and Staged differ just in how they show
 * progress, as a meter or as stars, and both pass that part to Row, which makes the common card.
 * Samples poses the window with changed copies of the manager's current tasks.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class DailyTasksWindowLayout : WindowLayout
{
    private const float StatusWidth = 220;

    public override string Name => DailyTasksWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<DailyTasksWindowController>("dailytasks:title", new WindowSize(1480, 790), window =>
    {
        // The row views must exist before the tree below is put together, because the right column
        // takes its nodes from DailyTasksView in the order they were added.
        for (var index = 0; index < DailyTasksWindowController.TaskRows; index++)
            window.DailyTasksView.Add(Counted(kit, $"Task{index}"));
        window.DailyTaskView = Counted(kit, "DayTask");
        window.WeeklyTaskView = Staged(kit, "WeekTask");
        return kit.Row(
            kit.Column(
                kit.Text("Label", "dailytasks:new_in", TextLook.Small),
                kit.Meter("DayLeft", out window.DayLeft, Accent.Blue).High(42)
                    .With(kit.Value("Time", out window.TimerText, TextLook.Caption.OneLine).Covering()),
                kit.Row(kit.Character("Accountant", 500, out window.CharacterAnchor))).Wide(290).Gap(Theme.SmallGap),
            kit.Column(
            [
                .. window.DailyTasksView.Select(view => view.Node),
                kit.Section("Bonus", "dailytasks:bonus"),
                window.DailyTaskView.Node,
                window.WeeklyTaskView.Node,
            ]).Gap(10).FlexibleWidth()).Gap(Theme.LargeGap);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // The poses below index the first three tasks, so the manager has to give at least that
        // many. They are made with "with", which copies the record and leaves the manager's own
        // rows as they were.
        var (tasks, day, week) = game.Resolve<DailyTasksManager>().GetDailyTaskItemParams();
        TaskItemParams[] posed =
        [
            tasks[0] with { IsCompleted = true, IsCollectedReward = true },
            tasks[1] with { IsCompleted = true },
            tasks[2] with { ProgressCurrent = tasks[2].ProgressMax / 2 },
        ];
        var items = new DailyTasksItemsParams(posed, day with { ProgressCurrent = 1 }, week with { ProgressCurrent = 2 });
        return [new(new DailyTasksWindowParams { DailyTasksItemsParams = items })];
    }

    private static BaseTaskItemView Counted(Kit kit, string name)
    {
        var view = new BaseTaskItemView();
        var bar = kit.Meter("Progress", out view.Slider).Sized(StatusWidth, 40)
            .With(kit.Value("Count", out view.ProgressText, TextLook.Caption.OneLine).Covering());
        return Row(kit, name, view, bar);
    }

    private static BaseTaskItemView Staged(Kit kit, string name)
    {
        // The marks are put in an array at once because the same nodes go both over the empty
        // stars and into SetStateStages; a lazy sequence would build a second set. With a state of
        // 2, marks 0 and 1 show and the later days keep their empty star.
        Node[] marks =
            [.. Enumerable.Range(0, DailyTasksWindowController.StreakMarks).Select(_ => kit.Icon("Done", "star", 44).Covering())];
        var days = kit.Row("Days", [.. marks.Select(mark => kit.Icon("Day", "star_empty", 44).With(mark))]).Gap(0).Sized(StatusWidth, 44);
        return Row(kit, name, new BaseTaskItemView { SetStages = new SetStateStages(marks) }, days);
    }

    /// <summary>
    /// The progress, the collect button and the collected mark lie over one another in a stack of
    /// fixed width, so the words beside them keep their room whichever is shown. The view gets a
    /// reference to each of the three.
    /// </summary>
    private static BaseTaskItemView Row(Kit kit, string name, BaseTaskItemView view, Node progress) => kit.Strip(name, PanelLook.Card,
            kit.Icon("Icon", null, 78, out view.Icon),
            Leftover(kit.Text("Description", null, out view.DescriptionText, TextLook.Strong.Left.Sized(26))),
            kit.MaterialRow("Reward", capacity: 3, out view.MaterialsView, size: 50).Gap(Theme.Gap),
            kit.Stack("Status", StatusWidth, 76,
                view.ProgressView = progress,
                kit.Button("CollectButton", "dailytasks:collect", ButtonLook.Confirm, out view.CollectReward).Sized(StatusWidth, 74),
                view.CollectedMark = kit.Icon("Collected", "check", 64)))
        .High(110).Out(out view.Card).Add(view);

    // The words take the room that the rewards and the status leave, and wrap in it, rather than squeeze the rewards' counts.
    private static Node Leftover(Node words)
    {
        // A preferred width of 0 stops a long description from claiming space of its own, so its
        // width comes from the flexible share.
        words.FlexibleWidth().Require<LayoutElement>().PreferredWidth = 0;
        return words;
    }
}
