namespace Caldrom.Quenhal.Events;

/// <summary>
/// The base of the cards of an event's shop list: its title, picture and price, dimmed with a check once bought and with a lock
/// while it cannot be bought yet.
/// </summary>
public abstract class BaseEventShopCard<T> : BaseLoopScrollItem
    where T : BaseEventShopCard<T>.CardParams
{
    public Button hitArea = null!;

    /// <summary>The button with the price, which does what a press on the card does.</summary>
    public Button? buyButton;

    public BindLocale titleLocale = null!;
    public Image productIcon = null!;
    public CanvasGroup hiddableContent = null!;
    public Node checkIcon = null!;
    public Node lockIcon = null!;

    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] protected readonly SpriteAtlasManager spriteAtlasManager = null!;
    [Inject] protected readonly IBaseItemProvider itemProvider = null!;
    [Inject] protected readonly ShopUnitService shopUnitService = null!;
    [Inject] protected readonly LockitsManager lockitsManager = null!;

    protected T cardParams = null!;

    public override void ProvideData(object data)
    {
        base.ProvideData(data);
        cardParams = data as T ?? throw new ArgumentException($"A {GetType().Name} shows a {typeof(T).Name}, not {data?.GetType().Name}.", nameof(data));
        Refresh();
        UpdateCardState();
    }

    /// <summary>Lets the card be pressed or not, on its face and on its price button alike.</summary>
    public void ToggleInteractivity(bool isInteractable)
    {
        hitArea.Interactable = isInteractable;
        buyButton?.Interactable = isInteractable;
    }

    public void UpdateCardState()
    {
        if (cardParams.IsPurchased)
            SetPurchasedState();
        else if (cardParams.IsLocked)
            SetLockedState();
        else
            SetNormalState();
    }

    protected abstract void Refresh();

    protected abstract void OnTap();

    protected virtual void SetNormalState() => SetLook(1, isChecked: false, isLocked: false);

    protected virtual void SetPurchasedState() => SetLook(EventShopCard.DimmedAlpha, isChecked: true, isLocked: false);

    protected virtual void SetLockedState() => SetLook(EventShopCard.DimmedAlpha, isChecked: false, isLocked: true);

    protected override void OnCreate()
    {
        hitArea.SetListener(OnTap);
        buyButton?.SetListener(OnTap);
    }

    private void SetLook(float alpha, bool isChecked, bool isLocked)
    {
        hiddableContent.Alpha = alpha;
        checkIcon.Active = isChecked;
        lockIcon.Active = isLocked;
    }

    /// <summary>One offer of the shop, as a card shows it. Its price is in the shop's own currency, whatever the offer names.</summary>
    public class CardParams(BaseShopItem data, string currencyName, bool isPurchased, bool isLocked,
        Action<KeyValuePair<string, int>, KeyValuePair<string, int>, Vector2, Sprite?>? onClick)
    {
        public BaseShopItem Data { get; } = data;

        public bool IsPurchased { get; set; } = isPurchased;

        public bool IsLocked { get; set; } = isLocked;

        /// <summary>Gets the offer, its price, where its picture is and the picture.</summary>
        public Action<KeyValuePair<string, int>, KeyValuePair<string, int>, Vector2, Sprite?>? OnClick { get; } = onClick;

        protected string _currencyName = currencyName;

        public bool IsSkin => Data.IsSkin;

        public KeyValuePair<string, int> Price => KeyValuePair.Create(_currencyName, Data.Price);
    }
}

/// <summary>The card of an offer in the shops of the events and the clan race: a building or skin with its price.</summary>
public sealed class EventShopCard : BaseLoopScrollItem
{
    /// <summary>How faint a card is that cannot be bought, now or again.</summary>
    public const float DimmedAlpha = 0.55f;

    public CanvasGroup _hiddableContent = null!;
    public Button _hitArea = null!;
    public BindLocale _titleLocale = null!;
    public Image _productIcon = null!;
    public Image _currencyIcon = null!;
    public Label _currencyField = null!;
    public Node _currencyDisplay = null!;
    public Node _checkIcon = null!;
    public Node _lockIcon = null!;
    public Node? _possibleToBuyObj;
    public Button? _buyButton;

    [Inject] private readonly SpriteAtlasManager _spriteAtlasManager = null!;
    [Inject] private readonly ShopUnitService _shopUnitService = null!;

    private Params _params = null!;

