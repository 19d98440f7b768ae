using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Friends;

namespace Caldrom.Engine.Network;

/// <summary>The friends commands of the socket; the models change when the server confirms.</summary>
public sealed class FriendsSocketRequest(SignalBus signalBus, SocketService socket, FriendsManager friendsManager, TimeManager timeManager)
    : BaseAsyncBootable(signalBus)
{
    private int _lastPlayerId;

    // The gift last sent without an answer, with the id it went under.
    private (int PlayerId, string Id)? _unansweredGift;

    public override IReadOnlyList<Type> Dependencies => [typeof(SocketService), typeof(FriendsManager), typeof(SyncManager)];

    private FriendsPrivateModel Model => friendsManager.FriendsModel;

    public override Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// The requests about a player on their way, by what they do: one asked again before its answer is not sent, and the friends' rows
    /// show theirs waiting.
    /// </summary>
    public RequestsUnderWay UnderWay { get; } = new();

    public void SendRequestByHash(string hash) => AddByCode(hash).Forget();

    public Task SendRequest(int playerId) => UnderWay.Send(Subject(nameof(SendRequest), playerId), () => Invite(playerId));

    public Task AcceptRequest(int playerId) => UnderWay.Send(Subject(nameof(AcceptRequest), playerId), () => Accept(playerId));

    // The other player may have answered, withdrawn or ended it first: what is gone on the server goes from the lists too.

    public Task RejectRequest(int playerId) => UnderWay.Send(Subject(nameof(RejectRequest), playerId),
        () => TakeAway(new RejectFriendRequest(playerId), () => Model.RemoveInRequest(playerId)));

    public Task CancelRequest(int playerId) => UnderWay.Send(Subject(nameof(CancelRequest), playerId),
        () => TakeAway(new CancelFriendRequest(playerId), () => Model.RemoveOutRequest(playerId)));

    public Task RemoveFriend(int playerId) => UnderWay.Send(Subject(nameof(RemoveFriend), playerId),
        () => TakeAway(new RemoveFriend(playerId), () => Model.RemoveFriend(playerId)));

    /// <summary>What <see cref="UnderWay"/> knows a request by: the command, named as its method here, and the player.</summary>
    public static object Subject(string command, int playerId) => (command, playerId);

    /// <summary>
    /// Asks friends for help: true when the server took the request, false when it refused, and null when no answer came, when the
    /// server may have taken it or not. The server answers the same request asked again as the first.
    /// </summary>
    public async Task<bool?> RequestHelp(ProfileHelpSchema help) =>
        (await socket.Ask(new AskForHelp(help.LocationId, help.InstanceId, help.Index, help.UnitData ?? []))).Error switch
        {
            0 => true,
            ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable => null,
            _ => false,
        };

    /// <summary>
    /// Withdraws the player's own request: true when the server withdrew it, false when it holds no such request (withdrawn already, an
    /// answer having been lost, or collected), and null when no answer came, when the server may hold it or not.
    /// </summary>
    public async Task<bool?> RejectHelp(ProfileHelpSchema help) =>
        (await socket.AskToTakeAway(new RejectHelp(help.LocationId, help.InstanceId, help.Index))).Error switch
        {
            0 => true,
            ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable => null,
            _ => false,
        };

    // Nothing waits for this reply; a reply's task never fails, a refusal or a timeout included.

    /// <summary>Clears the player's request once it is collected or withdrawn.</summary>
    public void DeleteHelpRequest(ProfileHelpSchema help) => _ = socket.Ask(new RemoveHelpItem(help.InstanceId, help.Index));

    /// <summary>
    /// Helps a friend: true when the server recorded the help, and the friends' lists then show it as given; false when it refused;
    /// null when no answer came, when the server may have recorded it or not. The server answers the same help asked again as the first.
    /// </summary>
    public async Task<bool?> SendHelp(ProfileHelpSchema help, string unitId)
    {
        var reply = await socket.Ask(new SendHelp(help.RequestingUserId, help.LocationId, help.InstanceId, help.Index, help.RequestId));
        if (reply.Error is ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable)
            return null;

        if (reply.Error != 0)
            return false;

        Model.SendHelp(help);
        signalBus.Fire(new GameEventSignal(BaseGameEvents.HelpProvided).Add(EventParams.ID, unitId));
        return true;
    }

    /// <summary>
    /// Collects a friend's help: true when the server says it was collected, false when it refused, and null when no answer came, when
    /// the server may have collected it or not.
    /// </summary>
    public async Task<bool?> ReceiveHelp(ProfileHelpSchema help) =>
        (await socket.Ask(new ReceiveHelp(help.LocationId, help.InstanceId, help.Index))).Error switch
        {
            0 => true,
            ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable => null,
            _ => false,
        };

    /// <summary>A gift to a friend, spent from the allowance at once and given back if the server refuses it.</summary>
    public Task SendGift(int playerId)
    {
        if (Model.GiftsAmount < 1)
        {
            Log.Error("Попытка отправить подарок при исчерпаном лимите");
            return Task.CompletedTask;
        }

        // A second tap on the same friend before the reply has come is dropped; the reply lets the next gift to them through.
        if (playerId == _lastPlayerId)
            return Task.CompletedTask;

        _lastPlayerId = playerId;
        Model.GiftsAmount--;
        return UnderWay.Send(Subject(nameof(SendGift), playerId), () => Gift(playerId));
    }

    /// <summary>
    /// Takes that gift, dropping it from the list whatever the reply: true when the server gave it, false when it refused, and null when
    /// no answer came, when the server may have given it or not.
    /// </summary>
    public async Task<bool?> TakeGift(int playerId, FriendGiftSchema gift)
    {
        var reply = await socket.Ask(new TakeFriendGift(playerId, gift.UserId, SentAt(gift)));
        Model.TakeGift(gift);
        return reply.Error switch
        {
            0 => true,
            ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable => null,
            _ => false,
        };
    }

    private static long SentAt(FriendGiftSchema gift) =>
        new DateTimeOffset(gift.Date.Kind == DateTimeKind.Local ? gift.Date.ToUniversalTime() : DateTime.SpecifyKind(gift.Date, DateTimeKind.Utc)).ToUnixTimeSeconds();

    private async Task AddByCode(string hash)
    {
        var reply = await socket.AskToFind(new AddFriendByCode(hash));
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
        // A gift sent again to the friend whose last went unanswered goes under the same request id, so that the server, which may
        // have sent the first meanwhile, answers that it was sent rather than refusing a second.
        var requestId = _unansweredGift is { } last && last.PlayerId == playerId ? last.Id : Guid.NewGuid().ToString("N");
        _unansweredGift = (playerId, requestId);
        var reply = await socket.Ask(new SendFriendGift(playerId, requestId), late: lateReply =>
        {
            AnsweredGift(requestId);
            PulledAfter(lateReply);
        });
        if (_lastPlayerId == playerId)
            _lastPlayerId = 0;

        if (reply.Error is not (ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable))
            AnsweredGift(requestId);

        if (reply.Error != 0)
        {
            Model.GiftsAmount++;

            // The server may have recorded a gift whose answer was lost, and refuses it when sent again: its lists say what was sent and
            // how many gifts are left. They are pulled at once, for a gift that never reached the server, and again once the lost answer
            // comes after all, which the server sends only when the gift is recorded or refused, so that the last pull shows its outcome.
            if (reply.Error is ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable or ResponseData.Conflict)
                friendsManager.PullAgain();

            return;
        }

        Model.AddSendedGift(playerId, timeManager.CurrentDateTime);
        signalBus.Fire(new AnalyticsCustomEventSignal("gift_to_friend_sent").Add("gift_sent", "TRUE"));
    }

    // An acceptance whose answer was lost may have been made: asked again, the server finds no request and says so, as it does for one
    // withdrawn meanwhile. Its lists say which, pulled at once and again when the lost answer comes after all, as for a gift.
    private async Task Accept(int playerId)
    {
        var reply = await socket.Ask(new AcceptFriendRequest(playerId), late: PulledAfter, takesAway: true);
        if (reply.Error == 0)
        {
            Model.RemoveInRequest(playerId);
            Model.AddFriend(playerId);
        }
        else if (reply.Error is ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable or ResponseData.NotFound)
        {
            friendsManager.PullAgain();
        }
    }

    private void PulledAfter<TReply>(ResponseData<TReply> lateReply) => friendsManager.PullAgain();

    // The gift is known to be sent, or refused: one sent again, even to the same friend, is another.
    private void AnsweredGift(string requestId)
    {
        if (_unansweredGift?.Id == requestId)
            _unansweredGift = null;
    }

    private async Task TakeAway(ICommand<bool> command, Action onGone)
    {
        if ((await socket.AskToTakeAway(command)).Error is 0 or ResponseData.NotFound)
            onGone();
    }

    // A profile as the friends model keeps it, for the replies and the pushes alike.
    public static ProfileSchema Schema(PlayerProfile profile) => new()
    {
        UserId = profile.UserId,
        PlayerName = profile.PlayerName,
        Avatar = profile.Avatar,
        IsGoldenFrame = profile.IsGoldenFrame,
        Level = profile.Level,
        LastVisit = profile.LastVisit,
    };
}
