namespace Caldrom.Quenhal.Tutorials;

/// <summary>Highlights an element of the interface, which has three seconds to turn up.</summary>
public abstract class BaseHighliteCanvasCommand(Dictionary<string, object?> parameters) : BaseHighlightCommand(parameters)
{
    private const float PatienceSeconds = 3;

    private IUITutorialTarget? _focusedElement;

    protected override bool IsTargetGone => _focusedElement is { Node.IsActiveInScene: false };

    /// <summary>Whether the player has already done what the step asks, before it could point at it.</summary>
    protected virtual bool IsDoneBeforehand => false;

    /// <summary>What holds the element, or null while that is not ready.</summary>
    protected abstract Node? FindContext();

    protected abstract IUITutorialTarget? GetFocusedElement(Node context);

    protected override async Task<Vector2> CallHighlite()
    {
        _focusedElement = await FindElement();
        if (_focusedElement is not { } element)
        {
            (isCompleted, isFailed) = IsDoneBeforehand ? (true, false) : (false, true);
            return Vector2.Zero;
        }

        SetupPointer(element);
        isCompleted = !WaitsForClick;
        realClick = PressesElement ? element.OnClick : null;
        SetupFocus(element);
        return element.Rect?.WorldRect.Center ?? element.Node.Position;
    }

    protected virtual void SetupFocus(IUITutorialTarget element) => ShowFocus(
        new TutorialUITargetFocusParams(element, OnTargetClick, onMissClick: RecallFocus, onTouchDown: element.OnTouchDown),
        element.UpdatePosition);

    protected override void OnTargetAccepted()
    {
        // Settled first, since the element's action may well take the element away.
        isCompleted = true;
        focus.Disable();
        realClick?.Invoke();
        ClosePointer();
    }

    protected override Task BeforeCommandFinish()
    {
        ClosePointer();
        return Wait.While(() => IsPointerClosing, Token);
    }

    /// <summary>What holds the element, once it is there; null when it did not come in time.</summary>
    protected async Task<Node?> AwaitRequiredContext(float deadline)
    {
        Node? context = null;
        return await InTime(() => (context = FindContext()) is not null || IsDoneBeforehand, deadline) ? context : null;
    }

    private async Task<IUITutorialTarget?> FindElement()
    {
        var deadline = Time.Now + PatienceSeconds;
        if (await AwaitRequiredContext(deadline) is not { } context)
            return null;

        if (GetFocusedElement(context) is { } element)
            return await InTime(() => element.Node.IsActiveInScene, deadline) ? element : null;

        Log.Error(TargetNotFound);
        return null;
    }

    private async Task<bool> InTime(Func<bool> condition, float deadline)
    {
        var held = false;
        await Wait.Until(() => (held = condition()) || Time.Now >= deadline, Token);
        if (!held)
            LogFailure("Awaiting context too long. Command fail");

        return held;
    }
}
