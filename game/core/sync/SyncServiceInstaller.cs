/*
 * Binds the sync service eagerly under its interfaces and own type.
 */
namespace Caldrom.Quenhal.Core;

public sealed class SyncServiceInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<SyncService>().AsInterfacesAndSelf().Eager();
}
