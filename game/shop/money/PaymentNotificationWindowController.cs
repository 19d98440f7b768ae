using System.Globalization;

namespace Caldrom.Quenhal.Shop;

/// <summary>Confirms that a product was bought.</summary>
public sealed class PaymentNotificationWindowController : BasePaymentNotificationWindowController
{
    public BindLocale Header = null!, Message = null!, Description = null!;
    public Node SuccessIcon = null!;
    public Label Details = null!;

    protected override void BeforeOpenHook()
    {
        var keys = lockitsManager.GetKeysMap();
        var isPaid = SuccessIcon.Active = CustomParams.Success;
        Header.Localize(isPaid ? keys.PaymentNotificationSuccessHeaderKey : keys.PaymentNotificationFailHeaderKey);
        Message.Localize(isPaid ? keys.PaymentNotificationSuccessMessageKey : keys.PaymentNotificationFailMessageKey);
        Description.Localize(isPaid ? keys.PaymentNotificationSuccessDescriptionKey : keys.PaymentNotificationFailDescriptionKey);
        Details.Text = isPaid ? "" : DetailsOf(CustomParams);
        Details.Node.Active = Details.Text.Length > 0;
    }

    /// <summary>What a player can quote when asking about a failed payment: the store's error and the product's price.</summary>
    internal static string DetailsOf(Params failure)
    {
        var price = failure.Meta is { } meta
            ? string.Format(CultureInfo.CurrentCulture, "{0} {1:0.00}", meta.IsoCurrencyCode, meta.LocalizedPrice)
            : null;
        return string.Join(" · ", new[] { failure.ErrorCode, price }.Where(part => !string.IsNullOrEmpty(part)));
    }
}
