namespace Caldrom.Platform;

/// <summary>
/// A named place in the scene, with components and children. A new node is outside the scene, where no hook runs: a tree is built
/// there first, and comes alive when it is given a parent in the scene.
/// </summary>
public sealed partial class Node(string name = "Node")
{
    // Switching a whole town on or off lists thousands of nodes. The lists are kept for the next time; a hook that switches
    // other nodes meanwhile takes another one.
    [ThreadStatic]
    private static Stack<List<Node>>? _spareChanged;

    // Most nodes are leaves: they share one empty list, and a node gets its own with its first child. Nothing but the node
    // itself changes the list, so the shared one stays empty.
    private static readonly List<Node> NoChildren = [];
    private List<Node>? _children;

    // The first _componentCount slots are never written again while the array is in use: a new component goes into a spare
    // slot after them, and forgetting one makes a new array. So hooks may add and destroy components during a walk over them.
    private Component[] _components = [];
    private int _componentCount;
    private bool _destroying;

    public Node(string name, Node? parent) : this(name) => SetParent(parent);

    /// <summary>
    /// Counts, for all the nodes that this thread changes, every change of which nodes and components there are and which of them
    /// are switched on: something known of a subtree when this stood so holds only while it still does. A game changes its nodes
    /// on its own thread, where the games of one process each have theirs.
    /// </summary>
    internal static int TreeChanges => _treeChanges;

    [ThreadStatic]
    private static int _treeChanges;

    internal static void TreeChanged() => _treeChanges++;

    /// <summary>
    /// Where the screen canvas's graphics of this subtree were drawn, as the gathering of a frame found them, and the count of
    /// <see cref="TreeChanges"/> then; a frame of -1 where that is not known, as for a graphic drawn only after its mask ends.
    /// </summary>
    internal (int Frame, int TreeChanges, Rect Area) CanvasReach { get; set; } = (-1, 0, default);

    public string Name { get; set; } = name;
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => ChildList;
    public ReadOnlySpan<Component> Components => new(_components, 0, _componentCount);

    /// <summary>False once the node has been destroyed.</summary>
    public bool Exists => !_destroying;

