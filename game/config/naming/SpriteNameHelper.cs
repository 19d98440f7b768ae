namespace Caldrom.Quenhal.Config;

/// <summary>Turns unit and tile ids into the names of their pictures.</summary>
public static class SpriteNameHelper
{
    public static string GetTerrainIconName(int tileId) => $"tile_{tileId}_icon";

    public static string GetDestroyRoadIcon() => "delete_road_icon";

    public static string GetUnitPrevievName(string unitId) => unitId + "_preview";

    /// <summary>A unit is shown by its preview; anything else is drawn under its own id.</summary>
    public static string GetIconName(string id, string? entity) => entity == "units" ? GetUnitPrevievName(id) : id;
}
