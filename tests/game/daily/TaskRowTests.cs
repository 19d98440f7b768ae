/*
 * Tests a single task row on a bench, apart from the daily board: its progress text and bar, the
 * count up to new progress before collection, and a timed lock that can be skipped or sped up for
 * bucks. Show builds the row, wires the kit's controls into the view's fields and returns the view
 * with its locked panel. The tests then hand parameters to the view, let the bench's game run and
 * watch the callbacks, the stock and the controls.
 */
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class TaskRowTests
{
    private const string Bucks = CurrencyName.Hard;

    /// <summary>
    /// The text rounds 2.4 up to 3, while the bar keeps 2.4 / 10 = 0.24. A maximum of zero must
    /// give an empty bar instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(2.4f, 10, "3/10", 0.24f)]
    [InlineData(0f, 5, "0/5", 0f)]
    [InlineData(7f, 0, "7/0", 0f)]
    public void The_count_rounds_up_while_the_bar_shows_the_exact_share(float progress, int max, string count, float share)
    {
        using var bench = new KitBench();
        var (view, _) = Show(bench, timed: false);

        view.SetProgress(progress, max);

        Assert.Equal(count, view.ProgressText!.Text);
        Assert.Equal(share, view.Slider!.Value, 3);
    }

    [Fact]
    public void A_task_shown_again_counts_up_to_its_progress_and_is_collected_once_done()
    {
        using var bench = new KitBench();
        var (view, _) = Show(bench, timed: false);
        var collected = 0;
        // Completion follows from the progress alone, and each collection raises the shared
        // counter, so a repeated callback would show up in the totals.
        TaskItemParams Task(string title, int progress) => new()
        {
            Title = title, ProgressCurrent = progress, ProgressMax = 10, IsCompleted = progress >= 10, OnCollectReward = _ => collected++,
        };

        view.ProvideData(Task("plant", 3));
        view.InterpolateProgressValue();
        bench.Game.Run(1);
        Assert.Equal(0, collected);

        // The title is unchanged, so the row treats this as the same task and counts from 3 to 10.
        // After half a second it is still counting; after 1.2 seconds it has arrived and been
        // collected once.
        view.ProvideData(Task("plant", 10));
        view.InterpolateProgressValue();
        bench.Game.Run(0.5f);
        Assert.NotEqual("10/10", view.ProgressText!.Text);
        bench.Game.Run(0.7f);
        Assert.Equal("10/10", view.ProgressText.Text);
        Assert.Equal(1, collected);

        // Another task starts from its own progress: nothing to count, and it is done, so it is collected after a moment.
        view.ProvideData(Task("harvest", 10));
        view.InterpolateProgressValue();
        // With no counting to wait for, 0.6 seconds are enough here, and the total goes from 1 to
        // 2.
        bench.Game.Run(0.6f);
        Assert.Equal(2, collected);
    }

    [Fact]
    public void A_locked_row_counts_its_wait_down_and_can_be_skipped_or_sped_up_for_bucks()
    {
        using var bench = new KitBench();
        var game = bench.Game;
        var (view, locked) = Show(bench, timed: true);
        var (skipped, spedUp) = (0, 0);
        // The hold starts at the current game time and lasts 600 seconds, so the row is locked as
        // soon as it is shown.
        var row = new BaseTaskItemView.Params
        {
            Title = "plant", ProgressMax = 1, CreateAt = game.Get<TimeManager>().CurrentTime, Hold = 600,
            OnSkipClick = () => skipped++, OnSpeedUpClick = () => spedUp++,
        };

        view.ProvideDataAndTimerLockable(row, row);
        Assert.True(row.IsLockable);
        Assert.True(locked.Active);
        Assert.NotEmpty(view.TimerComponentHelper!.Countdown.Text);

        game.Tap("Row/Skip");
        Assert.Equal(1, skipped);

        // Without bucks the tap must lead to the information window and leave the speed-up
        // callback uncalled.
        game.Stock.SetItemCount(Bucks, 0);
        game.Tap("Row/SpeedUp");
        game.WaitForWindow(BaseUniversalInformationWindow.PrefabName);
        Assert.Equal(0, spedUp);
        game.CloseAllWindows();

        game.Give(Bucks, 100);
        // The price is asked of the timer, so the test isn't tied to a fixed rate. It has to be
        // above zero, or the stock check below would pass without any payment.
        var price = view.TimerComponentHelper.GetPriceForSpeedUp();
        Assert.True(price > 0);
        game.Tap("Row/SpeedUp");
        game.Step(60);
        Assert.Equal(1, spedUp);
        Assert.Equal(100 - price, game.Stock.Count(Bucks));

        // One second more than the whole hold, so the lock is over however much time the earlier
        // steps took.
        game.Skip(TimeSpan.FromSeconds(601));
        Assert.False(row.IsLockable);
        Assert.False(locked.Active);
    }

    /// <summary>
    /// Builds the row that the tests tap by name. Without the timer the locked panel is still part
    /// of the row, but it stays empty and the view gets no helper for it.
    /// </summary>
    private static (BaseTaskItemView View, Node Locked) Show(KitBench bench, bool timed)
    {
        var kit = bench.Kit;
        var view = new BaseTaskItemView { IsImplementTimerLockByTimeHold = timed };
        var locked = kit.Text("Locked", null, TextLook.Small);
        if (timed)
        {
            // The out arguments must fill the timer's fields first, because its speed-up button is
            // then handed to the view as well.
            var timer = new TimerComponentCreateHold();
            locked.With(
                kit.Value("Countdown", out timer.Countdown, TextLook.Small),
                kit.Button("SpeedUp", "speed_up", ButtonLook.Confirm, out timer.SpeedUpButton),
                kit.Value("Cost", out timer.SpeedUpCost, TextLook.Small));
            (view.TimerComponentHelper, view.SpeeUpButton, timer.SpendSpeedUpTransf) = (timer, timer.SpeedUpButton, locked);
            // Nodes in this list follow the lock, which is why the test can read the state of the
            // row from locked.Active.
            view.IsLockedByTimeHoldTime.Add(locked);
        }

        var row = kit.Strip("Row", PanelLook.Card,
            kit.Icon("Icon", null, 60, out view.Icon),
            kit.Text("Description", null, out view.DescriptionText, TextLook.Small),
            kit.MaterialRow("Reward", capacity: 2, out view.MaterialsView, size: 40),
            view.ProgressView = kit.Meter("Progress", out view.Slider).Sized(200, 40)
                .With(kit.Value("Count", out view.ProgressText, TextLook.Small)),
            kit.Button("Collect", "collect", ButtonLook.Confirm, out view.CollectReward),
            kit.Button("Skip", "skip", ButtonLook.Confirm, out view.SkipButton),
            view.CollectedMark = kit.Icon("Collected", "check", 40),
            locked).Out(out view.Card);
        // The view joins the row only after the calls above have filled its fields, and before the
        // bench shows it.
        row.Add(view);
        bench.Show(row);
        return (view, locked);
    }
}
