namespace Caldrom.Quenhal.Core;

/// <summary>No animal in any pen has been fed.</summary>
public sealed class YardUnitIsIdleSmartTip(UnitsManager units) : BaseSmartTip
{
    public override bool Condition() => units.GetBehaviourInstancesByInterface<IUnitFeederBehaviour>().SelectMany(pen => pen.SlotState).ToList()
        is { Count: > 0 } slots && slots.TrueForAll(slot => slot == AnimalFeedingUnitScheme.Slot.SlotState.Empty);
}
