using Caldrom.Platform.World;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// What the driver points at: a node, a component, a point in screen pixels, or a path. A path is one or more node names, each
/// somewhere below the one before: "Close", "SellWindow/Close". Of several matches, the first that the pointer can reach is taken.
/// </summary>
public readonly struct PointerTarget
{
    // The middle comes first, then places nearer the edges, for a target that is partly covered or scrolled half out of sight.
    private static readonly float[] Probes = [0.5f, 0.25f, 0.75f, 0.05f, 0.95f];

    private readonly string? _path;
    private readonly Node? _node;
    private readonly Vector2? _point;

    private PointerTarget(string? path = null, Node? node = null, Vector2? point = null) => (_path, _node, _point) = (path, node, point);

    public static implicit operator PointerTarget(string path) => new(path: path);

    public static implicit operator PointerTarget(Node node) => new(node: node);

    public static implicit operator PointerTarget(Component component) => new(node: component.Node);

    public static implicit operator PointerTarget(Vector2 point) => new(point: point);

    public override string ToString() => _path is not null ? $"\"{_path}\"" : _node?.Path ?? $"{_point}";

    // A name may itself hold a slash, as the names of windows do.
    internal static IEnumerable<Node> Matches(Node scene, string path) => scene.Subtree().Skip(1)
        .Where(node => node.IsActiveInScene && path.StartsWith(node.Name, StringComparison.Ordinal))
        .SelectMany(node => path[node.Name.Length..] switch
        {
            "" => [node],
            ['/', .. var rest] => Matches(node, rest),
            _ => [],
        });

    internal Vector2 Middle(Node scene) =>
        _point ?? AreaOf(Nodes(scene).FirstOrDefault() ?? throw new InvalidOperationException($"No node {this} is shown.")).Center;

    internal Vector2? Reach(Node scene) => _point ?? Nodes(scene).Select(PointOn).FirstOrDefault(point => point is not null);

    internal string Obstacle(Node scene)
    {
        if (Nodes(scene).FirstOrDefault() is not { } node)
            return "no such node is shown";

        var middle = AreaOf(node).Center;
        if (!Screen.Bounds.Contains(middle))
            return $"it is off the screen, at {middle}";

        return PointerRouter.HitTest(middle)?.Node switch
        {
            null => "it is masked out, or nothing on it blocks the pointer",
            var hit when Serves(hit, node) => "a canvas group above it is not interactable",
            var hit => $"the pointer hits {hit.Path} instead",
        };
    }

    private static Rect AreaOf(Node node)
    {
        Layout.Flush();
        var area = node.Get<RectTransform>()?.WorldRect ?? new Rect(node.Position, Vector2.Zero);
        return node.GetInParents<Canvas>() is null && Camera.Main is { } camera
            ? Rect.FromMinMax(camera.WorldToScreen(area.Min), camera.WorldToScreen(area.Max))
            : area;
    }

    private static Vector2? PointOn(Node node)
    {
        var area = AreaOf(node);
        foreach (var point in Probes.SelectMany(y => Probes.Select(x => area.PointAt(new Vector2(x, y)))))
        {
            if (Screen.Bounds.Contains(point) && PointerRouter.HitTest(point)?.Node is { } hit && Serves(hit, node))
                return CanvasGroup.Locks(node) ? null : point;
        }

        return null;
    }

    // A caption need not block the pointer itself, as long as the click goes to its button.
    private static bool Serves(Node hit, Node node) => hit.IsWithin(node)
        || (PointerRouter.HandlerOf<IPointerClickHandler>(node) is { } button
            && button == PointerRouter.HandlerOf<IPointerClickHandler>(hit));

    private IEnumerable<Node> Nodes(Node scene) =>
        _path is not null ? Matches(scene, _path) : _node is { IsActiveInScene: true } ? [_node] : [];
}
