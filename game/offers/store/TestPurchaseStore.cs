using JsonSerializer = System.Text.Json.JsonSerializer;
using R3;

namespace Caldrom.Quenhal.Offers;

/// <summary>
/// The store of this build, which takes no money: every purchase is a dialog that says so, and a confirmed one grants the goods as a
/// test purchase. It answers each purchase that it starts exactly once, a frame or more after the call, and remembers the
/// subscriptions that it sold, with the end of their period, across runs.
/// </summary>
public sealed class TestPurchaseStore(SignalBus signalBus, TimeManager time)
    : BaseAsyncBootable(signalBus), IPurchaseAdapter, ISubscriptionStore
{
    public const string StoreName = "TestStore";
    private const string SubscriptionsKey = "TestStoreSubscriptions";

    private readonly ReactiveProperty<bool> _ready = new(false);
    private StoreCatalogSettings _catalog = new();
    private StorePurchaseCompleted? _onComplete;
    private StorePurchaseFailed? _onFail;
    private Dictionary<string, int> _subscriptionEnds = [];
    private string? _purchaseInProgress;

    public ReadOnlyReactiveProperty<bool> Ready => _ready;

    public bool IsPurchaseInProgress => _purchaseInProgress is not null;

    public override Task InitializeAsync()
    {
        _catalog = StoreCatalogSettings.Read();
        _subscriptionEnds = JsonSerializer.Deserialize<Dictionary<string, int>>(Prefs.GetString(SubscriptionsKey, "{}")) ?? [];
        _ready.Value = true;
        return Task.CompletedTask;
    }

    public void Initialize(StorePurchaseCompleted onComplete, StorePurchaseFailed onFail) => (_onComplete, _onFail) = (onComplete, onFail);

    public StoreProduct? GetProduct(string iapToken) =>
        _catalog.Products.TryGetValue(iapToken, out var entry) ? new(iapToken, entry.Kind, new(entry.Price, _catalog.Currency)) : null;

    public StoreProductMeta? GetProductMeta(string iapToken) => GetProduct(iapToken)?.Meta;

    public string? GetLocalizedPrice(string iapToken) => GetProductMeta(iapToken)?.PriceText;

    public bool Purchase(string productId, string iapToken)
    {
        if (!_ready.Value || IsPurchaseInProgress)
            return false;

        _purchaseInProgress = productId;
        var product = GetProduct(iapToken);
        if (product is null)
        {
            Answer(productId, iapToken, null, confirmed: false).Forget();
            return true;
        }

        signalBus.Fire(new OpenWindowSignal(TestPurchaseWindowController.PrefabName, new TestPurchaseWindowController.Params
        {
            PriceText = product.Meta.ShownPrice,
            IsSubscription = product.Kind == StoreProductKind.Subscription,
            SubscriptionDays = _catalog.SubscriptionDays,
            OnAnswer = confirmed => Answer(productId, iapToken, product, confirmed).Forget(),
        }));
        return true;
    }

    public bool IsSubscriptionActive(string iapToken) => GetSubscriptionEnd(iapToken) > time.CurrentTime;

    public int GetSubscriptionEnd(string iapToken) => _subscriptionEnds.GetValueOrDefault(iapToken);

    private async Task Answer(string productId, string iapToken, StoreProduct? product, bool confirmed)
    {
        // A store answers after the call that started the purchase, never inside it.
        await Wait.NextFrame();
        if (_purchaseInProgress != productId)
            return;

        if (product is null || !confirmed)
        {
            _purchaseInProgress = null;
            _onFail?.Invoke(product, null, product is null ? PurchaseErrorCode.ProductUnavailable : PurchaseErrorCode.UserCancelled,
                productId, iapToken, static () => { });
            return;
        }

        if (product.Kind == StoreProductKind.Subscription)
            Subscribe(iapToken);

        var transactionId = Guid.NewGuid().ToString("N");
        var receipt = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["Store"] = StoreName,
            ["TransactionID"] = transactionId,
            ["Payload"] = JsonSerializer.Serialize(new { ProductId = iapToken, Test = true }),
        });
        _purchaseInProgress = null;
        _onComplete?.Invoke(product, new StoreOrder(transactionId, receipt), productId, restored: false, confirmPurchase: static () => { });
    }

    private void Subscribe(string iapToken)
    {
        var from = Math.Max(time.CurrentTime, GetSubscriptionEnd(iapToken));
        _subscriptionEnds[iapToken] = from + (_catalog.SubscriptionDays * TimeManager.SecondsInDay);
        Prefs.SetString(SubscriptionsKey, JsonSerializer.Serialize(_subscriptionEnds));
        Prefs.Save();
    }
}
