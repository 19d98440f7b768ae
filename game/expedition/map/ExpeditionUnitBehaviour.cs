namespace Caldrom.Quenhal.Expedition;

/// <summary>The explorers' camp in the home town: while an expedition runs, a tap takes the player to its map.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class ExpeditionUnitBehaviour : BaseUnitBehaviour, IClickableUnitBehaviour
{
    public const string Key = "Expedition";

    [Inject] private readonly PublicModelProvider _publicModelProvider = null!;
    [Inject] private readonly ExpeditionEventObserver _expeditionEventObserver = null!;

    private UnitsPublicModel _unitDataModel = null!;
    private PlayerModel _playerModel = null!;

    public override bool IsInteractableOnClosedZone() => true;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        _unitDataModel = _publicModelProvider.Get<UnitsPublicModel>();
        _playerModel = PrivateModelProvider.Get<PlayerModel>();
    }

    public override void OnClick()
    {
        base.OnClick();
        var (available, level) = _unitDataModel.GetUnitAvailabilityByLevel(UnitId, _playerModel.Level);
        if (!available)
            OpenNotAvailableOnLevelWindow(level);
        else if (_expeditionEventObserver.HasRunningEvent())
            StartLoadLocation();
        else
            ShowFlyText(LockitsManager.GetKeysMap().SmplMessageComingSoonKey, UnitController.CalculateUnitVisualCenter());
    }

    /// <summary>Travels to the expedition's first map, reset to its start when a new expedition asked for that.</summary>
    public void StartLoadLocation()
    {
        if (_expeditionEventObserver.MapConfigs.FirstOrDefault()?.Id is { Length: > 0 } id)
            SignalBus.Fire(new LoadLocationSignal(char.ToUpperInvariant(id[0]) + id[1..], _expeditionEventObserver.NeedHardUpdateUnits));
        _expeditionEventObserver.NeedHardUpdateUnits = false;
    }
}

/// <summary>The explorers' fixed camp on an expedition map: a tap only bumps it.</summary>
[UnitBehaviour(Key, LocationMode.Expedition)]
public sealed class ExpeditionCampBehavior : BaseUnitBehaviour, IClickableUnitBehaviour
{
    public const string Key = "ExpeditionCamp";

    protected override void OnStart()
    {
        base.OnStart();
        UnitStateMachine.ViewObject?.GetInChildren<OnClickUnitComponent>()?.SetOnClickCallback(OnClick);
    }
}

public sealed class SpawnUnitSettingScheme : BaseSettingsScheme
{
    /// <summary>The character to place, by its <see cref="PersonageName"/>.</summary>
    public string PersonageName { get; set; } = "";
}

/// <summary>A marker that brings a character onto the map at its cell, the first time it is set up.</summary>
[UnitBehaviour(Key, LocationMode.Expedition)]
public sealed class SpawnUnitBehaviour : BaseUnitBehaviour<SpawnUnitSettingScheme>
{
    public const string Key = "SpawnUnit";

    [Inject] private readonly PersonagesController _personagesController = null!;

    protected override void Setup()
    {
        base.Setup();
        var cell = UnitController.Data.Position;
        _personagesController.AddPersonage(Settings.PersonageName, new Vector3Int(cell.X, cell.Y, 0)).Forget();
    }
}
