namespace Caldrom.Quenhal.Shop;

/// <summary>
/// Keeps or undoes one rearrangement of the town. Until then only the units on screen change, never their records or storage,
/// so quitting halfway leaves the town as it was.
/// </summary>
public sealed class UnitsChangesController(UnitsChangesRegisterRepository register, UnitsManager unitsManager, StockUnitsModel storage)
{
    private readonly UnitsChangesRegisterRepository _register = register;
    private readonly UnitsManager _unitsManager = unitsManager;
    private readonly StockUnitsModel _storage = storage;

    // The stored records the edit stands in for, by the instance id of the copy that takes part in it.
    private readonly Dictionary<int, UnitScheme> _storedOriginals = [];

    /// <summary>
    /// Copies of the stored units for the edit. Each gets a new instance id, because the one it had on the map
    /// may have been given to another unit since.
    /// </summary>
    public List<UnitScheme> CopyOldStock(Func<UnitScheme, bool> takesPart)
    {
        _storedOriginals.Clear();
        List<UnitScheme> copies = [];
        foreach (var stored in _storage.GetAll().Where(takesPart))
        {
            var copy = stored.Clone();
            copy.ResetIndex(_unitsManager.UnitsModel.GetNewIndex());
            _storedOriginals.Add(copy.Index, stored);
            copies.Add(copy);
        }

        return copies;
    }

    public bool IsFromOldStock(UnitScheme unitScheme) => _storedOriginals.ContainsKey(unitScheme.Index);

    /// <summary>Whether ending the edit now would change anything.</summary>
    public bool HasChanges
    {
        get
        {
            var stock = _register.GetUnitsSchemesInStock().Select(record => record.Index).ToHashSet();
            return !stock.SetEquals(_register.GetUnitSchemesInOldStockSaved().Select(record => record.Index))
                || _register.GetRegisteredMovedOnMap().Any(index =>
                    _unitsManager.Get(index) is { HasData: true } unit
                    && (unit.Data.Position, unit.Data.Flipped) != (unit.UnitScheme.Position, unit.UnitScheme.Flipped));
        }
    }

    public void AcceptAndSaveAllChanges() => ChangesHandler(apply: true);

    public void DiscardAndRevertAllChanges() => ChangesHandler(apply: false);

    private void ChangesHandler(bool apply)
    {
        var moved = _register.GetRegisteredMovedOnMap();
        var inStock = _register.GetUnitsSchemesInStock();
        var oldStock = _register.GetUnitSchemesInOldStockSaved();
        if (apply)
            Accept(moved, inStock, oldStock);
        else
            Discard(moved, inStock, oldStock);

        _unitsManager.GetAllUnitsOnMap().Where(unit => unit.HasData).ForEach(unit => unit.SaveBaseData(savePosition: true));
        _register.DisposeRepository();
    }

    private void Accept(List<int> moved, List<UnitScheme> inStock, List<UnitScheme> oldStock)
    {
        // Stored units do not stand on the map; those that came out of storage now do.
        foreach (var record in inStock.Where(record => !IsFromOldStock(record)))
            _unitsManager.DeleteUnit(record.Index);
        var stockIndices = inStock.Select(record => record.Index).ToHashSet();
        foreach (var record in oldStock.Where(record => !stockIndices.Contains(record.Index)))
            _unitsManager.UnitsModel.Add(record);

        foreach (var index in moved)
            _unitsManager.Get(index)?.SaveBaseData(savePosition: true);

        RewriteStorage(inStock);
    }

    private void Discard(List<int> moved, List<UnitScheme> inStock, List<UnitScheme> oldStock)
    {
        var oldIndices = oldStock.Select(record => record.Index).ToHashSet();
        var stockIndices = inStock.Select(record => record.Index).ToHashSet();
        var takenOut = oldStock.Where(record => !stockIndices.Contains(record.Index)).ToList();
        inStock.RemoveAll(record => oldIndices.Contains(record.Index));
        foreach (var record in takenOut)
        {
            moved.Remove(record.Index);
            _unitsManager.DeleteUnit(record.Index, isSaveChangeToModel: false);
        }

        // Every moved unit lets go of its cells first, because one may stand where another belongs;
        // and they go back before the stored ones come out again, for the same reason.
        var back = moved.Select(_unitsManager.Get).OfType<UnitController>().Where(unit => unit.HasData).ToList();
        back.ForEach(unit => unit.ReleaseCells());
        back.ForEach(unit => unit.DiscardAndApplyPreviousUnitScheme());
        foreach (var record in inStock)
            _unitsManager.SpawnFromUnitSchemeForcibly(record, isAppplySave: true, isApplyNewUnitPosition: false).Forget();

        RewriteStorage(oldStock);
    }

    /// <summary>Storage's units that took part in the edit become these, one record for each instance id.</summary>
    private void RewriteStorage(IEnumerable<UnitScheme> records)
    {
        _storedOriginals.Values.ForEach(_storage.Remove);
        foreach (var record in records.DistinctBy(record => record.Index))
        {
            if (_storedOriginals.GetValueOrDefault(record.Index) is { } original)
            {
                _storage.Add(original, fireSignal: false);
                continue;
            }

            // Its record on the map was retired when the unit left it.
            var stored = record.Clone();
            stored.Deleted = false;
            _storage.Add(stored, fireSignal: false);
        }
    }
}
