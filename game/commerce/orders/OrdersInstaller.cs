namespace Caldrom.Quenhal.Commerce;

/// <summary>The creators of event orders are bound by their events, which they cannot do without.</summary>
public sealed class OrdersInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<OrderManager>().AsInterfacesAndSelf().Eager();
        container.Bind<OrdersHelpService>();
        container.Bind<OrderComposer>();
        container.Bind<PowerDraw>();
        container.Bind<PresettedOrderCreator>().AsInterfacesAndSelf();
        container.Bind<FreeRandomOrderCreator>().AsInterfacesAndSelf();
        container.Bind<RandomListOrderCreator>().AsInterfacesAndSelf();
        container.Bind<EndlesOrderCreator>().AsInterfacesAndSelf();
    }
}
