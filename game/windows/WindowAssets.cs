/*
 * Registers a prefab template for each discovered window layout, keyed by its window name.
 */
namespace Caldrom.Quenhal.Layouts;

internal sealed class WindowAssets : IAssetSource
{
    public void Register(AssetCatalog assets)
    {
        foreach (var layout in WindowLayout.All)
            assets.AddTemplate<Kit>(WindowManagerModel.GetPrefabName(layout.Name), layout.Build);
    }
}
