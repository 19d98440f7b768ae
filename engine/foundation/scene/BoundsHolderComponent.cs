namespace Caldrom.Engine.Foundation;

/// <summary>Gives a node a box for others to read.</summary>
public sealed class BoundsHolderComponent : Component
{
    public Rect Bounds { get; set; }
}
