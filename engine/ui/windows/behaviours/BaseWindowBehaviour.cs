namespace Caldrom.Engine.UI;

/// <summary>How one request's window stacks with the others. It owns the window's fader and carries its HUD state.</summary>
public abstract class BaseWindowBehaviour
{
    public const float ShadeAlpha = 0.65f;

    private const float FadeSeconds = 0.3f;

    private Image? _fader;
    private Tween? _fade;
    private HudState _hudState = new();
    private Action<HudState> _setHudState = null!;
    private bool _isEvicted;

    /// <summary>Set once the window's instance exists, which is before anything but queueing happens.</summary>
    public IWindowController WindowController { get; internal set; } = null!;

    /// <summary>The HUD that this window asked for when it opened.</summary>
    internal HudState AskedHud => _hudState;

    public virtual bool CanOpenOverOtherWindows => false;

    public virtual bool AllowOpenWindowsOver => true;

    /// <summary>Closing or closed.</summary>
    public bool IsLeaving => WindowController.State is WindowStatesEnum.Closing or WindowStatesEnum.Closed;

    /// <summary>A hidden window ignores requests to close, unless it is being evicted.</summary>
    internal bool AcceptsClose => WindowController.State == WindowStatesEnum.Opened || (_isEvicted && !IsLeaving);

    protected WindowManagerModel Model { get; private set; } = null!;

    protected SignalBus SignalBus { get; private set; } = null!;

    protected string WindowName { get; private set; } = "";

    public virtual void AddWindowToQueue(WindowManagerModel model, OpenWindowSignal signal)
    {
        Model = model;
        WindowName = signal.WindowName;
        var entry = new QueueItem(WindowName, this, signal.CustomParams);
        var firstLighter = model.WindowQueue.FindIndex(other => other.Weight < entry.Weight);
        if (firstLighter >= 0)
        {
            model.WindowQueue.Insert(firstLighter, entry);
            return;
        }

        model.WindowQueue.Add(entry);
        foreach (var open in model.Stack())
            open.OtherWindowAddedToQueue();
    }

    public virtual async Task OpenWindowAsync(QueueItem request)
    {
        _hudState = request.HudState ?? WindowController.HudState;
        ShowFader();
        // The window that this one lies over is the top one that stays: one still closing, as a popup that hands over to this very
        // window, is going and would keep the one beneath showing its ribbon and words beside this one.
        if (!WindowController.DisableDefaultFader)
            DrawnWithOrBelow().LastOrDefault()?.WindowOpenedOver(coversIt: !WindowController.LeavesWindowBelowInSight);

        _setHudState(_hudState);
        await WindowController.OpenAsync(request.CustomParams, request.MissClickBehaviour);
    }

    public virtual async Task CloseWindowAsync(ILocationStateManager location, bool isPlayCloseAnimation, bool showHud)
    {
        // A window whose scene went with the game, as in a crash, has nothing left to close.
        if (WindowController.State == WindowStatesEnum.Closing || !WindowController.Node.Exists)
            return;

        HideFader(releaseFader: true);
        if (DrawnWithOrBelow() is [.., var below, var top] && top == this)
        {
            below.TopWindowClosed(coveredIt: !WindowController.DisableDefaultFader && !WindowController.LeavesWindowBelowInSight);
            if (showHud)
                _setHudState(below._hudState);
        }

        await WindowController.ProcessClose(isPlayCloseAnimation && WindowController.Node.Active);
        if (showHud && Model.Stack().TrueForAll(open => open.IsLeaving) && !IsAnotherComing(location))
            _setHudState(HudState.Everything);
    }

    public virtual async Task HideAsync()
    {
        HideFader(releaseFader: false);
        await WindowController.HideAsync();
    }

    public virtual async Task ShowAsync()
    {
        if (_isEvicted)
            return;

        ShowFader();
        await WindowController.ShowAsync();
    }

    /// <summary>Told only of a request that lands at the end of the queue.</summary>
    public virtual void OtherWindowAddedToQueue()
    {
    }

    /// <param name="coversIt">False for a window that leaves this one's words in sight under its shade.</param>
    public virtual void WindowOpenedOver(bool coversIt = true)
    {
        HideFader(releaseFader: false);
        if (coversIt)
            WindowController.SetCovered(true);
    }

    /// <param name="coveredIt">Whether the window that closed had covered this one, and so must uncover it.</param>
    public virtual void TopWindowClosed(bool coveredIt = true)
    {
        ShowFader();
        if (coveredIt)
            WindowController.SetCovered(false);
    }

    /// <summary>Hands over what the window needs from the manager while it is open.</summary>
    internal void Attach(SignalBus signalBus, Image? fader, Action<HudState> setHudState)
    {
        SignalBus = signalBus;
        _fader = fader;
        _setHudState = setHudState;
    }

    /// <summary>Closes the window even if it is hidden, and keeps whoever hid it from bringing it back.</summary>
    internal void Evict()
    {
        _isEvicted = true;
        RequestClose();
    }

    /// <summary>
    /// The windows that stay, from the bottom up, that this one is drawn over. An urgent notice lies over every other window, so a
    /// window opened after it lies over the one beneath the notice, and it is that one which makes way for it, never the notice.
    /// </summary>
    private List<BaseWindowBehaviour> DrawnWithOrBelow() => Model.Stack().FindAll(open =>
        !open.IsLeaving && (open == this || WindowController.IsUrgent || !open.WindowController.IsUrgent));

    /// <summary>The open windows that this one may close or hide, from the bottom up.</summary>
    protected List<BaseWindowBehaviour> Displaceable() => Model.Stack().FindAll(open => !open.WindowController.IsUrgent);

    protected void RequestClose() => SignalBus.Fire(new CloseWindowSignal(WindowName));

    protected void ShowFader() => FadeTo(ShadeAlpha);

    protected void HideFader(bool releaseFader)
    {
        var fade = FadeTo(0);
        if (releaseFader && _fader is { } fader)
        {
            fade!.OnComplete(() => fader.Node.Active = false);
            _fader = null;
        }
    }

    private Tween? FadeTo(float alpha)
    {
        if (_fader is null)
            return null;

        _fade?.Kill();
        return _fade = _fader.TweenColor(new Color(0, 0, 0, alpha), FadeSeconds);
    }

    /// <summary>Away from the home town, the windows that can only open there do not count.</summary>
    private bool IsAnotherComing(ILocationStateManager location) => Model.WindowQueue.Exists(entry =>
        location.IsHomeLoaded || entry.Weight is > WindowsOrder.TutorialWeight and not WindowsOrder.EventCompletedWindow);
}
