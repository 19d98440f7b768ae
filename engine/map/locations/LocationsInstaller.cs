/*
 * Registers the services that load, pool and manage locations with the container. Those bound by
 * AsInterfacesAndSelf can be asked for through their interfaces as well as by class, the others by
 * class.
 */
namespace Caldrom.Engine.Map;

public sealed class LocationsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<LocationStateManager>().AsInterfacesAndSelf();
        container.Bind<TilemapGridService>().AsInterfacesAndSelf();
        container.Bind<LocationFriendChooseController>().AsInterfacesAndSelf();
        container.Bind<LocationProvider>().AsSelf();
        container.Bind<LocationsPool>().AsSelf();
        container.Bind<OwnLocationModels>().AsSelf();
        container.Bind<FenceZonesWorker>().AsSelf();
        container.Bind<LocationManager>().AsInterfacesAndSelf();
        container.Bind<ExtraLocationsPool>().AsSelf();
        container.Bind<ExtraLocationsManager>().AsInterfacesAndSelf();
    }
}
