/*
 * Hides the windows that are not urgent one after another, from the bottom up, before its own
 * window opens, and keeps them on a stack. Once its own closing is over, it shows them again from
 * the top down.
 */
namespace Caldrom.Engine.UI;

/// <summary>Hides the open windows until it closes. Those that cannot be hidden are closed.</summary>
public sealed class HideOtherWindowBehaviour : PopUpWindowBehaviour
{
    public new const string Key = "HideOtherBehaviour";

    private readonly Stack<BaseWindowBehaviour> _hiddenWindows = [];

    public override async Task OpenWindowAsync(QueueItem request)
    {
        // A window already hidden is passed over, so it stays with the behaviour that hid it.
        foreach (var open in Displaceable().Where(open => open.WindowController.State == WindowStatesEnum.Opened))
        {
            if (open.WindowController.IsHideable)
            {
                await open.HideAsync();
                _hiddenWindows.Push(open);
            }
            else
            {
                open.WindowController.FireClose();
            }
        }

        await base.OpenWindowAsync(request);
    }

    public override async Task CloseWindowAsync(ILocationStateManager location, bool isPlayCloseAnimation, bool showHud)
    {
        await base.CloseWindowAsync(location, isPlayCloseAnimation: true, showHud: true);
        // A window evicted in the meantime stays away, as its ShowAsync returns at once.
        while (_hiddenWindows.TryPop(out var hidden))
            await hidden.ShowAsync();
    }
}
