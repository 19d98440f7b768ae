namespace Caldrom.Quenhal.Expedition;

/// <summary>A map resource that, once past its first state, no longer blocks the cells under it: the characters walk over it.</summary>
[UnitBehaviour(Key, LocationMode.Expedition)]
public sealed class WalkableResourceBehaviour : BaseUnitBehaviour
{
    public const string Key = "WalkableResource";

    public override Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        if (unitController.UnitScheme is { State: > 0, BlockedZones.Count: > 0 } record)
        {
            record.BlockedZones = [];
            SignalBus.Fire(new UnitStateChangedSignal(unitController.Index, record.State));
        }

        return base.InitAsync(settings, unitController, unitStateMachine);
    }
}
