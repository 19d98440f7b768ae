namespace Caldrom.Engine.Units;

/// <summary>Holds its unit above the map, with its cells free, until it is set down or another unit is lifted.</summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Expedition)]
public sealed class HoveringUnitBehaviour : BaseUnitBehaviour
{
    public const string Key = "Hovering";

    private const float Height = 0.4f;
    private const float RiseSeconds = 0.3f;
    private const float RiseSquashSeconds = 0.4f;
    private const float SettleSeconds = 0.2f;
    private const float SettleSquashSeconds = 0.48f;

    private static readonly Vector2 RiseSquash = new(1.015f, 0.96f);
    private static readonly Vector2 SettleSquash = new(1.02f, 0.96f);

    [Inject] private readonly UnitsManager _unitsManager = null!;

    private bool _hide;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        _unitsManager.HoveredUnit = unitController;
        _hide = unitController.UnitHiden;
        unitController.ShowUnit();
        Raise();
        unitController.ReleaseCells();
        unitController.CreateManageBehaviours();
        SignalBus.Fire(new RaisedUnitSignal(unitStateMachine));

        SignalBus.Subscribe<GotDownUnitSignal>(OnUnitDown).Until(Lifetime);
        SignalBus.Subscribe<RaisedUnitSignal>(_ => StopHovering()).Until(Lifetime);
        SignalBus.Subscribe<HideUnitsSignal>(_ => _hide = true).Until(Lifetime);
        SignalBus.Subscribe<ShowUnitsSignal>(_ => _hide = false).Until(Lifetime);
        if (!_unitsManager.RelocateNewUnit)
            Sounds.PlaySound(BaseSFX.BaseWorld.BaseUnits.UpToMove);
    }

    public override void Release()
    {
        if (_unitsManager.HoveredUnit == UnitController)
            _unitsManager.HoveredUnit = null;
    }

    private void OnUnitDown(GotDownUnitSignal signal)
    {
        if (signal.UnitStateMachine != UnitStateMachine)
            return;

        Sounds.PlaySound(BaseSFX.BaseWorld.BaseUnits.DownFromMove);
        StopHovering();
    }

    private void StopHovering()
    {
        if (!Exists)
            return;

        Settle();
        UnitController.RemoveManageBehaviours();
        UnitStateMachine.RemoveBehaviour(Key, toState: false);
        if (_hide)
            UnitController.HideUnit();
    }

    private void Raise()
    {
        UnitStateMachine.HideCloudIfExist();
        Node.KillTweens();
        Tween.Sequence(Node)
            .Append(Node.TweenLocalY(Height, RiseSeconds).WithEase(Ease.Linear))
            .Join(Node.TweenScale(RiseSquash, RiseSquashSeconds / 2).WithEase(Ease.Linear))
            .Append(Node.TweenScale(1, RiseSquashSeconds / 2).WithEase(Ease.OutSine));
    }

    private void Settle()
    {
        UnitStateMachine.ShowCloudIfExist();
        Node.KillTweens();
        Tween.Sequence(Node)
            .Append(Node.TweenLocalY(0, SettleSeconds).WithEase(Ease.Linear))
            .Append(Node.TweenScale(SettleSquash, SettleSquashSeconds / 2).WithEase(Ease.Linear))
            .Append(Node.TweenScale(1, SettleSquashSeconds / 2).WithEase(Ease.OutSine));
    }
}
