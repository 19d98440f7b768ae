/*
 * Registers the trophy cloud under the units folder and the component's prefab key, with a factory
 * that makes a new component for each cloud.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class AchievementCloudTemplate : IAssetSource
{
    public void Register(AssetCatalog assets) => assets.AddTemplate<Kit>(
        UnitsPool.Folder + AchieventCloudUnitComponent.PrefabKey,
        kit => kit.Cloud(new AchieventCloudUnitComponent(), kit.Icon("Icon", "trophy", 64)));
}
