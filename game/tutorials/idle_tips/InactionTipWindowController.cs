/*
 * Speaks the first phrase of a tip's dialog in a bubble, and leads the player to the tip's command
 * when the help button is pressed. Params carries the tip and the command. The bubble comes in
 * after the window opens, goes out before it closes and is released afterwards.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>A character's suggestion, with a button that leads to it.</summary>
public sealed class InactionTipWindowController : BaseWindowController<InactionTipWindowController.Params>
{
    public const string PrefabName = "InactionTipWindow";

    public Button HelpButton = null!;
    public TutorialDialogBubble Bubble = null!;

    [Inject] private readonly DialogsModel _dialogs = null!;

    public override void Initialize() => HelpButton.SetListener(OnHelpButton);

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        NextPhrase().Forget();
    }

    protected override Task BeforeCloseHookAsync() => Bubble.OutAnimation();

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        Bubble.Release();
    }

    private async Task NextPhrase()
    {
        var id = CustomParams.TipPublicScheme.dialog;
        // An unknown dialog, missing phrases and an empty list all end in this exception.
        Bubble.SetUp(_dialogs.LoadedContent.GetValueOrDefault(id)?.Phrases?.FirstOrDefault()
            ?? throw new InvalidOperationException($"The dialog {id} of an idle tip has no phrase."));
        await Bubble.InAnimation();
    }

    private void OnHelpButton()
    {
        FireClose();
        signalBus.Lead(CustomParams.Command);
    }

    public sealed class Params : BaseWindowParams
    {
        public InactionTipPublicScheme TipPublicScheme { get; set; } = new();

        /// <summary>
        /// Null in the layout's sample, which sets only the tip.
        /// </summary>
        public ICommand? Command { get; set; }
    }
}
