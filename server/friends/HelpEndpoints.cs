using Caldrom.Quenhal.Server.Sockets;

namespace Caldrom.Quenhal.Server.Friends;

/// <summary>
/// Help between friends. A request and its end (collected or withdrawn) go to the friends of the player who asked; an answer goes to
/// that player and to the other friends, whose lists then show the request as answered.
/// </summary>
internal sealed class HelpEndpoints(FriendGraph graph, FriendHelp help, SocketHub sockets) : IEndpoints
{
    private const int MaxUnitDataLength = 1024;

    public void Map(Router router)
    {
        router.Command("Friends/RequestHelp", RequestHelp);
        router.Command("Friends/SendHelp", SendHelp);
        router.Command("Friends/ReceiveHelp", ReceiveHelp);
        router.Command("Friends/RejectHelp", RejectHelp);
        router.Command("friends/remove-help-item", RemoveHelpItem);
    }

    private object RequestHelp(Call call)
    {
        var unitData = call.Body["UnitData"] is null ? [] : call.Body["UnitData"].RequireObject("UnitData");
        if (Json.Write(unitData).Length > MaxUnitDataLength)
            throw RefusedException.Malformed($"\"UnitData\" takes at most {MaxUnitDataLength} characters.");

        var request = help.Ask(call.UserId, HelpPlace.Read(call.Body), unitData.DeepClone().AsObject());
        sockets.PushToGroup(FriendGraph.GroupOf(call.UserId), "Friends/OnRequestHelp", request);
        return true;
    }

    private object SendHelp(Call call)
    {
        var requesterId = call.Body.RequireInt("FriendId");
        if (!graph.AreFriends(call.UserId, requesterId))
            throw FriendsEndpoints.Conflict("Help goes to friends only.");

        var request = help.Answer(requesterId, HelpPlace.Read(call.Body), call.UserId);
        sockets.Push(requesterId, "Friends/OnSendHelp", request);
        sockets.PushToGroup(FriendGraph.GroupOf(requesterId), "Friends/OnSendHelp", request, exceptUserId: call.UserId);
        return true;
    }

    private object ReceiveHelp(Call call)
    {
        var place = HelpPlace.Read(call.Body);
        var request = help.Find(call.UserId, place) ?? throw RefusedException.NotFound("You asked for no help there.");
        if (request.OptionalInt("SendingUserId") is null or 0)
            throw FriendsEndpoints.Conflict("Nobody has helped there yet.");

        help.Remove(call.UserId, place);
        sockets.PushToGroup(FriendGraph.GroupOf(call.UserId), "Friends/OnReceiveHelp", request);
        return true;
    }

    private object RejectHelp(Call call)
    {
        var request = help.Remove(call.UserId, HelpPlace.Read(call.Body)) ?? throw RefusedException.NotFound("You asked for no help there.");
        sockets.PushToGroup(FriendGraph.GroupOf(call.UserId), "Friends/OnRejectHelp", request);
        return true;
    }

    // Sent after the help is collected or withdrawn, so it is often already gone.
    private object RemoveHelpItem(Call call)
    {
        help.Remove(call.UserId, call.Body.RequireInt("InstanceId"), call.Body.RequireInt("Index"));
        return true;
    }
}
