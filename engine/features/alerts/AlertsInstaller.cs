/*
 * Binds AlertsManager eagerly, under its interfaces as well as its own type.
 */
namespace Caldrom.Engine.Features;

public sealed class AlertsInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<AlertsManager>().AsInterfacesAndSelf().Eager();
}
