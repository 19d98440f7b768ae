/*
 * Binds the merchant's offer rules under their interfaces as well as their own types, so that
 * OfferMixer can find each by its Key. A rule named in the settings but not bound makes OfferMixer
 * throw; the settings also fix the order of asking.
 */
namespace Caldrom.Quenhal.Commerce;

public sealed class MerchantInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<MarketOrdersCommerceRule>().AsInterfacesAndSelf();
        container.Bind<DeliveryOrdersCommerceRule>().AsInterfacesAndSelf();
        container.Bind<RandomTier0CommerceRule>().AsInterfacesAndSelf();
        container.Bind<RandomTier1CommerceRule>().AsInterfacesAndSelf();
        container.Bind<RandomTier2CommerceRule>().AsInterfacesAndSelf();
        container.Bind<RandomTier3CommerceRule>().AsInterfacesAndSelf();
        container.Bind<RandomTier4CommerceRule>().AsInterfacesAndSelf();
        container.Bind<DefaultOfferCommerceRule>().AsInterfacesAndSelf();
    }
}
