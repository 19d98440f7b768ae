/*
 * Binds the event calendar and its announcement queue, each under its own type and interfaces,
 * eagerly.
 */
namespace Caldrom.Engine.Features;

public sealed class CalendarInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<EventAnnounceTutorialManager>().AsInterfacesAndSelf().Eager();
        container.Bind<EventManager>().AsInterfacesAndSelf().Eager();
    }
}
