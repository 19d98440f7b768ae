namespace Caldrom.Engine.UI;

public abstract class BasePaymentNotificationWindowController : BaseWindowController<BasePaymentNotificationWindowController.Params>
{
    public const string PrefabName = "PaymentNotificationWindow";

    public sealed class Params : PopUpWindowParams
    {
        public bool Success { get; set; } = true;
    }
}
