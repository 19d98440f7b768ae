namespace Caldrom.Quenhal.Shop;

// Units on their way between the map and the buffers. Moving one is its own behaviour's business.
public sealed partial class StorageStockWindowController
{
    private const int MaxCountSendToStorage = 100;

    // It leaves its buffer only when its place is confirmed.
    private UnitScheme? _placed;

    private bool IsUnitInHand => _unitsManager.HoveredUnit is not null;

    private void SetEraseMode(bool isErasing)
    {
        _modes.SetEraseMode(isErasing);
        EraserMark.Active = isErasing;
        Advice.Localize(isErasing ? "editor:advice:erase" : "editor:advice:move");
    }

    private void OnUnitClick(UnitController unit)
    {
        if (!_modes.IsEraseMode() || IsUnitInHand || State != WindowStatesEnum.Opened)
            return;

        var keys = lockitsManager.GetKeysMap();
        if (unit.IsUnitManagable())
            LogicWithEraseMode(unit);
        else
            signalBus.Fire(new ShotFlyTextSignal(keys.SmplMessageCantMoveUnitKey, MapView.ToScreen(unit.Node.Position)));
    }

    private void OnPutAway(UnitController unit)
    {
        signalBus.Fire(new GotDownUnitSignal(unit.StateMachine));
        if (_placed is null)
            LogicWithEraseMode(unit);
        else
            signalBus.Fire(new RelocateUnitDiscardSignal());
    }

    private void LogicWithEraseMode(UnitController unit)
    {
        var buffer = _changes.BufferOf(unit.UnitScheme);
        _changes.DeleteFromMapAndSendToBufferStorage(unit);
        Select(buffer);
    }

    private void AskToHideGroup()
    {
        var keys = lockitsManager.GetKeysMap();
        var icon = UnitCategory.All.First(category => category.Type == SelectedBuffer.UnitType).Icon;
        Ask(keys.StockHideGroupTitleKey, keys.StockHideGroupMessageKey, icon, (keys.NoKey, keys.YesKey), HideUnitsByType);
    }

    private void HideUnitsByType()
    {
        var group = _unitsManager.GetAllUnitsOnMap().Where(unit =>
            unit.IsUnitManagable() && !unit.UnitPublicData.IsInvisible && _changes.BufferOf(unit.UnitScheme) == SelectedBuffer);
        group.Take(MaxCountSendToStorage).ToList().ForEach(_changes.DeleteFromMapAndSendToBufferStorage);
        HandleOnUpdate();
    }

    private void OnStockItemClick(UnitScheme record)
    {
        if (IsUnitInHand || State != WindowStatesEnum.Opened)
            return;

        SetEraseMode(false);
        _placed = record;
        _unitsManager.SpawnFromUnitScheme(record).Forget();
    }

    private void OnPlaced()
    {
        if (_placed is not { } record)
            return;

        _placed = null;
        _changes.BufferOf(record).RemoveFromStorage(record);
        HandleOnUpdate();
    }
}
