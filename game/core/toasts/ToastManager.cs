/*
 * Holds waiting toasts in order and gives them to the one registered view. Observers receive this
 * manager during initialization and call EnqueueToast. Each event that might free the screen, such
 * as a closed window, a changed game state or a finished toast, leads to TryShowToast, which shows
 * at most one toast. The view must call Register first, because toasts that arrive without a view
 * are dropped.
 */
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Core;

/// <summary>Queues the toasts, and shows the next whenever the player is looking at the town.</summary>
public sealed class ToastManager(
    SignalBus signalBus, Lazy<List<IToastObserver>> observers, IGameManager gameManager, IWindowManager windows)
    : BaseAsyncBootable(signalBus), IToastManager
{
    private readonly Queue<BaseToastviewParams> _queue = [];
    private IToastView? _view;
    private bool _gameStarted;

    public override IReadOnlyList<Type> Dependencies => [typeof(RuntimeModelProvider), typeof(PublicModelProvider), typeof(SceneLoader)];

    public BaseToastviewParams? CurrentToast => _view?.CurrentToast;

    /// <summary>
    /// A window still waiting in its queue blocks toasts too, so that a toast does not slip in
    /// between two windows.
    /// </summary>
    private bool CanShowToast =>
        _gameStarted && _queue.Count > 0 && !gameManager.IsTutorialState() && !windows.HasOpenWindow() && !windows.HasWindowInQueue();

    public override Task InitializeAsync()
    {
        signalBus.SubscribeOnce<OnLoadingScreenClosedSignal>(OnLoadingScreenClosed);
        signalBus.Subscribe<WindowClosedSignal>(TryShowToast);
        signalBus.Subscribe<GameStateChangedSignal>(TryShowToast);
        foreach (var observer in observers.Value)
            observer.Initialize(this);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Keeps one view, so a later registration replaces the earlier one.
    /// </summary>
    public void Register(IToastView view) => _view = view;

    /// <summary>A toast that comes during a tutorial, or repeats one that waits or shows, is dropped.</summary>
    public void EnqueueToast(BaseToastviewParams toast)
    {
        // The shown toast has left the queue, so it is appended for the comparison. It may be
        // null, which IsSameAs accepts.
        if (gameManager.IsTutorialState() || _view is null || _queue.Append(CurrentToast).Any(toast.IsSameAs))
            return;

        _queue.Enqueue(toast);
        TryShowToast();
    }

    /// <summary>
    /// The view has to report IsOpened as false before it calls this, or the next toast stays
    /// queued until another trigger.
    /// </summary>
    public void OnToastComplete() => TryShowToast();

    public void OnToastClick()
    {
        if (CurrentToast?.Command is { } command)
            signalBus.Fire(new RegisterCommandSignal(command));
    }

    private void OnLoadingScreenClosed()
    {
        _gameStarted = true;
        TryShowToast();
    }

    private void TryShowToast()
    {
        // The toast is dequeued just when it can be shown, so a blocked attempt loses nothing.
        if (_view is { IsOpened: false } && CanShowToast)
            _view.Show(_queue.Dequeue());
    }
}
