/*
 * Shows one dialog phrase with two answer buttons and requests its own close on either click.
 * Labels, listeners and phrase are set before opening, so the layout must have filled the public
 * fields by then. The bubble animates in after the window, and its out animation on closing hands
 * the speaker's figure back to the pool.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>A character asks something, and only an answer closes the window.</summary>
public sealed class TutorialQuestionWindowController : BaseWindowController<TutorialQuestionWindowController.Params>
{
    public const string PrefabName = "Tutorial/TutorialQuestionWindow";

    public TutorialQuestionBubble Bubble = null!;
    public BindLocale BlueLable = null!;
    public BindLocale GreenLable = null!;
    public Button BlueButton = null!;
    public Button GreenButton = null!;

    [Inject] private readonly DialogsModel _dialogModel = null!;

    protected override void BeforeOpenHook()
    {
        BlueLable.Localize(CustomParams.BlueLableKey);
        GreenLable.Localize(CustomParams.GreenLableKey);
        BlueButton.SetListener(OnBlueButtonClick);
        GreenButton.SetListener(OnGreenButtonClick);
        Bubble.SetUp(_dialogModel.Phrase(CustomParams.DialogId, CustomParams.PhraseIndex));
    }

    protected override async Task AnimateOpenAsync()
    {
        // The bubble waits for the window's own animation, and only then fetches its speaker and
        // shows the body.
        await base.AnimateOpenAsync();
        await Bubble.InAnimation();
    }

    protected override Task BeforeCloseHookAsync() => Bubble.OutAnimation();

    public void OnBlueButtonClick() => Answer(CustomParams.OnBlueClick);

    public void OnGreenButtonClick() => Answer(CustomParams.OnGreenClick);

    private void Answer(Action? onAnswer)
    {
        // Closing is requested before the callback runs, so an answer with no callback still
        // closes the window.
        FireClose();
        onAnswer?.Invoke();
    }

    public sealed class Params(int dialogId, int phraseIndex, Action? onBlueClick = null, Action? onGreenClick = null) : PopUpWindowParams
    {
        public int DialogId => dialogId;

        public int PhraseIndex => phraseIndex;

        public string? BlueLableKey { get; init; }

        public Action? OnBlueClick => onBlueClick;

        public string? GreenLableKey { get; init; }

        public Action? OnGreenClick => onGreenClick;
    }
}
