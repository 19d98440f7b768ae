namespace Caldrom.Platform.World;

/// <summary>A shape that can be found under a point. Nothing collides with anything.</summary>
public abstract class Collider : Component
{
    private WorldScene? _scene;
    private long _sequence;

    [NotCloned]
    private SpatialIndex<Collider>.Slot? _indexed;

    /// <summary>Moves the shape, in the node's own units.</summary>
    public Vector2 Offset
    {
        get;
        set
        {
            field = value;
            ShapeChanged();
        }
    }

    public Rect Bounds => ShapeBounds.Transform(Matrix3x2.CreateTranslation(Offset) * Node.LocalToWorld);

    /// <summary>The box around the shape, before <see cref="Offset"/>.</summary>
    protected abstract Rect ShapeBounds { get; }

    /// <summary>The enabled colliders under a world point, in the order they were enabled.</summary>
    public static List<Collider> AllAt(Vector2 point, LayerMask? layers = null)
    {
        var found = new List<Collider>();
        WorldScene.Current.Colliders.Query(new Rect(point, Vector2.Zero), found);
        found.RemoveAll(collider => layers?.Contains(collider.Node.Layer) == false || !collider.Contains(point));
        found.Sort((a, b) => a._sequence.CompareTo(b._sequence));
        return found;
    }

    /// <summary>Adds the enabled colliders whose boxes touch a world rectangle, in no particular order.</summary>
    public static void AllTouching(Rect area, List<Collider> found) => WorldScene.Current.Colliders.Query(area, found);

    public bool Contains(Vector2 worldPoint) =>
        Matrix3x2.Invert(Node.LocalToWorld, out var toLocal) && ShapeContains(Vector2.Transform(worldPoint, toLocal) - Offset);

    protected internal void ShapeChanged()
    {
        if (_indexed is not null)
            _scene!.Colliders.Invalidate(_indexed);
    }

    protected abstract bool ShapeContains(Vector2 point);

    protected override void OnEnable()
    {
        _scene = WorldScene.Current;
        _sequence = _scene.NextSequence();
        _indexed = _scene.Colliders.Add(this);
    }

    protected override void OnDisable()
    {
        _scene?.Colliders.Remove(this);
        _indexed = null;
    }

    protected internal override void OnTransformChanged() => ShapeChanged();
}
