/*
 * Binds the manager eagerly under its interfaces and own type, and the service under its own type.
 */
namespace Caldrom.Engine.Features;

public sealed class BoostersInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<BoostersManager>().AsInterfacesAndSelf().Eager();
        container.Bind<BoosterService>().AsSelf();
    }
}
