namespace Caldrom.Quenhal.Shop;

// Units on their way between the map and the buffers. Moving one is its own behaviour's business; the edit only records it.
public sealed partial class StorageStockWindowController
{
    private const int MaxCountSendToStorage = 100;

    // It leaves its buffer only when its place is confirmed.
    private UnitScheme? _placed;

    private bool IsUnitInHand => _unitsManager.HoveredUnit is not null;

    /// <summary>What storage holds is listed with the decorations, and counts as stored until it is placed.</summary>
    private void MergeToDecorOldStockStorage()
    {
        var oldStock = _unitChangesController.CopyOldStock(record => _shop.IsUnit(record.Id) && TypeOf(record) != UnitType.Skin);
        _repositoryChangesRegister.SetupBuildOldStockItems(oldStock);
        var decor = _mainTemporaryController.GetSubControllerFronType(UnitType.Decor)!;
        foreach (var record in oldStock)
        {
            decor.AddItemToStorageForcibly(record);
            _repositoryChangesRegister.AddOrUpdateRegisteredToStockUnitSceme(record);
        }
    }

    private void SetEraseMode(bool isErasing)
    {
        _modes.SetEraseMode(isErasing);
        EraserMark.Active = isErasing;
        Advice.Localize(isErasing ? "editor:advice:erase" : "editor:advice:move");
    }

    private void OnUnitClick(UnitController unit)
    {
        if (IsUnitInHand || State != WindowStatesEnum.Opened)
            return;

        if (!_modes.IsEraseMode())
        {
            // Lifting it starts a move; where it ends is saved, or undone, with the rest of the edit.
            if (unit.IsUnitManagable())
                _repositoryChangesRegister.AddOrUpdateRegisteredMovedIndex(unit.Index);
            return;
        }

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

    /// <summary>The unit goes into the buffer of its type, which comes into view.</summary>
    private void LogicWithEraseMode(UnitController unit)
    {
        var type = BufferTypeOf(unit.UnitScheme);
        if (type != SelectedBuffer.GetUnitType())
        {
            _mainTemporaryController.SelectUnitType(type);
            Select(_mainTemporaryController.GetUnitType());
        }

        DeleteFromMapAndSendToBufferStorage(unit.UnitScheme, SelectedBuffer);
        HandleOnUpdate();
    }

    /// <summary>Only a placed unit that may be managed leaves the map. Its record stays as it is until the edit ends.</summary>
    private bool DeleteFromMapAndSendToBufferStorage(UnitScheme record, ITemporaryStorageStockSubController buffer)
    {
        if (_unitsManager.Get(record.Index) is not { } unit || !unit.IsUnitManagable())
            return false;

        _repositoryChangesRegister.AddOrUpdateRegisteredToStockUnitSceme(record);
        buffer.AddItemToStorageForcibly(record);
        _unitsManager.DeleteUnit(record.Index, isSaveChangeToModel: false);
        return true;
    }

    private void AskToHideGroup()
    {
        var keys = lockitsManager.GetKeysMap();
        var picture = _imagesSpritesCategory.GetSpriteFromCategoryWithFilter(_mainTemporaryController.GetUnitType());
        Ask(keys.StockHideGroupTitleKey, keys.StockHideGroupMessageKey, picture, (keys.NoKey, keys.YesKey), HideUnitsByType);
    }

    private void HideUnitsByType()
    {
        var buffer = SelectedBuffer;
        var known = buffer.GetRepositoryAllExistFromThis().GetCollection()
            .Where(container => _unitsManager.Get(container.UnitScheme.Index) is { UnitPublicData.IsInvisible: false })
            .Take(MaxCountSendToStorage).ToList();
        known.ForEach(container => DeleteFromMapAndSendToBufferStorage(container.UnitScheme, buffer));
        HandleOnUpdate();
    }

    private void OnStockItemClick(string unitId, int index)
    {
        if (IsUnitInHand || State != WindowStatesEnum.Opened)
            return;

        if (_repositoryChangesRegister.TryGetUnitSchemeFromIndex(index) is not { } record || record.Id != unitId)
            return;

        SetEraseMode(false);
        _placed = record;
        record.Deleted = false;
        _unitsManager.SpawnFromUnitScheme(record).Forget();
    }

    private void OnPlaced()
    {
        if (_placed is not { } record)
            return;

        _placed = null;
        if (BufferOf(record).GetAndRemoveFromStorage(record.Id) is not null)
            HandleOnUpdate();
        _repositoryChangesRegister.TryRemoveFromStockUnitScheme(record);
        _repositoryChangesRegister.AddOrUpdateRegisteredMovedIndex(record.Index);
    }

    private ITemporaryStorageStockSubController BufferOf(UnitScheme record) =>
        _mainTemporaryController.GetSubControllerFronType(BufferTypeOf(record))!;

    /// <summary>Whatever came out of storage may go back there, and so counts as a decoration; a hidden unit is kept with the special ones.</summary>
    private UnitType BufferTypeOf(UnitScheme record) =>
        _unitChangesController.IsFromOldStock(record) ? UnitType.Decor : _mainTemporaryController.GetMergedType(TypeOf(record));

    private UnitType TypeOf(UnitScheme record) => _shop.GetUnitSheme(record.Id).Type;
}
