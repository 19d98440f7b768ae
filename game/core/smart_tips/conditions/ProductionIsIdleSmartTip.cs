namespace Caldrom.Quenhal.Core;

/// <summary>The agent is a workshop that stands idle, though it could work.</summary>
public sealed class ProductionIsIdleSmartTip : BaseProductionSmartTip
{
    public override bool Condition() =>
        Agent.UnitStateMachine.GetBehaviourByInterface<IUnitCraftBehaviour>() is { AtWork: false } && CanCraft();
}
