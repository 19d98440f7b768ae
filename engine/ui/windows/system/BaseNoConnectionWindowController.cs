namespace Caldrom.Engine.UI;

public abstract class BaseNoConnectionWindowController : BaseWindowController<BaseNoConnectionWindowController.Params>
{
    public const string PrefabName = "NoConnectionWindow";

    public sealed class Params : PopUpWindowParams
    {
        public NetVerificationResult VerificationResult { get; set; }

        /// <summary>What kind of trouble it was, told under the explanation in the player's words.</summary>
        public ConnectionFailure Failure { get; set; }

        /// <summary>The status that the server answered with, or 0 for none.</summary>
        public int Status { get; set; }

        /// <summary>The technical text, in the words of the system and the server: logged for whoever looks into it, never shown.</summary>
        public string ErrorMsg { get; set; } = "";

        public Action? OnRetry { get; set; }
    }
}
