namespace Caldrom.Platform.UI;

/// <summary>A direction on the canvas. Its number indexes a <see cref="Vector2"/>.</summary>
public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
