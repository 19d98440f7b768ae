namespace Caldrom.Platform;

/// <summary>The current application's drawing surface, in real pixels from its lower left corner.</summary>
public static class Screen
{
    private const float OrdinaryDpi = 96;

    public static Vector2Int Size => App.Current.Screen.Size;
    public static int Width => Size.X;
    public static int Height => Size.Y;
    public static float Aspect => (float)Width / Height;
    public static Rect Bounds => new(Vector2.Zero, Size);

    /// <summary>1 on an ordinary monitor, 2 on one with twice the pixels to the inch.</summary>
    public static float Density => App.Current.Screen.Density;

    public static float Dpi => OrdinaryDpi * Density;

    public static IDisposable OnResized(Action handler) => App.Current.Screen.Resized.Add(handler);
}
