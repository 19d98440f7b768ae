namespace Caldrom.Engine.Foundation;

/// <summary>Marks where a unit's cloud is shown.</summary>
public sealed class CloudPointHelper : Component
{
    /// <summary>Whether the unit may move the point to suit its size.</summary>
    public bool IsAutoPosition { get; set; } = true;

    public Vector2 Position
    {
        get => Node.Position;
        set => Node.Position = value;
    }

    public Vector2 Scale
    {
        get => Node.LocalScale;
        set => Node.LocalScale = value;
    }
}
