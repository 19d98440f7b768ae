/*
 * Prepares one trip: it shows the destination's time, price and goods, lets the player choose a
 * booster, and sends the cart. Each choice goes through ChooseBooster, which keeps the tick, the
 * shown chances and the button's look in agreement with _selectedBoosterMaterialId. OnSendCart
 * checks destination, money and booster in that order, then creates and launches the order,
 * announces the cost and closes the window. A booster that is not in stock leads to a purchase
 * dialog instead, and the player then presses send again.
 */
using static Caldrom.Quenhal.Commerce.TradingPostUnitBehaviour;

namespace Caldrom.Quenhal.Commerce;

/// <summary>Sends a cart to a destination, with or without a booster that raises the chances of its goods.</summary>
public sealed class OrderViewWindowController : BaseWindowController<OrderViewWindowController.Params>
{
    public const string PrefabName = "TradingPost/OrderViewWindow";

    private const string SfxOnSendCart = "carriage";

    public BindLocale TitleText = null!;
    public BoostItemListSetupBehaviour SpeedUpListController = null!;
    public TradingPostRewardsListSetupBehaviour RewardsListController = null!;
    public TwoLineTimerComponent TimerText = null!;
    public Node SpeedUpTimeView = null!;
    public PriceButtonView SendCartButton = null!;

    /// <summary>True makes the send button look unavailable. It still answers.</summary>
    public ISetState<bool> UnavailableLook = null!;

    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly StockService _stockService = null!;
    [Inject] private readonly IFindUnitService _findUnitService = null!;
    [Inject] private readonly BoosterService _boosterService = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    private string? _selectedBoosterMaterialId;

    public OrderViewWindowController() => HudState = new HudState(HudGroup.Soft | HudGroup.Hard);

    private TradingPostUnitBehaviour Post => CustomParams.TradingPostUnitBehaviour;

    private string Destination => CustomParams.StateId;

    public void TryChooseBooster(string? id) => ChooseBooster(id);

    /// <summary>
    /// Null means no booster: no cell is ticked and the chances are those of NoBooster.
    /// </summary>
    public void ChooseBooster(string? id)
    {
        _selectedBoosterMaterialId = id;
        SpeedUpListController.DisableButtons(id);
        AnimateChanceValue(id);
        ShowAvailability();
    }

    protected override void BeforeOpenHook()
    {
        _selectedBoosterMaterialId = null;
        TitleText.Localize(Post.TitleKeyOf(Destination));
        SetTimerText(Post.GetTravelTime(Destination));
        // Comes before SetupItems, which calls AnimateChanceValue during its own run and so needs
        // the reward elements in place.
        RewardsListController.SetupRewardItems(CustomParams.RewardItems);
        // The callback only previews the chances of the booster used last time. It does not choose
        // it, so the selection stays null until a click.
        SpeedUpListController.SetupItems(CustomParams.BoostItems, onCreated: AnimateChanceValue, onClick: OnBoostClick);

        var price = Post.GetTripPrice(Destination);
        SendCartButton.SetPrice(CurrencyName.Soft, price, _stockService.HasSoft(price));
        SendCartButton.Button.SetListener(OnSendCart);
        SendCartButton.Button.Interactable = true;
        ShowAvailability();
    }

    protected override void BeforeCloseHook()
    {
        base.BeforeCloseHook();
        SendCartButton.Button.ClearListeners();
        _selectedBoosterMaterialId = null;
    }

    /// <summary>
    /// A null booster is looked up as NoBooster, and an id without an entry gives 0, for which
    /// TradingPostPublicScheme picks the empty lists.
    /// </summary>
    private int TierOf(string? booster) => Post.BoosterItemTypes.GetValueOrDefault(booster ?? NoBooster);

    /// <summary>
    /// Outside the tutorial the button looks available only when a booster is chosen and no order
    /// to this destination exists. Without a booster it looks unavailable, yet OnSendCart still
    /// sends the cart.
    /// </summary>
    private void ShowAvailability() => UnavailableLook.SetState(
        !gameManager.IsTutorialState() && (_selectedBoosterMaterialId is null || Post.IsExistsOrderToDestination(Destination)));

    private void SetTimerText(int seconds)
    {
        // The node's active flag doubles as the answer to whether the accelerator is running, and
        // the next line reads it to choose the boosted or the plain time.
        SpeedUpTimeView.Active = _boosterService.HasBooster(BoosterTags.TradingPostAccelerator);
        TimerText.SetTime(SpeedUpTimeView.Active ? _boosterService.BoostValue(BoosterTags.TradingPostAccelerator, seconds) : seconds);
    }

