namespace Caldrom.Quenhal.ClanRace;

/// <summary>Too few clan coins for an offer of the clan shop: the coin, a word on where coins are earned, and the way there.</summary>
public sealed class NotEnoughClanCoinsWindowController : BaseWindowController<NotEnoughClanCoinsWindowController.Params>
{
    public const string PrefabName = "Clans/Competitions/Shop/NotEnoughClanCoinsWindow";

    public Image _icon = null!;
    public Button _button = null!;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    protected override void BeforeOpenHook()
    {
        _icon.Sprite = _atlases.GetSprite(CustomParams.PlayerPointsIcon, SpriteAtlasManager.Items);
        var then = CustomParams.OnClick;
        _button.SetListener(() =>
        {
            FireClose();
            then?.Invoke();
        });
    }

    public sealed class Params : PopUpWindowParams
    {
        /// <summary>The item of the clan coins.</summary>
        public string PlayerPointsIcon { get; init; } = "";

        /// <summary>Runs once the window has been asked to close.</summary>
        public Action? OnClick { get; init; }
    }
}

internal sealed class NotEnoughClanCoinsWindowLayout : WindowLayout
{
    public override string Name => NotEnoughClanCoinsWindowController.PrefabName;

    public override Node Build(Kit kit) =>
        kit.Window<NotEnoughClanCoinsWindowController>("clans:shop:no_coins:title", WindowSize.Fit(860), window =>
            kit.Column(
                kit.Row(kit.Halo(170, null).Out("Icon", out window._icon),
                    kit.Text("Text", "clans:shop:no_coins", TextLook.Body.Left).FlexibleWidth()),
                kit.Buttons(kit.Button("Button", "clans:inbox:to_race", ButtonLook.Confirm, out window._button))));

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new NotEnoughClanCoinsWindowController.Params { PlayerPointsIcon = "clan_coin" })];
}
