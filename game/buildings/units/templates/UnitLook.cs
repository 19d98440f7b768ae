namespace Caldrom.Quenhal.Buildings;

/// <summary>
/// How one unit type, or a family of them, is drawn. Subclasses are discovered. A view's origin is the bottom corner of the
/// footprint; tapping, sorting and mirroring are added by the template.
/// </summary>
public abstract class UnitLook
{
    public abstract IEnumerable<string> UnitIds { get; }

    /// <summary>New nodes for the unit's views, in "ViewIndex" order. <see cref="UnitViews"/> makes the usual kinds.</summary>
    public abstract IEnumerable<Node> Views(UnitFootprint unit);

    /// <summary>Where the tail of a cloud points, in world units from the origin. Null takes the top of the first view.</summary>
    public virtual Vector2? CloudPoint(UnitFootprint unit) => null;
}
