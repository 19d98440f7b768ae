namespace Caldrom.Engine.Models;

public sealed class LocationPublicScheme
{
    public string? title;
    public string? description;

    /// <summary>The name of a <see cref="LocationType"/>.</summary>
    public string? type;

    public List<TilesetItem> terraforming = [];
}
