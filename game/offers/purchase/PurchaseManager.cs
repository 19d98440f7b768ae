/*
 * Adds crediting to the base purchase flow by passing each product's catalog type to a bundle
 * service, which is created once the base has been initialized.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>The game's purchases: a bought product is credited by its kind through the bundle service.</summary>
public sealed class PurchaseManager(
    SignalBus signalBus, IPurchaseAdapter adapter, PurchasesPublicModel catalog, HttpService http, RuntimeModelProvider models, SyncManager sync,
    Container container)
    : BasePurchaseManager(signalBus, adapter, catalog, http, models, sync)
{
    private PurchaseBundleService? _bundles;

    public override IReadOnlyList<Type> Dependencies => [.. base.Dependencies, typeof(RuntimeModelProvider), typeof(BonusPurchasesManager)];

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        _bundles = container.Create<PurchaseBundleService>();
        _bundles.OnRewardRecieved += OnRewardRecieved;
        // Comes last, so that a credit it leads to finds _bundles set and its event already heard.
        CheckPendingPurchase();
    }

    /// <summary>
    /// A product missing from the catalog gives null, which means nothing was credited.
    /// </summary>
    protected override List<KeyValuePair<string, int>>? Credit(string productId, bool silent) =>
        catalog[productId] is { } product ? _bundles!.RewardBundle(product.Type, productId, silent) : null;
}
