namespace Caldrom.Engine.UI;

/// <summary>Places markers along a horizontal track, at the height of its own node.</summary>
public sealed class RectTransformPositionLerpHelper : Component
{
    public required Node LeftPoint { get; init; }

    public required Node RightPoint { get; init; }

    public Vector2 GetPosition(float value)
    {
        Layout.Flush();
        return new Vector2(Maths.Lerp(LeftPoint.Position.X, RightPoint.Position.X, value), Node.Position.Y);
    }

    public void SetPositionX(Node item, float value) => item.Position = GetPosition(value);
}
