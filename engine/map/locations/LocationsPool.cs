/*
 * Pools TilemapMono prefabs that come from the Tilemap/ folder.
 */
namespace Caldrom.Engine.Map;

public sealed class LocationsPool(IAssetService assetService) : BaseCachedPrefabPool<TilemapMono>(assetService)
{
    public const string Folder = "Tilemap/";

    protected override string PrefabFolder => Folder;
}
