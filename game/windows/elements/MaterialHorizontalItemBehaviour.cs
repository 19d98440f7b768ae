namespace Caldrom.Quenhal.Windows;

/// <summary>An item view that is as wide as its icon and its count side by side.</summary>
public sealed class MaterialHorizontalItemBehaviour : MaterialItemBehaviour
{
    /// <summary>Brings the width up to date now rather than at the end of the frame.</summary>
    public void UpdateWidth() => Layout.RebuildNow(Node);
}
