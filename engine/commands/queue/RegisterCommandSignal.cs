namespace Caldrom.Engine.Commands;

/// <summary>Queues a command. A higher weight runs earlier; the continuation runs only if the command succeeds.</summary>
public sealed record RegisterCommandSignal(ICommand Command, int Weight = 0, Action? ContinueWith = null) : ISignal;
