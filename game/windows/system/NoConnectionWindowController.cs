/*
 * Explains a failed connection and offers a retry. On opening, the hook turns the verification
 * result into a cause text, shows the raw error where it applies and wires the button.
 */
namespace Caldrom.Quenhal.Windows;

public sealed class NoConnectionWindowController : BaseNoConnectionWindowController
{
    public BigSpriteLoader Picture = null!;
    public BindLocale Cause = null!;
    public Label Error = null!;
    public Button RetryButton = null!;

    protected override void BeforeOpenHook()
    {
        LoadWhileOpen(Picture).Forget();
        signalBus.Fire(new AnalyticsCustomEventSignal("server_handshake").Add("state", "complete"));

        var keys = lockitsManager.GetKeysMap();
        var verdict = CustomParams.VerificationResult;
        Cause.Localize(verdict switch
        {
            NetVerificationResult.NoMedia => keys.NoConnectionNoMediaLabelKey,
            NetVerificationResult.NoInternet => keys.NoConnectionNoInternetLabelKey,
            NetVerificationResult.OutOfService => keys.NoConnectionOutOfServiceLabelKey,
            _ => keys.NoConnectionConnectionLostLabelKey,
        });
        Error.Text = CustomParams.ErrorMsg;
        // Without a network or internet the cause says enough, so the error text is hidden.
        Error.Node.Active = verdict is not (NetVerificationResult.NoMedia or NetVerificationResult.NoInternet);
        // The combined delegate closes the window first and then runs OnRetry; a null OnRetry
        // leaves only the closing.
        RetryButton.SetListener(FireClose + CustomParams.OnRetry);
    }
}
