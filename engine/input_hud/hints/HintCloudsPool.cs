/*
 * Pools hint clouds, with their templates looked up under one folder.
 */
namespace Caldrom.Engine.InputHud;

public sealed class HintCloudsPool(IAssetService assetService) : BaseCachedPrefabPool<IHint>(assetService)
{
    public const string Folder = "Windows/Hints/";

    protected override string PrefabFolder => Folder;
}
