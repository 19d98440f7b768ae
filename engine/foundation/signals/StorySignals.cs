namespace Caldrom.Engine.Signals;

public sealed record StartTutorialSignal(string TutorialId, bool CheckIfCompleted = false) : ISignal;

/// <summary>Allows tutorials, or holds them back.</summary>
public sealed record CanStartTutorialSignal(bool CanStart = false) : ISignal;

public sealed record TutorialRestoreInitializeEnded : ISignal;

public sealed record OpenDialogSignal(int DialogId, bool IsIgnoreSave = false) : ISignal;

/// <summary>A trigger reached a stage; the entities are the quests, dialogues and tutorials that it drives.</summary>
public sealed record InvokeTriggerSignal : ISignal
{
    public List<TriggerEntity> Entities { get; init; } = [];

    public TriggerState State { get; init; }
}
