/*
 * Registers the window services with the container, marking the manager and the warmer eager and
 * exposing the last two through their interfaces.
 */
namespace Caldrom.Engine.UI;

public sealed class WindowsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<WindowManager>().AsInterfacesAndSelf().Eager();
        container.Bind<WindowWarmer>().AsInterfacesAndSelf().Eager();
        container.Bind<WindowBehavioursRegister>();
        container.Bind<NetworkWindows>().AsInterfaces();
        container.Bind<TechnicalMessageManager>().AsInterfaces();
    }
}
