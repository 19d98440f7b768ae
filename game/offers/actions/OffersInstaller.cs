/*
 * Binds the offer managers under their interfaces and their own types, all marked Eager; the
 * reminders are bound the same way without Eager, and the roulette processor factory under its own
 * type alone.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>The timed offers, the unlimited offers, the prize wheels and the warehouse offer.</summary>
public sealed class OffersInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<PurchasableActionsManager>().AsInterfacesAndSelf().Eager();
        container.Bind<UnlimitedOffersManager>().AsInterfacesAndSelf().Eager();
        container.Bind<PrizeRouletteActionsManager>().AsInterfacesAndSelf().Eager();
        container.Bind<StockUpgradeActionsManager>().AsInterfacesAndSelf().Eager();
        container.Bind<NewUserOfferManager>().AsInterfacesAndSelf().Eager();
        container.Bind<TrailPassCompensationManager>().AsInterfacesAndSelf().Eager();
        container.Bind<OfferReminders>().AsInterfacesAndSelf();
        container.Bind<RouletteProcessorFactory>().AsSelf();
    }
}
