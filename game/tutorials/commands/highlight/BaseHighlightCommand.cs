namespace Caldrom.Quenhal.Tutorials;

/// <summary>Puts the spotlight on one target and waits for the player to click it.</summary>
public abstract class BaseHighlightCommand(Dictionary<string, object?> parameters) : BasePointingCommand(parameters)
{
    // The second half of a double click belongs to the step before.
    private const int ClickLockMilliseconds = 300;

    [Inject] protected readonly ITutorialFocusService focus = null!;

    /// <summary>The target's own action.</summary>
    protected Action? realClick;

    private bool _clickLocker = true;
    private bool _focusRecalled;

    protected virtual bool IsTargetGone => false;

    /// <summary>True once the wait for the player is over, one way or the other.</summary>
    protected virtual bool Awaiter() => isCompleted || isFailed || IsTargetGone;

    public override async Task<int> LaunchAsync()
    {
        var position = await CallHighlite();
        focus.ToggleFocusButtonInteraction(false);
        if (!isCompleted || !WaitsForClick)
            CallDialog(position, OnTargetClick);
        await Wait.Milliseconds(ClickLockMilliseconds, Token);
        _clickLocker = false;
        focus.ToggleFocusButtonInteraction(true);

        await Wait.Until(Awaiter, Token);
        _clickLocker = true;
        focus.Disable();
        await BeforeCommandFinish();
        if (isCompleted)
            return flow.SuccessExit;

        LogFailure("HighlightUiElementCommand: Fail Exit");
        return flow.FailExit;
    }

    /// <summary>Shows the highlight, and returns where on the screen it is.</summary>
    protected abstract Task<Vector2> CallHighlite();

    /// <summary>Runs once, at the click that counts.</summary>
    protected abstract void OnTargetAccepted();

    protected virtual Task BeforeCommandFinish() => Task.CompletedTask;

    protected void ShowFocus(ITutorialFocusParams focusParams, bool update)
    {
        focusParams.Intencity = Setting("showFocus", true) ? 1 : 0;
        focus.Focus(focusParams, update);
    }

    protected void OnTargetClick()
    {
        if (_clickLocker || isCompleted)
            return;

        _clickLocker = true;
        OnTargetAccepted();
    }

    /// <summary>A player who misses once gets the shade, even in a step that began without it.</summary>
    protected void RecallFocus()
    {
        if (_focusRecalled)
            return;

        _focusRecalled = true;
        focus.SetIntensity(1);
        focus.PlayAnim();
    }
}
