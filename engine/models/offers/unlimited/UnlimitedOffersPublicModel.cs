/*
 * Serves the unlimited-offer definitions that remain after Unpack has filtered the published table
 * by status. When content changes, each definition receives its table key as its id. Missing
 * content is treated as an empty table.
 */
namespace Caldrom.Engine.Models;

/// <summary>The published unlimited offers.</summary>
public sealed class UnlimitedOffersPublicModel : BasePublicModel<UnlimitedOffersPublicScheme>
{
    public override string DataName => "unlimited_offers";

    public void SetIdToSchemes()
    {
        foreach (var (id, offer) in Content ?? [])
            offer.SetId(id);
    }

    public List<UnlimitedOfferPublicScheme> GetEnabledOffers() => [.. (Content ?? []).Values.Where(offer => offer.IsEnabled)];

    public List<UnlimitedOfferPublicScheme> GetInactiveOffers() => [.. (Content ?? []).Values.Where(offer => !offer.IsEnabled)];

    /// <summary>The offer, if it is enabled.</summary>
    public UnlimitedOfferPublicScheme? GetOffer(string id) => Content?.GetValueOrDefault(id) is { IsEnabled: true } offer ? offer : null;

    protected override UnlimitedOffersPublicScheme? Unpack(ISuperPublicScheme superdata) =>
        Publication.KeepPublished<UnlimitedOffersPublicScheme, string, UnlimitedOfferPublicScheme>(
            superdata.UnlimitedOffers, offer => offer.status);

    protected override void OnContentChanged() => SetIdToSchemes();
}
