/*
 * Shows one citizen order and turns clicks into calls on the manager. BeforeOpenHook picks the
 * normal or the ad view. A sale goes through CompleteOrder, which calls GiveSmallReward back
 * before it returns, and then the window closes; missing goods lead to the buying dialog first. An
 * ad pays later through OnAdsComplete, which switches to the chests, and the reward is released by
 * GiveBigReward as the window closes.
 */
using Caldrom.Quenhal.TrailPass;

namespace Caldrom.Quenhal.Commerce;

/// <summary>A citizen's order. The rules are the manager's: the window shows, passes the choice on, and grants what comes back.</summary>
public sealed class CitizenOrderWindowController : BaseWindowController<CitizenOrderWindowController.Params>
{
    public const string PrefabName = "CitizenOrderWindow";

    private const string BuyDialog = "BuyItemDialog";

    // Taken by the buying dialog before the sale, and given back when the order has left its house meanwhile.
    private const string Ticket = "ticket_citizens";

    public Node CharacterAnchor = null!;
    public TrailPassOfferComponent TrailPassOffer = null!;
    public BindLocale CharacterName = null!;
    public BindLocale Message = null!;
    public Node Background = null!;
    public Button SellButton = null!;
    public Button RejectButton = null!;
    public Button SearchButton = null!;
    public Button WatchButton = null!;
    public Image WatchIcon = null!;
    public BindLocale WatchLabel = null!;

    [Inject] private readonly CitizenOrderManager _manager = null!;
    [Inject] private readonly CharactersPrefabPool _charactersPool = null!;
    [Inject] private readonly CharactersPublicModel _characters = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly IFindUnitService _findUnits = null!;
    [Inject] private readonly AdsManagerPrivateModel _ads = null!;
    [Inject] private readonly IItemProvider _items = null!;

    private DialogCharacter? _character;
    /// <summary>
    /// Set from the end of the ad until GiveBigReward pays it; null means that no big reward is
    /// owed.
    /// </summary>
    private List<KeyValuePair<string, int>>? _adsReward;
    /// <summary>
    /// Remembers whether the goods were already added as pending, so that GiveBigReward does not
    /// put them in stock again.
    /// </summary>
    private bool _isAdsRewardBooked;

    public enum WindowType
    {
        Normal,
        Ads,
        Chest,
    }

    /// <summary>Each view, with the width of the frame around it.</summary>
    public Dictionary<WindowType, (Node Node, float Width)> Views { get; } = [];

    public List<SmartIconCountField> RequiredFields { get; } = [];

    public List<SmartIconCountField> RewardFields { get; } = [];

    public List<Image> AdRewardImages { get; } = [];

    public List<Button> ChestButtons { get; } = [];

    private CitizenOrderPrivateItem Order => CustomParams.CitizenOrder;

    public void OnAdsComplete(List<KeyValuePair<string, int>> reward, List<KeyValuePair<string, int>> eventPoints)
    {
        // The order is gone once its ad is watched: the goods are booked now, with it, so that a game that ends before the chest is
        // picked has them at its next start. The chest then only shows them and lets them land.
        _adsReward = reward;
        // Booking is all or nothing: a single line that is not a material leaves the whole reward
        // to be put in stock by the later signal. An empty reward counts as booked.
        _isAdsRewardBooked = reward.TrueForAll(line => _items.IsMaterial(line.Key));
        if (_isAdsRewardBooked)
            _stock.AddPendingItems(reward, PrefabName);
        // Once the window is no longer open, BeforeCloseHook cannot be relied on to pay, so the
        // reward is given at once.
        if (State == WindowStatesEnum.Opened)
            Show(WindowType.Chest, lockitsManager.GetLockitMapPublic().CitizenOrderWindowOpenChestLabelKey);
        else
            GiveBigReward();
    }

