/*
 * Binds BasePaymentsManager under its interfaces and its own type, eagerly.
 */
namespace Caldrom.Engine.Features;

public sealed class PaymentsInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<BasePaymentsManager>().AsInterfacesAndSelf().Eager();
}
