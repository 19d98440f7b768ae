namespace Caldrom.Quenhal.Tutorials;

internal sealed class TutorialDialogWindowLayout : WindowLayout
{
    private static readonly Alignment[] Corners = [Alignment.LowerLeft, Alignment.LowerRight, Alignment.UpperLeft, Alignment.UpperRight];

    // Beside a window that fills the screen: a tall column at the edge hides less of it than a wide bubble in a corner.
    private static readonly Alignment[] Sides = [Alignment.MiddleLeft, Alignment.MiddleRight];

    public override string Name => TutorialDialogWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        // The bubbles animate one at a time, and the window as a whole not at all.
        var window = new TutorialDialogWindowController
        {
            DisableDefaultFader = true,
            DefaultMissClickEffect = WindowMissClickEffect.None,
            AnimationComponents = [],
        };
        var root = new Node(Name).Having(window)
            .With(new Node("ClickTrigger").Stretched().Having(new HitArea()).Having(new Button(), out window.ClickTrigger).Hidden());
        foreach (var corner in Corners)
        {
            root.With(kit.CornerSpeech(corner, out var bubble));
            window.Bubbles.Add((corner.ToPoint() * 2 - Vector2.One, bubble));
        }

        foreach (var side in Sides)
        {
            root.With(kit.SideSpeech(side, out var bubble));
            window.Bubbles.Add((side.ToPoint() * 2 - Vector2.One, bubble));
        }

        window.TapToContinue = kit.Text("TapToContinue", "tutorial:continue", TextLook.Heading.Sized(28).OneLine)
            .Anchored(Alignment.LowerCenter, 0, 20).Sized(520, 50).Hidden();
        return root.With(window.TapToContinue);
    }

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new TutorialDialogWindowController.Params(1, 0) { ScreenQuarter = new(-1, -1), Await = true }),
        new(new TutorialDialogWindowController.Params(1, 1) { ScreenQuarter = new(1, 1) }, "UpperRight"),
        new(new TutorialDialogWindowController.Params(1, 1) { ScreenQuarter = new(1, 0) }, "Right"),
    ];
}
