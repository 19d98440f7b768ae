namespace Caldrom.Quenhal.Tutorials;

/// <summary>A block that announces its situation once, and then switches itself off.</summary>
public abstract class BaseHintAnalysisBlock(SignalBus signalBus, IGameManager gameManager)
    : BaseComplexAnalysisBlock(signalBus, gameManager)
{
    [Inject] protected readonly IWindowManager windowManager = null!;

    protected bool IsBusy => gameManager.IsTutorialState() || windowManager.HasOpenWindow();

    protected T? Param<T>(string name) => Scheme.AnalysParams.GetJsonValue<T>(name);

    protected void Announce(params IEnumerable<KeyValuePair<EventParams, object?>> parameters)
    {
        FireTriggered(parameters);
        DeactivateSelf();
    }

    protected void AnnounceIf(bool hasHappened)
    {
        if (hasHappened)
            Announce();
    }

    /// <summary>A player above that level no longer needs the hint.</summary>
    protected void GiveUpAbove(int? level) => signalBus.Subscribe<LevelUpSignal>(signal =>
    {
        if (signal.Level > level)
            DeactivateSelf();
    }).Until(Lifetime);

    /// <summary>Tells of each window that opens outside a tutorial, by its name.</summary>
    protected void WatchWindows(Action<string> onOpened) => signalBus.Subscribe<WindowOpenedSignal>(signal =>
    {
        if (!gameManager.IsTutorialState())
            onOpened(signal.WindowName);
    }).Until(Lifetime);

    protected void WatchBuilding(string? unitId, Action onBuilt) => signalBus.Subscribe<GameEventSignal>(signal =>
    {
        if (signal.Eventname == BaseGameEvents.UnitBuilt && signal.GetParam<string>(EventParams.ID) == unitId)
            onBuilt();
    }).Until(Lifetime);
}
