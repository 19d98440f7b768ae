namespace Caldrom.Quenhal.Core;

/// <summary>Some workshop, or one of the "unitid", stands idle while the agent could work.</summary>
public sealed class ProductionUnitIsIdleSmartTip(UnitService units) : BaseProductionSmartTip
{
    public override bool Condition() => units.GetAllInstants()
        .Where(unit => !Scheme.ConditionParams.ContainsKey("unitid") || unit.Id == TextParam("unitid"))
        .Any(unit => unit.GetBehaviourByInterface<IUnitCraftBehaviour>() is { AtWork: false }) && CanCraft();
}
