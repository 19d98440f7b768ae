namespace Caldrom.Quenhal.Tutorials;

/// <summary>What the help windows share: a blue ribbon, a button to leave by, and a sample of each topic that suits them.</summary>
internal abstract class BaseHelpWindowLayout : WindowLayout
{
    public override IEnumerable<WindowSample> Samples(Container game) => game.Resolve<OnboardingPublicModel>().LoadedContent
        .Where(topic => HelpElements.WindowFor(topic.Value) == Name)
        .Select(topic => new WindowSample(new BaseHelpWindowController.Params { Key = topic.Key }, topic.Key) { Seconds = 1 });

    protected static Node Window<T>(Kit kit, float width, Func<T, Node> content) where T : BaseHelpWindowController, new() =>
        kit.Window<T>(null, WindowSize.Fit(width), (window, frame) =>
        {
            window.Title = frame.WithRibbon(Accent.Blue).Title;
            return kit.Column(FittedTogether(content(window)), kit.Buttons(kit.DismissButton("OkButton", "shop:got_it", ButtonLook.Confirm, window)));
        });

    /// <summary>The tips' headings, and their words, shrink together, so that no tip's reads smaller than its neighbour's.</summary>
    protected static Node FittedTogether(Node tips) => tips.Having(new SameTextSize { Names = [HelpElements.Heading, HelpElements.Explanation] });
}
