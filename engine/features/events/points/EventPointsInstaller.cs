/*
 * Binds the points aggregator under its own type, so that classes such as the friend gifts
 * building can have it injected.
 */
namespace Caldrom.Engine.Features;

public sealed class EventPointsInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<EventsPointAggregator>().AsSelf();
}
