/*
 * Gives access to the running unlimited offers and their public schemes, and takes in successful
 * purchases.
 */
namespace Caldrom.Engine.Features;

public interface IUnlimitedOffersManager
{
    UnlimitedOfferPublicScheme? GetOfferPublicScheme(string id);

    UnlimitedOfferPrivateScheme? GetRunningOffer(string id);

    void HandlePurchaseSuccess(string productId, UnlimitedOfferPrivateScheme scheme);

    List<UnlimitedOfferPrivateScheme> GetRunningOffers();
}
