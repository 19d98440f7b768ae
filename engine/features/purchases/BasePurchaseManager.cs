using System.Globalization;
using System.Text.Json.Nodes;
using R3;

namespace Caldrom.Engine.Features;

/// <summary>
/// The gateway to purchases for real money. It starts a purchase in the store; when the store reports it, credits the product,
/// tells its subscribers, and has the game's server record the transaction and hold the goods before the store is told that the
/// purchase is done.
/// A product whose crediting began but whose goods the player never received is credited again at the next start.
/// </summary>
public abstract class BasePurchaseManager(
    SignalBus signalBus, IPurchaseAdapter adapter, IPurchaseCatalog catalog, HttpService http, RuntimeModelProvider models, SyncManager sync)
    : BaseAsyncBootable(signalBus), IPurchaseManager
{
    public const string Controller = "microtransactions";
    public const string SaveAction = "save-new-transaction";

    private PurchasePrivateModel? _purchases;

    // The product that this run asked the store for, until the store answers.
    private string? _started;

    // The product whose purchase of this run the store is answering, while OnComplete or OnFail tell of it.
    private string? _answering;

    public event Action<string>? OnComplete;

    public event Action<PurchaseErrorCode>? OnFail;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager), typeof(IPurchaseAdapter)];

    public virtual bool IsPurchaseInProgress => adapter.IsPurchaseInProgress;

    public virtual ReadOnlyReactiveProperty<bool> Initialized => adapter.Ready;

    protected PurchasePrivateModel Purchases => _purchases ?? throw new InvalidOperationException("The purchases have not booted.");

    protected IPurchaseCatalog Catalog => catalog;

    public override Task InitializeAsync()
    {
        adapter.Initialize(OnStoreComplete, OnStoreFail);
        catalog.Initialize();
        _purchases = models.Get<PurchasePrivateModel>();
        return Task.CompletedTask;
    }

    public virtual void Purchase(string productId)
    {
        var token = TokenOf(productId);
        if (adapter.Purchase(productId, token))
            _started = productId;

        signalBus.Fire(new PurchaseProcessInited { ProductId = productId, IapToken = token });
    }

    public virtual StoreProductMeta? GetProductMeta(string productId)
    {
        if (catalog[productId] is not { } product)
            return adapter.GetProductMeta(productId);

        return string.IsNullOrEmpty(product.Token) ? null : adapter.GetProductMeta(product.Token);
    }

    public virtual string? GetLocalizedPrice(string productId) => GetProductMeta(productId)?.ShownPrice;

    public virtual string? GetLocalizedPriceByToken(string iapToken) => adapter.GetLocalizedPrice(iapToken);

    public StoreProduct? GetProduct(string iapToken) => adapter.GetProduct(iapToken);

    public bool IsAnswerTo(string productId) => _answering == productId;

    /// <summary>The store's id of a product: the catalogue's token, or the product id itself when the catalogue lacks it.</summary>
    public string TokenOf(string productId) =>
        catalog.Products.FirstOrDefault(product => string.Equals(product.ProductID, productId, StringComparison.Ordinal)) is { } known
            ? known.Token ?? ""
            : productId;

    /// <summary>Gives the goods of a bought product; null when it could not be credited.</summary>
    /// <param name="silent">Straight into the stock, as for a purchase credited again at start; else presented to the player.</param>
    protected abstract List<KeyValuePair<string, int>>? Credit(string productId, bool silent);

    /// <summary>Credits once more the product that the last run paid for and did not deliver.</summary>
    protected void CheckPendingPurchase()
    {
        if (Purchases.GetPendingPurchase() is not { Length: > 0 } id)
            return;

        Log.Info("Trying to credit the purchase again with id = " + id);
        if (Credit(id, silent: true) is not null)
            signalBus.SubscribeOnce<GameStartedSignal>(() => signalBus.Fire(new PurchaseCreditedAgain(id)));
    }

    /// <summary>The player has the goods of the last credit.</summary>
    protected void OnRewardRecieved() => Purchases.ClearPendingPurchase();

    private void OnStoreComplete(StoreProduct? product, StoreOrder? order, string productId, bool restored, Action confirmPurchase)
    {
        var token = TokenOf(productId);
        var answer = TakeAnswer(productId);
        var transaction = order?.TransactionId;
        if (transaction is { Length: > 0 } && Purchases.IsOrderDelivered(transaction))
        {
            // The goods of this order were given before: by the last run, which saved them with this mark and died before it
            // confirmed the order, or by this one, which could not confirm it. It is confirmed now, once more recorded, and credited
            // no second time. A purchase of this run that the store answers with it bought nothing new, and its window is told so.
            // Its success is told unless it was before: the run that gave it may have died before it confirmed the order, or have told
            // it and lost the confirmation.
            Log.Info($"The order {transaction} of {productId} was delivered before, and is confirmed without crediting it again");
            if (answer)
                Tell(productId, () => OnFail?.Invoke(PurchaseErrorCode.DuplicateTransaction));

            var told = Purchases.IsOrderAnnounced(transaction);
            LogPurchase(product, order, productId, null, null, () =>
            {
                confirmPurchase();
                if (!told)
                    signalBus.Fire(new PurchaseProcessSuccess { ProductId = productId, IapToken = token });
            }).Forget();
            return;
        }

        Purchases.SetPendingPurchase(productId);
        if (transaction is { Length: > 0 })
            Purchases.SetOrderDelivered(transaction, delivered: true);

        var goods = Credit(productId, silent: false);
        if (goods is null && product?.Kind != StoreProductKind.Subscription)
        {
            Purchases.ClearPendingPurchase();
            if (transaction is { Length: > 0 })
                Purchases.SetOrderDelivered(transaction, delivered: false);

            Fail(product, order, PurchaseErrorCode.CreditFail, productId, token, answer);
            return;
        }

        if (!answer)
            signalBus.Fire(new PurchaseHandedOver(productId));

        Tell(answer ? productId : null, () => OnComplete?.Invoke(productId));
        LogPurchase(product, order, productId, null, goods, () =>
        {
            confirmPurchase();
            signalBus.Fire(new PurchaseProcessSuccess { ProductId = productId, IapToken = token });
        }).Forget();
    }

    private void OnStoreFail(
        StoreProduct? product, StoreOrder? order, PurchaseErrorCode errorCode, string productId, string iapToken, Action purchasesLogged) =>
        Fail(product, order, errorCode, productId, iapToken, TakeAnswer(productId));

    /// <summary>
    /// Whether a report of the store answers the purchase that this run asked for; if so, that purchase is no longer awaited. An order
    /// that the store hands over while it still works on this run's purchase is an older one, even of the same product.
    /// </summary>
    private bool TakeAnswer(string productId)
    {
        if (_started != productId || adapter.IsPurchaseInProgress)
            return false;

        _started = null;
        return true;
    }

    /// <summary>Raises an event with <see cref="IsAnswerTo"/> naming the product whose purchase it answers, or none.</summary>
    private void Tell(string? answering, Action raise)
    {
        var outer = _answering;
        _answering = answering;
        try
        {
            raise();
        }
        finally
        {
            _answering = outer;
        }
    }

    private void Fail(
        StoreProduct? product, StoreOrder? order, PurchaseErrorCode errorCode, string productId, string iapToken, bool answer)
    {
        // A player who called the purchase off is no defect of the game.
        var failed = string.Format(CultureInfo.InvariantCulture, "Purchase failed with error: {0}", errorCode);
        if (errorCode == PurchaseErrorCode.UserCancelled)
            Log.Info(failed);
        else
            Log.Error(failed);

        // No one waits for an order that the store handed over on its own: a window waiting for another purchase must not take it.
        if (answer)
            Tell(productId, () => OnFail?.Invoke(errorCode));

        Log.Info("Purchase fail with code " + errorCode);
        signalBus.Fire(new PurchaseProcessFail { ProductId = productId, IapToken = iapToken, ErrorCode = errorCode });
        LogPurchase(product, order, productId, errorCode, null, null).Forget();
    }

    /// <summary>Has the server record the transaction; the completion runs only once the server has accepted it and holds the goods.</summary>
    private async Task LogPurchase(
        StoreProduct? product, StoreOrder? order, string productId, PurchaseErrorCode? errorCode,
        List<KeyValuePair<string, int>>? goods, Action? completion)
    {
        if (product is null || order is null || string.IsNullOrEmpty(order.TransactionId))
            return;

        try
        {
            var record = TransactionRecord(product, order, productId, errorCode, goods);
            if (await http.SendRequestAsync<TransactionReply>(new PrivateHttpRequest("POST", Controller, SaveAction, record)) is null)
                throw new InvalidOperationException($"The server did not answer the record of the transaction {order.TransactionId}.");

            // A confirmed order is never handed over again, so the goods must be on the server first: a game that died before its
            // next push would lose them. The push also holds the mark that the purchase's success is told, which follows it at once.
            if (completion is not null)
            {
                var told = Purchases.IsOrderAnnounced(order.TransactionId);
                Purchases.SetOrderAnnounced(order.TransactionId, announced: true);
                if (!await sync.PushNowAsync())
                {
                    Purchases.SetOrderAnnounced(order.TransactionId, told);
                    throw new InvalidOperationException($"The server did not store the goods of the transaction {order.TransactionId}.");
                }
            }

            completion?.Invoke();
        }
        catch (Exception exception)
        {
            // The goods stay credited; the store keeps the purchase open, unconfirmed.
            Log.Warning($"The transaction {order.TransactionId} of {productId} was not recorded: {exception.Message}");
        }
    }

    /// <summary>The body of the transaction record, with what the receipt says of the order.</summary>
    public static Dictionary<string, object?> TransactionRecord(
        StoreProduct product, StoreOrder order, string productId, PurchaseErrorCode? errorCode, List<KeyValuePair<string, int>>? goods)
    {
        var record = new Dictionary<string, object?>
        {
            ["productId"] = productId,
            ["isoCurrencyCode"] = product.Meta.IsoCurrencyCode,
            ["localizedPrice"] = product.Meta.LocalizedPrice,
            ["transactionID"] = order.TransactionId,
            ["goods"] = goods?.Select(pair => new Dictionary<string, object?> { ["Key"] = pair.Key, ["Value"] = pair.Value }).ToList(),
        };
        if (!string.IsNullOrEmpty(order.OriginalTransactionId))
            record["appleOriginalTransactionID"] = order.OriginalTransactionId;

        if (errorCode is { } code)
            record["errorCode"] = code.ToString();

        var receipt = JsonNode.Parse(order.Receipt)?.AsObject() ?? throw new FormatException("A receipt must be a JSON object.");
        if (receipt["Payload"] is { } payloadNode)
        {
            var payloadText = payloadNode.GetValueKind() == System.Text.Json.JsonValueKind.String
                ? payloadNode.GetValue<string>()
                : payloadNode.ToJsonString();
            try
            {
                var payload = JsonNode.Parse(payloadText)?.AsObject();
                if (payload?["json"] is { } json)
                {
                    record["signature"] = payload["signature"]?.ToString();
                    var data = JsonNode.Parse(json.GetValue<string>())?.AsObject() ?? [];
                    record["orderId"] = data["orderId"]?.ToString();
                    record["purchaseTime"] = data["purchaseTime"]?.GetValue<long>() ?? 0;
                    record["purchaseToken"] = data["purchaseToken"]?.ToString();
                    record["quantity"] = data["quantity"]?.GetValue<int>() ?? 0;
                }
            }
            catch (Exception exception) when (exception is FormatException or InvalidOperationException or System.Text.Json.JsonException)
            {
                record["payload"] = payloadText;
            }
        }

        if (receipt["Store"] is { } store)
            record["store"] = store.ToString();

        return record;
    }

    private sealed class TransactionReply
    {
        public bool Saved { get; set; }
    }
}
