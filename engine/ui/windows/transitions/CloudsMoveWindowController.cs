/*
 * Activates the forward pair before opening and the back pair on closing, so that one pair
 * replaces the other.
 */
namespace Caldrom.Engine.UI;

/// <summary>One pair of clouds closes over the screen, and another pair parts again.</summary>
public sealed class CloudsMoveWindowController : BaseCloudsWindowController
{
    public Node LeftForward = null!, RightForward = null!, LeftBack = null!, RightBack = null!;

    private bool _firstClosing = true;

    protected override void BeforeOpenHook() => ShowPair(forward: true);

    protected override void BeforeCloseHook() => SwapAsync().Forget();

    private async Task SwapAsync()
    {
        // Only the first swap of this instance waits a frame. Later ones run at once, inside the
        // close hook, because nothing is awaited before ShowPair.
        if (_firstClosing)
            await Wait.NextFrame(WhileOpen.Token);

        ShowPair(forward: false);
        _firstClosing = false;
    }

    private void ShowPair(bool forward)
    {
        LeftForward.Active = RightForward.Active = forward;
        LeftBack.Active = RightBack.Active = !forward;
    }
}
