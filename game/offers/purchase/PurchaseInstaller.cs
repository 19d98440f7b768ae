/*
 * Registers the purchase services with the container, each under its interfaces and its own type,
 * and eagerly, so that they are created without waiting for something to ask for them.
 */
namespace Caldrom.Quenhal.Offers;

public sealed class PurchaseInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<TestPurchaseStore>().AsInterfacesAndSelf().Eager();
        container.Bind<BonusPurchasesManager>().AsInterfacesAndSelf().Eager();
        container.Bind<BankOffersManager>().AsInterfacesAndSelf().Eager();
        container.Bind<PurchaseManager>().AsInterfacesAndSelf().Eager();
        container.Bind<MoneyBoxManager>().AsInterfacesAndSelf().Eager();
        container.Bind<SubscriptionsHandler>().AsInterfacesAndSelf().Eager();
        container.Bind<PurchaseAlertManager>().AsInterfacesAndSelf().Eager();
    }
}
