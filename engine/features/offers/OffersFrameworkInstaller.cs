/*
 * Binds the tick registry both as itself and as ITickable.
 */
namespace Caldrom.Engine.Features;

public sealed class OffersFrameworkInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<TickRegistry>().AsInterfacesAndSelf();
}
