namespace Caldrom.Quenhal.Clans;

/// <summary>
/// The clan lodge: a tap opens the clan centre, and its start on the map is what switches the clan feature on, once the clan
/// configuration is there for every window to draw with.
/// </summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class ClansUnitBehaviour : BaseClansUnitBehaviour<ClansSettingsScheme>, IClickableUnitBehaviour
{
    /// <summary>The lodge's unit on the home map.</summary>
    public const string LodgeUnitId = "clans";

    private const int SettleMilliseconds = 500;

    [Inject] private readonly ScriptableObjectConfigProvider _configs = null!;

    public override bool IsInteractableOnClosedZone() => true;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        await _configs.CreateOrResolve<ClanConfig>(ClanConfig.AssetKey);
        SignalBus.Fire(new Engine.Signals.Clans.ClanUnitReadySignal(Settings));
    }

    public override void OnClick()
    {
        base.OnClick();
        OpenClansCenter(null);
    }

    /// <summary>
    /// Where the clan race's buildings send a player who is in no clan: to the clan centre, or, while the lodge is not built yet,
    /// to the lodge itself, whose tap tells when and for what it is built.
    /// </summary>
    public static void TakeClanlessPlayerToLodge(UnitsManager units)
    {
        if (units.GetBehaviourInstanceByInterface<ClansUnitBehaviour>() is { } centre)
            centre.OpenClansCenter(null);
        else
            units.GetAllUnits(LodgeUnitId).MinBy(unit => unit.Index)?.StateMachine.BroadcastOnClick();
    }

    /// <summary>Opens the clan centre with these parameters, or on the tab it chooses itself.</summary>
    public void OpenClansCenter(ClansWindowParams? windowParams)
    {
        var opening = windowParams ?? new ClansWindowParams();
        opening.Settings = Settings;
        SignalBus.Fire(new OpenWindowSignal(BaseClansWindowController.PrefabName, opening));
    }

    protected override async Task SetupAsync()
    {
        await base.SetupAsync();
        await Wait.Milliseconds(SettleMilliseconds, Lifetime.Token);
        await PlayWork(transition: true);
    }

    protected override async Task ParseSaveAsync(Dictionary<string, object?> data)
    {
        await base.ParseSaveAsync(data);
        await PlayWork(transition: false);
    }

    private async Task PlayWork(bool transition)
    {
        if (await UnitStateMachine.GetOrAddBehaviour<AnimationUnitBehaviour>(AnimationUnitBehaviour.Key, toState: true) is { } animation)
            animation.PlayWork(transition);
    }
}
