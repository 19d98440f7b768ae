namespace Caldrom.Quenhal.Core;

/// <summary>The stock holds the materials of some building site.</summary>
public sealed class CompleteBuildingSmartTip(UnitsManager units, IStockModel stock) : BaseSmartTip
{
    public override bool Condition() =>
        units.GetBehaviourInstancesByInterface<IBuildUnitBehaviour>().Exists(site => stock.HasItems(site.GetBuildRequirement()));
}
