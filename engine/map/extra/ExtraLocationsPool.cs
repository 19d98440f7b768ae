namespace Caldrom.Engine.Map;

public sealed class ExtraLocationsPool(IAssetService assetService) : BaseCachedPrefabPool<IExtraLocationView>(assetService)
{
    /// <summary>Holds both the maps and their cameras.</summary>
    public const string Folder = "ExtraLocation/";

    protected override string PrefabFolder => Folder;
}
