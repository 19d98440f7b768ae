/*
 * Init stores the product and subscribes Show to the purchase manager's Initialized, so each
 * readiness value redraws the button. Until the store is ready the button is disabled and its
 * caption set to the loading key; after that the caption is composed from the price.
 */
using R3;

namespace Caldrom.Engine.UI;

/// <summary>Puts a store product's price on a button, which stays grey until the store is ready.</summary>
public sealed class PurchaseButtonComponent : Component
{
    [Inject] private readonly ILocaleSource _locales = null!;
    [Inject] private readonly Lazy<IPurchaseManager> _purchaseManager = null!;

    private IDisposable? _purchaseInitChecker;
    private string? _rawPrice;
    private int _hardPrice;

    public required DisabledButtonComponent DisabledButtonComponent { get; init; }

    public required BindLocale ButtonText { get; init; }

    /// <summary>Takes the caption's place when the product is sold for premium currency.</summary>
    public Node? HardContainer { get; init; }

    public Label? HardPriceText { get; init; }

    /// <summary>The key of words that follow the price.</summary>
    public string? PostfixLocale { get; set; }

    public string ProductId { get; private set; } = "";

    public string? Token { get; private set; }

    public void Init(string productId, string? token = null, string? rawPrice = null, int hardPrize = 0)
    {
        (ProductId, Token, _rawPrice, _hardPrice) = (productId, token, rawPrice, hardPrize);
        // A button given another product drops its earlier subscription, or each readiness value
        // would run Show once per Init.
        _purchaseInitChecker?.Dispose();
        _purchaseInitChecker = _purchaseManager.Value.Initialized.Subscribe(Show).Until(Lifetime);
    }

    public void DisableHardContainer() => HardContainer?.Active = false;

    private void Show(bool isReady)
    {
        DisabledButtonComponent.Enabled = !isReady;
        HardContainer?.Active = _hardPrice != 0;
        HardPriceText?.SetNumber(_hardPrice);
        // Caption and container exclude each other: a hard price of 50 shows the container and
        // hides the caption, while 0, or having no container, shows the caption.
        ButtonText.Node.Active = HardContainer is not { Active: true };
        ButtonText.Localize(isReady ? null : _locales.GetLockitMapPublic().LoadingKey);
        if (!isReady)
            return;

        string?[] prices = [_purchaseManager.Value.GetLocalizedPrice(ProductId), _rawPrice];
        // The first non-empty text wins: the store's localized price, then the raw price given to
        // Init, then "0".
        var price = Array.Find(prices, text => !string.IsNullOrEmpty(text)) ?? "0";
        // Copied to a local, so the composed text keeps this postfix even if PostfixLocale changes
        // later.
        var postfix = PostfixLocale;
        ButtonText.TextMesh.Compose(() => string.IsNullOrEmpty(postfix) ? price : $"{price} {_locales.Translate(postfix)}");
    }
}
