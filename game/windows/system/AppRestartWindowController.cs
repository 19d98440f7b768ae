/*
 * Tells the player that the game must be restarted, with title, message, icon and picture chosen
 * by the ViewMode in CustomParams. Initialize wires the buttons, the two opening hooks fill the
 * views, and both buttons end in FireClose, after which AfterCloseHook quits the application.
 */
using ViewModes = Caldrom.Engine.UI.BaseAppRestartWindowController.ViewModes;

namespace Caldrom.Quenhal.Windows;

/// <summary>There is no way back into the game: however the window is closed, the application quits.</summary>
public sealed class AppRestartWindowController : BaseAppRestartWindowController
{
    public BigSpriteLoader Picture = null!;
    public BindLocale Title = null!, Message = null!;
    public Image IconHolder = null!;
    public Button ExitButton = null!, FacebookButton = null!;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly IGameInfo _gameInfo = null!;

    public override void Initialize()
    {
        ExitButton.SetListener(FireClose);
        FacebookButton.SetListener(OnFacebookClick);
        // With an empty address there is nothing to open, so the button is hidden.
        FacebookButton.Node.Active = _gameInfo.SocialFacebookUrl.Length > 0;
    }

    // Work on the server is no breakdown: each has its own picture.
    protected override Task BeforeOpenHookAsync()
    {
        Picture.SpriteKey = CustomParams.ViewMode == ViewModes.TechnicalWork ? "notices/repairs" : "notices/broken_wheel";
        return LoadWhileOpen(Picture);
    }

    protected override void BeforeOpenHook()
    {
        // The mode needs an entry in Views, which AppRestartWindowLayout fills while it builds the
        // window.
        var view = Views[CustomParams.ViewMode];
        Title.Localize(view.TitleKey);
        Message.Localize(view.MessageKey);
        IconHolder.Sprite = _atlases.GetSprite(view.Icon, SpriteAtlasManager.UiIcons);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        QuitApplicationUtility.Quit();
    }

    private void OnFacebookClick()
    {
        // The page is opened before closing, since closing ends the application.
        Device.OpenUrl(_gameInfo.SocialFacebookUrl);
        FireClose();
    }
}
