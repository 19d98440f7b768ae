namespace Caldrom.Quenhal.Tutorials;

/// <summary>Highlights an element of an open hint cloud, and closes the clouds at the click.</summary>
public sealed class HighlightHintElementCommand : BaseHighliteCanvasCommand
{
    public const string Key = "HighlightHintElementCommand";

    private readonly HintCloudsManager _hintCloudsManager;
    private readonly List<string> _elementNames;
    private readonly string _hint;

    public HighlightHintElementCommand(Dictionary<string, object?> parameters, HintCloudsManager hintCloudsManager) : base(parameters) =>
        (_hintCloudsManager, _elementNames, _hint) = (hintCloudsManager, ReadElementNames(), RequiredSetting<string>("hint"));

    /// <summary>
    /// A quick player may answer the cloud while it is still opening, before the step has it: by the button that the step points
    /// at, or by another that closes the cloud, which leaves nothing to point at and the choice made.
    /// </summary>
    protected override bool IsDoneBeforehand => _hintCloudsManager.GetOpenedHint(_hint) switch
    {
        null => _hintCloudsManager.WasAnswered(_hint),
        { IsShown: false } => _hintCloudsManager.WasAnswered(_hint, _elementNames),
        _ => false,
    };

    protected override Node? FindContext()
    {
        if (_hintCloudsManager.GetOpenedHint(_hint) is not { } hint)
            return null;

        if (Setting("waitOpen", false))
        {
            if (!_hintCloudsManager.AllHintShow())
                return null;

            _hintCloudsManager.AbortCloseCondition();
        }

        // Clouds float above the overlay, where this one would take the click that is meant for the spotlight.
        hint.Node.SetParent(uiService.Container, keepWorldPosition: true);
        hint.Node.MoveToBack();
        return hint.Node;
    }

    protected override IUITutorialTarget? GetFocusedElement(Node context) => TutorialTargets.Named(context, _elementNames).FirstOrDefault();

    protected override void OnTargetAccepted()
    {
        base.OnTargetAccepted();
        _hintCloudsManager.ExecutedConditionalClose();
        _hintCloudsManager.HideAllHints();
    }
}
