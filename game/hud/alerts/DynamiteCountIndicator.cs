namespace Caldrom.Quenhal.Hud;

/// <summary>Shows how much dynamite is in storage, or a plus when there is none.</summary>
public sealed class DynamiteCountIndicator : AlertsGroupIndicator
{
    [Inject] private readonly ShopUnitService _shopService = null!;
    [Inject] private readonly StockUnitsModel _storedUnits = null!;

    public Node? PlusTransform { get; set; }

    private List<string> Dynamite => field ??= [.. _shopService.GetUnitsByType(UnitType.Dynamite).Select(unit => unit.Key)];

    protected override int Count() => Dynamite.Where(id => !id.Contains("_stand")).Sum(_storedUnits.GetCount);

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
