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
        router.Command("Friends/SendRequest", call => SendRequest(call.UserId, call.Body.RequireInt("FriendId"), "Friends/OnSendRequest"));
        router.Command("Friends/AddByHash", AddByHash);
        router.Command("Friends/AcceptRequest", AcceptRequest);
        router.Command("Friends/RejectRequest", RejectRequest);
        router.Command("Friends/CancelRequest", CancelRequest);
        router.Command("Friends/Remove", Remove);
        router.Command("Friends/SendGift", SendGift);
        router.Command("Friends/TakeGift", TakeGift);
    }

    public static DateTime At(long unixSeconds) => DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime;

    private object Pull(Call call)
    {
        var userId = call.UserId;
        var friends = graph.FriendsOf(userId);
        var (possible, possibleTime) = suggestions.Of(userId);
        var (amount, periodStart) = gifts.AllowanceOf(userId);
        var sent = gifts.SentBy(userId);
        var waiting = gifts.WaitingFor(userId);
        var friendsHelp = friends.Select(help.Of).Where(requests => requests.Count > 0).ToList();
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
        var named = data.Friends.Concat(data.In).Concat(data.Out).Concat(possible).Concat(waiting.Select(gift => gift.UserId));
        return new { Friends = data, Profiles = ProfilesOf(named), Help = friendsHelp };
    }

    private object Possible(int userId)
    {
        var (possible, drawnAt) = suggestions.Of(userId);
        return new { PossibleTime = At(drawnAt), Possible = ProfilesOf(possible) };
    }

    private List<JsonObject> ProfilesOf(IEnumerable<int> userIds) =>
        [.. userIds.Distinct().Select(profiles.Of).OfType<JsonObject>()];

    private object AddByHash(Call call)
    {
        var code = call.Body.RequireText("Hash", FriendCodeLength).Trim().ToUpperInvariant();
        var friendId = users.FindByFriendCode(code) ?? throw RefusedException.NotFound("No player has that friend code.");
        return SendRequest(call.UserId, friendId, "Friends/OnAddByHash");
    }

    private JsonObject SendRequest(int userId, int friendId, string pushed)
    {
        var profile = profiles.Of(friendId) ?? throw RefusedException.NotFound("There is no such player.");
        if (friendId == userId)
            throw Conflict("A player cannot befriend themselves.");

        if (graph.AreFriends(userId, friendId))
            throw Conflict("You are friends already.");

        if (graph.HasAsked(userId, friendId))
            return profile;

        if (graph.IsFull(userId))
            throw Conflict($"You have as many friends and requests as you can: {graph.LimitOf(userId)}.");

        if (graph.IsFull(friendId))
            throw Conflict("That player has as many friends and requests as they can.");

        graph.Ask(userId, friendId);
        sockets.Push(friendId, pushed, profiles.Of(userId));
        return profile;
    }

    private object AcceptRequest(Call call)
    {
        var friendId = call.Body.RequireInt("FriendId");
        if (!graph.HasAsked(friendId, call.UserId))
            throw RefusedException.NotFound("That player has not asked you.");

        graph.Befriend(call.UserId, friendId);
        sockets.Push(friendId, "Friends/OnAcceptRequest", call.UserId);
        return true;
    }

    private object RejectRequest(Call call)
    {
        var friendId = call.Body.RequireInt("FriendId");
        if (!graph.Withdraw(friendId, call.UserId))
            throw RefusedException.NotFound("That player has not asked you.");

        sockets.Push(friendId, "Friends/OnRejectRequest", call.UserId);
        return true;
    }

    private object CancelRequest(Call call)
    {
        var friendId = call.Body.RequireInt("FriendId");
        if (!graph.Withdraw(call.UserId, friendId))
            throw RefusedException.NotFound("You have not asked that player.");

        sockets.Push(friendId, "Friends/OnCancelRequest", call.UserId);
        return true;
    }

    private object Remove(Call call)
    {
        var friendId = call.Body.RequireInt("FriendId");
        if (!graph.Unfriend(call.UserId, friendId))
            throw RefusedException.NotFound("That player is not your friend.");

        sockets.Push(friendId, "Friends/OnRemove", call.UserId);
        return true;
    }

    private object SendGift(Call call)
    {
        var friendId = call.Body.RequireInt("FriendId");
        if (!graph.AreFriends(call.UserId, friendId))
            throw Conflict("Gifts go to friends only.");

        var sentAt = gifts.Send(call.UserId, friendId);
        sockets.Push(friendId, "Friends/OnSendGift", new { UserId = call.UserId, Date = At(sentAt) });
        return true;
    }

    // The body names the taker, who is the caller anyway.
    private object TakeGift(Call call) =>
        gifts.TakeNewest(call.UserId) ? true : throw RefusedException.NotFound("No gift is waiting.");

    public static RefusedException Conflict(string message) => new(StatusCodes.Status409Conflict, message);
}
