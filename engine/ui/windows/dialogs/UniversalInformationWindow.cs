/*
 * Fills a confirmation dialog from its request and carries out the player's answer once the window
 * has been told to close. BeforeOpenHook sets texts, pictures and button afresh at each opening,
 * and Show hides a picture whose sprite name is blank. A press runs ConfirmAsync, which fires the
 * close, waits half a second, then invokes the action and fires the signal, either of which may be
 * null.
 */
namespace Caldrom.Engine.UI;

/// <summary>Asks the player to confirm one action, usually at the price shown on its button.</summary>
public sealed class UniversalInformationWindow : BaseUniversalInformationWindow
{
    private const int ActionDelayMilliseconds = 500;

    public BindLocale Title = null!, Description = null!, BttnInfo = null!;
    public Image Icon = null!, BttnIcon = null!;
    public Node BgIcon = null!;
    public Label BttnPrice = null!;
    public Button CustomActionBttn = null!;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    private Action? _action;
    private OpenWindowSignal? _signal;

    protected override void BeforeOpenHook()
    {
        var request = CustomParams;
        (_action, _signal) = (request.Action, request.Signal);
        Title.Localize(request.Title);
        Description.Localize(request.Description);
        BttnInfo.Localize(request.BttnInfo);
        BttnInfo.Node.Active = !string.IsNullOrEmpty(request.BttnInfo);
        BttnPrice.Text = request.BttnPrice;
        // The price is visible only together with its icon: a request with a price but a blank
        // BttnIcon shows neither.
        BttnPrice.Node.Active = Show(BttnIcon, request.BttnIcon, request.ButtonAtlasType);
        BgIcon.Active = Show(Icon, request.SpriteName, request.IconAtlasType) && request.BgSpriteShow;
        // The listener captures this opening's request, but reads both fields at the moment of the
        // press.
        CustomActionBttn.SetListener(() => ConfirmAsync(request, _action, _signal).Forget());
    }

    private bool Show(Image image, string? spriteName, string atlasType)
    {
        image.Node.Active = !string.IsNullOrWhiteSpace(spriteName);
        if (image.Node.Active)
            image.Sprite = _atlases.GetSprite(spriteName, atlasType);

        return image.Node.Active;
    }

    // What was confirmed is handed in: by the end of the wait the window may be asking about something else.
    private async Task ConfirmAsync(Params request, Action? action, OpenWindowSignal? signal)
    {
        FireClose();
        await Wait.Milliseconds(ActionDelayMilliseconds);
        action?.Invoke();
        if (signal is not null)
            signalBus.Fire(signal);

        request.Clear();
    }
}
