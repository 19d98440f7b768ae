/*
 * Builds the node trees of the event's start window and its leaderboard, and hands every control
 * that changes at run time to the window's controller. Each Build runs its lambda on a controller
 * and frame from kit.Window, and the out arguments fill the controller's public fields, so a field
 * left unassigned here stays null when the controller first uses it. Texts with a "runner:" key
 * are settled here, while values are left for the controller to write. Samples supplies the
 * parameters with which the gallery opens the same windows.
 */
namespace Caldrom.Quenhal.Arcade;

internal sealed class RunnerStartWindowLayout : WindowLayout
{
    public override string Name => RunnerWindows.Start;

    public override Node Build(Kit kit) => kit.Window<RunnerWindowController>("runner:title", WindowSize.Fit(1180), (window, frame) =>
    {
        // The close button belongs to the frame, and the controller puts its own listener on it so
        // that the caller's close callback runs too.
        window._exitButton = frame.Close;
        var poster = kit.Panel("Poster", PanelLook.Card, kit.Picture("Picture", RunnerPosters.Poster, 420, 300));
        var best = kit.Strip("Best", PanelLook.Plate,
            kit.Icon("Flag", "flag", 48), kit.Text("Caption", "runner:best", TextLook.Caption.Left).FlexibleWidth(),
            kit.Value("Distance", out window._bestDistanceText, TextLook.Number)).Gap(Theme.SmallGap).Padded(new Insets(16, 6, 20, 6));
        var timer = kit.Row(kit.Text("EndsIn", "runner:ends_in", TextLook.Strong), kit.Timer("EventTimer", out window._eventTimerText, 220)).Gap(Theme.SmallGap);
        // The lower row goes out whole as _energyTimer, so the controller hides caption and time
        // together once the energy is full.
        var energy = kit.Panel("Energy", PanelLook.Card,
            kit.Row(
                kit.Icon("EnergyIcon", RunnerEventEnergyManager.EnergyItem, 56),
                kit.Meter("EnergyBar", out window._energyBar, Accent.Blue).Wide(230),
                kit.Value("EnergyCount", out window._energyCount, TextLook.Strong.OneLine).Wide(90)).Gap(Theme.SmallGap),
            kit.Row("EnergyTimer", kit.Text("Next", "runner:next_energy", TextLook.Small), kit.Value("Time", out window._energyTimerText, TextLook.Small))
                .Gap(Theme.SmallGap).Out(out window._energyTimer))
            .Gap(Theme.SmallGap).Padded(new Insets(16, 10, 16, 10));
        var side = kit.Column(poster, best, timer).Gap(Theme.Gap).Wide(440);
        var main = kit.Column(
            kit.Text("Description", "runner:description", TextLook.Body.Left).FlexibleWidth(),
            Stages(kit, window),
            energy,
            kit.Buttons(
                kit.Button("LeaderboardButton", "runner:leaderboard", "trophy", ButtonLook.Amber, out window._leaderboardButton).Wide(280),
                kit.ButtonWith("StartButton", ButtonLook.Confirm, out window._startButton,
                    kit.Text("Caption", "runner:start", TextLook.Heading),
                    kit.Icon("EnergyIcon", RunnerEventEnergyManager.EnergyItem, 44),
                    kit.Value("Price", out window._playPriceText, TextLook.Heading)).Wide(300)))
            .Gap(Theme.Gap).FlexibleWidth();
        return kit.Row(side, main).Gap(Theme.LargeGap);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // Must come before the window opens: with no running event the controller's open hook
        // stops early and leaves price, energy and stages unfilled.
        RunnerSamples.Prepare(game);
        return [new(new RunnerWindowController.Params())];
    }

    /// <summary>
    /// Creates the chest component first, because the hint's reward list is written into one of its
    /// fields and the track is then built around it.
    /// </summary>
    private static Node Stages(Kit kit, RunnerWindowController window)
    {
        // Chest is a factory, not a node, so each call gives a separate chest with its own
        // pictures and button.
        var chests = window._chests = new ChestProgressComponent { Chest = () => Chest(kit) };
        var tip = kit.Hint("Bubble", below: false, kit.RewardsList("Rewards", out chests.MaterialRewardsTip, 48)).At(0, 30);
        chests.Tip = kit.Stack("Tip", 0, 0, tip).Hidden();
        var icon = kit.Icon("CoinIcon", RunnerLeaderboardWindowController.PointsIcon, 64);
        return kit.StageTrack("Stages", chests, out window._progressBar, out window._progressLabel, icon).With(chests.Tip);
    }

    /// <summary>
    /// Stacks the shut and the earned picture in one place, so that switching between RedObj and
    /// GreenObj does not move the chest.
    /// </summary>
    private static ChestProgressItem Chest(Kit kit)
    {
        var chest = new ChestProgressItem { Looks = [kit.Icon("chest", "chest", 80)] };
        var picture = kit.Stack("Picture", 84, 84,
            chest.RedObj = kit.Stack("Shut", 84, 84, [.. chest.Looks]),
            chest.GreenObj = kit.Icon("Earned", "collected_chest", 80));
        return kit.Clickable("Chest", picture, out chest.Button).Add(chest);
    }
}

internal sealed class RunnerLeaderboardWindowLayout : WindowLayout
{
    public override string Name => RunnerWindows.Rating;

    public override Node Build(Kit kit) => kit.Window<RunnerLeaderboardWindowController>(null, WindowSize.Large, (window, frame) =>
    {
        window._title = frame.Title;
        window._rowTemplate = () => RunnerLeaderboardRow.Build(kit);
        var tip = kit.Hint("Bubble", below: false, kit.RewardsList("Rewards", out window._tipRewards, 48));
        // Kept out of the layout and hung on the frame below, so the bubble does not become a
        // third column beside the poster and the list.
        window._tip = kit.Stack("Tip", 0, 0, tip).OutsideLayout().Hidden();
        var list = kit.ScrollList("List", out window._content).Flexible();
        frame.Node.With(window._tip);
        return kit.Row(
            kit.Column(
                kit.Panel("Poster", PanelLook.Card, kit.Picture("Picture", RunnerPosters.Poster, 320, 230)),
                // The words and the button under them stand together in the room the poster leaves.
                kit.Spacer(),
                kit.Text("Description", null, out window._description!, TextLook.Small),
                kit.Button("CollectButton", "runner:collect", ButtonLook.Confirm, out window._collectButton).Wide(300),
                kit.Spacer()).Gap(Theme.Gap).Wide(350),
            list).Gap(Theme.Gap);
    });

    /// <summary>
    /// The first sample puts the player fourth, so the six rivals take places 1 to 3 and 5 to 7;
    /// the unplaced one passes place 0, and the rivals take 1 to 6.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(RunnerSamples.Leaderboard(game)), new(RunnerSamples.Unplaced(game)) { Variant = "unplaced" }];
}
