/*
 * Makes the cards for the window's list from two sources, reading the services anew at each call.
 * For a shop tab, PrepareShopDataForScroll keeps the units that may be shown, turns each into
 * parameters with ShopCard and has them filtered by deed and sorted. For the storage tab,
 * PrepareStockDataForScroll makes one card for each stored record. The clicks put into the cards
 * lead back to OnShopItemClick and OnStockItemClick.
 */
namespace Caldrom.Quenhal.Shop;

// What is listed, and in which order.
public sealed partial class ShopWindowController
{
    private const string BuildingsItemPostfix = "_buildings_item";

    // These are offered only to a player who has come by their deeds.
    private static readonly string[] PaidBuildingKeys = ["gaming_saloon_buildings_item", "luxury_hotel_buildings_item"];

    [Inject] private readonly ShopUnitService _shop = null!;
    [Inject] private readonly IStorageService _storage = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly AlertsManager _alerts = null!;
    [Inject] private readonly IStockModelForService _stock = null!;

    /// <summary>
    /// Living units are ranked by the citizens in their config, the rest by level, which the sort
    /// has already compared: so this breaks ties only where a Living unit is involved.
    /// </summary>
    private static int CalculateSortIndex(UnitPublicScheme unit, UnitBalanceConfig config) =>
        unit.Type == UnitType.Living ? config.Citizens : config.RequiredLevel;

    private List<ShopWindowScrollElement.Params> PrepareShopDataForScroll(List<KeyValuePair<string, UnitPublicScheme>> units) =>
        SortByConstructionAvailability(units.Where(unit => _shop.ShowInShop(unit.Key)).Select(unit => ShopCard(unit.Value)));

    /// <summary>
    /// Cards with units still to build come first, since true sorts before false when descending: 2
    /// of 3 owned stands before 3 of 3, whatever their levels. Cards equal in all three keep the
    /// order they came in.
    /// </summary>
    private List<ShopWindowScrollElement.Params> SortByConstructionAvailability(IEnumerable<ShopWindowScrollElement.Params> cards) =>
    [
        .. from card in cards
           where !LacksDeed(card.Scheme.Id)
           orderby card.MaxCount > card.CurrentCount descending, card.RequiredLevel, card.Sort
           select card,
    ];

    /// <summary>
    /// Decor comes first, then Hidden; a null filter lists both in full.
    /// </summary>
    private List<ShopWindowScrollElement.Params> PrepareStockDataForScroll(DecorType? filter) =>
    [
        .. from type in (UnitType[])[UnitType.Decor, UnitType.Hidden]
           from record in filter is { } decor ? _storage.GetUnitsInStockByType(type, decor) : _storage.GetUnitsInStockByType(type)
           select ShopWindowScrollElement.Params.Stored(
               _shop.GetUnitSheme(record.Id),
               _atlases.GetPreview(record.Id),
               _storage.GetCountInStorage(record.Id),
               () => OnStockItemClick(record.Id, record.Index)),
    ];

    private ShopWindowScrollElement.Params ShopCard(UnitPublicScheme unit)
    {
        var id = unit.Id;
        var instance = _shop.GetUnitInstance(id);
        // The config must exist for every unit shown; its level and citizens are read without a
        // check.
        var config = _shop.GetUnitBuildConfig(id, instance)!;
        var (owned, max) = (_shop.GetUnitsCount(id), _shop.GetUnitMaxCount(id, instance));
        return new(unit)
        {
            Sprite = _atlases.GetPreview(id),
            UnitTitleKey = unit.Title,
            UnitDescryptionKey = unit.Description,
            OnClick = () => OnShopItemClick(id, instance),
            OnElementFlip = OnScrollElementFlip,
            IsNew = HasAlert(unit),
            IsHighlite = id == CustomParams.FocusOnUnit,
            CurrentCount = owned,
            MaxCount = max,
            RequiredLevel = config.RequiredLevel,
            RequireCitizens = _shop.GetUnitRequireCitizens(id, instance),
            Citizens = config.Citizens,
            MaxCitizens = config.CitizensMax,
            Price = _shop.GetUnitBuildCost(id, instance),
            NextAvailableUnitScheme = id == FieldAlertManager.ID && owned == max ? _shop.GetNextAvailableUnitScheme(id) : null,
            Sort = CalculateSortIndex(unit, config),
        };
    }

    /// <summary>
    /// Only the two paid buildings can lack one: luxury_hotel needs the stock to hold the key
    /// luxury_hotel_buildings_item, whatever the count under it.
    /// </summary>
    private bool LacksDeed(string id) =>
        PaidBuildingKeys.Contains(id + BuildingsItemPostfix) && !_stock.Items.ContainsKey(id + BuildingsItemPostfix);

    // Asked with the tags that a new level gives it: a building that is no decoration has no decor type of its own, and is marked
    // as the "Other" kind, so asking with the raw text would never find it, and its tab's count would stay for good.
    private bool HasAlert(UnitPublicScheme unit) => unit.Id == FieldAlertManager.ID
        ? _alerts.HasAlert(FieldAlertManager.FieldAlert)
        : _alerts.HasAlert(UnitKey, $"{unit.RawType}", $"Decor_{unit.DecorType}", unit.Id);
}
