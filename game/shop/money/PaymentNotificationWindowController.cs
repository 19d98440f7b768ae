namespace Caldrom.Quenhal.Shop;

/// <summary>Confirms that a product was bought.</summary>
public sealed class PaymentNotificationWindowController : BasePaymentNotificationWindowController
{
    private const string ReasonKeys = "payment_notification:reason:";

    // The store's own error names are for the log; the player reads what happened in words. An error of no known meaning says nothing.
    private static readonly Dictionary<string, string> Reasons = new(StringComparer.Ordinal)
    {
        [nameof(PurchaseErrorCode.PurchasingUnavailable)] = "unreachable",
        [nameof(PurchaseErrorCode.ServiceNotReady)] = "not_ready",
        [nameof(PurchaseErrorCode.ExistingPurchasePending)] = "pending",
        [nameof(PurchaseErrorCode.ProductUnavailable)] = "not_for_sale",
        [nameof(PurchaseErrorCode.UnknownPurchaseKey)] = "not_for_sale",
        [nameof(PurchaseErrorCode.SignatureInvalid)] = "not_confirmed",
        [nameof(PurchaseErrorCode.ValidationFail)] = "not_confirmed",
        [nameof(PurchaseErrorCode.UserCancelled)] = "cancelled",
        [nameof(PurchaseErrorCode.PaymentDeclined)] = "declined",
        [nameof(PurchaseErrorCode.DuplicateTransaction)] = "duplicate",
        [nameof(PurchaseErrorCode.CreditFail)] = "not_credited",
    };

    public BindLocale Header = null!, Message = null!, Description = null!;
    public Node SuccessIcon = null!;
    public Label Details = null!;

    protected override void BeforeOpenHook()
    {
        var keys = lockitsManager.GetKeysMap();
        var isPaid = SuccessIcon.Active = CustomParams.Success;
        Header.Localize(isPaid ? keys.PaymentNotificationSuccessHeaderKey : keys.PaymentNotificationFailHeaderKey);
        Message.Localize(isPaid ? keys.PaymentNotificationSuccessMessageKey : keys.PaymentNotificationFailMessageKey);
        Description.Localize(CustomParams.DescriptionKey
            ?? (isPaid ? keys.PaymentNotificationSuccessDescriptionKey : keys.PaymentNotificationFailDescriptionKey));
        var failure = CustomParams;
        Details.Compose(() => isPaid ? "" : DetailsOf(failure, lockitsManager));
        Details.Node.Active = !isPaid && Details.Text.Length > 0;
    }

    /// <summary>What a player can quote when asking about a failed payment: why it failed, and the product's price as the shop shows it.</summary>
    internal static string DetailsOf(Params failure, LockitsManager locales)
    {
        var reason = failure.ErrorCode is { } code && Reasons.TryGetValue(code, out var key) ? locales.Translate(ReasonKeys + key) : null;
        var price = failure.Meta is { } meta ? locales.Translate(Offers.TestPurchaseWindowController.PriceKey, meta.ShownPrice) : null;
        return string.Join(" ", new[] { reason, price }.Where(part => !string.IsNullOrEmpty(part)));
    }
}
