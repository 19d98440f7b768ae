/*
 * Binds the gift and deep link services in the container. The two managers are bound as eager and
 * under their own types too, the handler register just under its interfaces.
 */
namespace Caldrom.Quenhal.Player;

public sealed class GiftsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<GiftsManager>().AsInterfacesAndSelf().Eager();
        container.Bind<DeepLinksBlockHandlersRegister>().AsInterfaces();
        container.Bind<DeepLinksManager>().AsInterfacesAndSelf().Eager();
    }
}
