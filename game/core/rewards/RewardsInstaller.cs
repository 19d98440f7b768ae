/*
 * Registers the parts of the reward system in the container: the workers that show gained and
 * spent items, the icon pool, and the services for templates, receipts and entities. The
 * transaction manager and the template provider are the two bound eagerly.
 */
namespace Caldrom.Quenhal.Core;

public sealed class RewardsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<ItemsViewTransactionManager>().AsInterfacesAndSelf().Eager();
        container.Bind<FlyRewardWorker>().AsInterfacesAndSelf();
        container.Bind<ChestRewardWorker>().AsInterfacesAndSelf();
        container.Bind<MaterialRewardWorker>().AsInterfacesAndSelf();
        container.Bind<SpentWorker>().AsInterfacesAndSelf();
        container.Bind<RewardTasksPool>().AsSelf();
        container.Bind<RewardTemplateProvider>().AsInterfacesAndSelf().Eager();
        container.Bind<GenerateCollectionItemService>().AsSelf();
        container.Bind<PurchaseEventUnitService>().AsSelf();
        container.Bind<RewardReceipts>().AsSelf();
        container.Bind<RewardEntities>().AsSelf();
    }
}
