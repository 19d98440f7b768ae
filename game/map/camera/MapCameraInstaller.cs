namespace Caldrom.Quenhal.Map;

public sealed class MapCameraInstaller : IInstaller
{
    // Ahead of the boot loaders, which already need a camera.
    private const int BeforeBoot = -200;

    public void InstallBindings(Container container)
    {
        container.Bind<MapCameraSetup>().AsInterfaces().Order(BeforeBoot);
        container.Bind<Horizon>().AsInterfaces().Order(BeforeBoot + 1);
        container.Bind<CameraFocusManager>().AsInterfacesAndSelf();
        container.Bind<TownFirstView>().AsSelf();
    }
}
