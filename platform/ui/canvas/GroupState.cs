/*
 * Carries fade, lock and pointer state down a tree walk, which starts from Open and takes Below at
 * each node for its children.
 */
namespace Caldrom.Platform.UI;

/// <summary>The combined effect of the canvas groups above a node.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksPointer)
{
    public static GroupState Open => new(1, true, true);

    public GroupState Below(Node node)
    {
        if (node.Enabled<CanvasGroup>() is not { } group)
            return this;

        // Starting again from Open, a 0.5 group under another 0.5 gives 0.5, not 0.25.
        var above = group.IgnoreParentGroups ? Open : this;
        return new GroupState(
            above.Alpha * group.Alpha,
            above.Interactable && group.Interactable,
            above.BlocksPointer && group.BlocksPointer);
    }
}
