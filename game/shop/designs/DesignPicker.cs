namespace Caldrom.Quenhal.Shop;

/// <summary>The list of a unit's designs in a window: it sells them, and keeps the pick until the window saves it.</summary>
public sealed class DesignPicker : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ShopUnitService _shop = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    private ChangeDesignBehaviour _owner = null!;
    private List<UnitPublicScheme> _dataSet = [];
    private Wording _wording = null!;

    public required LoopScrollController List { get; init; }

    public string? SelectedView { get; private set; }

    /// <param name="isDesign">Picks the unit's own out of all skins, by id.</param>
    public void Show(ChangeDesignBehaviour owner, Func<string, bool> isDesign, Wording wording)
    {
        (_owner, _wording, SelectedView) = (owner, wording, owner.GetCurrentView());
        _dataSet = [.. _shop.GetUnitsByType(UnitType.Skin).Where(unit => isDesign(unit.Key)).Select(unit => unit.Value)];
        List.SetData(PrepareDataForScrollItems());
    }

    /// <summary>
    /// The previews of the designs on sale for the buildings that stand in the town and can change their design, which the design
    /// window shows as cards made when it opens.
    /// </summary>
    public static IEnumerable<Sprite> PreviewsInTown(UnitsManager units, SpriteAtlasManager atlases, ShopUnitService shop)
    {
        string[] owners = [.. units.UnitsModel.GetAllUnits().Select(unit => unit.Id).Distinct()
            .Where(id => units.GetFirstUnitById(id)?.GetBehaviourByInterface<ChangeDesignBehaviour>() is not null)];
        return shop.GetUnitsByType(UnitType.Skin).Select(skin => skin.Key)
            .Where(skin => owners.Any(owner => skin.StartsWith(owner, StringComparison.Ordinal)))
            .Select(atlases.GetPreview).OfType<Sprite>();
    }

    public Task ApplyAsync() => SelectedView is { } view ? _owner.SelectView(view) : Task.CompletedTask;

    // A design without a price cannot be bought, only given.
    private IEnumerable<ChangeDesignScrollElement.Params> PrepareDataForScrollItems() =>
        from skin in _dataSet
        let price = PriceOf(skin.Id)[0]
        let isOwned = _owner.IsPurchased(skin.Id) || SROptions.Current.GoodMode
        where isOwned || price.Value > 0
        let level = _shop.GetUnitBuildConfig(skin.Id, 1)?.RequiredLevel ?? 0
        orderby level
        select new ChangeDesignScrollElement.Params(skin.Id, price, level, isOwned, IsSelected: skin.Id == SelectedView)
        {
            Sprite = _atlases.GetPreview(skin.Id),
            UnitTitleKey = skin.Title,
            OnClick = isOwned ? () => SelectUnitView(skin.Id) : () => Confirm(skin.Id, price),
        };

    private List<KeyValuePair<string, int>> PriceOf(string id) => _shop.GetUnitBuildCost(id, 1);

    private void SelectUnitView(string id)
    {
        SelectedView = id;
        UpdateScroll();
    }

    private void UpdateScroll() => List.UpdateData(PrepareDataForScrollItems());

    private void Confirm(string id, KeyValuePair<string, int> price) =>
        _signalBus.Fire(new OpenWindowSignal(BaseUniversalInformationWindow.PrefabName, new BaseUniversalInformationWindow.Params
        {
            Title = _wording.TitleKey,
            Description = _wording.DescriptionKey,
            SpriteName = UnitPreviews.NameOf(id),
            IconAtlasType = SpriteAtlasManager.Units,
            BgSpriteShow = true,
            BttnInfo = _lockits.GetKeysMap().BuyKey,
            BttnIcon = price.Key,
            BttnPrice = $"{price.Value}",
            Action = () => OnBuyUnit(id),
        }));

    private void OnBuyUnit(string id)
    {
        // The confirmation acts after a pause, in which it can have been asked for again.
        if (_owner.IsPurchased(id))
            return;

        var price = PriceOf(id);
        if (_stock.HasItems(price))
            CompleteUnitBuy(id, price);
        else
            _signalBus.Fire(ShortagePrompt.For(price, _stock, _lockits.GetKeysMap(), () => OnBuyUnit(id)));
    }

    private void CompleteUnitBuy(string id, List<KeyValuePair<string, int>> price)
    {
        _stock.TakeItems(price, _wording.SpendingReason);
        _owner.SetPurchased(id);
        SelectUnitView(id);
    }

    /// <summary>The texts of the confirmation, and the reason that the stock is given.</summary>
    public sealed record Wording(string TitleKey, string DescriptionKey, string SpendingReason);
}
