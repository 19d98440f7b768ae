/*
 * Binds the remote config adapter eagerly and under its interfaces only.
 */
namespace Caldrom.Engine.Adapters;

public sealed class RemoteConfigInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<FirebaseRemoteConfigAdapter>().AsInterfaces().Eager();
}
