namespace Caldrom.Quenhal.Buildings;

/// <summary>A feature's own additions to the templates of some units, such as crops or feeding places. Subclasses are discovered.</summary>
public abstract class UnitFitting
{
    /// <summary>Called for every template once its views stand; does nothing for units that are not the feature's.</summary>
    public abstract void Fit(UnitFootprint unit, IReadOnlyList<Node> views);
}