    public override void ProvideData(object data)
    {
        _params = data as Params ?? throw new ArgumentException($"An event shop card shows its Params, not {data?.GetType().Name}.", nameof(data));
        var offer = _params.Offer;
        _productIcon.Sprite = _spriteAtlasManager.GetSprite(SpriteNameHelper.GetUnitPrevievName(offer.Id), SpriteAtlasManager.Units);
        _titleLocale.Localize(_shopUnitService.GetShopData(offer.Id).Title);
        _currencyIcon.Sprite = _spriteAtlasManager.GetSprite(offer.Currency, SpriteAtlasManager.Items);
        _currencyField.SetNumber(offer.Price);
        var (alpha, isNormal) = _params.IsPurchased || _params.IsLocked ? (DimmedAlpha, false) : (1f, true);
        _hiddableContent.Alpha = alpha;
        _currencyDisplay.Active = isNormal;
        _checkIcon.Active = _params.IsPurchased;
        _lockIcon.Active = !_params.IsPurchased && _params.IsLocked;
        // A shop that knows the purse marks what it can pay, and greys the price it cannot: a green price would say "buy". The grey
        // price still answers a press as the card does, so that the shop can say what is missing.
        if (_possibleToBuyObj is not null)
        {
            _possibleToBuyObj.Active = isNormal && _params.IsExistsValuePrice;
            if (ShortPrice is { } grey)
                grey.Enabled = isNormal && !_params.IsExistsValuePrice;
        }
    }

    private DisabledButtonComponent? ShortPrice => _buyButton?.Node.Get<DisabledButtonComponent>();

    protected override void OnCreate()
    {
        _hitArea.SetListener(OnTap);
        _buyButton?.SetListener(OnTap);
        if (ShortPrice is { } grey)
            grey.OnClickDisabled = _ => OnTap();
    }

    private void OnTap()
    {
        if (_params is null || _params.IsPurchased || _params.IsLocked)
            return;

        _params.OnClick?.Invoke(_params.Offer, _productIcon.Node.Position);
    }

    public sealed class Params
    {
        /// <summary>Gets the offer and where its picture is.</summary>
        public Action<BaseShopItem, Vector2>? OnClick { get; init; }

        public bool IsPurchased { get; init; }

        public bool IsLocked { get; init; }

        /// <summary>Whether the player holds the price.</summary>
        public bool IsExistsValuePrice { get; init; }

        public BaseShopItem Offer { get; init; } = new();
    }
}

/// <summary>How the event shop cards look, for the shops that list them.</summary>
public static class EventShopCardBlocks
{
    public const float CardWidth = 250;
    public const float CardHeight = 300;

    /// <summary>
    /// A long name takes a second line at full size rather than shrinking beside its siblings; every card keeps room for two lines, so
    /// that the pictures and prices of a row stand in line.
    /// </summary>
    public static readonly TextLook TitleLook = TextLook.Strong.Sized(23);

    public const float TitleRoom = 58;

    extension(Kit kit)
    {
        /// <summary>
        /// An offer's picture over a halo, filling the card between its title and its price, as the building shop's cards show theirs:
        /// a small ware's picture has room to spare around it, and reads at a glance only when it is drawn as large as the card allows.
        /// </summary>
        public Node ShopCardPicture(out Image product) => new Node("Picture").FlexibleHeight().With(
            kit.Picture("Halo", Skins.Named("halo"), 0, 0).Stretched(6),
            kit.Picture("Product", null, 0, 0).Stretched(new Insets(-6, 0, -6, 8)).Out(out product));

        /// <summary>
        /// A card of one offer: its picture and title, its price, and a check or a lock over it. In a shop that knows whether the
        /// player holds each price, <paramref name="marksPurse"/> adds a tick to what can be paid, and the price of what cannot is grey.
        /// </summary>
        public Node EventShopCard(string name, out EventShopCard card, bool marksPurse = false)
        {
            card = new EventShopCard();
            // The price is on the card's buy button, which does what a press on the card does.
            var price = kit.ButtonWith("BuyButton", ButtonLook.Confirm, out card._buyButton, kit.Icon("CurrencyIcon", null, 40, out card._currencyIcon),
                kit.Value("Amount", out card._currencyField, TextLook.Number.Sized(28))).Sized(CardWidth - 40, 66);
            card._currencyDisplay = price;
            var content = kit.Panel("Content", PanelLook.Card,
                    kit.Text("Title", null, out card._titleLocale, TitleLook).Having(new LayoutElement { MinHeight = TitleRoom }),
                    kit.ShopCardPicture(out card._productIcon),
                    price)
                .Gap(Theme.SmallGap).Padded(12).Sized(CardWidth, CardHeight).Having(new CanvasGroup(), out card._hiddableContent);
            var stack = kit.Stack("Card", CardWidth, CardHeight, content,
                kit.Tick("Check").Out(out card._checkIcon),
                kit.Icon("Lock", "lock", 70).OnCorner(Alignment.UpperRight, 14).Out(out card._lockIcon));
            if (marksPurse)
                stack.With(kit.Icon("Affordable", "check", 40).OnCorner(Alignment.UpperLeft, 14).Out(out card._possibleToBuyObj));

            return kit.Clickable(name, stack, out card._hitArea).Having(card);
        }
    }
}
