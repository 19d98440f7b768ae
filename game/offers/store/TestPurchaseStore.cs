using JsonSerializer = System.Text.Json.JsonSerializer;
using R3;

namespace Caldrom.Quenhal.Offers;

/// <summary>
/// The store of this build, which takes no money: every purchase is a dialog that says so, and a confirmed one grants the goods as a
/// test purchase. It answers each purchase that it starts exactly once, a frame or more after the call, and remembers the
/// subscriptions that it sold, with the end of their period, across runs. The order of a confirmed purchase comes from the game's
/// server, which records the sale, so that the purchase's record names an order that the server knows; a purchase that the server
/// could not sell fails. Like a real store, it keeps a sold order open until the game confirms it, across runs, and hands every
/// open order over again once the game has started.
/// </summary>
public sealed class TestPurchaseStore(SignalBus signalBus, TimeManager time, HttpService http)
    : BaseAsyncBootable(signalBus), IPurchaseAdapter, ISubscriptionStore
{
    public const string StoreName = "TestStore";
    public const string Controller = "test-store";
    public const string SellAction = "sell";
    private const string SubscriptionsKey = "TestStoreSubscriptions";
    private const string OpenOrdersKey = "TestStoreOpenOrders";

    private readonly ReactiveProperty<bool> _ready = new(false);
    private StoreCatalogSettings _catalog = new();
    private StorePurchaseCompleted? _onComplete;
    private StorePurchaseFailed? _onFail;
    private Dictionary<string, int> _subscriptionEnds = [];
    private List<OpenOrder> _openOrders = [];
    private string? _purchaseInProgress;

    public ReadOnlyReactiveProperty<bool> Ready => _ready;

    public bool IsPurchaseInProgress => _purchaseInProgress is not null;

    public override Task InitializeAsync()
    {
        _catalog = StoreCatalogSettings.Read();
        _subscriptionEnds = JsonSerializer.Deserialize<Dictionary<string, int>>(Prefs.GetString(SubscriptionsKey, "{}")) ?? [];
        _openOrders = ReadOpenOrders();
        if (_openOrders.Count > 0)
            signalBus.SubscribeOnce<GameStartedSignal>(() => HandOverAtStart().Forget());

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

        var sale = await SellAsync(productId, iapToken);
        if (_purchaseInProgress != productId)
            return;

        _purchaseInProgress = null;
        if (sale is not { OrderId.Length: > 0, PurchaseToken.Length: > 0 })
        {
            _onFail?.Invoke(product, null, PurchaseErrorCode.PurchasingUnavailable, productId, iapToken, static () => { });
            return;
        }

        if (product.Kind == StoreProductKind.Subscription)
            Subscribe(iapToken);

        // The receipt reads as a store's signed one does, its order inside, so that the purchase's record carries the order's id and
        // token to the server.
        var order = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["orderId"] = sale.OrderId,
            ["purchaseToken"] = sale.PurchaseToken,
            ["productId"] = iapToken,
            ["purchaseTime"] = sale.PurchaseTime,
            ["quantity"] = sale.Quantity,
        });
        var receipt = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["Store"] = StoreName,
            ["TransactionID"] = sale.OrderId,
            ["Payload"] = JsonSerializer.Serialize(new Dictionary<string, object?> { ["json"] = order, ["signature"] = "" }),
        });
        var open = new OpenOrder(productId, iapToken, sale.OrderId, receipt);
        _openOrders.Add(open);
        SaveOpenOrders();
        HandOver(open);
    }

    // A frame after the start, as a store answers after the game has asked for its purchases, by when everything that hears of a
    // purchase listens.
    private async Task HandOverAtStart()
    {
        await Wait.NextFrame();
        HandOverOpenOrders();
    }

    /// <summary>
    /// Hands every open order over now, as a device's store may at any moment, also while a purchase of this run waits for its answer.
    /// The list is read afresh from where the store keeps it.
    /// </summary>
    internal void HandOverOpenOrders()
    {
        _openOrders = ReadOpenOrders();
        foreach (var open in _openOrders.ToList())
        {
            if (GetProduct(open.Token) is { } product)
                HandOver(open, product);
        }
    }

    /// <summary>
    /// Answers the purchase under way with the open order of its product, as a store may answer a purchase of a product whose earlier
    /// order the game has not confirmed; false when there is no such order.
    /// </summary>
    internal bool AnswerWithOpenOrder()
    {
        _openOrders = ReadOpenOrders();
        if (_purchaseInProgress is not { } productId || _openOrders.Find(open => open.ProductId == productId) is not { } order)
            return false;

        _purchaseInProgress = null;
        HandOver(order);
        return true;
    }

    private void HandOver(OpenOrder open, StoreProduct? product = null) =>
        _onComplete?.Invoke(product ?? GetProduct(open.Token), new StoreOrder(open.OrderId, open.Receipt), open.ProductId, restored: false,
            confirmPurchase: () => Confirm(open.OrderId));

    private void Confirm(string orderId)
    {
        if (_openOrders.RemoveAll(open => open.OrderId == orderId) > 0)
            SaveOpenOrders();
    }

    private static List<OpenOrder> ReadOpenOrders()
    {
        try
        {
            return JsonSerializer.Deserialize<List<OpenOrder>>(Prefs.GetString(OpenOrdersKey, "[]")) ?? [];
        }
        catch (System.Text.Json.JsonException exception)
        {
            Log.Warning($"The test store's open orders could not be read: {exception.Message}");
            return [];
        }
    }

    private void SaveOpenOrders()
    {
        Prefs.SetString(OpenOrdersKey, JsonSerializer.Serialize(_openOrders));
        Prefs.Save();
    }

    private async Task<Sale?> SellAsync(string productId, string iapToken)
    {
        try
        {
            // One id for the purchase: the request sent again after a lost answer is answered with the sale made for it.
            return await http.SendRequestAsync<Sale>(new PrivateHttpRequest("POST", Controller, SellAction,
                new() { ["productId"] = productId, ["token"] = iapToken, ["saleId"] = Guid.NewGuid().ToString("N") }));
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Warning($"The store could not sell {productId}: {exception.Message}");
            return null;
        }
    }

    private void Subscribe(string iapToken)
    {
        var from = Math.Max(time.CurrentTime, GetSubscriptionEnd(iapToken));
        _subscriptionEnds[iapToken] = from + (_catalog.SubscriptionDays * TimeManager.SecondsInDay);
        Prefs.SetString(SubscriptionsKey, JsonSerializer.Serialize(_subscriptionEnds));
        Prefs.Save();
    }

    private sealed record OpenOrder(string ProductId, string Token, string OrderId, string Receipt);

    private sealed class Sale
    {
        public string? OrderId { get; set; }

        public string? PurchaseToken { get; set; }

        public long PurchaseTime { get; set; }

        public int Quantity { get; set; }
    }
}
