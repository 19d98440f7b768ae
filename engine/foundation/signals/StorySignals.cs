namespace Caldrom.Engine.Signals;

public sealed record StartTutorialSignal(string TutorialId, bool CheckIfCompleted = false) : ISignal;

/// <summary>Allows tutorials, or holds them back.</summary>
public sealed record CanStartTutorialSignal(bool CanStart = false) : ISignal;

public sealed record TutorialRestoreInitializeEnded : ISignal;

public sealed record OpenDialogSignal(int DialogId, bool IsIgnoreSave = false) : ISignal;
