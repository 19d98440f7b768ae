namespace Caldrom.Engine.UI;

public abstract class BasePaymentNotificationWindowController : BaseWindowController<BasePaymentNotificationWindowController.Params>
{
    public const string PrefabName = "PaymentNotificationWindow";

    public sealed class Params : PopUpWindowParams
    {
        public bool Success { get; set; } = true;

        /// <summary>The store's display data of the product that failed, when the store knows it.</summary>
        public StoreProductMeta? Meta { get; set; }

        /// <summary>The name of the store's error, for a failure.</summary>
        public string? ErrorCode { get; set; }

        /// <summary>What the notice says of the purchase in place of its usual words, when it says more.</summary>
        public string? DescriptionKey { get; set; }

        /// <summary>A failure's parameters: the product's store data and the error's name.</summary>
        public static Params Failure(StoreProductMeta? meta, PurchaseErrorCode error) => new()
        {
            Success = false,
            Meta = meta,
            ErrorCode = error.ToString(),
        };
    }
}
