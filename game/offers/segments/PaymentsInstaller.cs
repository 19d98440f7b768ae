/*
 * Binds PaymentsManager eagerly, under its interfaces and its own type.
 */
namespace Caldrom.Quenhal.Offers;

public sealed class PaymentsInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<PaymentsManager>().AsInterfacesAndSelf().Eager();
}
