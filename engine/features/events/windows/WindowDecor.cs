namespace Caldrom.Engine.UI;

/// <summary>An event window's decoration: an inactive node named after that window, and the large pictures on it.</summary>
public sealed record WindowDecor(Node Parent, IReadOnlyList<BigSpriteLoader> BigSpriteLoaders)
{
    public WindowDecor(Node parent)
        : this(parent, parent.GetAllInChildren<BigSpriteLoader>())
    {
    }
}
