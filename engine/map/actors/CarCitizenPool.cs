/*
 * Points the cached prefab pool of city actors at the "CarCitizen/" folder.
 */
namespace Caldrom.Engine.Map;

public sealed class CarCitizenPool(IAssetService assetService) : BaseCachedPrefabPool<ICityActor>(assetService)
{
    public const string Folder = "CarCitizen/";

    protected override string PrefabFolder => Folder;
}
