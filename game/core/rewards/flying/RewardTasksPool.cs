/*
 * Pools reward icons, taking their prefabs from the shared reward folder.
 */
namespace Caldrom.Quenhal.Core;

public sealed class RewardTasksPool(IAssetService assetService) : BaseCachedPrefabPool<IRewardAgentComponent>(assetService)
{
    protected override string PrefabFolder => FlyResources.RewardFolder;
}
