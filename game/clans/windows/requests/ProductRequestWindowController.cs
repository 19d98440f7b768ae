/*
 * Keeps one pick, a product id and an amount, in _selected, and the strip with the chosen product
 * follows it. Opening selects a tab, which leads to OnTab; that clears the pick, reads the
 * products the player's level allows and gives the list cards that call back into OnSelect and
 * OnAmountChanged. Request passes the pick to ClanGiftService and closes the window.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>Picks one product and how many to ask the clan for.</summary>
public sealed class ProductRequestWindowController : BaseWindowController<ProductRequestWindowController.Params>
{
    public const string PrefabName = "Clans/ProductRequest/ProductRequestWindow";

    public LoopScrollController _productList = null!;
    public UiManualTabController _tabs = null!;
    public Sprite? _defaultPicture;
    public Image _selectedImage = null!;
    public Label _selectedAmount = null!;
    public BindLocale _caption = null!;
    public Button _requestButton = null!;
    public DisabledButtonComponent _requestDisabled = null!;

    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly ClanGiftService _giftService = null!;

    private const string PickKey = "clans:request:pick";

    /// <summary>
    /// Title keys by product id for the tab on show, rebuilt by OnTab, so that OnSelect can name a
    /// product from its id alone.
    /// </summary>
    private readonly Dictionary<string, string> _titles = [];
    private (string? Id, int Amount) _selected;
    private int _selectedTab;

    public override void Initialize()
    {
        base.Initialize();
        _requestButton.SetListener(Request);
        _productList.Node.Active = false;
        _tabs.Initialize(OnTab);
    }

    protected override void BeforeOpenHook()
    {
        ResetSelection();
        // _selectedTab outlives a close, so the window opens again on the tab last used; at first
        // it is 0, the tab of all kinds.
        _tabs.SelectTab(_selectedTab, forced: true, isChangeTabState: true);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _productList.Node.Active = false;
    }

    /// <summary>The kinds of product a tab lists.</summary>
    public static ItemType[] KindsOf(int tab) => tab switch
    {
        1 => [ItemType.Craft, ItemType.Yard, ItemType.Feed],
        2 => [ItemType.Plant],
        3 => [ItemType.Exotic],
        _ => [ItemType.Craft, ItemType.Plant, ItemType.Yard, ItemType.Feed, ItemType.Exotic],
    };

    /// <summary>
    /// How many of a product may be asked for: the amount of the first choice, by descending threshold, whose threshold is below the
    /// product's making time; 1 when none is.
    /// </summary>
    public static int GetMaxCount(IReadOnlyList<KeyValuePair<int, int>> choices, int productionTime) =>
        choices.OrderByDescending(pair => pair.Key).FirstOrDefault(pair => pair.Key < productionTime) is { Value: > 0 } choice ? choice.Value : 1;

    private void ResetSelection()
    {
        _selected = (null, 0);
        _requestDisabled.Enabled = true;
        _selectedAmount.SetNumber(0);
        _selectedImage.Sprite = _defaultPicture;
        _caption.Localize(PickKey);
        MarkChosen();
    }

    private void OnTab(int key)
    {
        // The pick is dropped before the new list is set, so a product the new tab does not list
        // can't stay chosen and be requested.
        ResetSelection();
        var kinds = KindsOf(key);
        var gifts = _publicModels.Get<ClanGiftsPublickModel>();
        var level = _models.Get<BasePlayerModel>().Level;
        var items = _publicModels.Get<ItemsPublicModel>().GetItemsAvailableOnLevel(level, item => kinds.Contains(item.Type));
        _productList.Node.Active = true;
        _titles.Clear();
        foreach (var item in items)
            _titles[item.Id] = item.Title;

        // MaxCount follows the making time: if the choices are 5 above threshold 0 and 3 above
        // threshold 600, a time of 601 gives 3, while exactly 600 still gives 5.
        _productList.SetData(items.Select(item => (object)new RequestProductItem.Params
        {
            ProductID = item.Id,
            Title = item.Title,
            MaxCount = GetMaxCount(gifts.GetCountConfig((int)item.Type), item.Config.Time),
            SelectAction = OnSelect,
            AmountChangedAction = OnAmountChanged,
            IsChosen = id => id == _selected.Id,
        }));
        _selectedTab = key;
    }

    private void OnSelect(int amount, string productId, Sprite? picture)
    {
        _selected = (productId, amount);
        _selectedImage.Sprite = picture;
        _selectedAmount.SetNumber(amount);
        _caption.Localize(_titles.GetValueOrDefault(productId, PickKey));
        _requestDisabled.Enabled = false;
        MarkChosen();
    }

    // Only the picked product's card carries the mark, however the list has recycled its cards.
    private void MarkChosen()
    {
        // A card without data has a null ProductId, and _selected.Id is null while nothing is
        // picked; the pattern keeps those two from matching.
        foreach (var item in _productList.GetItems<RequestProductItem>())
            item._chosenMark.Active = item.ProductId is { } id && id == _selected.Id;
    }

    private void OnAmountChanged(int amount, string productId)
    {
        // Another card may change its amount without touching the strip; it keeps the number
        // itself and hands it over when it is picked.
        if (productId != _selected.Id)
            return;

        _selected.Amount = amount;
        _selectedAmount.SetNumber(amount);
    }

    private void Request()
    {
        if (_selected.Id is not { } id)
            return;

        // The window closes at once, without waiting for an answer; the amount is the one last
        // given by OnSelect or OnAmountChanged.
        _giftService.RequestProduct(id, _selected.Amount);
        FireClose();
    }

    public sealed class Params : PopUpWindowParams;
}
