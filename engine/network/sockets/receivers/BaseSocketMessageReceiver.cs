namespace Caldrom.Engine.Network;

/// <summary>A push receiver: one event name, and one handler for its payload read as <typeparamref name="T"/>.</summary>
public abstract class BaseSocketMessageReceiver<T> : ISocketMessageReceiver
{
    private SocketService? _socketService;

    public abstract string EventName { get; }

    public virtual void Init(SocketService socketService)
    {
        _socketService = socketService;
        socketService.On<T>(EventName, On);
    }

    /// <summary>Drops every handler of the event name, other code's included.</summary>
    public virtual void Dispose() => _socketService?.Off(EventName);

    protected abstract void On(T data);
}
