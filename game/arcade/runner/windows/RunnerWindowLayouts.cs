using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Arcade;

/// <summary>The pieces that the runner's windows share: the run's two counters.</summary>
internal static class RunnerWindowParts
{
    public static Node Counter(Kit kit, string name, string icon, string caption, out RunnerStatsCounter counter)
    {
        counter = new RunnerStatsCounter();
        var picture = kit.Icon("Icon", icon, 64);
        counter._counterImage = picture;
        return kit.Panel(name, PanelLook.Card,
                kit.Text("Caption", caption, TextLook.Strong.Sized(23)),
                kit.Row(picture, kit.Value("Count", out counter._counter, TextLook.Number.Sized(40))).Gap(Theme.SmallGap))
            .Gap(Theme.SmallGap).Padded(new Insets(24, 10, 24, 14)).Wide(240).Having(counter);
    }

    public static Node Counters(Kit kit, out RunnerStatsCounter coins, out RunnerStatsCounter distance) =>
        kit.Row(
            Counter(kit, "Coins", RunnerLeaderboardWindowController.PointsIcon, "runner:coins", out coins),
            Counter(kit, "Distance", "flag", "runner:distance", out distance)).Gap(Theme.LargeGap);
}

internal sealed class RunnerInGameWindowLayout : WindowLayout
{
    public override string Name => RunnerWindows.InGame;

    public override Node Build(Kit kit)
    {
        // The field stays in the player's hands: only the buttons and the counters take the pointer.
        var window = new RunnerInGameWindowController { DefaultMissClickEffect = WindowMissClickEffect.None, DisableDefaultFader = true };
        window._fader = new Node("Fader").Stretched().Having(new Image { Color = new Color(0, 0, 0, 0.35f) }).With(
            kit.Text("Paused", "runner:paused", TextLook.Title).Anchored(Alignment.MiddleCenter)).Hidden();
        var coins = Small(kit, "Coins", RunnerLeaderboardWindowController.PointsIcon, out window._coinCounter);
        var distance = Small(kit, "Distance", "flag", out window._distanceCounter);
        var counters = kit.Row("Counters", coins, distance).Gap(Theme.Gap).FitContent().Anchored(Alignment.UpperLeft, Theme.LargeGap, -Theme.LargeGap);
        var buttons = kit.Row("Buttons",
                kit.RoundButton("PauseButton", "pause", ButtonLook.Blue, out window._pauseButton),
                kit.RoundButton("ExitButton", "exit", ButtonLook.Danger, out window._exitButton))
            .Gap(Theme.Gap).FitContent().Anchored(Alignment.UpperRight, -Theme.LargeGap, -Theme.LargeGap);
        // How to hop, at the foot of the field until the sheep's first hop forward in a run.
        window._hopHint = kit.Strip("HopHint", PanelLook.Paper,
                kit.Icon("Hand", "hand", 56), kit.Text("Text", "runner:tutorial:moves", TextLook.Body.Left).FlexibleWidth())
            .Gap(Theme.Gap).Wide(900).FitContent(width: false).Anchored(Alignment.LowerCenter, 0, Theme.LargeGap * 2).Hidden();
        return new Node(Name).Stretched().With(window._hopHint, window._fader, counters, buttons).Having(window);
    }

    // The course opens this window itself, with its controller, as the run begins: opening it again does nothing.
    public override IEnumerable<WindowSample> Samples(Container game) => [RunnerSamples.InRun(game, parameters: null)];

    private static Node Small(Kit kit, string name, string icon, out RunnerStatsCounter counter)
    {
        counter = new RunnerStatsCounter();
        var picture = kit.Icon("Icon", icon, 52);
        counter._counterImage = picture;
        return kit.Strip(name, PanelLook.Plate, picture, kit.Value("Count", out counter._counter, TextLook.Number.OneLine).Wide(110))
            .Gap(Theme.SmallGap).Padded(new Insets(12, 6, 16, 6)).Having(counter);
    }
}

internal sealed class RunnerLossWindowLayout : WindowLayout
{
    public override string Name => RunnerWindows.Loss;

