/*
 * Runs the two ways in which the player spends at the warehouse. For an upgrade, OpenUpgradeWindow
 * hands callbacks to a dialog, and these raise the level through UpgradeStock and close the stock
 * window. For a purchase, the price is checked against the stock, the goods are added, and Pay
 * then takes the price and reports the event. Stock changes of a purchase carry MechanickTag,
 * which also goes into the analytics event.
 */
namespace Caldrom.Quenhal.Core;

/// <summary>Upgrades the warehouse, and buys missing materials for hard currency.</summary>
public sealed class StockManager(
    SignalBus signalBus,
    IStockModelForService stock,
    StockUpgradePublicModel upgrades,
    IItemProvider items,
    LockitsManager lockits,
    Lazy<UnitsManager> units) : BaseStockManager(signalBus)
{
    public const string MechanickTag = "Warehouse";
    public const string WarehouseId = "warehouse";

    public IStockModel Model => stock;

    /// <summary>
    /// One more than the current level of each material: at level 3 the upgrade asks for 4 of each.
    /// The list is a snapshot, so it must be read before UpgradeStock raises the level.
    /// </summary>
    public List<KeyValuePair<string, int>> GetMaterialsToUpgrade() =>
        [.. upgrades.GetMaterialToUpgrade().Select(id => KeyValuePair.Create(id, stock.Level + 1))];

    public void OpenUpgradeWindow() => signalBus.Fire(new OpenWindowSignal("UpgradeStockWindow", new BaseBuyItemDialogController.Params
    {
        TitleKey = lockits.GetKeysMap().StockTitleKey,
        ButtonMainLableKey = lockits.GetKeysMap().UpgradeKey,
        RequiredMaterials = GetMaterialsToUpgrade(),
        TicketKey = CurrencyName.Ticket + "_ambar",
        TakeRequired = true,

        // Raised in the moment that the materials leave, so that one push carries both: a game that dies while the window closes
        // finds the barn upgraded, never the materials gone and the barn as it was.
        OnTaken = UpgradeStock,
        OnButtonClick = LeaveBarn,
        OnTicketClick = UpgradeAndLeave,
    }));

    /// <summary>Raises the level. Whoever calls this has taken the materials.</summary>
    public void UpgradeStock()
    {
        // The level goes up before the signals, so that a handler which recounts the capacity
        // already reads the new one.
        stock.Level++;
        signalBus.Fire<RecountCapacitySignal>();
        signalBus.Fire(new GameEventSignal(QuenhalGameEvents.StockUpgraded).Add(EventParams.Amount, 1).Add(EventParams.ID, WarehouseId));
        // If no warehouse unit is found, the level still counts and just the unit's own upgrade is
        // skipped. The units come through a Lazy and are first resolved here.
        units.Value.GetFirstUnitById(WarehouseId)?.GetBehaviourByInterface<BaseStockUnitBehaviour>()?.Upgrade();
    }

    /// <summary>A single item costs its own price, whatever the bundle price. Nothing happens when the player cannot pay.</summary>
    public void BuyMaterialsBundleByHard(
        IReadOnlyList<KeyValuePair<string, int>> materials, Vector2 clickPosition, KeyValuePair<string, int> bundlePrice)
    {
        // The pattern matches a list of exactly one entry; an empty list takes the bundle path.
        if (materials is [var single])
            BuyMaterialByHard(single.Key, single.Value, clickPosition);
        else
            BuyMaterialsByHard(materials, clickPosition, bundlePrice);
    }

    public void BuyMaterialByHard(string id, int count, Vector2 clickPosition)
    {
        // The pair is a currency and the amount for the whole count, so it is compared and taken
        // without multiplying again.
        var price = items.GetBuyPrice(id, count);

        if (!stock.HasItem(price.Key, price.Value))
            return;

        // Nothing may change before the check above has passed, because Pay takes the price
        // without checking it again.
        AddMaterialTransaction(id, count);
        Pay(price, clickPosition, new GameEventSignal(BaseGameEvents.ItemBuy).Add(EventParams.Amount, count).Add(EventParams.ID, id));
    }

    public void BuyMaterialsByHard(
        IReadOnlyList<KeyValuePair<string, int>> materials, Vector2 clickPosition, KeyValuePair<string, int> bundlePrice)
    {
        // The caller supplies the price, which is used as given and not worked out again from the
        // materials.
        if (!stock.HasItem(bundlePrice.Key, bundlePrice.Value))
            return;

        AddMaterialsTransaction(materials);
        Pay(bundlePrice, clickPosition, new GameEventSignal(BaseGameEvents.ItemsBundleBuy).Add(EventParams.ItemsGet, materials));
    }

    public void AddMaterialTransaction(string id, int count, bool silent = false) => stock.AddItem(id, count, MechanickTag, silent);

    public void AddMaterialsTransaction(IEnumerable<KeyValuePair<string, int>> materials)
    {
        // Bundle items are added silently one by one, unlike a single purchase, which keeps the
        // default of a non-silent add.
        foreach (var (id, count) in materials)
            AddMaterialTransaction(id, count, silent: true);
    }

    private void UpgradeAndLeave()
    {
        // The ticket path does in one callback what the button path splits between OnTaken and
        // OnButtonClick.
        UpgradeStock();
        LeaveBarn();
    }

    private void LeaveBarn() => signalBus.Fire(new CloseWindowSignal("StockWindow"));

    /// <summary>
    /// The purchase event arrives with what was bought already in it, and the fields shared by both
    /// kinds of purchase are added here.
    /// </summary>
    private void Pay(KeyValuePair<string, int> price, Vector2 clickPosition, GameEventSignal purchase)
    {
        // The price leaves the stock here, and SpentSignal then reports it with IsTakeFromStock
        // false.
        stock.TakeItem(price.Key, price.Value, MechanickTag);
        signalBus.Fire(new SpentSignal([price], MechanickTag, clickPosition, IsTakeFromStock: false));

        signalBus.Fire(purchase
            .Add(EventParams.Mechanick, MechanickTag)
            .Add(EventParams.CurrencyISO, price.Key)
            .Add(EventParams.Price, price.Value));
    }
}
