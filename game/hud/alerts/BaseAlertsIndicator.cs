namespace Caldrom.Quenhal.Hud;

/// <summary>Counts again whenever an alert of its own comes or goes, and when a tutorial begins or ends.</summary>
public abstract class BaseAlertsIndicator : Component
{
    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] private readonly AlertsManager? _alertsManager = null;
    [Inject] private readonly IGameManager _gameManager = null!;

    public bool RefreshOnDelete { get; set; } = true;

    protected bool CanCount => _alertsManager?.IsInitialised() == true;

    protected bool IsTutorial => _gameManager.IsTutorialState();

    public abstract void Refresh();

    protected abstract bool Concerns(AlertSignal signal);

    protected int CountAlerts(List<string> tags) => _alertsManager?.GetAlerts([.. tags]).Count ?? 0;

    // Listening only while in sight keeps the badges of closed windows and pooled rows idle; they catch up when they are shown.
    protected override void OnEnable()
    {
        if (!CanCount)
            signalBus.Subscribe<GameStartedSignal>(Refresh).Until(WhileEnabled);

        signalBus.Subscribe<GameStateChangedSignal>(Refresh).Until(WhileEnabled);
        signalBus.Subscribe<AlertRegistredSignal>(OnAlert).Until(WhileEnabled);
        signalBus.Subscribe<AlertDeletedSignal>(OnAlert).Until(WhileEnabled);
        Refresh();
    }

    private void OnAlert(AlertSignal signal)
    {
        if (Concerns(signal) && (RefreshOnDelete || signal is not AlertDeletedSignal))
            Refresh();
    }
}
