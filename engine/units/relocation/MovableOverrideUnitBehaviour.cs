namespace Caldrom.Engine.Units;

/// <summary>Decides for one state whether its unit can be moved, whatever the static data says.</summary>
public abstract class MovableOverrideUnitBehaviour(bool isMovable) : BaseUnitBehaviour
{
    public override Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        unitController.IsUnitMovableOverride = isMovable;
        return base.InitAsync(settings, unitController, unitStateMachine);
    }

    public override void Release() => UnitController.IsUnitMovableOverride = null;
}
