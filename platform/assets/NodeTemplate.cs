namespace Caldrom.Platform;

/// <summary>A recipe for a tree of nodes. Each use runs the builder again, so the trees share nothing.</summary>
public sealed class NodeTemplate(string name, Func<Node> build)
{
    public string Name => name;

    /// <summary>A new tree outside the scene: nothing is injected and no hook runs until it is given a parent there.</summary>
    public Node Build() => build();

    /// <summary>A new, live tree under a parent, or at the top of the scene.</summary>
    public Node Instantiate(Node? parent = null)
    {
        var node = Build();
        node.SetParent(parent ?? App.Current.Scene);
        return node;
    }

    /// <summary>As <see cref="Instantiate(Node?)"/>, returning the component that the tree's root must have.</summary>
    public T Instantiate<T>(Node? parent = null) where T : class => Instantiate(parent).Require<T>();

    public override string ToString() => Name;
}
