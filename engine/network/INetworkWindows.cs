namespace Caldrom.Engine.Network;

/// <summary>The windows through which the network and the sync speak to the player.</summary>
/// <remarks>Several callers can meet the same trouble at once, so a window may be asked for while it is already showing.</remarks>
public interface INetworkWindows
{
    /// <summary>"NoConnectionWindow". Every caller's <paramref name="onRetry"/> must run in the end: a request waits for it.</summary>
    void ShowNoConnection(NetVerificationResult verificationResult, string errorMsg, Action onRetry);

    /// <summary>
    /// The server answers again: closes "NoConnectionWindow" if it is showing, which lets every caller that waits for it try again,
    /// as its retry button would.
    /// </summary>
    void ConnectionIsBack();

    /// <summary>"AppRestartWindow" as a pop-up, in its critical-error view.</summary>
    void ShowCriticalError();

    /// <summary>"AppRestartWindow" as a pop-up, in its technical-work view.</summary>
    void ShowTechnicalWork();

    /// <summary>"DeviceConflictWindow".</summary>
    void ShowDeviceConflict();

    /// <summary>"ReplaceProgressWindow".</summary>
    void ShowReplaceProgress(
        ProfileSchema remoteProfile, Dictionary<string, int> remoteStock, Action onSelectCurrent, Action onSelectRemote);

    /// <summary>"ForceExitGameWindow", forced over all others.</summary>
    void ShowForceExit();

    /// <summary>"ConnectToAccountWindow".</summary>
    void ShowConnectToAccount(Action onExitClick);
}
