/*
 * Supplies the figures and checks that the shared workshop behaviour asks for, by passing its own
 * record on to the item, formula, stock and booster services.
 */
namespace Caldrom.Quenhal.Buildings;

[UnitBehaviour(Key, LocationMode.Home | LocationMode.Expedition)]
public sealed class CraftWithStorageUnitBehaviour : BaseCraftWithStorageUnitBehaviour
{
    [Inject] private readonly IItemProvider _itemProvider = null!;
    [Inject] private readonly FormulasProvider _formulasProvider = null!;
    [Inject] private readonly IStockCapacityService _stockCapacityService = null!;
    [Inject] private readonly BoosterService _boosterService = null!;

    /// <summary>
    /// The booster is applied for the record's start time, not for the moment of the call.
    /// </summary>
    public override int GetCraftDuration(string craftId) =>
        _boosterService.BoostValue(BoosterTags.CraftTimeBooster, _itemProvider.GetItemSheme(craftId).Config.Time, Data.StartTime);

    public override List<KeyValuePair<string, int>> GetCraftOut(string craftId) => _itemProvider.YieldOf(craftId);

    /// <summary>
    /// The tests run in this order so that an empty id never reaches the storage, and the stock
    /// must have room for the craft's whole yield.
    /// </summary>
    public override bool CanCollect(string? craftId) =>
        !string.IsNullOrEmpty(craftId) && Data.Storage.Contains(craftId) && _stockCapacityService.HasSpace(GetCraftOut(craftId));

    public override int BuySlotPrice() => _formulasProvider.CalculateCraftSlotCost(Settings.StartSlotCount, Data.Slots.Count);

    protected override void FireCraftCompleteEvent(string craftId) =>
        SignalBus.Fire(_itemProvider.CraftCompleteEvent(craftId, MechanicsKey));
}
