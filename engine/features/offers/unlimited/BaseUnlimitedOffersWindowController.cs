namespace Caldrom.Engine.UI;

/// <summary>The window of the running unlimited offers; it follows the offers' changes while it is open.</summary>
public abstract class BaseUnlimitedOffersWindowController : BaseWindowController<UnlimitedOffersWindowParams>
{
    public const string PrefabName = "UnlimitedOffers/UnlimitedOffersWindow";

    [Inject] protected readonly Container diContainer = null!;
    [Inject] protected readonly IAssetService assetService = null!;

    protected BaseUnlimitedOffersManager offersManager = null!;

    protected override Task BeforeOpenHookAsync()
    {
        offersManager = CustomParams.OffersManager;
        signalBus.Subscribe<UnlimitedOfferChangedSignal>(OnOffersChangeSignal).Until(WhileOpen);
        return base.BeforeOpenHookAsync();
    }

    protected abstract void OnOffersChangeSignal();
}
