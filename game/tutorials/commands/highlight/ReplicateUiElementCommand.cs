/*
 * Waits for a window and its named elements, has the replicator show copies of them, and points at
 * the first. The copies and the speech dialog both report to OnTargetClick, but only the dialog
 * may hand it the element's own click. OnTargetClick sets isCompleted, for which LaunchAsync
 * waits.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Shows copies of a window's elements over a shade. A click on the first copy ends the step, and presses nothing.</summary>
public sealed class ReplicateUiElementCommand : BasePointingCommand
{
    public const string Key = "ReplicateUiElementCommand";

    private readonly ITutorialUIReplicatorService _replicator;
    private readonly List<string> _elementNames;
    private readonly string _window;

    public ReplicateUiElementCommand(Dictionary<string, object?> parameters, ITutorialUIReplicatorService replicator) : base(parameters) =>
        (_replicator, _elementNames, _window) = (replicator, ReadElementNames(), RequiredSetting<string>("window"));

    public override async Task<int> LaunchAsync()
    {
        if (await CallHighlight() is not { } first)
            return flow.FailExit;

        // A step that waits for no click is completed from the start, so OnTargetClick then
        // returns at its first check.
        isCompleted = !WaitsForClick;
        CallDialog(first.Node.Position, () => OnTargetClick(PressesElement ? first.OnClick : null));
        // The click alone is not enough: the step also waits until the pointer's window has
        // finished closing.
        if (WaitsForClick)
            await Wait.Until(() => isCompleted && !IsPointerClosing, Token);

        return flow.SuccessExit;
    }

    /// <summary>Points at the elements and shows their copies above the shade; gives the first, or null when there is none.</summary>
    private async Task<IUITutorialTarget?> CallHighlight()
    {
        if (await AwaitRequiredWindow() is not { } window)
            return null;

        // Named includes hidden elements, which is why the step waits for them to become active
        // next.
        if (TutorialTargets.Named(window.Node, _elementNames) is not [var first, ..] elements)
        {
            Log.Error(TargetNotFound);
            return null;
        }

        // Waits for every element and not just the first, since all of them are copied. "timeout"
        // does not apply here; only Token cuts this wait short.
        await Wait.Until(() => elements.TrueForAll(element => element.Node.IsActiveInScene), Token);
        SetupPointer(first);
        _replicator.Replicate(new([.. elements.Select(element => element.Rect).OfType<RectTransform>()], () => OnTargetClick(null)));
        return first;
    }

    private async Task<IWindowController?> AwaitRequiredWindow()
    {
        // Without "timeout" the wait has no limit. Running out of time is only logged: the step
        // fails if the lookup below then finds no window either.
        var timeout = Setting("timeout", double.PositiveInfinity);
        if (!await Wait.Until(() => windowManager.IsWindowOpened(_window), timeout, Token))
            Log.Error($"Required window '{_window}' did not open within {timeout} seconds.");

        return windowManager.GetOpenedWindow(_window, substring: true);
    }

    private void OnTargetClick(Action? realClick)
    {
        // Copies and dialog can both report a click; the first one wins.
        if (isCompleted)
            return;

        isCompleted = true;
        ClosePointer();
        _replicator.Disable();
        realClick?.Invoke();
    }
}
