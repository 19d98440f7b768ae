namespace Caldrom.Quenhal.Shop;

/// <summary>
/// One rearrangement of the town. Until it is accepted only the units on screen change, and neither their records nor the storage:
/// so a unit has moved when it differs from its record, and quitting halfway leaves the town as it was.
/// </summary>
public sealed class UnitsChangesController
{
    private readonly UnitsManager _unitsManager;
    private readonly StockUnitsModel _storage;
    private readonly ShopUnitService _shop;

    // The stored records, by the copies that stand for them in the edit.
    private readonly Dictionary<UnitScheme, UnitScheme> _oldStock = [];

    public UnitsChangesController(UnitsManager unitsManager, StockUnitsModel storage, ShopUnitService shop)
    {
        (_unitsManager, _storage, _shop) = (unitsManager, storage, shop);
        MergeToDecorOldStockStorage();
    }

    public MainBufferStorageController Buffer { get; } = new();

    public bool HasChanges => Erased.Count + TakenOut.Count + Moved.Count > 0;

    private List<UnitScheme> Erased => [.. Buffer.Units.Where(record => !_oldStock.ContainsKey(record))];

    private List<UnitScheme> TakenOut => [.. _oldStock.Keys.Except(Buffer.Units)];

    private List<UnitController> Moved =>
    [
        .. _unitsManager.GetAllUnitsOnMap().Where(unit =>
            unit.HasData && (unit.Data.Position, unit.Data.Flipped) != (unit.UnitScheme.Position, unit.UnitScheme.Flipped)),
    ];

    /// <summary>Whatever came out of storage may go back there, and so counts as a decoration.</summary>
    public BufferStorageSubcontroller BufferOf(UnitScheme record) =>
        Buffer.GetSubControllerFronType(_oldStock.ContainsKey(record) ? UnitType.Decor : TypeOf(record));

    public void DeleteFromMapAndSendToBufferStorage(UnitController unit)
    {
        BufferOf(unit.UnitScheme).AddItemToStorage(unit.UnitScheme);
        _unitsManager.DeleteUnit(unit.Index, isSaveChangeToModel: false);
    }

    public void AcceptAndSaveAllChanges()
    {
        foreach (var record in Erased)
        {
            _storage.Add(record, fireSignal: false);
            _unitsManager.UnitsModel.Delete(record.Index);
        }

        foreach (var record in TakenOut)
        {
            _storage.Remove(_oldStock[record]);
            _unitsManager.UnitsModel.Add(record);
        }

        Moved.ForEach(unit => unit.SaveBaseData(savePosition: true));
    }

    public void DiscardAndRevertAllChanges()
    {
        TakenOut.ForEach(record => _unitsManager.DeleteUnit(record.Index, isSaveChangeToModel: false));

        // All let go first, because one may stand where another belongs.
        var moved = Moved;
        moved.ForEach(unit => unit.ReleaseCells());
        moved.ForEach(unit => unit.DiscardAndApplyPreviousUnitScheme());
        Erased.ForEach(record =>
            _unitsManager.SpawnFromUnitSchemeForcibly(record, isAppplySave: true, isApplyNewUnitPosition: false).Forget());
    }

    private void MergeToDecorOldStockStorage()
    {
        foreach (var stored in _storage.GetAll().Where(record => _shop.IsUnit(record.Id) && TypeOf(record) != UnitType.Skin))
        {
            // A stored unit's old instance id may have been given to another unit since.
            var copy = stored.Clone();
            copy.ResetIndex(_unitsManager.UnitsModel.GetNewIndex());
            _oldStock.Add(copy, stored);
            BufferOf(copy).AddItemToStorage(copy);
        }
    }

    private UnitType TypeOf(UnitScheme record) => _shop.GetUnitSheme(record.Id).Type;
}
