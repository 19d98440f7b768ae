namespace Caldrom.Engine.Units;

/// <summary>Converts between the world and the screen through the camera that shows the map.</summary>
public static class MapView
{
    public static Vector2 ToScreen(Vector2 worldPoint) => Camera.Main?.WorldToScreen(worldPoint) ?? Vector2.Zero;

    public static Vector2 ToWorld(Vector2 screenPoint) => Camera.Main?.ScreenToWorld(screenPoint) ?? Vector2.Zero;
}
