using Caldrom.Quenhal.Contracts.Clans;

namespace Caldrom.Quenhal.Clans;

/// <summary>
/// Tells which clanmates are online: once, or every period while a member list is shown. One poll runs at a time: a second
/// start replaces the first.
/// </summary>
public sealed class ClanMembersNetStatusObserver(
    SignalBus signalBus, SocketService socket, ScriptableObjectConfigProvider configProvider)
    : BaseAsyncBootable(signalBus)
{
    private const float DefaultPeriod = 5;

    private CancellationTokenSource? _poll;

    public override IReadOnlyList<Type> Dependencies => [typeof(SocketService), typeof(SyncManager)];

    /// <summary>Whether a poll is running.</summary>
    public bool IsObserving => _poll is not null;

    public override Task InitializeAsync() => Task.CompletedTask;

    /// <summary>The user ids online now; none after a refusal.</summary>
    public async Task<int[]> GetOnlinePlayers() =>
        await socket.Ask(new GetOnlineClanmates()) is { Error: 0, Result: { } online } ? [.. online] : [];

    /// <summary>Asks every period, the first time one period from now.</summary>
    public void StartObserve(Action<int[]>? callback)
    {
        StopObserve();
        var poll = new CancellationTokenSource();
        _poll = poll;
        PollAsync(callback, poll.Token).Forget();
    }

    public void StopObserve()
    {
        _poll?.Cancel();
        _poll?.Dispose();
        _poll = null;
    }

    public Sprite? GetNetStatusDisplay(ClanMemberNetStatus status) => configProvider.Resolve<ClanConfig>()?.GetNetStatusSprite(status);

    public override void Dispose()
    {
        StopObserve();
        base.Dispose();
    }

    private async Task PollAsync(Action<int[]>? callback, CancellationToken token)
    {
        var period = configProvider.Resolve<ClanConfig>()?.PlayersNetStatusUpdateFrequency is > 0 and var configured ? configured : DefaultPeriod;
        try
        {
            while (!token.IsCancellationRequested)
            {
                await Wait.Seconds(period, token);
                var online = await GetOnlinePlayers();
                if (!token.IsCancellationRequested)
                    callback?.Invoke(online);
            }
        }
        catch (OperationCanceledException)
        {
            // The poll was stopped.
        }
    }
}
