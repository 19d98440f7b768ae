namespace Caldrom.Quenhal.Offers;

/// <summary>
/// A block that watches windows for a moment when the player lacks coins, goods or room, and starts the timed offer whose trigger key
/// is the block's key. It never switches itself off: each offer waits its own duration and trigger interval before it starts again.
/// </summary>
public abstract class BaseActionsAnalysisBlock(SignalBus signalBus, IGameManager gameManager) : BaseComplexAnalysisBlock(signalBus, gameManager)
{
    [Inject] protected readonly PurchasableActionsManager actionsManager = null!;
    [Inject] protected readonly PurchasableActionsPrivateModel actionsPrivateModel = null!;
    [Inject] protected readonly PurchasableActionsPublicModel actionsPublicModel = null!;
    [Inject] protected readonly TimeManager timeManager = null!;
    [Inject] protected readonly IWindowManager windowManager = null!;
    [Inject] protected readonly PlayerModel playerModel = null!;

    /// <summary>The block's own trigger key, the name of its class.</summary>
    protected string Key => GetType().Name;

    public override void Run()
    {
        signalBus.Subscribe<WindowClosedSignal>(OnWindowClosedSignal).Until(Lifetime);
        signalBus.Subscribe<WindowOpenedSignal>(OnWindowOpenedSignal).Until(Lifetime);
    }

    /// <summary>The first offer that is on, has this trigger key and admits the player's level; null when none.</summary>
    public PurchasableActionPublicScheme? GetTriggerAction(string key) => actionsPublicModel.GetTriggerAction(key, playerModel.Level);

    public bool HasRelatedAction(string key) => GetTriggerAction(key) is not null;

    /// <summary>Outside a tutorial, an offer of the key exists and its last start is its duration and trigger interval ago.</summary>
    public bool CheckBaseCondition(string key)
    {
        if (gameManager.IsTutorialState() || GetTriggerAction(key) is not { } offer)
            return false;

        var lastStart = actionsPrivateModel.GetLastTriggerActionStart(offer.Id);
        return timeManager.CurrentTime >= (long)lastStart + offer.duration + offer.triggerTimeInterval;
    }

    protected virtual void OnWindowClosedSignal(WindowClosedSignal signal)
    {
    }

    protected virtual void OnWindowOpenedSignal(WindowOpenedSignal signal)
    {
    }

    /// <summary>Starts the key's offer and opens the offers window on it.</summary>
    protected void StartOffer(string key)
    {
        if (GetTriggerAction(key) is { } offer)
            actionsManager.StartTriggerAction(offer, openActionsWindow: true).Forget();
    }

    protected T? OpenWindow<T>(string name) where T : class => windowManager.GetOpenedWindow(name) as T;
}
