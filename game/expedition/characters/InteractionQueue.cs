namespace Caldrom.Quenhal.Expedition;

public enum InteractionState
{
    None = 0,
    Move = 1,
    Work = 2,
    Eating = 3,
    Done = 4,
}

/// <summary>What a move request asks of a character.</summary>
public enum InteractionType
{
    /// <summary>Work the map resource at the point, or with the given unit index.</summary>
    Resource = 0,

    /// <summary>Walk to the unit and use it.</summary>
    Unit = 1,

    /// <summary>Drop everything queued and walk to the point.</summary>
    MapPont = 2,

    /// <summary>Walk to the point next to the unit and use the unit.</summary>
    UnitPoint = 3,
}

/// <summary>One thing in a character's queue. Its owner starts it, takes it off the queue once it is done, and then finishes it.</summary>
public interface IInteractionQueueItem
{
    InteractionState CurrentState { get; }

    PathInstructionsHolder CurrentPathInstructionsHolder { get; }

    void BreakCurrentState();

    void FinishInteraction(bool canDoAction);

    void StartInteraction();
}

public sealed record InteractionQueueMoveToResourceSignal(
    string currentName, bool isResource, UnitController unitController, PathInstructionsHolder pathInstructionsHolder, Action? callback)
    : ISignal;

public sealed record InteractionQueueMoveToPointSignal(
    string currentName, Vector2 clickPoint, PathInstructionsHolder pathInstructionsHolder, Action? callback) : ISignal;

public sealed record InteractionQueueAnimateSignal(
    string personageName, ActorIdleType animationType, UnitController? unitController, Action? callback) : ISignal;
