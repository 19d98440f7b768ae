namespace Caldrom.Engine.Boot;

public sealed class BootInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<LockitsManager>().AsInterfacesAndSelf().Eager();
        container.Bind<SpriteAtlasManager>().AsInterfacesAndSelf().Eager();
        container.Bind<AddressableAssetService>().AsInterfaces();
    }
}
