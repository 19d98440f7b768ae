namespace Caldrom.Engine.Foundation;

public static class ExtraLogicUtility
{
    /// <summary>The target on the axes whose filter is not zero, and the current value on the others.</summary>
    public static Vector2 GetTargetVectorWithFilters(Vector2 current, Vector2 target, Vector2 axes) =>
        new(axes.X != 0 ? target.X : current.X, axes.Y != 0 ? target.Y : current.Y);
}
