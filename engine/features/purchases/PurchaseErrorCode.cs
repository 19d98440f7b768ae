/*
 * Names the reasons a purchase can fail, as passed to StorePurchaseFailed and
 * IPurchaseManager.OnFail; values count up from 0 in declaration order.
 */
namespace Caldrom.Engine.Features;

public enum PurchaseErrorCode
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
    ValidationFail,
    UnknownPurchaseKey,
    ServiceNotReady,
    CreditFail,
}