    /// <summary>The node's own switch. See <see cref="IsActiveInScene"/> for the effect of all its ancestors' too.</summary>
    public bool Active
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            RefreshActivity();
            Parent?.NotifyChildrenChanged();
        }
    } = true;

    public bool IsActiveInScene { get; private set; }

    public bool IsInScene => App != null;

    /// <summary>The render layer, from 0 to 31, by which cameras and point queries choose nodes.</summary>
    public int Layer
    {
        get;
        set
        {
            field = value;
            foreach (var component in Components)
                component.OnLayerChanged();
        }
    }

    /// <summary>The place among the parent's children. Setting it clamps.</summary>
    public int SiblingIndex
    {
        get => Parent?.ChildList.IndexOf(this) ?? 0;
        set
        {
            if (Parent == null || value == SiblingIndex)
                return;

            Parent.ChildList.Remove(this);
            Parent.ChildList.Insert(Math.Clamp(value, 0, Parent.ChildList.Count), this);
            Parent.NotifyChildrenChanged();
        }
    }

    /// <summary>The names from the top of the tree down to this node, for messages.</summary>
    public string Path => Parent == null || Parent == App?.Scene ? Name : $"{Parent.Path}/{Name}";

    internal App? App { get; private set; }

    /// <summary>Moves the node, as the last child, under another parent, or out of the scene.</summary>
    public void SetParent(Node? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent || _destroying)
            return;

        if (parent != null && (parent.IsWithin(this) || !parent.Exists))
            throw new InvalidOperationException($"{Path} cannot be put under {parent.Path}, which is inside it or destroyed.");

        var (position, rotation, scale) = keepWorldPosition ? (Position, Rotation, WorldScale) : default;
        var former = Parent;
        former?.ChildList.Remove(this);
        Parent = parent;
        parent?.AddChild(this);

        InvalidateTransform();
        if (keepWorldPosition)
            (Position, Rotation, WorldScale) = (position, rotation, scale);

        if (parent?.App is { } app && App == null)
        {
            SetApp(app);
            app.Container.Inject(this);
        }

        NotifyParentChanged();
        RefreshActivity();
        if (Parent?.App == null && App != null)
            SetApp(null);

        former?.NotifyChildrenChanged();
        parent?.NotifyChildrenChanged();
    }

    /// <summary>Adds the nodes as last children and returns this node, for building trees in one expression.</summary>
    public Node With(params ReadOnlySpan<Node> children)
    {
        foreach (var child in children)
            child.SetParent(this);

        return this;
    }

    public void MoveToFront() => SiblingIndex = int.MaxValue;

    public void MoveToBack() => SiblingIndex = 0;

    public void SetLayerOfSubtree(int layer)
    {
        foreach (var node in Subtree())
            node.Layer = layer;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches the component. On a live node its hooks run at once, so give it its settings first.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.Node != null || _destroying)
            throw new InvalidOperationException($"{component.GetType().Name} already has a node, or {Path} is destroyed.");

        Attach(component);
        component.OnAdded();
        App?.Container.Inject(component);
        component.Refresh();
        return component;
    }

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>A deep copy of the subtree, in which references to its own nodes and components lead to their copies.</summary>
    public Node Clone(Node? parent = null)
    {
        var copy = new NodeCloner().Clone(this);
        copy.SetParent(parent);
        return copy;
    }

    /// <summary>Takes the subtree out of the scene for good, at once. Destroying it again does nothing.</summary>
    public void Destroy()
    {
        if (_destroying)
            return;

        _destroying = true;
        RefreshActivity();
        foreach (var component in Components)
            component.Destroy();

        DestroyChildren();
        var former = Parent;
        former?.ChildList.Remove(this);
        (Parent, App) = (null, null);
        former?.NotifyChildrenChanged();
    }

    public void DestroyChildren()
    {
        foreach (var child in ChildList.ToArray())
        {
            if (child.Parent == this)
                child.Destroy();
        }
    }

    public override string ToString() => Path;

    internal static Node CreateRoot(App app) => new("Scene") { App = app, IsActiveInScene = true };

    internal void Attach(Component component)
    {
        component.Node = this;
        TreeChanged();
        if (_componentCount == _components.Length)
        {
            // Most nodes end with one component; those that get a second usually get a few more.
            var grown = new Component[_componentCount == 0 ? 1 : Math.Max(4, _componentCount * 2)];
            Array.Copy(_components, grown, _componentCount);
            _components = grown;
        }

        _components[_componentCount++] = component;
    }

    /// <summary>Makes room for this many components at once, for a node whose components are known before they come.</summary>
    internal void ReserveComponents(int count)
    {
        if (count <= _components.Length)
            return;

        var grown = new Component[count];
        Array.Copy(_components, grown, _componentCount);
        _components = grown;
    }

    /// <summary>Leaves the old array as it was, so that a loop over the components is not disturbed.</summary>
    internal void Forget(Component component)
    {
        var index = Array.IndexOf(_components, component, 0, _componentCount);
        if (index < 0)
            return;

        var kept = _componentCount == 1 ? [] : new Component[_componentCount - 1];
        Array.Copy(_components, kept, index);
        Array.Copy(_components, index + 1, kept, index, kept.Length - index);
        (_components, _componentCount) = (kept, kept.Length);
    }

    // The children as the list that holds them, for the walks of every frame, where each look through the interface was a call.
    internal List<Node> ChildList => _children ?? NoChildren;

    private void AddChild(Node child) => (_children ??= []).Add(child);

    private void SetApp(App? app)
    {
        App = app;
        foreach (var child in ChildList)
            child.SetApp(app);
    }

    // The flags of the whole subtree change before any hook runs, so that a hook may already use the nodes below it.
    private void RefreshActivity()
    {
        List<Node>? changed = null;
        UpdateActivity(ref changed);
        if (changed == null)
            return;

        try
        {
            foreach (var node in changed)
            {
                foreach (var component in node.Components)
                    component.Refresh();
            }
        }
        finally
        {
            changed.Clear();
            (_spareChanged ??= []).Push(changed);
        }
    }

    private void UpdateActivity(ref List<Node>? changed)
    {
        var active = Active && !_destroying && (Parent?.IsActiveInScene ?? App?.Scene == this);
        if (active == IsActiveInScene)
            return;

        IsActiveInScene = active;
        (changed ??= _spareChanged is { Count: > 0 } spare ? spare.Pop() : []).Add(this);
        foreach (var child in ChildList)
            child.UpdateActivity(ref changed);
    }

    private void NotifyParentChanged()
    {
        foreach (var component in Components)
            component.OnParentChanged();

        for (var i = 0; i < ChildList.Count; i++)
            ChildList[i].NotifyParentChanged();
    }

    private void NotifyChildrenChanged()
    {
        TreeChanged();
        foreach (var component in Components)
            component.OnChildrenChanged();
    }
}
