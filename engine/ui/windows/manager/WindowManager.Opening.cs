namespace Caldrom.Engine.UI;

public partial class WindowManager
{
    private bool _openingInProcess;

    private void OnOpenWindow(OpenWindowSignal signal)
    {
        if (signal.CustomParams.WindowBehaviourType is { } type && !type.IsSubclassOf(typeof(BaseWindowBehaviour)))
            Log.Error($"WindowBehaviourType must be subclass of {typeof(BaseWindowBehaviour)}, not a {type}");
        else if (!Model.AlreadyOpeningOrOpened(signal.WindowName))
        {
            if (_screenFade is { Exists: true, IsLeading: true })
                _ledByFade.Add(signal.WindowName);

            Model.NoteChange();
            AddWindowToQueueAsync(signal).Forget();
        }
    }

    private async Task AddWindowToQueueAsync(OpenWindowSignal signal)
    {
        var name = signal.WindowName;

        // A window that was opened under a parent of the opener's goes down with that parent.
        if (Model.WindowInstances.GetValueOrDefault(name) is { Node.Exists: false })
            Model.ReleaseWindowInstance(name);

        Model.AddWindowToQueue(signal);
        if (!IsInitialised())
            await Wait.Until(IsInitialised, App.Current.Lifetime.Token);

        if (!await PrepareInstanceAsync(name, signal.CustomParams.Parent ?? GUI.Node).Logged() && Model.RemoveWindowFromQueue(name))
            signalBus.Fire(new WindowClosedSignal(name));

        // An instance made for a request closed while it was being made is kept as one closed, in its turn.
        if (!Model.IsWindowOpening(name) && Model.GetOpenedWindow(name) is null)
            KeepClosed(name);

        await SettleQueueAsync();
    }

    private async Task PrepareInstanceAsync(string name, Node parent)
    {
        if (Model.WindowInstances.TryGetValue(name, out var window))
            window.Node.SetParent(parent);
        else
            await Model.InstantiateWindowAsync(name, parent);

        Model.SetInstanceToQueueItem(name);
    }

    /// <summary>Opens what can be opened, and gives the HUD back if that was nothing.</summary>
    private async Task SettleQueueAsync()
    {
        await TryOpenWindowFromQueueAsync();
        await Wait.While(() => _openingInProcess, App.Current.Lifetime.Token);
        if (!HasOpenWindow())
            CallHudState(HudState.Everything);
    }

    private async Task TryOpenWindowFromQueueAsync()
    {
        if (_openingInProcess || !HasWindowInQueue())
            return;

        _openingInProcess = true;
        try
        {
            // All the requests of this frame are weighed against each other.
            await Wait.EndOfFrame();
            while (NextToOpen() is { } entry)
                await OpenAsync(entry, entry.WindowController!);
        }
        finally
        {
            _openingInProcess = false;
        }
    }

    // Asked on every frame that a window waits, so the queue is walked in place.
    private QueueItem? NextToOpen()
    {
        if (!Model.OpenedWindows.TrueForAll(static pair => pair.Behaviour.AllowOpenWindowsOver))
            return null;

        foreach (var entry in Model.WindowQueue)
        {
            if (CanOpenNow(entry))
                return entry;
        }

        return null;
    }

    private bool CanOpenNow(QueueItem entry) =>
        entry.WindowController is { State: not WindowStatesEnum.Closing }
        && !IsHeldBack(entry.Weight)
        && !IsHeldUnderFade(entry)
        && (entry.WindowBehaviour.CanOpenOverOtherWindows || !HasOpenWindow())
        && Model.GetOpenedWindow(entry.WindowName) is null
        && !IsHeavierOneLoading(entry.Weight);

    private bool IsHeavierOneLoading(int weight)
    {
        foreach (var other in Model.WindowQueue)
        {
            if (other.WindowController is null && other.Weight > weight)
                return true;
        }

        return false;
    }

    /// <summary>
    /// The windows that open by themselves wait for a quiet moment in the home town. An event's announcement or end, which the
    /// player did not ask for either, never comes over a tutorial's step: it waits for the tutorial to end.
    /// </summary>
    private bool IsHeldBack(int weight) => weight switch
    {
        < WindowsOrder.TutorialWeight =>
            IsTutorial || !_location.IsHomeLoaded || _announcements is { HasRunningAnnounceOrTutorial: true },
        WindowsOrder.EventCompletedWindow => IsTutorial || !_location.IsHomeLoaded,
        < 0 => IsTutorial,
        _ => false,
    };

    /// <summary>
    /// Nothing comes up over the screen while it is faded out but what the fade leads to, such as a board in place of its map, which
    /// opens under it first. Anything else waits until the screen is clear: a window over others, and an ordinary one too, which
    /// would take the place left by the closed map. One that came up under the fade would lie beneath it out of reach, and keep the
    /// window that lifts the fade from opening.
    /// </summary>
    private bool IsHeldUnderFade(QueueItem entry)
    {
        if (!IsScreenFaded || (!entry.WindowBehaviour.CanOpenOverOtherWindows && _ledByFade.Contains(entry.WindowName)))
            return false;

        _isHeldUnderFade = true;
        return true;
    }

    private bool IsScreenFaded => _screenFade is { Exists: true, IsCovering: true };

    private async Task OpenAsync(QueueItem entry, IWindowController window)
    {
        var (name, behaviour) = (entry.WindowName, entry.WindowBehaviour);
        Log.Info($"Window weight {entry.Weight}");
        Log.Info($"Window opening: {name}");
        entry.HasStarted = true;
        var succeeded = await PresentAsync(entry, window).Logged();
        Model.OpenedWindows.Add((name, behaviour));
        Model.WindowQueue.Remove(entry);
        if (!succeeded)
        {
            // Closing it the usual way frees its fader, brings back what it hid and tells whoever waits for it.
            await CloseAsync(behaviour, new CloseWindowSignal(name, ReleaseWindowAfterClose: true, IsPlayCloseAnimation: false));
            return;
        }

        Log.Info($"Window opened: {name}");
        window.CompleteOpen();
        if (entry.CancelOpening)
            OnCloseWindow(new CloseWindowSignal(name));
    }

    private async Task PresentAsync(QueueItem entry, IWindowController window)
    {
        // A window over another always lays a shade between them, so that the one beneath reads as behind, not beside.
        var isOverAnother = Model.Stack().Exists(open => !open.IsLeaving && open.WindowController.Node.Active);
        var isShaded = !window.DisableDefaultFader && (isOverAnother || window.DefaultMissClickEffect.HasFlag(WindowMissClickEffect.Block));
        var fader = isShaded && window.Node.Parent is { } parent ? _faderPool.GetFaderFromPool(parent) : null;
        window.Node.MoveToFront();
        entry.WindowBehaviour.Attach(signalBus, fader, CallHudState);
        await entry.WindowBehaviour.OpenWindowAsync(entry);
    }
}
