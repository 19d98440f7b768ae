/*
 * Binds the sync manager and the linked-login flow eagerly, since both subscribe to signals in
 * their constructors.
 */
namespace Caldrom.Engine.Boot;

public sealed class SyncInstaller : IInstaller
{
    private const int AfterBootInvoker = -50;

    public void InstallBindings(Container container)
    {
        container.Bind<SyncManager>().AsInterfacesAndSelf().Eager().Order(AfterBootInvoker);
        container.Bind<LinkedProgressFlow>().Eager();
    }
}
