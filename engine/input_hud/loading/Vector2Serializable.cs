namespace Caldrom.Engine.InputHud;

/// <summary>A point of a loading-screen layout as the document writes it.</summary>
public sealed class Vector2Serializable
{
    public float x;
    public float y;

    public Vector2 ToVector() => new(x, y);
}
