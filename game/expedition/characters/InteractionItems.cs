namespace Caldrom.Quenhal.Expedition;

/// <summary>A character walks to a map resource and works it.</summary>
public sealed class MapResourceInteraction(
    SignalBus signalBus,
    MapResourceBehavior mapResourceBehavior,
    string personage,
    PathInstructionsHolder pathInstructionsHolder,
    Action callback,
    long timeStartAction) : IInteractionQueueItem
{
    /// <summary>Five seconds, after which the owner counts the item as done whatever its state.</summary>
    public const long NUMBER_TICKS_TO_EXECUTE = 50_000_000;

    public MapResourceBehavior Resource => mapResourceBehavior;

    public string Personage => personage;

    /// <summary>In ticks of the injected clock.</summary>
    public long timeStartAction { get; set; } = timeStartAction;

    public InteractionState CurrentState { get; private set; }

    public PathInstructionsHolder CurrentPathInstructionsHolder => pathInstructionsHolder;

    public bool NeedCompleteInteraction(long now) => now > timeStartAction + NUMBER_TICKS_TO_EXECUTE;

    public void StartInteraction()
    {
        CurrentState = InteractionState.Move;
        signalBus.Fire(new InteractionQueueMoveToResourceSignal(
            personage, true, mapResourceBehavior.UnitController, pathInstructionsHolder, OnArrived));
    }

    public void FinishInteraction(bool canDoAction)
    {
        // What was held back for the work may have been sold or used since it was queued.
        if (!mapResourceBehavior.CanPaySpending())
        {
            mapResourceBehavior.DropUnpaidWork();
            return;
        }

        // A resource that stays on the map once worked pays its cost with its reward, in the step that saves its next state.
        if (mapResourceBehavior.IsBuildResource || mapResourceBehavior.IsGate || mapResourceBehavior.IsStaticResource)
        {
            mapResourceBehavior.GetRewardAfterBump(mapResourceBehavior.ApplySpendingResources);
            return;
        }

        mapResourceBehavior.ApplySpendingResources();
        mapResourceBehavior.GetRewardAfterBump(null);
    }

    public void BreakCurrentState() => mapResourceBehavior.BreakFromQueue();

    private void OnArrived()
    {
        CurrentState = InteractionState.Work;
        signalBus.Fire(new InteractionQueueAnimateSignal(personage, ActorIdleType.action, mapResourceBehavior.UnitController, OnWorked));
    }

    private void OnWorked()
    {
        CurrentState = InteractionState.Done;
        callback();
    }
}

/// <summary>A character walks to a unit and eats there.</summary>
public sealed class UnitInteraction(
    SignalBus signalBus,
    UnitController unitController,
    bool isResource,
    string personage,
    PathInstructionsHolder pathInstructionsHolder,
    Action callback) : IInteractionQueueItem
{
    public InteractionState CurrentState { get; private set; }

    public PathInstructionsHolder CurrentPathInstructionsHolder => pathInstructionsHolder;

    public void StartInteraction()
    {
        CurrentState = InteractionState.Move;
        signalBus.Fire(new InteractionQueueMoveToResourceSignal(personage, isResource, unitController, pathInstructionsHolder, OnArrived));
    }

    public void FinishInteraction(bool canDoAction) =>
        signalBus.Fire(new InteractionQueueAnimateSignal(personage, ActorIdleType.breath, null, null));

    public void BreakCurrentState()
    {
    }

    private void OnArrived()
    {
        CurrentState = InteractionState.Eating;
        signalBus.Fire(new InteractionQueueAnimateSignal(personage, ActorIdleType.eating, unitController, OnEaten));
    }

    private void OnEaten()
    {
        CurrentState = InteractionState.Done;
        callback();
    }
}

/// <summary>A character walks to a point that the player tapped.</summary>
public sealed class MapPointInteraction(
    SignalBus signalBus, string personage, PathInstructionsHolder pathInstructionsHolder, Vector2 clickPoint, Action callback)
    : IInteractionQueueItem
{
    private bool _isBreak;

    public InteractionState CurrentState { get; private set; }

    public PathInstructionsHolder CurrentPathInstructionsHolder => pathInstructionsHolder;

    public void StartInteraction()
    {
        CurrentState = InteractionState.Move;
        signalBus.Fire(new InteractionQueueMoveToPointSignal(personage, clickPoint, pathInstructionsHolder, OnArrived));
    }

    // The character breathes only after the last point of its queue.
    public void FinishInteraction(bool canDoAction)
    {
        if (canDoAction && !_isBreak)
            signalBus.Fire(new InteractionQueueAnimateSignal(personage, ActorIdleType.breath, null, null));
    }

    public void BreakCurrentState() => _isBreak = true;

    private void OnArrived()
    {
        CurrentState = InteractionState.Done;
        callback();
    }
}
