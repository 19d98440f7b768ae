namespace Caldrom.Engine.Map;

public sealed class LocationsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<TilemapGridService>().AsInterfacesAndSelf();
    }
}
