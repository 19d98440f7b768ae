/*
 * Binds the services of the boot. The invoker alone is given an explicit order, and the scene
 * roots and the asset service are the two not bound eagerly.
 */
namespace Caldrom.Engine.Boot;

public sealed class BootInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<BootInvoker>().AsInterfacesAndSelf().Eager().Order(BootInvoker.ExecutionOrder);
        container.Bind<SceneRoots>();
        container.Bind<AddressableLoadingManager>().AsInterfacesAndSelf().Eager();
        container.Bind<LockitsManager>().AsInterfacesAndSelf().Eager();
        container.Bind<SpriteAtlasManager>().AsInterfacesAndSelf().Eager();
        container.Bind<AddressableAssetService>().AsInterfaces();
    }
}
