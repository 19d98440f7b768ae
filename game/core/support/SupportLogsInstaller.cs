/*
 * Binds the support log manager and the social network invitation, both eagerly, under their
 * interfaces and own types.
 */
namespace Caldrom.Quenhal.Core;

public sealed class SupportLogsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<CsLogsWriterManager>().AsInterfacesAndSelf().Eager();
        container.Bind<ConnectFacebookObserver>().AsInterfacesAndSelf().Eager();
    }
}
