namespace Caldrom.Engine.UI;

/// <summary>Marks a point of a window through which a tutorial's hand can travel. Scripts know it by its node's name.</summary>
public sealed class TutorialAnchor : Component
{
    public Vector2 Position => Node.Position;
}
