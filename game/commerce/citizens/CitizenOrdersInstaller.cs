/*
 * Binds the order manager eagerly, under its interfaces and its own type, by which the order
 * window injects it.
 */
namespace Caldrom.Quenhal.Commerce;

public sealed class CitizenOrdersInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<CitizenOrderManager>().AsInterfacesAndSelf().Eager();
}
