/*
 * Lifts a unit when the behaviour is initialised: it becomes the manager's hovered unit, is shown,
 * rises, frees its cells and gains its manage behaviours. Signals then end the hover, either
 * GotDownUnitSignal for this unit's state machine or RaisedUnitSignal from another lift. Both lead
 * to StopHovering, which settles the unit, undoes the manage behaviours and removes this
 * behaviour.
 */
namespace Caldrom.Engine.Units;

/// <summary>Holds its unit above the map, with its cells free, until it is set down or another unit is lifted.</summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Expedition)]
public sealed class HoveringUnitBehaviour : BaseUnitBehaviour
{
    public const string Key = "Hovering";

    private const float Height = 0.4f;

    /// <summary>The rise: its time in seconds and its ease.</summary>
    public float uMoveDur = 0.3f;
    public Ease uMoveEase = Ease.Linear;

    /// <summary>The squash while it rises, split in two halves: out to the scale, then back.</summary>
    public float uScaleDur = 0.4f;
    public Vector2 uScale = new(1.015f, 0.96f);
    public Ease uScaleEase = Ease.Linear, uScaleEase2 = Ease.OutSine;

    /// <summary>The settling: its time in seconds and its ease.</summary>
    public float dMoveDur = 0.2f;
    public Ease dMoveEase = Ease.Linear;

    /// <summary>The squash once it is down, split in two halves like the rise's.</summary>
    public float dScaleDur = 0.48f;
    public Vector2 dScale = new(1.02f, 0.96f);
    public Ease dScaleEase = Ease.Linear, dScaleEase2 = Ease.OutSine;

    [Inject] private readonly UnitsManager _unitsManager = null!;

    private bool _hovered = true;
    /// <summary>
    /// Whether to hide the unit once it lands; hide and show signals during the hover only change
    /// this flag.
    /// </summary>
    private bool _hide;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        _unitsManager.HoveredUnit = unitController;
        // Read before ShowUnit, so that a unit that was hidden when lifted is hidden again after
        // landing.
        _hide = unitController.UnitHiden;
        unitController.ShowUnit();
        Raise();
        unitController.ReleaseCells();
        unitController.CreateManageBehaviours();
        // Fired before this behaviour subscribes to the same signal, so it ends the hover of other
        // units and not its own.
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
        // Another unit may already have been lifted and registered itself, and its entry must
        // stay.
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
        // Lets the landing run once, even if both signals arrive, and not at all when the
        // behaviour no longer exists.
        if (!_hovered || !Exists)
            return;

        _hovered = false;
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
        // The first half of the squash (0.2 s) runs alongside the 0.3 s rise; the return to scale
        // 1 is appended after them.
        Tween.Sequence(Node)
            .Append(Node.TweenLocalY(Height, uMoveDur).WithEase(uMoveEase))
            .Join(Node.TweenScale(uScale, uScaleDur / 2).WithEase(uScaleEase))
            .Append(Node.TweenScale(1, uScaleDur / 2).WithEase(uScaleEase2));
    }

    private void Settle()
    {
        UnitStateMachine.ShowCloudIfExist();
        Node.KillTweens();
        // Nothing is joined here, so the steps follow one another: 0.2 s down, then 0.24 s out and
        // 0.24 s back, 0.68 s in all.
        Tween.Sequence(Node)
            .Append(Node.TweenLocalY(0, dMoveDur).WithEase(dMoveEase))
            .Append(Node.TweenScale(dScale, dScaleDur / 2).WithEase(dScaleEase))
            .Append(Node.TweenScale(1, dScaleDur / 2).WithEase(dScaleEase2));
    }
}
