namespace Caldrom.Engine.Network;

/// <summary>Hears one kind of server push. Bind each to this interface; <see cref="SocketMessageReceiverManager"/> starts them all.</summary>
public interface ISocketMessageReceiver
{
    string EventName { get; }

    void Init(SocketService socketService);

    void Dispose();
}
