using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Contracts.Friends;

namespace Caldrom.Quenhal.Friends;

/// <summary>
/// Tells the clan and then the friends, and everyone with a pending request, when the player's name, avatar or level changes. The
/// news goes out once the server holds the change, so that whoever hears it and then asks the server is given the same value.
/// </summary>
public sealed class BroadcastSocketRequest(
    SignalBus signalBus,
    SocketService socket,
    SyncManager sync,
    RuntimeModelProvider playerModels,
    FriendsManager friendsManager,
    IClanUserService clanUser,
    ClanModel clan,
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
        if (signal.ModelName != "player" || _player is null || !Told.Contains(signal.Key))
            return;

        // The value is the one of this change: a later change is told by its own news, after it.
        var told = signal.Key switch
        {
            "PlayerName" => new NotifyFriends(_player.PlayerName ?? "", null, null, user.UserId),
            "Avatar" => new NotifyFriends(null, _player.Avatar ?? "", null, user.UserId),
            _ => new NotifyFriends(null, null, _player.Level, user.UserId),
        };
        if ((told.Level is null && clan.Created) || FriendsHear())
            TellOnceStored(signal.Key, told).Forget();
    }

    private bool FriendsHear()
    {
        if (!friendsManager.Ready)
            return false;

        var data = friendsManager.FriendsModel.Data;
        return data.Friends.Count > 0 || data.Out.Count > 0 || data.In.Count > 0;
    }

    private async Task TellOnceStored(string key, NotifyFriends told)
    {
        if (!await sync.PushNowAsync())
        {
            Log.Info($"The player's new {key} is not told: the server did not take it.");
            return;
        }

        // The clanmates hear a new name or avatar whatever the friends feature knows.
        if (told.PlayerName is { } name)
            clanUser.NotifyPlayerNameChanged(name, user.UserId);
        else if (told.Avatar is { } avatar)
            clanUser.NotifyAvatarChanged(avatar, user.UserId);

        if (!FriendsHear())
            return;

        // Nothing waits for the reply, whose task never fails.
        _ = socket.Ask(told);
    }
}
