using ViewModes = Caldrom.Engine.UI.BaseAppRestartWindowController.ViewModes;

namespace Caldrom.Engine.UI;

public sealed class NetworkWindows(SignalBus signalBus) : INetworkWindows
{
    // The manager drops a request for a window that is already there, so one window answers for every caller.
    private Action? _waitingForRetry;

    public void ShowNoConnection(NetVerificationResult verificationResult, string errorMsg, Action onRetry)
    {
        _waitingForRetry += onRetry;
        Open(BaseNoConnectionWindowController.PrefabName, new BaseNoConnectionWindowController.Params
        {
            VerificationResult = verificationResult,
            ErrorMsg = errorMsg,
            OnRetry = RetryAll,

            // However the window goes, the requests must not be left waiting for good.
            OnClose = RetryAll,
        });
    }

    public void ConnectionIsBack()
    {
        if (_waitingForRetry is not null)
            signalBus.Fire(new CloseWindowSignal(BaseNoConnectionWindowController.PrefabName));
    }

    public void ShowCriticalError() => ShowRestart(ViewModes.CriricalError);

    public void ShowTechnicalWork() => ShowRestart(ViewModes.TechnicalWork);

    // Over whatever is open, since that window may itself be waiting for the request that was refused.
    public void ShowDeviceConflict() => Open(DeviceConflictWindowController.PrefabName, new PopUpWindowParams());

    public void ShowReplaceProgress(
        ProfileSchema remoteProfile, Dictionary<string, int> remoteStock, Action onSelectCurrent, Action onSelectRemote) =>
        Open(BaseReplaceProgressWindowController.PrefabName, new BaseReplaceProgressWindowController.Params
        {
            RemoteProfile = remoteProfile,
            RemoteStock = remoteStock,
            OnSelectCurrent = onSelectCurrent,
            OnSelectRemote = onSelectRemote,
        });

    public void ShowForceExit() => signalBus.Fire(ForceExitGameWindowController.Request());

    public void ShowConnectToAccount(Action onExitClick) => Open(
        BaseConnectToAccountWindowController.PrefabName,
        new BaseConnectToAccountWindowController.Params { OnExitClick = onExitClick });

    private void ShowRestart(ViewModes mode) => Open(
        BaseAppRestartWindowController.PrefabName,
        new BaseAppRestartWindowController.Params { ViewMode = mode, WindowBehaviourType = typeof(PopUpWindowBehaviour) });

    private void Open(string name, BaseWindowParams parameters) => signalBus.Fire(new OpenWindowSignal(name, parameters));

    private void RetryAll()
    {
        var waiting = _waitingForRetry;
        _waitingForRetry = null;
        waiting?.Invoke();
    }
}
