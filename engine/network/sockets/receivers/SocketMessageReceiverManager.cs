namespace Caldrom.Engine.Network;

/// <summary>Starts every bound push receiver once the state has been pulled, so that no push lands before the state it changes.</summary>
public sealed class SocketMessageReceiverManager(
    SignalBus signalBus, Lazy<List<ISocketMessageReceiver>> receivers, SocketService socketService)
    : BaseAsyncBootable(signalBus)
{
    private List<ISocketMessageReceiver> _callbackReceivers = [];

    public override IReadOnlyList<Type> Dependencies => [typeof(SocketService), typeof(SyncManager)];

    public override Task InitializeAsync()
    {
        _callbackReceivers = [.. receivers.Value];
        foreach (var receiver in _callbackReceivers)
            receiver.Init(socketService);

        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        foreach (var receiver in _callbackReceivers)
            receiver.Dispose();

        base.Dispose();
    }
}
