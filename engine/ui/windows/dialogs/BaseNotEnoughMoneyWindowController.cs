namespace Caldrom.Engine.UI;

public abstract class BaseNotEnoughMoneyWindowController : BaseWindowController<BaseNotEnoughMoneyWindowController.Params>
{
    public const string PrefabName = "NotEnoughMoneyWindow";

    public sealed class Params : PopUpWindowParams
    {
        /// <summary>The page of the bank that sells what is missing.</summary>
        public PageContentType PageContentType { get; set; }
    }
}
