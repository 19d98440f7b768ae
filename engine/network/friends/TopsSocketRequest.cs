namespace Caldrom.Engine.Network;

/// <summary>Leaderboards over the socket: points added to a board and cycle, and the board's best.</summary>
public sealed class TopsSocketRequest(SignalBus signalBus, SocketService socket) : BaseAsyncBootable(signalBus)
{
    public override IReadOnlyList<Type> Dependencies => [typeof(SocketService), typeof(SyncManager)];

    public override Task InitializeAsync() => Task.CompletedTask;

    public void AddPoints(int points, string topId, int cycle, Action<bool>? callback) => socket.SendRequest<bool>(
        "Tops/AddPoints",
        new Dictionary<string, object> { ["Points"] = points, ["TopId"] = topId, ["Cycle"] = cycle },
        reply => callback?.Invoke(reply.Error == 0));

    public void GetTopData(string topId, int cycle, Action<TopSchema?>? callback, Action? error) => socket.SendRequest<TopSchema>(
        "Tops/GetTop",
        new Dictionary<string, object> { ["TopId"] = topId, ["Cycle"] = cycle },
        reply =>
        {
            if (reply.Error != 0)
                error?.Invoke();
            else
                callback?.Invoke(reply.Result);
        });
}
