namespace Caldrom.Engine.UI;

public partial class WindowManager
{
    private void OnCloseWindow(CloseWindowSignal signal)
    {
        if (Model.GetWindowFromQueue(signal.WindowName) is { } entry)
        {
            Model.NoteChange();
            CancelOpening(entry);
        }
        else if (Model.GetOpenedWindow(signal.WindowName) is { AcceptsClose: true } behaviour)
        {
            Model.NoteChange();
            CloseAsync(behaviour, signal).Forget();
        }
    }

    private void CancelOpening(QueueItem entry)
    {
        Log.Info($"Window cancel opening: {entry.WindowName}");
        entry.CancelOpening = true;
        if (!entry.HasStarted)
        {
            Model.WindowQueue.Remove(entry);
            KeepClosed(entry.WindowName);
            SettleQueueAsync().Forget();
        }

        signalBus.Fire(new WindowClosedSignal(entry.WindowName));
    }

    private async Task CloseAsync(BaseWindowBehaviour behaviour, CloseWindowSignal signal)
    {
        var name = signal.WindowName;
        Log.Info($"Window closing: {name}");
        await behaviour.CloseWindowAsync(_location, signal.IsPlayCloseAnimation, signal.ShowHud).Logged();
        Log.Info($"Window closed: {name}");

        // A request that came during the closing already holds the instance.
        if ((behaviour.WindowController.ReleaseWindowAfterClose || signal.ReleaseWindowAfterClose) && !Model.IsWindowOpening(name))
            Model.ReleaseWindowInstance(name);

        Model.OpenedWindows.Remove((name, behaviour));
        KeepClosed(name);

        signalBus.Fire(new WindowClosedSignal(name));
        await TryOpenWindowFromQueueAsync();
    }

    // Of the windows closed, only the last few keep their instances; one closed before it was shown counts among them.
    private void KeepClosed(string name) => Model.KeepRecentlyClosed(name, KeptClosed, _ahead?.Names ?? []);

    private void OnCloseAllWindow(CloseAllWindowsSignal signal)
    {
        foreach (var window in Model.WindowInstances.Values.ToList())
        {
            if (!window.IsUrgent && (signal.CloseInQueue || window.State == WindowStatesEnum.Opened))
                window.FireClose();
        }

        // A window that stays, as one still opening or an urgent one, keeps the HUD it asked for: the side buttons stay hidden
        // behind it even when the camera sets off for the map meanwhile.
        var stays = Model.WindowQueue.LastOrDefault(entry => entry.HasStarted && !entry.CancelOpening)?.WindowBehaviour
            ?? Model.Stack().FindLast(open => !open.IsLeaving);
        if (stays is not null)
            CallHudState(stays.AskedHud);
    }
}
