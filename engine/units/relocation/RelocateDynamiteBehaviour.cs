/*
 * Adds a second overlay to the ordinary carrying of a unit, sized by the radius in the unit's own
 * charge settings. Each check of the current cell then updates both overlays.
 */
namespace Caldrom.Engine.Units;

/// <summary>Carries a charge, and shows what it would blow up.</summary>
[UnitBehaviour(DynamiteKey, LocationMode.Expedition)]
public sealed class RelocateDynamiteBehaviour : RelocateUnitBehaviour
{
    public const string DynamiteKey = "RelocateDynamite";

    [Inject] private readonly IRelocateDynamiteGridController _relocateDynamiteController = null!;

    public override Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        // Set before the base call, which ends its start by running CheckCells. A unit without
        // such settings gets radius 0.
        var charge = unitStateMachine.GetBehaviourByInterface<BaseUnitBehaviour<DynamiteSettingsScheme>>();
        _relocateDynamiteController.Radius = charge?.Settings.Radius ?? 0;
        return base.InitAsync(settings, unitController, unitStateMachine);
    }

    public override void Release()
    {
        base.Release();
        _relocateDynamiteController.Release();
    }

    protected override void CheckCells()
    {
        base.CheckCells();
        _relocateDynamiteController.CheckCells(CurrentPosition);
    }
}
