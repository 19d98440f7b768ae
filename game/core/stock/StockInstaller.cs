/*
 * Binds the services for items, prices, stock, capacity, energy and citizens. StockService is
 * bound under BaseStockService too, so that code asking for the base type gets this
 * implementation. Marked bindings are also declared eager.
 */
namespace Caldrom.Quenhal.Core;

public sealed class StockInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<ItemProvider>().AsInterfacesAndSelf().Eager();
        container.Bind<FormulasProvider>().AsInterfacesAndSelf();
        container.Bind<StockManager>().AsInterfacesAndSelf().Eager();
        container.Bind<StockService>().AsInterfacesAndSelf().As<BaseStockService>().Eager();
        container.Bind<StockCapacityService>().AsInterfacesAndSelf();
        container.Bind<StockUpgradeActionsService>().AsInterfacesAndSelf().Eager();
        container.Bind<EnergyManager>().AsInterfacesAndSelf().Eager();
        container.Bind<CitizensManager>().AsInterfacesAndSelf().Eager();
    }
}
