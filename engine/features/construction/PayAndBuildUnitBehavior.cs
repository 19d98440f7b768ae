namespace Caldrom.Engine.Units;

/// <summary>A ruin that is restored for a price, together with the buildings that belong to it.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class PayAndBuildUnitBehavior : BaseUnitBehaviour<PayAndBuildSettingsScheme>, IClickableUnitBehaviour
{
    public const string Key = "PayAndBuild";

    [Inject] private readonly UnitsManager _unitsManager = null!;

    public override bool IsInteractableOnClosedZone() => true;

    public override void OnClick() => OpenWindow();

    public void OpenWindow() => SignalBus.Fire(new OpenWindowSignal(
        BasePayAndBuildWindowController.PrefabName,
        new BasePayAndBuildWindowController.Params { UnitData = UnitController.Data, Callback = OnPayment }));

    /// <summary>Counts the unit as built, without any payment.</summary>
    public void GoTo()
    {
        SignalBus.Fire(new GameEventSignal(BaseGameEvents.UnitBuilt)
            .Add(EventParams.Amount, 1).Add(EventParams.ID, UnitId).Add(EventParams.Type, UnitController.Type));
        UnitStateMachine.Advance(Settings).Forget();
    }

    private void OnPayment()
    {
        GoTo();
        _unitsManager.SwitchUnitsToBuiltState(Settings.Related);
    }
}
