namespace Caldrom.Engine.UI;

/// <summary>Base of the pop-up that offers the bank to a player who cannot pay.</summary>
public abstract class BaseNotEnoughMoneyWindowController : BaseWindowController<BaseNotEnoughMoneyWindowController.Params>
{
    public const string PrefabName = "NotEnoughMoneyWindow";

    public sealed class Params : PopUpWindowParams
    {
        public PageContentType PageContentType { get; set; }
    }
}
