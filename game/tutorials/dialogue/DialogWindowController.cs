/*
 * Stages a two-sided conversation on top of the phrase loop of its base class. Before opening, it
 * borrows a character from the pool for each distinct speaker and places it on its side. The base
 * then calls NextPhrase phrase by phrase, and FallSilent before it closes the window. Closing
 * gives the characters back to the pool.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Windows;

/// <summary>A conversation between two sides. Whoever speaks stands bright in front, and the others step back.</summary>
public sealed class DialogWindowController : BaseDialogWindowController<DialogWindowController.Params>
{
    public const string PrefabName = "DialogWindow";

    public DialogBubble LeftBubble = null!;
    public DialogBubble RightBubble = null!;
    public Node LeftCharacterAnchor = null!;
    public Node RightCharacterAnchor = null!;
    public Button SkipButton = null!;

    /// <summary>
    /// Filled by the character's Id but read by the phrase's Characters, so the two have to match
    /// or SpeakerOf throws.
    /// </summary>
    private readonly Dictionary<string, DialogCharacter> _characters = [];

    protected override async Task BeforeOpenHookAsync()
    {
        // The base goes first because it loads Phrases, which the characters and the skip button
        // below depend on.
        await base.BeforeOpenHookAsync();
        LeftBubble.Hide();
        RightBubble.Hide();
        await SetUpCharacters();
        SkipButton.SetListener(OnSkipClick);
        SkipButton.Node.Active = !gameManager.IsTutorialState() && Phrases.Count > 1;
    }

    protected override void AfterCloseHook()
    {
        foreach (var character in _characters.Values)
            prefabPool.ReleaseUnit(character.Index);

        _characters.Clear();

        // Closed from outside: the manager would refuse every later dialogue if it went on waiting for this one.
        if (!IsReported)
            dialogManager.CompleteDialog();

        base.AfterCloseHook();
    }

    protected override async Task NextPhrase(CancellationToken token)
    {
        var (phrase, previous) = (Phrases[Index], Index > 0 ? Phrases[Index - 1] : null);
        var bubble = BubbleOf(phrase);
        if (IsLastPhrase)
            SkipButton.Node.Active = false;

        // The same speaker goes on, so only the words change and nothing is animated.
        if (previous?.Characters == phrase.Characters)
        {
            bubble.SetUp(phrase, !IsLastPhrase);
            return;
        }

        if (previous is not null)
        {
            await BubbleOf(previous).OutAnimation();
            // The window may close during either exit animation, and AfterCloseHook then empties
            // _characters; stopping here keeps SpeakerOf from looking for a character that has
            // been given back.
            token.ThrowIfCancellationRequested();
            SpeakerOf(previous).StopAnimation();
            await SpeakerOf(previous).OutAnimation2();
            token.ThrowIfCancellationRequested();
        }

        bubble.SetUp(phrase, !IsLastPhrase);
        bubble.Node.MoveToFront();
        var speaker = SpeakerOf(phrase);
        speaker.Node.MoveToFront();
        speaker.PlayAnimation(phrase.Emotion);
        await Task.WhenAll(speaker.InAnimation2(), bubble.InAnimation());
    }

    /// <summary>
    /// Index moves on once a phrase has been shown, so after phrase 2 it is 3 and the bubble of
    /// phrase 2 leaves. At 0 no phrase has been completed.
    /// </summary>
    protected override Task FallSilent() => Index > 0 ? BubbleOf(Phrases[Index - 1]).OutAnimation() : Task.CompletedTask;

    private DialogBubble BubbleOf(DialogPhraseScheme phrase) => phrase.IsRight ? RightBubble : LeftBubble;

    private DialogCharacter SpeakerOf(DialogPhraseScheme phrase) => _characters[phrase.Characters ?? ""];

    private async Task SetUpCharacters()
    {
        // A character stands on the side of its first phrase, since DistinctBy keeps the first of
        // each name.
        foreach (var phrase in Phrases.DistinctBy(phrase => phrase.Characters))
        {
            var character = await TakeSpeaker(phrase);
            _characters[character.Id] = character;
            var anchor = phrase.IsRight ? RightCharacterAnchor : LeftCharacterAnchor;
            // Each child already under the anchor moves the next figure by half the anchor's
            // width: at a width of 400, no child gives 0 and one gives 200.
            var place = anchor.Children.Count * anchor.Rect.Size.X / 2;
            character.Normalize(anchor);
            character.Node.LocalPosition = new Vector2(place, 0);
            character.Node.LocalScale = new Vector2(DialogCharacter.ListeningScale);
            character.SetColor(DialogCharacter.ListeningColor);
        }
    }

    public sealed class Params(int id = 0, Action? onComplete = null) : BaseDialogParams(id, onComplete)
    {
        /// <summary>From a tutorial step: its "dialogId", and an optional "delay" in whole seconds.</summary>
        public Params(IDictionary<string, object?> config, Action? onComplete)
            : this(Convert.ToInt32(config["dialogId"], CultureInfo.InvariantCulture), onComplete)
        {
            if (config.TryGetValue("delay", out var delay))
                NextPhraseDelay = Convert.ToInt32(delay, CultureInfo.InvariantCulture);
        }
    }
}
