namespace Caldrom.Engine.Map;

public sealed class LocationsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<LocationStateManager>().AsInterfacesAndSelf();
        container.Bind<TilemapGridService>().AsInterfacesAndSelf();
    }
}