    /// <summary>
    /// The buttons and chests must already be assigned by the layout, since their clicks are wired
    /// here.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        SellButton.Clicked += OnSellClick;
        RejectButton.Clicked += OnRejectClick;
        SearchButton.Clicked += OnSearchButtonClick;
        WatchButton.Clicked += OnWatchClick;
        ChestButtons.ForEach(chest => chest.Clicked += OnChestClick);
    }

    protected override async Task BeforeOpenHookAsync() => _character = await _charactersPool.GetFreeUnit(Order.Character ?? "");

    protected override void BeforeOpenHook()
    {
        TrailPassOffer.UpdateState();
        var character = _characters.LoadedContent[Order.Character ?? ""];
        CharacterName.Localize(character.Name);
        if (Order.IsAdsOrder)
        {
            ShowAd();
        }
        else
        {
            // A character without tips gives a null key here instead of an exception.
            Show(WindowType.Normal, character.MarketTips.ElementAtOrDefault(Rng.Range(0, character.MarketTips.Count)));
            FillItems();
            // Goods can arrive while the window is open, for instance from the buying dialog, so
            // the counts are filled again until it closes.
            signalBus.Subscribe<StockChangedSignal>(FillItems).Until(WhileOpen);
        }

        _character?.Normalize(CharacterAnchor);
        _character?.InAnimation().Forget();
    }

    // Picking a chest only closes the window, so that the reward is paid once however it is closed.
    protected override void BeforeCloseHook()
    {
        GiveBigReward();
        _character?.OutAnimation().Forget();
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        // The character goes back to the pool only after the close, as its exit animation starts
        // in BeforeCloseHook. Clearing the field keeps it from being released twice.
        if (_character is not null)
            _charactersPool.ReleaseUnit(_character.Index);

        _character = null;
    }

    /// <summary>
    /// Matches fields to lines by index. With 3 fields, 2 lines hide the third field, while a
    /// fourth line would not be shown.
    /// </summary>
    private static void Fill(
        List<SmartIconCountField> fields, List<KeyValuePair<string, int>> lines, Action<SmartIconCountField, string, int> fill)
    {
        foreach (var (index, field) in fields.Index())
        {
            field.Node.Active = index < lines.Count;
            if (field.Node.Active)
                fill(field, lines[index].Key, lines[index].Value);
        }
    }

    // The big reward is paid as the window closes, however it is closed.
    private void OnChestClick() => FireClose();

    /// <summary>
    /// Leaves just the view of the given type active; Views must hold an entry for it, as the
    /// frame's width is read from there.
    /// </summary>
    private void Show(WindowType type, string? messageKey)
    {
        foreach (var (kind, view) in Views)
            view.Node.Active = kind == type;

        SetWindowScale(type);
        Message.Localize(messageKey);
    }

    private void SetWindowScale(WindowType windowType) => Background.Wide(Views[windowType].Width);

    private void FillItems()
    {
        // The last argument marks a shortage: 2 in stock against 5 required gives true, 5 against
        // 5 gives false.
        Fill(RequiredFields, Order.Required, (field, id, count) => field.Initialize(id, _stock.Count(id), count, _stock.Count(id) < count));
        // Event points follow the reward in the same order in which GiveSmallReward pays them, so
        // each line flies from its own icon.
        Fill(RewardFields, [.. Order.Reward, .. _manager.GetEventPoints(Order)], (field, id, count) => field.Initialize(id, count));
    }

    private void ShowAd()
    {
        var keys = lockitsManager.GetLockitMapPublic();
        Show(WindowType.Ads, keys.CitizenOrderWindowWatchAdLabelKey);
        // Zip stops at the shorter list, so a single possible reward sets only the first image.
        foreach (var (image, line) in AdRewardImages.Zip(_manager.GetPossibleAdsReward(Order)))
            image.Sprite = Icons.Get(line.Key);

        WatchIcon.Sprite = Icons.Get(_ads.IsNoAdsIsActive() ? "no_ads" : "video");
        WatchLabel.Localize(_ads.IsNoAdsIsActive() ? keys.FreeKey : keys.WatchKey);
    }

    /// <summary>
    /// Also the main button of the buying dialog, so the stock is checked anew; if goods are still
    /// missing, the dialog is asked for again.
    /// </summary>
    private void OnSellClick()
    {
        if (_stock.HasItems(Order.Required))
            SellOrder();
        else
            OpenBuyWindow();
    }

    private void OnTicketSellClick()
    {
        // Must be set before CompleteOrder, which otherwise takes the required goods from stock as
        // well as the ticket.
        Order.IsTicketOrder = true;
        if (!_manager.CompleteOrder(Order, GiveSmallReward))
            _stock.AddItem(Ticket, 1, PrefabName);
        FireClose();
    }

    /// <summary>
    /// The result is not needed: for an order that has run out CompleteOrder takes and grants
    /// nothing, and the window closes either way.
    /// </summary>
    private void SellOrder()
    {
        _manager.CompleteOrder(Order, GiveSmallReward);
        FireClose();
    }

    private void OpenBuyWindow() => signalBus.Fire(new OpenWindowSignal(BuyDialog, new BaseBuyItemDialogController.Params
    {
        TitleKey = lockitsManager.GetLockitMapPublic().BuyKey,
        ButtonMainLableKey = lockitsManager.GetLockitMapPublic().SpentKey,
        RequiredMaterials = Order.Required,
        TicketKey = Ticket,
        OnButtonClick = OnSellClick,
        OnTicketClick = OnTicketSellClick,
        OnSearchButtonClick = Search,
    }));

    private void OnRejectClick()
    {
        _manager.OnRejectOrder(Order);
        FireClose();
    }

    private void OnWatchClick()
    {
        // True means that the ad is on its way, not that it was watched; the window stays open for
        // OnAdsComplete.
        if (_manager.CompleteOrder(Order, OnAdsComplete))
            return;

        // An order that ran out while its window stood open has left its house.
        if (_manager.Data.OpenedOrders.Contains(Order))
            signalBus.Fire(new ShotFlyTextSignal("orders:no_ad", WatchButton.Node.Position));
        else
            FireClose();
    }

    /// <summary>
    /// Leads to the first required item only, so the order must require at least one.
    /// </summary>
    private void OnSearchButtonClick() => Search(Order.Required[0].Key);

    private void Search(string itemId)
    {
        signalBus.Fire(new CloseWindowSignal(BuyDialog));
        signalBus.Fire(new RegisterCommandSignal(new CloseWindowCommand(new(PrefabName), signalBus)));
        signalBus.Lead(_findUnits.GetFindUnitForCraft(itemId));
    }

    private void GiveSmallReward(List<KeyValuePair<string, int>> reward, List<KeyValuePair<string, int>> eventPoints)
    {
        foreach (var (index, line) in reward.Concat(eventPoints).Index())
        {
            // Lines beyond the last field fly from that field: with 3 fields, the line at index 3
            // starts from field 2.
            var field = RewardFields[Math.Min(index, RewardFields.Count - 1)];
            signalBus.Fire(new RewardSignal(line, PrefabName, new FlyRewardViewParams { Position = field.Icon.Node.Position }));
        }
    }

    private void GiveBigReward()
    {
        if (_adsReward is not { } reward)
            return;

        // Cleared before the signal, so that a further call, such as the one on closing, pays
        // nothing more.
        _adsReward = null;
        signalBus.Fire(new RewardSignal(reward, PrefabName, new ChestRewardParams()) { IsPutToStock = !_isAdsRewardBooked });
    }

    public sealed class Params(CitizenOrderPrivateItem citizenOrder) : BaseWindowParams
    {
        public CitizenOrderPrivateItem CitizenOrder => citizenOrder;
    }
}
