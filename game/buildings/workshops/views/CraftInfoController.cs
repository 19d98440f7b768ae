/*
 * Fills the panel for one item id through SetupView, which the stock signal repeats by way of
 * Refresh with the remembered ShownId. An item above the player's level gets only its titles, barn
 * count and required level. Otherwise ShowTime writes the boosted duration, and ShowCosts the
 * ingredients or the price. The ingredient nodes in _products belong to this component, which
 * destroys them at the start of a setup and builds new ones.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>What a recipe, a seed or a feed takes and how long, or the level that it waits for. It follows the stock while shown.</summary>
public sealed class CraftInfoController : Component, IInfoController
{
    private const string MissingColor = "#c5240f";
    private const string EnoughColor = "#3a780d";

    public BindLocale Title = null!, LockedTitle = null!, InTheBarn = null!;
    public Label AvailableAtLevel = null!;
    public TimerView TimerView = null!;
    public Node AvailableBackground = null!, NotAvailableBackground = null!, ProductLayout = null!;
    public Func<Node> ProductTemplate = null!;

    /// <summary>Only in a panel that shows one cost: the first ingredient, or else the price.</summary>
    public CraftProductView? OnePriceView;

    /// <summary>Only in a panel that shows the item itself, or what it is bought with.</summary>
    public Image? SingleProductImage;

    [Inject] private readonly IItemProvider _items = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly BoosterService _boosters = null!;
    [Inject] private readonly TimeConvertUtil _times = null!;
    [Inject] private readonly LockitsManager _lockits = null!;
    [Inject] private readonly SignalBus _bus = null!;

    private readonly List<Node> _products = [];

    /// <summary>
    /// False leaves out the ingredient rows only; OnePriceView and SingleProductImage are still
    /// filled if the panel has them.
    /// </summary>
    public bool IsShowProductsList { get; set; } = true;

    public string? ShownId { get; private set; }

    public void SetupView(string id)
    {
        ShownId = id;
        var item = _items.GetItemSheme(id);
        var isAvailable = _player.Level >= item.Config.Level;
        Title.Localize(item.Title);
        LockedTitle.Localize(item.Title);
        var inBarn = _stock.TotalCount(id);
        InTheBarn.Localize(_lockits.GetKeysMap().InTheBarnKey, () => [Shown.Number(inBarn)]);
        AvailableBackground.Active = isAvailable;
        NotAvailableBackground.Active = !isAvailable;
        // This comes before the level check, so that a locked item does not keep the ingredient
        // rows of the item shown before it.
        _products.ForEach(product => product.Destroy());
        _products.Clear();
        if (!isAvailable)
        {
            AvailableAtLevel.SetNumber(item.Config.Level);
            return;
        }

        ShowTime(item);
        ShowCosts(item.Config);
    }

    protected override void OnEnable() => _bus.Subscribe<StockChangedSignal>(Refresh).Until(WhileEnabled);

    /// <summary>
    /// Types without an arm of their own fall to the foundry booster, so a new item type needs an
    /// arm here if another booster shortens it.
    /// </summary>
    private static BoosterTag BoosterOf(ItemType type) => type switch
    {
        ItemType.Plant => BoosterTags.GrowBooster,
        ItemType.Yard => BoosterTags.FarmerBooster,
        ItemType.Feed or ItemType.Craft => BoosterTags.CraftTimeBooster,
        _ => BoosterTags.FoundryBooster,
    };

    private void Refresh()
    {
        if (ShownId is not null)
            SetupView(ShownId);
    }

    private void ShowTime(ItemPublicScheme item)
    {
        var booster = BoosterOf(item.Type);
        TimerView.SetActiveBooster(_boosters.HasBooster(booster));
        if (_boosters.HasTrailPassBooster(booster))
            TimerView.SetActiveTrailPassBooster();
        var time = _boosters.BoostValue(booster, item.Config.Time);
        TimerView.TimerText.Compose(() => _times.SecondsToStringLocalized(time));
    }

    private void ShowCosts(ItemBalanceConfig config)
    {
        var recipe = config.Recipe ?? [];
        if (IsShowProductsList)
            recipe.ForEach(AddProduct);

        // The first ingredient stands for the whole recipe, and an empty or absent recipe falls
        // back to the base price. With 5 in stock and 3 needed the text is 5/3; a base price of 20
        // gives just 20.
        var (costId, cost) = recipe.Count > 0 ? recipe[0] : config.BasePrice;
        OnePriceView?.SetProductCount(recipe.Count > 0 ? $"{_stock.TotalCount(costId)}/{cost}" : $"{cost}");
        OnePriceView?.SetProductImage(Icons.Get(costId));
        SingleProductImage?.Sprite = Icons.Get(recipe.Count > 0 ? config.Id : costId);
    }

    private void AddProduct(KeyValuePair<string, int> ingredient)
    {
        var node = ProductTemplate();
        node.SetParent(ProductLayout);
        _products.Add(node);

        var have = _stock.TotalCount(ingredient.Key);
        var view = node.Require<CraftProductView>();
        // Having exactly enough counts as enough: 3 of 3 takes EnoughColor, 2 of 3 takes
        // MissingColor.
        view.SetProductCount($"<color={(have < ingredient.Value ? MissingColor : EnoughColor)}>{have}</color>/{ingredient.Value}");
        view.SetProductImage(Icons.Get(ingredient.Key));
    }
}