    private void AnimateChanceValue(string? id) => RewardsListController.AnimateElements(Post.PossibleRewards(Destination, TierOf(id)));

    /// <summary>
    /// A second click on the chosen booster takes the choice back.
    /// </summary>
    private void OnBoostClick(string id) => ChooseBooster(id == _selectedBoosterMaterialId ? null : id);

    private void OnSendCart()
    {
        if (Post.IsExistsOrderToDestination(Destination))
        {
            Post.OnAlreadySentCartState();
            return;
        }

        // The booster is copied because BeforeCloseHook clears the field.
        var (price, booster) = (Post.GetTripPrice(Destination), _selectedBoosterMaterialId);
        // The booster is looked at only when the money suffices, so its purchase dialog does not
        // open for a player who cannot pay for the trip.
        if (!_stockService.HasSoft(price, isOpenBank: true) || (booster is not null && !TryBuyMaterialBooster(booster)))
            return;

        // Blocks a second press while this one is carried out. BeforeOpenHook enables the button
        // again.
        SendCartButton.Button.Interactable = false;
        // The order has to be filled in before LaunchCart is given its number.
        Post.InitOrder(CustomParams.orderId, Destination, TierOf(booster));
        Post.LaunchCart(CustomParams.orderId);
        Post.SetUnBoosted(Destination);

        // The cost is one entry for the trip's price, and a second for one piece of the booster if
        // there is one.
        List<KeyValuePair<string, int>> cost = [new(CurrencyName.Soft, price)];
        if (booster is not null)
            cost.Add(new(booster, 1));

        signalBus.Fire(new SpentSignal(cost, MechanickKey, SendCartButton.Node.Position));
        PlaySound(SfxOnSendCart);
        // Follows SetUnBoosted, so that the old mark is gone before this booster, or NoBooster, is
        // recorded for the destination.
        Post.OnBoostCart(Post.GetStateIndex(Destination), booster ?? NoBooster);
        FireClose();
    }

    /// <summary>
    /// True only if the booster was in stock already. Opening the dialog counts as false, which
    /// stops the current send.
    /// </summary>
    private bool TryBuyMaterialBooster(string id)
    {
        var isInStock = _stock.HasItem(id, 1);
        if (!isInStock)
            CallBuyWindow(id);

        return isInStock;
    }

    private void CallBuyWindow(string material) => signalBus.Fire(new OpenWindowSignal(
        BuyNotEnoughItemsWindowController.PrefabName,
        new BaseBuyItemDialogController.Params
        {
            TitleKey = _lockits.GetKeysMap().BuyKey,
            ButtonMainLableKey = _lockits.GetKeysMap().SpentKey,
            RequiredMaterials = [new(material, 1)],
            TicketKey = TradingPostCartHint.TicketId,
            TakeRequired = true,
            OnButtonClick = () => BuyMaterial(material),
            OnTicketClick = () => BuyMaterial(material),
            OnSearchButtonClick = OnSearchButtonClick,
        }));

    /// <summary>
    /// Puts one piece in stock and chooses it, so the next press of send finds it there.
    /// </summary>
    private void BuyMaterial(string id)
    {
        _stock.AddItem(id, 1, MechanickKey);
        ChooseBooster(id);
    }

    private void OnSearchButtonClick(string itemId)
    {
        // The way starts with leaving the trading post. If no unit is found for the item, that is
        // all it does.
        var way = new CommandPack().Add(Post.BuildCloseLocationCommandPack());
        if (_findUnitService.GetFindUnitForCraft(itemId) is { } search)
            way.Add(search);

        signalBus.Fire(new CloseWindowSignal(BuyNotEnoughItemsWindowController.PrefabName));
        signalBus.Fire(new CloseWindowSignal(BaseTradingPostWindowController.PrefabName));
        FireClose();
        // Registered last, after the closing of all three windows has been requested.
        signalBus.Fire(new RegisterCommandSignal(way));
    }

    public sealed class Params : PopUpWindowParams
    {
        public TradingPostUnitBehaviour TradingPostUnitBehaviour { get; set; } = null!;

        /// <summary>The goods that the destination can give.</summary>
        public Dictionary<string, int> RewardItems { get; set; } = [];

        /// <summary>Every boost item, with 1 for the one that was used last time.</summary>
        public Dictionary<string, int> BoostItems { get; set; } = [];

        public string StateId { get; set; } = "";

        /// <summary>The number of the free cart.</summary>
        public int orderId { get; set; }
    }
}
