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
        FacebookButton.Node.Active = _gameInfo.SocialFacebookUrl.Length > 0;
    }

    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(Picture);

    protected override void BeforeOpenHook()
    {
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
        Device.OpenUrl(_gameInfo.SocialFacebookUrl);
        FireClose();
    }
}
