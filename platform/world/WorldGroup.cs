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

    protected override void OnEnable() => WorldScene.Current.GroupsChanged();

    protected override void OnDisable() => WorldScene.Current.GroupsChanged();
}
