/*
 * Registers the services that units need; three of the six are also bound to their interfaces, and
 * UnitsManager is the one marked eager.
 */
namespace Caldrom.Engine.Units;

public sealed class UnitsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<UnitsModel>().AsInterfacesAndSelf();
        container.Bind<UnitBehaviourRegister>();
        container.Bind<UnitComponentsPool>();
        container.Bind<BuildingAnalytics>();
        container.Bind<BufferStockStorageModesController>().AsInterfacesAndSelf();
        container.Bind<UnitsManager>().AsInterfacesAndSelf().Eager();
    }
}
