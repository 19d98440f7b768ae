namespace Caldrom.Quenhal.Hud;

/// <summary>An icon that shows from a building's level on. A click on it is a click on the building.</summary>
public class UnitIconHudController : BaseIconHudController
{
    [Inject] protected readonly UnitService unitService = null!;
    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] private readonly ShopUnitService _shopUnitService = null!;
    [Inject] private readonly PlayerModel _player = null!;

    private IDisposable? _waitForBuilding;

    public string? UnitId { get; set; }

    /// <summary>The level is not enough: the building has to stand on the map.</summary>
    public bool IsCheckExistingUnit { get; set; }

    public override void UpdateIconStatus() => UpdateActiveStateByUnitIdAvailable(UnitId);

    /// <returns>Whether the icon is shown now.</returns>
    protected virtual bool UpdateActiveStateByUnitIdAvailable(string? unitId)
    {
        if (string.IsNullOrEmpty(unitId))
            return false;

        var isActive = _player.Level >= _shopUnitService.GetRequiredLevel(unitId, 0, 1) && (!IsCheckExistingUnit || FindUnit() is not null);
        SetActiveButton(isActive);
        if (isActive)
            _waitForBuilding?.Dispose();

        return isActive;
    }

    protected UnitController? FindUnit() => UnitId is null ? null : unitService.GetInstants(UnitId).FirstOrDefault();

    protected override void OnButtonClick() => FindUnit()?.StateMachine.BroadcastOnClick();

    protected override void OnCreate()
    {
        if (IsCheckExistingUnit)
        {
            _waitForBuilding = signalBus.Subscribe<BuildingCompliteUnitSignal>(UpdateIconStatus);
            _waitForBuilding.Until(Lifetime);
        }

        base.OnCreate();
    }
}
