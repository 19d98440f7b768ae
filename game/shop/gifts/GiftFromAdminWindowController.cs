/*
 * Turns the confetti off as the window opens and on as it starts to close, each time after the
 * base hook.
 */
namespace Caldrom.Quenhal.Shop;

public sealed class GiftFromAdminWindowController : BaseGiftFromAdminWindowController
{
    public Node Confetti = null!;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        Confetti.Active = false;
    }

    protected override void BeforeCloseHook()
    {
        base.BeforeCloseHook();
        Confetti.Active = true;
    }
}
