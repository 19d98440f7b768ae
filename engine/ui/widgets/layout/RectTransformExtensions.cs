namespace Caldrom.Engine.UI;

public static class RectTransformExtensions
{
    /// <summary>The rectangle's left and right edges, measured from its anchor.</summary>
    public static void CalculatePositions(this RectTransform rect, out float leftmostPosition, out float rightmostPosition)
    {
        leftmostPosition = rect.AnchoredPosition.X - rect.Width * rect.Pivot.X;
        rightmostPosition = leftmostPosition + rect.Width;
    }
}
