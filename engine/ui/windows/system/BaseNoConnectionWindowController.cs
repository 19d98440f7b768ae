/*
 * Names the no-connection window and defines what its opener hands over.
 */
namespace Caldrom.Engine.UI;

public abstract class BaseNoConnectionWindowController : BaseWindowController<BaseNoConnectionWindowController.Params>
{
    public const string PrefabName = "NoConnectionWindow";

    public sealed class Params : PopUpWindowParams
    {
        public NetVerificationResult VerificationResult { get; set; }

        /// <summary>The technical text shown under the explanation.</summary>
        public string ErrorMsg { get; set; } = "";

        /// <summary>
        /// NetworkWindows passes the same method here and as OnClose. It empties its list before
        /// calling, so no request is retried twice.
        /// </summary>
        public Action? OnRetry { get; set; }
    }
}
