using Caldrom.Quenhal.Expedition;

namespace Caldrom.Quenhal.Hud;

/// <summary>Shows how much dynamite is in storage and not burning on the map, or a plus when there is none.</summary>
public sealed class DynamiteCountIndicator : AlertsGroupIndicator
{
    [Inject] private readonly ShopUnitService _shopService = null!;
    [Inject] private readonly StockUnitsModel _storedUnits = null!;
    [Inject] private readonly UnitsManager _unitsManager = null!;

    public Node? PlusTransform { get; set; }

    private List<string> Dynamite => field ??= [.. _shopService.GetUnitsByType(UnitType.Dynamite).Select(unit => unit.Key)];

    // The count needs no alert of its own, so it is shown whatever the tags.
    public override void Refresh()
    {
        if (!CanCount)
            return;

        if (IsTutorial)
            SetActive(false);
        else
            ShowCount(Count());
    }

    // A charge put out leaves storage only when it goes off, and is counted as gone from the moment it is placed, as the window counts it.
    protected override int Count()
    {
        var placed = _unitsManager.UnitsModel.GetAllUnits();
        return Dynamite.Where(id => !id.Contains("_stand"))
            .Sum(id => DynamiteWindowController.Shown(_storedUnits.GetCount(id), placed.Count(unit => unit.Id == id)));
    }

    protected override void SetActive(bool active)
    {
        base.SetActive(active);
        Counter?.Node.Active = active;
        PlusTransform?.Active = !active;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        signalBus.Subscribe<RegisterAlertSignal>(signal => RefreshIf(Concerns(signal))).Until(WhileEnabled);
        signalBus.Subscribe<AddUnitToStockAndSpawnSignal>(signal => RefreshIf(Dynamite.Contains(signal.UnitId))).Until(WhileEnabled);
        signalBus.Subscribe<NewUnitRelocateCompleteSignal>(signal => RefreshIf(Dynamite.Contains(signal.Id))).Until(WhileEnabled);
    }

    // Others answer the same signals by changing the storage, so it is counted when they all have.
    private void RefreshIf(bool isConcerned)
    {
        if (isConcerned)
            Tween.After(Node, 0, Refresh);
    }
}
