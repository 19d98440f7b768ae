/*
 * Binds FindUnitService in the container to its interfaces and to itself.
 */
namespace Caldrom.Quenhal.Buildings;

public sealed class FindingInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<FindUnitService>().AsInterfacesAndSelf();
}
