using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Friends;

namespace Caldrom.Engine.Network;

/// <summary>The friends commands of the socket; the models change when the server confirms.</summary>
public sealed class FriendsSocketRequest(SignalBus signalBus, SocketService socket, FriendsManager friendsManager, TimeManager timeManager)
    : BaseAsyncBootable(signalBus)
{
    private int _lastPlayerId;

    public override IReadOnlyList<Type> Dependencies => [typeof(SocketService), typeof(FriendsManager), typeof(SyncManager)];

    private FriendsPrivateModel Model => friendsManager.FriendsModel;

    public override Task InitializeAsync() => Task.CompletedTask;

    public void SendRequestByHash(string hash) => AddByCode(hash).Forget();

    public void SendRequest(int playerId) => Invite(playerId).Forget();

    public void AcceptRequest(int playerId) => Send(new AcceptFriendRequest(playerId), () =>
    {
        Model.RemoveInRequest(playerId);
        Model.AddFriend(playerId);
    }).Forget();

    public void RejectRequest(int playerId) => Send(new RejectFriendRequest(playerId), () => Model.RemoveInRequest(playerId)).Forget();

    public void CancelRequest(int playerId) => Send(new CancelFriendRequest(playerId), () => Model.RemoveOutRequest(playerId)).Forget();

    public void RemoveFriend(int playerId) => Send(new RemoveFriend(playerId), () => Model.RemoveFriend(playerId)).Forget();

    public void RequestHelp(ProfileHelpSchema help, Action<ResponseData<bool>>? callback) =>
        socket.SendRequest("Friends/RequestHelp", HelpBody(help, withUnitData: true), callback);

    public void RejectHelp(ProfileHelpSchema help) => socket.SendRequest<bool>("Friends/RejectHelp", HelpBody(help), null);

    public void DeleteHelpRequest(ProfileHelpSchema help) => socket.SendRequest<bool>(
        "friends/remove-help-item", new Dictionary<string, object?> { ["InstanceId"] = help.InstanceId, ["Index"] = help.Index }, null);

    public void SendHelp(ProfileHelpSchema help, string unitId, Action<ResponseData<bool>>? callback)
    {
        var body = new Dictionary<string, object?> { ["FriendId"] = help.RequestingUserId };
        foreach (var (key, value) in HelpBody(help))
            body[key] = value;

        socket.SendRequest<bool>("Friends/SendHelp", body, reply =>
        {
            callback?.Invoke(reply);
            if (reply.Error != 0)
                return;

            Model.SendHelp(help);
            signalBus.Fire(new GameEventSignal(BaseGameEvents.HelpProvided).Add(EventParams.ID, unitId));
        });
    }

    public void ReceiveHelp(ProfileHelpSchema help, Action<ResponseData<bool>>? callback) =>
        socket.SendRequest("Friends/ReceiveHelp", HelpBody(help), callback);

    /// <summary>A gift to a friend, spent from the allowance at once and given back if the server refuses it.</summary>
    public void SendGift(int playerId)
    {
        if (Model.GiftsAmount < 1)
        {
            Log.Error("Попытка отправить подарок при исчерпаном лимите");
            return;
        }

        // A second tap on the same friend before the reply has come is dropped; the reply lets the next gift to them through.
        if (playerId == _lastPlayerId)
            return;

        _lastPlayerId = playerId;
        Model.GiftsAmount--;
        Gift(playerId).Forget();
    }

    /// <summary>Takes the newest gift received, whatever the reply, and tells whether the server gave it.</summary>
    public async Task<bool> TakeGift(int playerId)
    {
        var reply = await socket.Ask(new TakeFriendGift(playerId));
        Model.TakeGift();
        return reply.Error == 0;
    }

    private async Task AddByCode(string hash)
    {
        var reply = await socket.Ask(new AddFriendByCode(hash));
        if (reply.Error == 0 && reply.Result is { } profile)
        {
            Model.AddOutRequest(profile.UserId);
            Model.UpdateProfile(Schema(profile));
        }

        Model.OnAddResponseReceived(reply.Error == 0);
    }

    private async Task Invite(int playerId)
    {
        var reply = await socket.Ask(new SendFriendRequest(playerId));
        if (reply.Error != 0)
            return;

        Model.AddOutRequest(playerId);
        if (reply.Result is { } profile)
            Model.UpdateProfile(Schema(profile));
    }

    private async Task Gift(int playerId)
    {
        var reply = await socket.Ask(new SendFriendGift(playerId));
        if (_lastPlayerId == playerId)
            _lastPlayerId = 0;

        if (reply.Error != 0)
        {
            Model.GiftsAmount++;
            return;
        }

        Model.AddSendedGift(playerId, timeManager.CurrentDateTime);
        signalBus.Fire(new AnalyticsCustomEventSignal("gift_to_friend_sent").Add("gift_sent", "TRUE"));
    }

    private async Task Send(ICommand<bool> command, Action onSuccess)
    {
        if ((await socket.Ask(command)).Error == 0)
            onSuccess();
    }

    private static ProfileSchema Schema(PlayerProfile profile) => new()
    {
        UserId = profile.UserId,
        PlayerName = profile.PlayerName,
        Avatar = profile.Avatar,
        IsGoldenFrame = profile.IsGoldenFrame,
        Level = profile.Level,
        LastVisit = profile.LastVisit,
    };

    private static Dictionary<string, object?> HelpBody(ProfileHelpSchema help, bool withUnitData = false)
    {
        var body = new Dictionary<string, object?> { ["LocationId"] = help.LocationId, ["InstanceId"] = help.InstanceId, ["Index"] = help.Index };
        if (withUnitData)
            body["UnitData"] = help.UnitData ?? [];

        return body;
    }
}
