namespace Caldrom.Quenhal.Tools;

// The shop and the warehouse, used through their buttons on the HUD.
public sealed partial class GameDriver
{
    private const string Shop = ShopWindowController.PrefabName;
    private const string Barn = BaseStockWindowController.PrefabName;
    private const string Sale = BaseSellWindowController.PrefabName;

    public void OpenShop(UnitType tab)
    {
        OpenFromHud("ShopButton", Shop);
        Tap($"{Shop}/{(tab == UnitType.Hidden ? "StorageTab" : UnitCategory.TabNameOf(tab))}");
    }

    /// <summary>Opens the shop on the unit's tab, and scrolls to its card.</summary>
    public ShopWindowScrollElement FindInShop(string unitId)
    {
        OpenShop(Get<ShopUnitService>().GetUnitSheme(unitId).Type);
        return ScrollTo($"{Shop}/Cards", unitId).Require<ShopWindowScrollElement>();
    }

    /// <summary>Buys one unit, and sets it down where it is offered unless given a cell.</summary>
    public UnitController BuyFromShop(string unitId, Vector2Int? cell = null)
    {
        Tap(FindInShop(unitId).PanelButton);
        WaitForWindow(ManageWindow);
        var unit = Units.HoveredUnit!;
        if (cell is not null || !unit.CanStandAt(unit.Data.Position))
            DragUnit(unit, cell ?? FreeCell(unit.Size, unit.Data.Position));

        var said = new List<string>();
        using (Signals.Subscribe<ShotFlyTextSignal>(shot => said.Add(shot.Key)))
            ManageUnit("Choice");

        if (Units.HoveredUnit == unit)
            throw new InvalidOperationException($"The new '{unitId}' could not be paid for or placed: {Refusal(unit, cell, said)}.");

        // Fields and fences come one after another.
        if (Units.RelocateNewUnit)
            ManageUnit("Cancel");

        return unit;
    }

    // What the game said, where the unit stands and what it costs.
    private string Refusal(UnitController unit, Vector2Int? asked, List<string> said)
    {
        var at = CellOf(unit);
        var cost = Get<ShopUnitService>().GetUnitBuildCost(unit.Id, unit.Data.Instance);
        return string.Join(", ",
            $"the game said [{string.Join(", ", said)}]",
            $"it stands at {at}{(asked is { } cell && cell != at ? $", not {cell}" : "")}, where it {(unit.CanStandAt(at) ? "fits" : "does not fit")}",
            $"it costs {string.Join(" ", cost.Select(price => $"{price.Value} {price.Key}"))} of {string.Join(" ", cost.Select(price => Stock.Count(price.Key)))}",
            CameraSeen(),
            $"[{string.Join(", ", OpenWindows)}] open");
    }

    public void OpenWarehouse() => OpenFromHud("StockButton", Barn);

    /// <summary>Sells that many in the warehouse, closes it and waits for the coins.</summary>
    public void Sell(string itemId, int count)
    {
        OpenWarehouse();
        Tap($"{Barn}/AllTab");
        Tap(ScrollTo($"{Barn}/Cells", itemId).Require<StockMaterialCellElement>().CellButton);
        var sale = Window<SellWindowController>();
        while (sale.CurrOrderCount != count)
            Tap(sale.CurrOrderCount < count ? sale.PlusButton : sale.MinusButton);

        Tap($"{Sale}/SellButton");
        Dismiss(Barn);
        WaitForRewards();
    }

    /// <summary>Raises the warehouse by one level, paying bucks for whatever materials are missing.</summary>
    public void UpgradeWarehouse()
    {
        OpenWarehouse();
        Tap($"{Barn}/UpgradeButton");
        BuyMissingAndConfirm("UpgradeStockWindow");
        RunUntil(() => !OpenWindows.Contains(Barn), what: "the warehouse to close");
    }

    /// <summary>Presses the main button of a dialog of required items, which first buys those that are missing.</summary>
    public void BuyMissingAndConfirm(string dialog)
    {
        WaitForWindow(dialog);
        for (var press = 0; press < 2 && OpenWindows.Contains(dialog); press++)
        {
            Tap($"{dialog}/MainButton");
            Run(seconds: 2);
        }

        if (OpenWindows.Contains(dialog))
            throw new InvalidOperationException($"What {dialog} asks for could not be paid.");
    }

    /// <summary>Turns the wheel over a list, from its start, until the middle of the named entry is in reach.</summary>
    public Node ScrollTo(string list, string entry)
    {
        const int LongestList = 100;
        const float SettleSeconds = 0.4f;

        Run(seconds: 1);
        for (var turn = 0; turn < LongestList; turn++)
        {
            if (IsShown($"{list}/{entry}") && Find(list).Rect.WorldRect.Contains(Find($"{list}/{entry}").Rect.WorldRect.Center))
                return Find($"{list}/{entry}");

            Wheel(list, turn == 0 ? LongestList : -2);
            Run(SettleSeconds);
        }

        throw new InvalidOperationException($"There is no '{entry}' in {list}.");
    }

    private void OpenFromHud(string button, string window)
    {
        if (!OpenWindows.Contains(window))
            Tap(button);

        WaitForWindow(window);
    }

    private void Dismiss(string window)
    {
        RunUntil(() => OpenWindows[^1] == window, what: $"{window} to be on top");
        Tap($"{window}/CloseButton");
        RunUntil(() => !OpenWindows.Contains(window), what: $"{window} to close");
    }
}
