namespace Caldrom.Engine.Foundation;

public static class ScreenUtil
{
    /// <summary>The canvas scale on a screen of that size. A match of 0 follows the width, 1 the height.</summary>
    public static float GetScale(float width, float height, Vector2 referenceResolution, float match) =>
        MathF.Pow(width / referenceResolution.X, 1 - match) * MathF.Pow(height / referenceResolution.Y, match);
}
