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

    // The keys whose news to friends got no answer: the socket was down, so they go again, with the latest value, once it is back.
    private readonly HashSet<string> _untold = [];

    // How many news of each key have gone out.
    private readonly Dictionary<string, int> _newsSent = [];
    private BasePlayerModel? _player;

    public override IReadOnlyList<Type> Dependencies => [typeof(SocketService), typeof(SyncManager)];

    public override Task InitializeAsync()
    {
        _player = playerModels.Get<BasePlayerModel>();
        signalBus.Subscribe<PrivateModelChangedSignal>(OnModelChanged).Until(_subscriptions);
        socket.OnStatusChanged += OnSocketStatusChanged;
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        socket.OnStatusChanged -= OnSocketStatusChanged;
        _subscriptions.Dispose();
        base.Dispose();
    }

    private void OnModelChanged(PrivateModelChangedSignal signal)
    {
        if (signal.ModelName != "player" || _player is null || !Told.Contains(signal.Key))
            return;

        // The value is the one of this change: a later change is told by its own news, after it.
        var told = News(_player, signal.Key);
        if ((told.Level is null && clan.Created) || FriendsHear())
            TellOnceStored(signal.Key, told).Forget();
    }

    private NotifyFriends News(BasePlayerModel player, string key) => key switch
    {
        "PlayerName" => new NotifyFriends(player.PlayerName ?? "", null, null, user.UserId),
        "Avatar" => new NotifyFriends(null, player.Avatar ?? "", null, user.UserId),
        _ => new NotifyFriends(null, null, player.Level, user.UserId),
    };

    private void OnSocketStatusChanged(bool connected)
    {
        if (!connected || _untold.Count == 0 || _player is null)
            return;

        // The server holds these already: what the friends missed is the news, told now once with what the player has now.
        string[] keys = [.. _untold];
        _untold.Clear();
        if (!FriendsHear())
            return;

        foreach (var key in keys)
            TellFriends(key, News(_player, key)).Forget();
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

        if (FriendsHear())
            await TellFriends(key, told);
    }

    // A reply's task never fails; a refusal is not told again, as the same news would be refused again. News without an answer in
    // time is told again once the socket is back, unless its answer comes after all on the socket that stayed up: the server then
    // says that it told the friends, or that it could not just then, when the news goes once more, with what the player has then.
    private async Task TellFriends(string key, NotifyFriends told, bool again = false)
    {
        var news = _newsSent[key] = _newsSent.GetValueOrDefault(key) + 1;
        var reply = await socket.Ask(told, late: late => OnLateAnswer(key, news, late, again));
        // A server that could not do it now (503) may have told them or not, as one that did not answer.
        if (reply.Error is ResponseData.TimedOut or ResponseData.Unavailable)
            _untold.Add(key);
        else
            _untold.Remove(key);
    }

    // Only the answer to the latest news of the key says what the friends have last heard.
    private void OnLateAnswer(string key, int news, ResponseData<bool> late, bool again)
    {
        if (news != _newsSent[key] || !_untold.Remove(key) || late.Error == 0 || late.IsRefusal || again || _player is null || !FriendsHear())
            return;

        TellFriends(key, News(_player, key), again: true).Forget();
    }
}
