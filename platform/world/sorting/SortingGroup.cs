namespace Caldrom.Platform.World;

/// <summary>Sorts the renderers below it among themselves, and then all of them as one thing standing at this node.</summary>
public sealed class SortingGroup : WorldGroup
{
    private long _sequence;

    public SortingLayer SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>
    /// The isometric cells (2 by 1 units) it stands on, with the node at their bottom corner: x runs up to the right, y up to
    /// the left, and the two swap when the node is mirrored. Zero sorts it as a point.
    /// </summary>
    public Vector2 Footprint { get; set; }

    internal DepthItem ToDepthItem(Rect bounds)
    {
        var placement = Node.LocalToWorld;
        var footprint = placement.GetDeterminant() < 0 ? new Vector2(Footprint.Y, Footprint.X) : Footprint;
        return new DepthItem(this, SortingLayer, SortingOrder, placement.Translation, footprint, bounds, _sequence, SortedPlace);
    }

    /// <summary>Where the sorter last put it among the things sorted with it, by key; see <see cref="DepthItem.LastPlace"/>.</summary>
    internal int SortedPlace { get; set; } = -1;

    /// <summary>What decides where the group is sorted, so that a change to it draws its renderers again.</summary>
    internal (SortingLayer, int, Vector2, Matrix3x2) SortKey => (SortingLayer, SortingOrder, Footprint, Node.LocalToWorld);

    protected override void OnCreate() => _sequence = WorldScene.Current.NextSequence();
}
