/*
 * Fills a bundle window at each opening and turns a press on the buy button into a purchase
 * signal. Subclasses supply the product, the currency, the other items and the texts.
 * BeforeOpenHook calls GetProduct before the other overrides, so these can read the product field.
 */
namespace Caldrom.Engine.UI;

public sealed class BankBundleWindowParams(BankEventPurchasePublicScheme productView, string productId) : PopUpWindowParams
{
    public BankEventPurchasePublicScheme ProductView { get; } = productView;

    public string ProductId { get; } = productId;
}

/// <summary>What one bank bundle holds: its currency, its other items and its price; buying it goes to the bank's purchase.</summary>
public abstract class BaseBankBundleWindowController : BaseWindowController<BankBundleWindowParams>
{
    public const string PrefabName = "BankBundleWindow";

    public Button _buyButton = null!;
    public Image _currencyIcon = null!;
    public PurchaseButtonComponent _purchaseButtonComponent = null!;
    public Label _currencyCountTxt = null!;
    public BindLocale _bundleTitle = null!;
    public Func<Node> _itemPrefab = null!;
    public Node _itemsContainer = null!;
    public Node _windowContent = null!;
    public float _smallWindowWidth = 680, _largeWindowWidth = 1000;

    /// <summary>
    /// Null when GetProduct found nothing; the id from the window's parameters is used then.
    /// </summary>
    protected IPurchaseProduct? product;

    [Inject] private readonly SpriteAtlasManager _spriteAtlasManager = null!;

    public override void Initialize()
    {
        base.Initialize();
        _buyButton.SetListener(Buy);
    }

    protected abstract string GetBundleTitleKey();

    /// <summary>
    /// Returns nothing: an override leaves its result in the product field.
    /// </summary>
    protected abstract void GetProduct();

    protected abstract (string Currency, string Text) GetCurrencyPair();

    /// <summary>
    /// The key is an item id, which picks both sprite and description; the value is the count.
    /// </summary>
    protected abstract List<KeyValuePair<string, int>> GetNotCurrencyItems();

    protected abstract (string Title, string Description) GetItemDescription(string itemId);

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        GetProduct();
        var (currency, text) = GetCurrencyPair();
        _currencyIcon.Sprite = _spriteAtlasManager.GetSprite(currency, SpriteAtlasManager.Items);
        _currencyCountTxt.Text = text;

        var items = GetNotCurrencyItems();
        // Views stay in the container between openings, so all are hidden first and only the
        // needed ones shown again. With 3 views and 2 items, the third stays hidden; with 3 views
        // and 5 items, two more are made.
        foreach (var child in _itemsContainer.Children)
            child.Active = false;

        for (var i = 0; i < items.Count; i++)
        {
            if (i >= _itemsContainer.Children.Count)
                _itemsContainer.With(_itemPrefab());

            var view = _itemsContainer.Children[i].Require<SimpleItemViewComponent>();
            view.Node.Active = true;
            var (title, description) = GetItemDescription(items[i].Key);
            view.Setup(_spriteAtlasManager.GetSprite(items[i].Key, SpriteAtlasManager.Items), Shown.Times(items[i].Value), title, description);
        }

        // Up to four items take the small width; the fifth brings the large one.
        _windowContent.Wide(items.Count < 5 ? _smallWindowWidth : _largeWindowWidth);
        _bundleTitle.Localize(GetBundleTitleKey());
        _purchaseButtonComponent.Init(product?.ProductID ?? CustomParams.ProductId, product?.Token);

        // An offer sold for bucks is bought on its card; the store has no price for it.
        _buyButton.Node.Active = CustomParams.ProductView.hardPrice == 0;
    }

    /// <summary>
    /// Closes right after the signal, without waiting for the outcome of the purchase.
    /// </summary>
    private void Buy()
    {
        signalBus.Fire(new BuyBankOfferSignal(product?.ProductID ?? CustomParams.ProductId, CustomParams.ProductView.price));
        FireClose();
    }
}
