namespace Caldrom.Platform;

// Searches take classes or interfaces, go depth first from the node itself, and include inactive nodes unless told otherwise.
public sealed partial class Node
{
    public T? Get<T>() where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"{Path} has no {typeof(T).Name}.");

    public IEnumerable<T> GetAll<T>() where T : class => new ArraySegment<Component>(_components, 0, _componentCount).OfType<T>();

    public T? GetInParents<T>() where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    public T? GetInChildren<T>(bool includeInactive = true) where T : class
    {
        var match = Get<T>();
        for (var i = 0; match == null && i < ChildList.Count; i++)
        {
            if (includeInactive || ChildList[i].Active)
                match = ChildList[i].GetInChildren<T>(includeInactive);
        }

        return match;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = true) where T : class
    {
        List<T> matches = [];
        Collect(matches, includeInactive);
        return matches;
    }

    /// <summary>The descendant at a path of child names, such as "View/Icon".</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var step in path.Split('/'))
            node = node?.ChildList.Find(child => child.Name == step);

        return node;
    }

    /// <summary>The first node of that name in the subtree, at any depth.</summary>
    public Node? FindNamed(string name) => Subtree().FirstOrDefault(node => node.Name == name);

    /// <summary>This node and everything below it.</summary>
    public IEnumerable<Node> Subtree()
    {
        var pending = new Stack<Node>([this]);
        while (pending.TryPop(out var node))
        {
            yield return node;
            for (var i = node.ChildList.Count - 1; i >= 0; i--)
                pending.Push(node.ChildList[i]);
        }
    }

    /// <summary>Whether this node is the other one or lies below it.</summary>
    public bool IsWithin(Node other) => this == other || Parent?.IsWithin(other) == true;

    private void Collect<T>(List<T> matches, bool includeInactive) where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match)
                matches.Add(match);
        }

        foreach (var child in ChildList)
        {
            if (includeInactive || child.Active)
                child.Collect(matches, includeInactive);
        }
    }
}
