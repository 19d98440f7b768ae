/*
 * Paints one offer of the clan coin shop on a card and answers taps on it. The shop window builds
 * a Params for each offer, and the scroll list hands it to ProvideData, which stores it and has
 * Refresh set the widgets from it. OnCreate leads both press areas to OnTap, which reads the same
 * stored Params at the moment of the tap. A tap then ends either in a hint over the card or in the
 * window's OnClick callback, which opens the purchase.
 */
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// One offer of the clan coin shop: a skin or decoration by its preview, or a number of an item, with its price in clan coins and
/// the league it asks for. A skin already owned wears a check; an offer above the clan's league wears a lock.
/// </summary>
public sealed class CompetitionShopCard : BaseLoopScrollItem
{
    /// <summary>
    /// Dims only the picture, title and price: the league badges, check and lock are its siblings
    /// in the layout, so they keep full strength on a dimmed card.
    /// </summary>
    public CanvasGroup _hiddableContent = null!;
    public Button _hitArea = null!;
    public Button? _buyButton;
    public BindLocale _titleLocale = null!;
    public Image _productIcon = null!, _leagueIcon = null!, _leagueIconSmall = null!, _scoreIcon = null!;
    public Label _productAmountField = null!, _scoresField = null!;
    public Node _productAmountDisplay = null!, _scoresDisplay = null!, _checkIcon = null!, _lockIcon = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SpriteAtlasManager _spriteAtlasManager = null!;
    [Inject] private readonly IBaseItemProvider _itemProvider = null!;
    [Inject] private readonly ShopUnitService _shopUnitService = null!;
    [Inject] private readonly LockitsManager _lockitsManager = null!;
    [Inject] private readonly ScriptableObjectConfigProvider _configs = null!;

    private Params _params = null!;
    private ClanConfig? _clanConfig;

    /// <summary>
    /// The list passes plain objects, so the type is checked here; null fails the cast too and
    /// throws.
    /// </summary>
    public override void ProvideData(object data)
    {
        _params = data as Params ?? throw new ArgumentException($"A clan shop card shows its Params, not {data?.GetType().Name}.", nameof(data));
        Node.Name = _params._shopOffer.Id;
        Refresh();
    }

    protected override void OnCreate()
    {
        _hitArea.SetListener(OnTap);
        _buyButton?.SetListener(OnTap);
    }

    /// <summary>
    /// Needs _params to be set. Each state is written both on and off, so a card given another
    /// offer keeps no mark of the one before.
    /// </summary>
    public void Refresh()
    {
        // Looked up once and then kept. The shop window awaits this config before it fills the
        // list; without it the league icons are set to null.
        _clanConfig ??= _configs.Resolve<ClanConfig>();
        var offer = _params._shopOffer;
        var leagueIcon = _clanConfig?.GetLeagueIcon(offer.League);
        _leagueIcon.Sprite = leagueIcon;
        _leagueIconSmall.Sprite = leagueIcon;
        var isUnit = IsUnit(offer);
        // A unit with the id "bench" takes the sprite "bench_preview" from the units atlas, while
        // an item takes the sprite named by its bare id.
        _productIcon.Sprite = isUnit
            ? _spriteAtlasManager.GetSprite(offer.Id + "_preview", SpriteAtlasManager.Units)
            : _spriteAtlasManager.GetSprite(offer.Id, SpriteAtlasManager.Items);
        _titleLocale.Localize(isUnit ? _shopUnitService.GetShopData(offer.Id).Title : _itemProvider.GetTitle(offer.Id));
        _productAmountDisplay.Active = !isUnit;
        _productAmountField.SetTimes(_params.Offer.Value);
        _scoreIcon.Sprite = _spriteAtlasManager.GetSprite(_params.Price.Key, SpriteAtlasManager.Items);
        _scoresField.SetNumber(_params.Price.Value);

        var hasLeague = offer.League > ClanLeague.None;
        // Purchased is tested first, so an owned skin of a higher league shows the check and not
        // the lock.
        var (alpha, price, check, locked) = _params.IsPurchased ? (EventShopCard.DimmedAlpha, false, true, false)
            : _params.IsLocked ? (EventShopCard.DimmedAlpha, false, false, true)
            : (1f, true, false, false);
        _hiddableContent.Alpha = alpha;
        // In the layout this node is the buy button itself, so hiding the price removes the
        // button, and presses then reach OnTap through _hitArea.
        _scoresDisplay.Active = price;
        _checkIcon.Active = check;
        _lockIcon.Active = locked;
        _leagueIcon.Node.Active = locked;
        // The small badge gives way to the large one on a locked card, and an offer with league
        // None shows neither while unlocked.
        _leagueIconSmall.Node.Active = !locked && hasLeague;
    }

    /// <summary>Skins and decorations are units, shown by their previews; any other offer is a number of an item.</summary>
    public static bool IsUnit(BaseShopItem offer) => offer.IsSkin || offer.type is "decor" or "Decor" or "skin" or "Skin";

    private void OnTap()
    {
        // Null until ProvideData has first run, despite the declared type.
        if (_params is null)
            return;

        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Shop OnClick, Offer: {0}, Price:{1},", _params.Offer, _params.Price)
            + string.Format(System.Globalization.CultureInfo.InvariantCulture, " IsLocked: {0}, IsPurchased: {1}", _params.IsLocked, _params.IsPurchased));
        var keys = _lockitsManager.GetKeysMap();
        if (_params.IsLocked)
        {
            var league = _lockitsManager.Translate(_clanConfig?.GetLeagueNameKey(_params.League));
            ShowHint(keys.ClansShopLeagueRequiredKey, [league]);
        }
        else if (_params.IsPurchased)
        {
            ShowHint(keys.ClansShopAlreadyPurchasedKey, null);
        }
        else
        {
            // The picture's own position and sprite are passed, which the window hands on to the
            // purchase window.
            _params.OnClick?.Invoke(_params.Offer, _params.Price, _productIcon.Node.Position, _productIcon.Sprite);
        }
    }

    /// <summary>
    /// Texts and parameters are matched by index: the key and its args both stand in the middle
    /// slot.
    /// </summary>
    private void ShowHint(string key, string[]? args) =>
        _signalBus.Fire(new HintCloudSignal(DescriptionTextsHint.HintCloudId, new DescriptionTextsHintParam
        {
            SpawnPosition = Node.Position,
            DescriptionTexts = ["", key, ""],
            DescriptionParams = [null, args, null],
        }, this.GetInstanceId()));

    public sealed class Params
    {
        /// <summary>Gets the offer, its price, where its picture is and the picture.</summary>
        public Action<KeyValuePair<string, int>, KeyValuePair<string, int>, Vector2, Sprite?>? OnClick { get; init; }

        /// <summary>
        /// Worked out when the window builds the list, so a purchase shows only after the window's
        /// UpdateData supplies new Params.
        /// </summary>
        public bool IsPurchased { get; init; }

        public bool IsLocked { get; init; }

        public ClanShopOffer _shopOffer { get; init; } = new();

        public string _personalRewardMaterial { get; init; } = "";

        public ClanLeague League => _shopOffer.League;

        public bool IsSkin => _shopOffer.IsSkin;

        public KeyValuePair<string, int> Offer => _shopOffer.Offer;

        /// <summary>Every offer is paid in clan coins, whatever currency it names.</summary>
        public KeyValuePair<string, int> Price => new(_personalRewardMaterial, _shopOffer.Price);
    }
}
