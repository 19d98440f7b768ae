namespace Caldrom.Quenhal.Map;

/// <summary>A route laid out in its node's own units.</summary>
public sealed class VertexPathCreator : Component
{
    public required IReadOnlyList<Vector2> Path { get; init; }

    public Color PathColor { get; init; } = new(0, 1, 1);

    /// <summary>The route in world units.</summary>
    public Polyline GetVertexPath() => new([.. Path.Select(Node.ToWorld)]);

    public Polyline GetReversedVertexPath() => new([.. Path.Reverse().Select(Node.ToWorld)]);
}
