namespace Caldrom.Platform.World;

/// <summary>A component that affects every renderer on and below its node while it is enabled.</summary>
public abstract class WorldGroup : Component
{
    private protected WorldGroup()
    {
    }

    /// <summary>The next group of the same kind further up, as of the last <see cref="Link{T}"/> through this one.</summary>
    internal WorldGroup? Outer { get; private set; }

    /// <summary>Finds the nearest enabled group of a kind at or above a node, and chains the ones above that to it.</summary>
    internal static T? Link<T>(Node? node) where T : WorldGroup
    {
        for (; node is not null; node = node.Parent)
        {
            if (node.Get<T>() is not { Enabled: true } group)
                continue;

            group.Outer = Link<T>(node.Parent);
            return group;
        }

        return null;
    }

    protected override void OnEnable() => LoseGroupsBelow(Node);

    protected override void OnDisable() => LoseGroupsBelow(Node);

    // Only the renderers on and below the group's node can have it among their groups, so only they look theirs up again: a
    // cart that comes and goes in one corner of the town leaves the thousand other renderers as they were.
    private static void LoseGroupsBelow(Node node)
    {
        foreach (var component in node.Components)
        {
            if (component is Renderer renderer)
                renderer.LoseGroups();
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            LoseGroupsBelow(children[i]);
    }
}