    // The text offers two ways on and one home: each has its button, the way home first and amber.
    public override Node Build(Kit kit) => kit.Window<RunnerLossWindowController>("runner:loss_title", WindowSize.Fit(980), window =>
        kit.Column(
            kit.Text("Message", "runner:loss", TextLook.Body).Wide(760),
            RunnerWindowParts.Counters(kit, out window._coinCounter, out window._distanceCounter),
            kit.Buttons(
                kit.Button("TakeHomeButton", "runner:take_home", ButtonLook.Amber, out window._takeHomeButton).Wide(240),
                kit.AdButton("WatchAdButton", "runner:continue_ad", out window._watchAdButton).Wide(260),
                kit.ButtonWith("PayButton", ButtonLook.Confirm, out window._payButton,
                    kit.Text("Caption", "runner:continue", TextLook.Heading.Sized(28)),
                    kit.Icon("Bucks", "bucks", 44),
                    kit.Value("Price", out window._priceText, TextLook.Heading.Sized(28))).Wide(300)))
            .Gap(Theme.LargeGap));

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new RunnerLossWindowController.Params { CurrentCoins = 14, CurrentDistance = 63, Price = 5, IsAdsAvailable = true })];
}

internal sealed class RunnerExitWindowLayout : WindowLayout
{
    public override string Name => RunnerWindows.Exit;

    public override Node Build(Kit kit) => kit.Window<RunnerExitWindowController>("runner:exit_title", WindowSize.Fit(760), window =>
        kit.Column(
            kit.Text("Message", "runner:exit", TextLook.Body).Wide(640),
            RunnerWindowParts.Counters(kit, out window._coinCounter, out window._distanceCounter),
            kit.Buttons(
                kit.Button("LeaveButton", "runner:leave", ButtonLook.Amber, out window._leaveButton).Wide(240),
                kit.Button("ContinueButton", "runner:go_on", ButtonLook.Confirm, out window._continueButton).Wide(240)))
            .Gap(Theme.LargeGap));

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new RunnerExitWindowController.Params { CurrentCoins = 9, CurrentDistance = 27 })];
}

internal sealed class RunnerCongratsWindowLayout : WindowLayout
{
    public override string Name => RunnerWindows.Congrats;

    public override Node Build(Kit kit) => kit.Window<RunnerCongratsWindowController>("runner:congrats_title", WindowSize.Fit(760), window =>
        kit.Column(
            kit.Stack("Trophy", 200, 180, kit.Rays("Rays", 200).Stretched(), kit.Icon("Cup", "trophy", 150).Anchored(Alignment.MiddleCenter)),
            kit.Text("Message", "runner:congrats", TextLook.Body).Wide(640),
            RunnerWindowParts.Counters(kit, out window._runnerCoinCounter, out window._runnerDistanceCounter),
            kit.Buttons(kit.Button("GetButton", "runner:great", ButtonLook.Confirm, out window._getButton).Wide(260)))
            .Gap(Theme.Gap), closable: false);

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new RunnerCongratsWindowController.Params { CurrentCoins = 31, CurrentDistance = 118 })];
}

internal sealed class CounterWithCircleWindowLayout : WindowLayout
{
    // The camera keeps the sheep a little right of and above the screen's middle: the count stands on its left, behind it on the
    // field, so that it hides neither the sheep nor the hint at the foot of the screen.
    private const float CountAside = 330, CountRise = 40;

    public override string Name => RunnerWindows.CounterWithCircle;

    public override Node Build(Kit kit)
    {
        // The count lets the player see where the sheep stands before the run goes on, so it lays no shade over the field.
        var window = new CounterWithCircleWindowController { DefaultMissClickEffect = WindowMissClickEffect.Block, DisableDefaultFader = true };
        var back = new Node("Back").Stretched(40).Having(new Image { Sprite = RunnerPictures.Disk, Color = Theme.Ink.WithAlpha(0.75f) });
        var fill = new Node("Fill").Stretched(48)
            .Having(new Image { Sprite = RunnerPictures.Disk, Color = Theme.Good, FillMethod = FillMethod.Radial360 }, out window._filledImage);
        var face = new Node("Face").Stretched(70).Having(new Image { Sprite = RunnerPictures.Disk, Color = Hue.Cream });
        window._dotVFX = kit.Sparkles("DotSparkles", 60).At(0, 126);
        var dot = new Node("Dot").Stretched().With(kit.Icon("Star", "star", 48).At(0, 126), window._dotVFX).Out(out window._dotRect);
        window._roundVFX = kit.Rays("Rays", 340).Stretched();
        var count = kit.Value("Count", out window._count, TextLook.Title.Sized(96)).Stretched();
        return new Node(Name).Stretched().Having(window)
            .With(kit.Stack("Circle", 340, 340, window._roundVFX, back, fill, face, dot, count).Anchored(Alignment.MiddleCenter, -CountAside, CountRise));
    }

    // The count that lets a run go on after a continue: the sheep back on its grass, the run held until the count ends.
    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        RunnerSamples.InHeldRun(game, new CounterWithCircleWindowController.Params
        {
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
            CountFrom = 3,
            OnClose = () => game.Resolve<RunnerEventObserver>().RunnerController?.Pause(false),
        }),
    ];
}
