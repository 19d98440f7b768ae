/*
 * Takes the place of the game's network windows: each request to show one becomes a line in Shown,
 * and its callback waits until a test runs it. Tests compare these lines word for word, so a
 * changed text here breaks them.
 */
namespace Caldrom.Quenhal.Tests.Engine;

/// <summary>Notes which windows the network asked for, and keeps their buttons for the test to press.</summary>
public sealed class RecordedWindows : INetworkWindows
{
    private readonly List<Action> _retries = [];

    public List<string> Shown { get; } = [];
    public Action? SelectRemote { get; private set; }
    public Action? LeaveConnectOffer { get; private set; }

    /// <summary>
    /// Runs the callbacks of all windows still waiting, then forgets them. A callback must not add
    /// another one before it returns, because List.ForEach throws when its list changes.
    /// </summary>
    public void Retry()
    {
        _retries.ForEach(retry => retry());
        _retries.Clear();
    }

    public void ShowNoConnection(NetVerificationResult verificationResult, string errorMsg, Action onRetry)
    {
        Shown.Add($"NoConnection {verificationResult}");
        _retries.Add(onRetry);
    }

    public void ConnectionIsBack()
    {
        Shown.Add("ConnectionIsBack");
        Retry();
    }

    public void ShowCriticalError() => Shown.Add("CriticalError");

    public void ShowTechnicalWork() => Shown.Add("TechnicalWork");

    public void ShowDeviceConflict() => Shown.Add("DeviceConflict");

    public void ShowForceExit() => Shown.Add("ForceExit");

    public void ShowReplaceProgress(
        ProfileSchema remoteProfile, Dictionary<string, int> remoteStock, Action onSelectCurrent, Action onSelectRemote)
    {
        // Level 9 with 77 coins gives "ReplaceProgress 9 77". A stock without "coins" throws.
        Shown.Add($"ReplaceProgress {remoteProfile.Level} {remoteStock["coins"]}");
        SelectRemote = onSelectRemote;
    }

    public void ShowConnectToAccount(Action onExitClick)
    {
        Shown.Add("ConnectToAccount");
        LeaveConnectOffer = onExitClick;
    }
}
