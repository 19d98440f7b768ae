using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Contracts.Friends;

namespace Caldrom.Quenhal.Friends;

/// <summary>
/// Tells the clan and then the friends, and everyone with a pending request, when the player's name, avatar or level changes.
/// </summary>
public sealed class BroadcastSocketRequest(
    SignalBus signalBus,
    SocketService socket,
    RuntimeModelProvider playerModels,
    FriendsManager friendsManager,
    IClanUserService clanUser,
    ILocalUser user) : BaseAsyncBootable(signalBus)
{
    private static readonly string[] Told = ["PlayerName", "Avatar", "Level"];

    private readonly Scope _subscriptions = new();
    private BasePlayerModel? _player;

    public override IReadOnlyList<Type> Dependencies => [typeof(SocketService), typeof(SyncManager)];

    public override Task InitializeAsync()
    {
        _player = playerModels.Get<BasePlayerModel>();
        signalBus.Subscribe<PrivateModelChangedSignal>(OnModelChanged).Until(_subscriptions);
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        _subscriptions.Dispose();
        base.Dispose();
    }

    private void OnModelChanged(PrivateModelChangedSignal signal)
    {
        if (signal.ModelName != "player" || _player is null)
            return;

        // The clanmates hear a new name or avatar whatever the friends feature knows.
        if (signal.Key == "PlayerName")
            clanUser.NotifyPlayerNameChanged(_player.PlayerName ?? "", user.UserId);
        else if (signal.Key == "Avatar")
            clanUser.NotifyAvatarChanged(_player.Avatar ?? "", user.UserId);

        if (!friendsManager.Ready || !Told.Contains(signal.Key))
            return;

        var data = friendsManager.FriendsModel.Data;
        if (data.Friends.Count == 0 && data.Out.Count == 0 && data.In.Count == 0)
            return;

        var told = signal.Key switch
        {
            "PlayerName" => new NotifyFriends(_player.PlayerName ?? "", null, null, user.UserId),
            "Avatar" => new NotifyFriends(null, _player.Avatar ?? "", null, user.UserId),
            _ => new NotifyFriends(null, null, _player.Level, user.UserId),
        };

        // Nothing waits for the reply, whose task never fails.
        _ = socket.Ask(told);
    }
}
