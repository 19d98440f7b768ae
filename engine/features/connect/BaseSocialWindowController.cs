/*
 * Initialize gives the button the subclass's click handler and then has the subclass write both
 * texts, so a concrete window supplies only its wording and its way of connecting.
 */
namespace Caldrom.Engine.UI;

/// <summary>An invitation to link the game to an outside account.</summary>
public abstract class BaseSocialWindowController : BaseWindowController
{
    public Button ConnectButton = null!;
    public BindLocale TitleField = null!, MessageField = null!;

    public override void Initialize()
    {
        ConnectButton.SetListener(OnConnectButtonClick);
        SetTitle();
        SetMessage();
    }

    protected abstract void SetTitle();

    protected abstract void SetMessage();

    protected abstract void OnConnectButtonClick();
}
