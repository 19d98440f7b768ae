/*
 * Holds when at least one grower exists and all are in the Free state; without growers it is
 * false.
 */
namespace Caldrom.Quenhal.Core;

/// <summary>Nothing is planted on any field.</summary>
public sealed class FeildUnitsIsIdleSmartTip(UnitsManager units) : BaseSmartTip
{
    public override bool Condition() => units.GetBehaviourInstancesByInterface<IGrower>() is { Count: > 0 } fields
        && fields.TrueForAll(field => field.GetState() == BaseGrowerBehaviour.State.Free);
}
