namespace Caldrom.Quenhal.Shop;

/// <summary>Confirms that a product was bought.</summary>
public sealed class PaymentNotificationWindowController : BasePaymentNotificationWindowController
{
    public BindLocale Header = null!, Message = null!, Description = null!;
    public Node SuccessIcon = null!;

    protected override void BeforeOpenHook()
    {
        var keys = lockitsManager.GetKeysMap();
        var isPaid = SuccessIcon.Active = CustomParams.Success;
        Header.Localize(isPaid ? keys.PaymentNotificationSuccessHeaderKey : keys.PaymentNotificationFailHeaderKey);
        Message.Localize(isPaid ? keys.PaymentNotificationSuccessMessageKey : keys.PaymentNotificationFailMessageKey);
        Description.Localize(isPaid ? keys.PaymentNotificationSuccessDescriptionKey : keys.PaymentNotificationFailDescriptionKey);
    }
}
