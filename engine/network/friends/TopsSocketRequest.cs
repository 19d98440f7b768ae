using Caldrom.Quenhal.Contracts.Tops;

namespace Caldrom.Engine.Network;

/// <summary>Leaderboards over the socket: points added to a board and cycle, and the board's best.</summary>
public sealed class TopsSocketRequest(SignalBus signalBus, SocketService socket) : BaseAsyncBootable(signalBus)
{
    public override IReadOnlyList<Type> Dependencies => [typeof(SocketService), typeof(SyncManager)];

    public override Task InitializeAsync() => Task.CompletedTask;

    /// <summary>Whether the call went through; the server may still have kept back points that were too many.</summary>
    public async Task<bool> AddPoints(int points, string topId, int cycle) =>
        (await socket.Ask(new AddTopPoints(points, topId, cycle))).Error == 0;

    /// <summary>The board, or null when the server could not give it.</summary>
    public async Task<TopBoard?> GetTopData(string topId, int cycle) =>
        await socket.Ask(new GetTop(topId, cycle)) is { Error: 0, Result: { } board } ? board : null;
}
