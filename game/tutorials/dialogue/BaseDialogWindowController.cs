namespace Caldrom.Quenhal.Windows;

/// <summary>Plays one dialogue of the data phrase by phrase, on taps or after a delay.</summary>
public abstract class BaseDialogWindowController<T> : BaseWindowController<T> where T : BaseDialogParams
{
    /// <summary>Covers the window.</summary>
    public Button ClickTrigger = null!;

    [Inject] protected readonly DialogManager dialogManager = null!;
    [Inject] protected readonly CharactersPrefabPool prefabPool = null!;
    [Inject] private readonly DialogsModel _dialogs = null!;

    private bool _animationInProgress;
    private bool _isEnding;
    private float _nextPhraseAwait;

    protected List<DialogPhraseScheme> Phrases { get; private set; } = [];

    /// <summary>The phrase to show next.</summary>
    protected int Index { get; private set; }

    protected bool IsLastPhrase => Index == Phrases.Count - 1;

    /// <summary>Whether the dialogue manager has heard of the end of this opening.</summary>
    protected bool IsReported { get; private set; }

    public void OnSkipClick() => EndAsync().Forget();

    protected override Task BeforeOpenHookAsync()
    {
        (Index, _animationInProgress, _isEnding, IsReported) = (0, false, false, false);
        _nextPhraseAwait = CustomParams.NextPhraseDelay;
        Phrases = _dialogs.LoadedContent[CustomParams.DialogId].Phrases ?? [];
        ClickTrigger.SetListener(OnClick);
        return Task.CompletedTask;
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        Advance();
    }

    protected override void OnUpdate() => NextPhraseTick();

    // Real time, so a dialogue does not hurry along with a sped-up town.
    private void NextPhraseTick()
    {
        _nextPhraseAwait -= Time.UnscaledDelta;
        if (_nextPhraseAwait <= 0 && State == WindowStatesEnum.Opened)
            OnClick();
    }

    protected void OnClick()
    {
        _nextPhraseAwait = CustomParams.NextPhraseDelay;
        Advance();
    }

    protected async Task<DialogCharacter> TakeSpeaker(DialogPhraseScheme phrase) => await prefabPool.GetFreeUnit(phrase.Characters ?? "")
        ?? throw new KeyNotFoundException($"There is no character '{phrase.Characters}'.");

    /// <summary>Shows the phrase at <see cref="Index"/>. The token is cancelled when the window has closed.</summary>
    protected abstract Task NextPhrase(CancellationToken token);

    /// <summary>Plays whatever comes before the window closes.</summary>
    protected abstract Task FallSilent();

    protected virtual void CloseDialog()
    {
        var onComplete = CustomParams.OnComplete;
        IsReported = true;
        FireClose();
        dialogManager.CompleteDialog();
        onComplete?.Invoke();
    }

    private void Advance()
    {
        if (!_animationInProgress && !_isEnding)
            (Index < Phrases.Count ? SpeakAsync() : EndAsync()).Forget();
    }

    private async Task SpeakAsync()
    {
        var token = WhileOpen.Token;
        _animationInProgress = true;
        await NextPhrase(token);
        token.ThrowIfCancellationRequested();
        _animationInProgress = false;
        Index++;
    }

    private async Task EndAsync()
    {
        if (_isEnding)
            return;

        var token = WhileOpen.Token;
        _isEnding = true;
        await FallSilent();
        token.ThrowIfCancellationRequested();
        CloseDialog();
    }
}
