namespace Caldrom.Quenhal.Windows;

public sealed class NoConnectionWindowController : BaseNoConnectionWindowController
{
    public BigSpriteLoader Picture = null!;
    public BindLocale Cause = null!;
    public BindLocale Error = null!;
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

        // The player reads what kind of trouble it was in their own words; the system's and the server's own go to the log.
        Log.Warning($"NoConnectionWindow: {verdict}, {CustomParams.ErrorMsg}");
        Error.Localize(FailureKey(CustomParams.Failure), () => [Shown.Number(CustomParams.Status)]);
        Error.Node.Active = verdict is not (NetVerificationResult.NoMedia or NetVerificationResult.NoInternet);
        RetryButton.SetListener(FireClose + CustomParams.OnRetry);
    }

    private static string FailureKey(ConnectionFailure failure) => failure switch
    {
        ConnectionFailure.ServerError => "no_connection:failure:ServerError",
        ConnectionFailure.ForeignReply => "no_connection:failure:ForeignReply",
        ConnectionFailure.Refused => "no_connection:failure:Refused",
        _ => "no_connection:failure:NoAnswer",
    };
}
