/*
 * Keeps at most one window beneath its own: the opening closes the rest from the top down and
 * hides the lowest, and the closing brings that one back.
 */
namespace Caldrom.Engine.UI;

/// <summary>Replaces the windows above the lowest one, which it hides until it closes. A single window is replaced.</summary>
public sealed class LeaveLowestWindowBehaviour : PopUpWindowBehaviour
{
    public new const string Key = "LeaveLowestBehaviour";

    private BaseWindowBehaviour? _lowestWindow;

    public override async Task OpenWindowAsync(QueueItem request)
    {
        var stack = Displaceable();
        // Only logged: the window still opens.
        if (Model.OpenedWindows.Count == 0)
            Log.Error("Так лучше не делать");

        // With A, B and C open, C and B close and A is hidden; with A alone, this is null and A
        // closes.
        var lowest = stack.Count > 1 ? stack[0] : null;
        foreach (var open in Enumerable.Reverse(stack).Where(open => open != lowest))
            open.WindowController.FireClose();

        if (lowest is { IsLeaving: false })
        {
            _lowestWindow = lowest;
            await lowest.HideAsync();
        }

        await base.OpenWindowAsync(request);
    }

    public override async Task CloseWindowAsync(ILocationStateManager location, bool isPlayCloseAnimation, bool showHud)
    {
        await base.CloseWindowAsync(location, isPlayCloseAnimation: true, showHud);
        // The hidden window may have been closed since, and must not be shown then.
        if (_lowestWindow is { IsLeaving: false })
            await _lowestWindow.ShowAsync();

        _lowestWindow = null;
    }
}
