/*
 * Gives its subclasses the signal bus, the manager and the toast table, and passes them every game
 * event; each subclass filters by event name.
 */
namespace Caldrom.Quenhal.Core;

/// <summary>Turns some game events into toasts.</summary>
public abstract class BaseToastEventObserver : IToastObserver
{
    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] private readonly ToastsPublicModel _table = null!;

    protected IToastManager Manager { get; private set; } = null!;

    public virtual void Initialize(IToastManager manager)
    {
        // Set before subscribing, because handlers enqueue through Manager.
        Manager = manager;
        signalBus.Subscribe<GameEventSignal>(OnGameEventSignal);
    }

    protected abstract void OnGameEventSignal(GameEventSignal signal);

    protected ToastPublicItem Definition(int id) => _table.LoadedContent[id];
}
