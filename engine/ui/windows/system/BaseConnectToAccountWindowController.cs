namespace Caldrom.Engine.UI;

public abstract class BaseConnectToAccountWindowController : BaseWindowController<BaseConnectToAccountWindowController.Params>
{
    public const string PrefabName = "ConnectToAccountWindow";

    /// <summary>The preference that exists once the offer has been answered.</summary>
    public const string PP_Key = ConnectToAccountManager.AnsweredKey;

    public sealed class Params : BaseWindowParams
    {
        public Action? OnExitClick { get; set; }
    }
}
