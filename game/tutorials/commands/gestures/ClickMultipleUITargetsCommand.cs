namespace Caldrom.Quenhal.Tutorials;

/// <summary>Has the player take several things out of a window, with the spotlight on each in turn. It never fails.</summary>
public sealed class ClickMultipleUITargetsCommand : BaseProductPresentationCommand
{
    public const string Key = "ClickMultipleUITargetsCommand";

    private readonly ITutorialFocusService _focus;
    private readonly string _windowName;
    private readonly List<string> _targetNames;

    private List<IUITutorialTarget> _clickTargets = [];

    public ClickMultipleUITargetsCommand(Dictionary<string, object?> parameters, ITutorialFocusService focus) : base(parameters) =>
        (_focus, _windowName, _targetNames) = (focus, RequiredSetting<string>("window"), RequiredSetting<List<string>>("targets"));

    protected override async Task InitToolsAndProduct()
    {
        await Wait.Until(() => windowManager.GetOpenedWindow(_windowName, substring: true) is IHighlightableWindow, Token);
        var window = windowManager.GetOpenedWindow(_windowName, substring: true)!;
        _clickTargets = TutorialTargets.Named(window.Node, _targetNames);
        if (_clickTargets.Count == 0)
            throw new InvalidOperationException($"{Key}: '{_windowName}' has none of the step's targets.");

        await Wait.Until(() => _clickTargets.TrueForAll(target => target.Node.IsActiveInScene), Token);
        Layout.Flush();
        toolStartPosition = _clickTargets[0].Node.Position;

        var reporter = (IHighlightableWindow)window;
        reporter.ActionDone += OnTargetClick;
        Lifetime.OnEnd(() => reporter.ActionDone -= OnTargetClick);
    }

    protected override List<Vector2> GetPresentationPoints() => GetClickPoints();

    /// <summary>The path the finger draws: every target, in the order they are to be tapped.</summary>
    public List<Vector2> GetClickPoints() => _clickTargets.ConvertAll(target => target.Node.Position);

    protected override void StartPresentation()
    {
        HighlightTarget(_clickTargets[0]);
        productTutorialPresentation.Node.MoveToFront();
        productTutorialPresentation.SetNewRoute(GetPresentationPoints());
        productTutorialPresentation.Show();
    }

    protected override bool LiftsBlocker => false;

    // The blocker was never lifted.
    protected override void EndPresentation() => productTutorialPresentation.Hide();

    private void HighlightTarget(IUITutorialTarget target)
    {
        var spotlight = new TutorialUITargetFocusParams(target, Press(target.OnClick), Press(target.OnSelect))
        {
            Intencity = Setting("showFocus", true) ? 1 : 0,
        };
        _focus.Focus(spotlight, target.UpdatePosition);
        target.Highlight(true);

        // A press puts the spotlight out, and the window may refuse it, as the port does while its ship is still mooring.
        Action? Press(Action? action) => action is null ? null : () =>
        {
            action();
            if (_clickTargets.Contains(target))
                HighlightTarget(target);
        };
    }

    private void OnTargetClick(IUITutorialTarget target)
    {
        _clickTargets.Remove(target);
        target.Highlight(false);
        if (_clickTargets.Count > 0)
            StartPresentation();
        else
            isCompleted = true;
    }
}
