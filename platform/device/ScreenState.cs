/*
 * Keeps the surface's size and density; Resize stores both before running the Resized handlers,
 * and skips them when neither changed.
 */
namespace Caldrom.Platform;

internal sealed class ScreenState
{
    public Vector2Int Size { get; set; }
    public float Density { get; private set; } = 1;
    public HandlerList<Action> Resized { get; } = new();

    public void Resize(Vector2Int size, float density)
    {
        // A height of 0 becomes 1, so Screen.Aspect can divide by it.
        size = Vector2Int.Max(size, Vector2Int.One);
        if (size == Size && density == Density)
            return;

        (Size, Density) = (size, density);
        Resized.Invoke(0, static (handler, _) => handler());
    }
}
