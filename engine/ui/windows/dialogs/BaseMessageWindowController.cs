/*
 * Fills a message box from its parameters at each opening, through BeforeOpenHook. Derived boxes
 * call that hook first and then use Offer for any further button of their own.
 */
namespace Caldrom.Engine.UI;

/// <summary>A message box. Each of its buttons first closes it and then calls back.</summary>
public abstract class BaseMessageWindowController<T> : BaseWindowController<T> where T : BaseMessageParams
{
    public BindLocale TitleText = null!, MessageText = null!, GreenButtonText = null!;
    public Button CloseButton = null!, GreenButton = null!;
    public Image MessageImage = null!;

    protected override void BeforeOpenHook()
    {
        var request = CustomParams;
        // A box with a visible close button can also be dismissed by a click beside it, whatever
        // effect it was opened with. OpenAsync sets the effect anew before this hook, so the added
        // flag lasts for one opening.
        if (request.IsCloseButtonVisible)
            MissClickEffect |= WindowMissClickEffect.CloseWindow;

        Bind(CloseButton, request.OnCloseButtonClick);
        CloseButton.Node.Active = request.IsCloseButtonVisible;
        Offer(GreenButton, GreenButtonText, request.GreenButtonTextKey, request.OnGreenButtonClick);
        TitleText.Localize(request.TitleKey);
        MessageText.Localize(request.MessageKey, request.MessageParams);
    }

    protected void Offer(Button button, BindLocale caption, string captionKey, Action? onClick)
    {
        button.Node.Active = onClick is not null;
        Bind(button, onClick);
        if (onClick is not null)
            caption.Localize(captionKey);
    }

    /// <summary>
    /// Adding a null delegate changes nothing, so a button without a callback only closes the
    /// window.
    /// </summary>
    private void Bind(Button button, Action? onClick) => button.SetListener(FireClose + onClick);
}
