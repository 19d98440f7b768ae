/*
 * Serves the friends window's two reads and the commands that change friendships, requests and
 * gifts. Each command is read from the body into its contract record, then handed to a handler,
 * which checks it against the friend graph or the gifts, makes the change and only then pushes
 * word of it to the other player. A refusal is thrown before the push, so nobody hears of a change
 * that was refused. The acting player comes from the call, not the body. Adding by id and by code
 * meet in SendRequest.
 */
using Caldrom.Quenhal.Contracts.Friends;
using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Friends;

/// <summary>The friends lists and requests: the pull of the friends window, suggestions, and the commands that change the lists.</summary>
internal sealed class FriendsEndpoints(
    FriendGraph graph,
    FriendGifts gifts,
    FriendHelp help,
    FriendSuggestions suggestions,
    Profiles profiles,
    Users users,
    SocketHub sockets) : IEndpoints
{
    private const int FriendCodeLength = 16;

    public void Map(Router router)
    {
        router.Get("friends/get", Pull);
        router.Get("friends/possible", call => Possible(call.UserId));
        // Shares SendRequest with AddByHash; only the push differs, which tells the receiver how
        // they were found.
        router.Command<SendFriendRequest, PlayerProfile>(
            call => new SendFriendRequest(FriendOf(call)), (call, command) => SendRequest(call.UserId, command.FriendId, FriendPushes.RequestSent));
        router.Command<AddFriendByCode, PlayerProfile>(
            call => new AddFriendByCode(call.Body.RequireText(nameof(AddFriendByCode.Hash), FriendCodeLength)), AddByHash);
        router.Command<AcceptFriendRequest, bool>(call => new AcceptFriendRequest(FriendOf(call)), AcceptRequest);
        router.Command<RejectFriendRequest, bool>(call => new RejectFriendRequest(FriendOf(call)), RejectRequest);
        router.Command<CancelFriendRequest, bool>(call => new CancelFriendRequest(FriendOf(call)), CancelRequest);
        router.Command<RemoveFriend, bool>(call => new RemoveFriend(FriendOf(call)), Remove);
        router.Command<SendFriendGift, bool>(call => new SendFriendGift(FriendOf(call), call.Body.OptionalRequestId()), SendGift);
        router.Command<TakeFriendGift, bool>(
            call => new TakeFriendGift(call.UserId, call.Body.OptionalInt(nameof(TakeFriendGift.FromId)), call.Body.OptionalLong(nameof(TakeFriendGift.SentAt))),
            TakeGift);
    }

    /// <summary>
    /// Six commands read their player under this one key, so renaming SendFriendRequest.FriendId
    /// changes the key expected for all six.
    /// </summary>
    private static int FriendOf(Call call) => call.Body.RequireInt(nameof(SendFriendRequest.FriendId));

    /// <summary>
    /// Turns stored Unix seconds into a DateTime of kind Utc: 86400 becomes midnight on 2 January
    /// 1970.
    /// </summary>
    public static DateTime At(long unixSeconds) => DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime;

    /// <summary>
    /// Though routed as a get, this can write: suggestions.Of stores a new draw when the last one
    /// is too old.
    /// </summary>
    private object Pull(Call call)
    {
        var userId = call.UserId;
        var friends = graph.FriendsOf(userId);
        var (possible, possibleTime) = suggestions.Of(userId);
        var (amount, periodStart) = gifts.AllowanceOf(userId);
        var sent = gifts.SentBy(userId);
        var waiting = gifts.WaitingFor(userId);
        // The friends' help goes beside the data in the answer, while the caller's own goes inside
        // it, both under the name Help.
        var friendsHelp = help.OfMany(friends);
        var data = new
        {
            Friends = friends,
            In = graph.RequestsTo(userId),
            Out = graph.RequestsFrom(userId),
            Possible = possible,
            PossibleTime = At(possibleTime),
            GiftsSent = sent.Select(gift => new { gift.UserId, Date = At(gift.SentAt) }),
            GiftsAmount = amount,
            GiftsTime = At(periodStart),
            Gifts = waiting.Select(gift => new { gift.UserId, Date = At(gift.SentAt) }),
            Help = help.Of(userId),
        };
        // One player can stand in several of these lists, for instance as a friend whose gift is
        // waiting; ProfilesOf drops the repeats.
        var named = data.Friends.Concat(data.In).Concat(data.Out).Concat(possible).Concat(waiting.Select(gift => gift.UserId));
        return new { Friends = data, Profiles = ProfilesOf(named), Help = friendsHelp };
    }

    /// <summary>
    /// Reads the same stored draw as Pull, so until the next draw is due both give the same
    /// PossibleTime. Here the players come as profiles, not ids.
    /// </summary>
    private object Possible(int userId)
    {
        var (possible, drawnAt) = suggestions.Of(userId);
        return new { PossibleTime = At(drawnAt), Possible = ProfilesOf(possible) };
    }

    /// <summary>
    /// Ids without a profile are left out, so the result can be shorter than the list given: 7, 3,
    /// 7 with no profile for 3 gives the profile of 7 alone.
    /// </summary>
    private List<JsonObject> ProfilesOf(IEnumerable<int> userIds)
    {
        var named = userIds.Distinct().ToList();
        var found = profiles.OfMany(named);
        return [.. named.Where(found.ContainsKey).Select(userId => found[userId])];
    }

    private PlayerProfile AddByHash(Call call, AddFriendByCode command)
    {
        // Surrounding spaces and letter case do not matter: " ab12 " is looked up as "AB12". The
        // invariant culture keeps the result the same whatever the server's locale.
        var code = command.Hash.Trim().ToUpperInvariant();
        var friendId = users.FindByFriendCode(code) ?? throw RefusedException.NotFound("No player has that friend code.");
        return SendRequest(call.UserId, friendId, FriendPushes.AddedByCode);
    }

    /// <summary>
    /// Answers with the receiver's profile, while the receiver is pushed the sender's. The profile
    /// is looked up first because it also proves that the player exists.
    /// </summary>
    private PlayerProfile SendRequest(int userId, int friendId, Push<PlayerProfile> pushed)
    {
        var profile = profiles.Of(friendId) ?? throw RefusedException.NotFound("There is no such player.");
        if (friendId == userId)
            throw Conflict("A player cannot befriend themselves.");

        if (graph.AreFriends(userId, friendId))
            throw Conflict("You are friends already.");

        // A request repeated is answered like the first, with no second push. This stands before
        // the room checks, so that a repeat still succeeds when either list has filled up since.
        // The asker is the first argument, so a request the other way is not matched here.
        if (graph.HasAsked(userId, friendId))
            return Typed(profile);

        // Both players need room, and the caller's own is checked first, so when both are full the
        // caller is told of their own limit.
        if (graph.IsFull(userId))
            throw Conflict($"You have as many friends and requests as you can: {graph.LimitOf(userId)}.");

        if (graph.IsFull(friendId))
            throw Conflict("That player has as many friends and requests as they can.");

        graph.Ask(userId, friendId);
        sockets.Push(friendId, pushed, Typed(profiles.Of(userId)!));
        return Typed(profile);
    }

    // Every profile has all of the record's members, each of its type, so reading one back writes the same text.
    public static PlayerProfile Typed(JsonObject profile) => profile.Deserialize<PlayerProfile>()!;

    private bool AcceptRequest(Call call, AcceptFriendRequest command)
    {
        var friendId = command.FriendId;
        // The friend is the asker here, so the arguments stand the other way round from
        // SendRequest.
        if (!graph.HasAsked(friendId, call.UserId))
            throw RefusedException.NotFound("That player has not asked you.");

        graph.Befriend(call.UserId, friendId);
        sockets.Push(friendId, FriendPushes.RequestAccepted, call.UserId);
        return true;
    }

    /// <summary>
    /// Rejecting and cancelling both withdraw a request and differ in who asked: here the friend
    /// did, in CancelRequest the caller. Withdraw returns false when there is no such request, so a
    /// second rejection is refused and not answered as the first.
    /// </summary>
    private bool RejectRequest(Call call, RejectFriendRequest command)
    {
        var friendId = command.FriendId;
        if (!graph.Withdraw(friendId, call.UserId))
            throw RefusedException.NotFound("That player has not asked you.");

        sockets.Push(friendId, FriendPushes.RequestRejected, call.UserId);
        return true;
    }

    private bool CancelRequest(Call call, CancelFriendRequest command)
    {
        var friendId = command.FriendId;
        if (!graph.Withdraw(call.UserId, friendId))
            throw RefusedException.NotFound("You have not asked that player.");

        sockets.Push(friendId, FriendPushes.RequestCancelled, call.UserId);
        return true;
    }

    private bool Remove(Call call, RemoveFriend command)
    {
        var friendId = command.FriendId;
        // Unfriend's result stands in for a separate friendship check: false means there was
        // nothing to end, and no push goes out.
        if (!graph.Unfriend(call.UserId, friendId))
            throw RefusedException.NotFound("That player is not your friend.");

        sockets.Push(friendId, FriendPushes.Removed, call.UserId);
        return true;
    }

    private bool SendGift(Call call, SendFriendGift command)
    {
        var friendId = command.FriendId;
        // A gift sent again under its request id, its answer lost on the way back, is answered as the gift it sent.
        if (gifts.SentUnder(call.UserId, command.RequestId))
            return true;

        // Checked only after the repeat above, so a gift already sent is still confirmed when the
        // friendship has ended since.
        if (!graph.AreFriends(call.UserId, friendId))
            throw Conflict("Gifts go to friends only.");

        // The push carries the very time that Send returned, since sender and time together are
        // what TakeGift uses to name one gift.
        var sentAt = gifts.Send(call.UserId, friendId, command.RequestId);
        sockets.Push(friendId, FriendPushes.GiftSent, new FriendGift(call.UserId, At(sentAt)));
        return true;
    }

    // The body names the taker, who is the caller anyway: it is not read.
    private bool TakeGift(Call call, TakeFriendGift command)
    {
        // One gift is named only by sender and time together. With either missing the newest is
        // taken, so FromId 12 without SentAt does not limit the choice to player 12.
        var taken = command is { FromId: { } fromId, SentAt: { } sentAt } ? gifts.Take(call.UserId, fromId, sentAt) : gifts.TakeNewest(call.UserId);
        return taken ? true : throw RefusedException.NotFound("No gift is waiting.");
    }

    /// <summary>
    /// Builds the 409 refusal without throwing it, so callers write the throw themselves;
    /// HelpEndpoints uses it too.
    /// </summary>
    public static RefusedException Conflict(string message) => new(StatusCodes.Status409Conflict, message);
}
