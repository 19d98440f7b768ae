using Caldrom.Quenhal.Contracts;

namespace Caldrom.Engine.Network;

/// <summary>A push receiver: one event name, and one handler for its payload read as <typeparamref name="T"/>.</summary>
public abstract class BaseSocketMessageReceiver<T> : ISocketMessageReceiver
{
    private SocketService? _socketService;

    public abstract string EventName { get; }

    public virtual void Init(SocketService socketService)
    {
        _socketService = socketService;
        Listen(socketService);
    }

    /// <summary>Drops every handler of the event name, other code's included.</summary>
    public virtual void Dispose() => _socketService?.Off(EventName);

    protected virtual void Listen(SocketService socketService) => socketService.On<T>(EventName, On);

    protected abstract void On(T data);
}

/// <summary>
/// A push receiver whose payload travels as the contract's <typeparamref name="TWire"/> and is handled as the game's own
/// <typeparamref name="T"/>: <see cref="Read"/> turns the one into the other as each push arrives.
/// </summary>
public abstract class BaseSocketMessageReceiver<TWire, T> : BaseSocketMessageReceiver<T>
{
    public sealed override string EventName => Push.EventName;

    protected abstract Push<TWire> Push { get; }

    protected sealed override void Listen(SocketService socketService) => socketService.On(Push, wire => On(Read(wire)));

    protected abstract T Read(TWire wire);
}
