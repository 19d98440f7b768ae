/*
 * Fills in what is particular to crop fields for the shared growing logic of
 * BaseFieldUnitBehaviour: which crops can be sown, their price, time and yield, and what the
 * player sees when the barn is full or the crop still grows. The figures come from each crop's
 * item config, while stock and capacity are asked of their services. It also listens for units
 * being placed, so that the last field the player may buy opens for sowing by itself.
 */
namespace Caldrom.Quenhal.Buildings;

[UnitBehaviour(Key, LocationMode.Home | LocationMode.Friend)]
public sealed class FieldUnitBehaviour : BaseFieldUnitBehaviour
{
    public const string FieldId = "field";

    [Inject] private readonly IItemProvider _itemProvider = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly IStockCapacityService _capacity = null!;
    [Inject] private readonly IBaseShopUnitService _shop = null!;
    [Inject] private readonly IOverrideableFlag _closeFlag = null!;

    /// <summary>One flag for every field: the speed-up window that one field closes stays closed for the next.</summary>
    public IOverrideableFlag GetIOverrideableFlagCloseGrower() => _closeFlag;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        // The base sets up the unit first; OnPlaced relies on that unit's index and data once
        // signals arrive.
        await base.InitAsync(settings, unitController, unitStateMachine);
        SignalBus.Subscribe<NewUnitRelocateCompleteSignal>(OnPlaced).Until(Lifetime);
    }

    protected override void Setup() => FinishTutorialGrowing();

    /// <summary>
    /// The boost is reckoned from StartTime, the moment of sowing, rather than from now, so the
    /// crop's own start decides how boosters count.
    /// </summary>
    protected override int GetGrowTime(string plantId) =>
        BoosterService.BoostValueSince(BoosterTags.GrowBooster, ConfigOf(plantId).Time, StartTime);

    /// <summary>
    /// Crops keep the order in which the provider lists them, and none is marked as blocked here. A
    /// crop listed twice would throw, as the dictionary refuses duplicate keys.
    /// </summary>
    protected override OrderedDictionary<string, (int Level, bool Blocked)> PlantsToPlant() =>
        new(_itemProvider.GetItemsByPower(UnitId).Select(crop => KeyValuePair.Create(crop, (ConfigOf(crop).Level, false))));

    protected override bool CanHarvest(List<KeyValuePair<string, int>> reward) => _capacity.HasSpace(reward);

    /// <summary>
    /// A crop whose config has no yield gives an empty list, not null.
    /// </summary>
    protected override List<KeyValuePair<string, int>> GetReward(string plantId) => ConfigOf(plantId).Out ?? [];

    protected override bool TryTakeGrowPrice(string plantId)
    {
        var (currency, amount) = ConfigOf(plantId).BasePrice;
        // A price of 0 succeeds without touching the stock. Otherwise the amount is checked before
        // it is taken, and a false result means that the price was not paid.
        return amount == 0 || (_stock.HasItem(currency, amount) && _stock.TakeItem(currency, amount, Key));
    }

    protected override void ShowAmbarWarning()
    {
        PaintUnit();
        // Where text warnings are not allowed, the full-stock window stands in for the sound and
        // the flying text.
        if (!IsTextWarningAllowed())
        {
            SignalBus.Fire<OpenStockFullWindowSignal>();
            return;
        }

        Sounds.PlaySound(SFX.UI.Error);
        ShowFlyText(LockitsManager.GetKeysMap().WarehouseFullKey, UnitController.GetUnitBaseCenterPosition());
        SignalBus.Fire<ShowStockFullTextSignal>();
    }

    protected override void OnClickWhenGrowing(bool isPlayAnimation)
    {
        // The flag is set before the window is opened, because the same flag is handed to it as
        // OverrideableForceClose.
        GetIOverrideableFlagCloseGrower().SetOverridedState(true);
        SignalBus.Fire(new OpenWindowSignal(BaseSpeedUpWindowController.PrefabName, new BaseSpeedUpWindowController.Params
        {
            Unit = this,
            TitleKey = _itemProvider.GetItemSheme(GetMaterialId()).Title,
            UnitId = UnitId,
            IsForciblyOpen = !isPlayAnimation,
            IsBoostedState = BoosterService.HasBoosterSince(BoosterTags.GrowBooster, StartTime),
            IsTrailPassBoostedState = BoosterService.HasTrailPassBooster(BoosterTags.GrowBooster),
            OverrideableForceClose = GetIOverrideableFlagCloseGrower(),
            OnClose = DropHighlight,
        }));
    }

    private ItemBalanceConfig ConfigOf(string plantId) => _itemProvider.GetItemSheme(plantId).Config;

    private void DropHighlight()
    {
        // The highlight may have moved to another unit while the window was open, and that one
        // must keep it.
        if (UnitsManager.HighlightedUnit == UnitController)
            UnitsManager.SetHighlightedUnit(null);
    }

    // Fields are bought one after another. The last that may be bought offers its seeds at once.
    private void OnPlaced(NewUnitRelocateCompleteSignal signal)
    {
        // The signal comes for any placed unit, so the index is compared first. If the shop allows
        // four fields, the first three open nothing and the fourth acts as if tapped; fields taken
        // from stock or placed in a tutorial do not.
        if (signal.Index == GetUnitIndex() && !signal.FromStock && !GameManager.IsTutorialState()
            && !_shop.CanBuyUnit(UnitId, UnitController.Data.Instance, silent: true))
            OnClick();
    }
}
