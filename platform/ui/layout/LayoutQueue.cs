/*
 * Gathers nodes whose layout must be worked out and rebuilds them together in the frame's layout
 * phase. Add climbs to the top of an unbroken chain of layout groups and marks that node. Flush
 * rebuilds the marked nodes in rounds, as resizing one may mark another for the next round.
 */
namespace Caldrom.Platform.UI;

/// <summary>The layouts of one application that wait to be worked out.</summary>
internal sealed class LayoutQueue
{
    // One layout may resize the rectangle of another, but two that keep resizing each other must not hang the frame.
    private const int MaxRounds = 8;

    private readonly HashSet<Node> _marked = [];
    private readonly List<Node> _round = [];
    private readonly Predicate<Node> _hasMarkedAncestor;
    private Node? _rebuilding;

    public LayoutQueue()
    {
        _hasMarkedAncestor = HasMarkedAncestor;
        App.Current.On(FramePhase.Layout, Flush);
    }

    public static LayoutQueue Current => App.Current.Local<LayoutQueue>();

    public int RebuildCount { get; private set; }

    public void Add(Node node)
    {
        var root = node;
        while (root.Parent?.Enabled<LayoutGroup>() is not null)
            root = root.Parent;

        var hasLayout = root.Enabled<LayoutGroup>() is not null || root.Enabled<ILayoutFitter>() is not null;
        // Nodes inside the subtree being rebuilt are not marked, or a rebuild that touches its own
        // content would queue itself again.
        if (hasLayout && (_rebuilding is null || !node.IsWithin(_rebuilding)))
            _marked.Add(root);
    }

    public void Flush()
    {
        // A filled round means a flush is already running, so a nested call must not alter the
        // list it iterates.
        if (_round.Count > 0)
            return;

        for (var round = 0; round < MaxRounds && _marked.Count > 0; round++)
        {
            _round.AddRange(_marked);
            try
            {
                RebuildRound();
            }
            finally
            {
                _round.Clear();
            }
        }
    }

    public void Rebuild(Node root)
    {
        var outer = _rebuilding;
        var before = root.Get<RectTransform>()?.Size;
        _rebuilding = root;
        try
        {
            Layout.Arrange(root, Axis.Horizontal);
            Layout.Arrange(root, Axis.Vertical);
            RebuildCount++;
        }
        finally
        {
            _rebuilding = outer;
        }

        // Runs once _rebuilding is restored, since Add would otherwise drop the root as part of
        // its own rebuild.
        if (before != root.Get<RectTransform>()?.Size && root.Parent?.Enabled<LayoutGroup>() is not null)
            Add(root);
    }

    private void RebuildRound()
    {
        // A rebuild reaches the whole subtree, so only the outermost marked nodes need one.
        _round.RemoveAll(_hasMarkedAncestor);
        // Cleared after the ancestor check, which reads the marks, but before rebuilding, so that
        // new marks survive for the next round.
        _marked.Clear();
        foreach (var root in _round)
        {
            if (root.IsActiveInScene)
                Rebuild(root);
        }
    }

    private bool HasMarkedAncestor(Node node) => node.Parent is { } parent && (_marked.Contains(parent) || HasMarkedAncestor(parent));
}
