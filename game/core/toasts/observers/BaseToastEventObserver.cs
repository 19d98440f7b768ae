namespace Caldrom.Quenhal.Core;

/// <summary>Turns some game events into toasts.</summary>
public abstract class BaseToastEventObserver
{
    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] private readonly ToastsPublicModel _table = null!;

    protected ToastManager Manager { get; private set; } = null!;

    public virtual void Initialize(ToastManager manager)
    {
        Manager = manager;
        signalBus.Subscribe<GameEventSignal>(OnGameEventSignal);
    }

    protected abstract void OnGameEventSignal(GameEventSignal signal);

    protected ToastPublicItem Definition(int id) => _table.LoadedContent[id];
}
