/*
 * Serves the commands by which a player asks friends for help, answers, collects or withdraws it.
 * A request is known by its requester and a place, made of location, instance and index, which the
 * readers take from the body before a handler runs. The handlers let FriendHelp record the change
 * and push only when it reports one, so a repeated ask, answer or collection returns true without
 * telling anyone twice.
 */
using Caldrom.Quenhal.Contracts.Friends;
using Caldrom.Quenhal.Server.Sockets;

namespace Caldrom.Quenhal.Server.Friends;

/// <summary>
/// Help between friends. A request and its end (collected or withdrawn) go to the friends of the player who asked; an answer goes to
/// that player and to the other friends, whose lists then show the request as answered.
/// </summary>
internal sealed class HelpEndpoints(FriendGraph graph, FriendHelp help, SocketHub sockets) : IEndpoints
{
    /// <summary>
    /// Counted in characters of the JSON as the server writes it again, not as it was sent: 1024
    /// pass, 1025 are refused.
    /// </summary>
    private const int MaxUnitDataLength = 1024;

    public void Map(Router router)
    {
        router.Command<AskForHelp, bool>(ReadAsk, RequestHelp);
        router.Command<SendHelp, bool>(ReadSend, SendHelp);
        router.Command<ReceiveHelp, bool>(call => At(call, place => new ReceiveHelp(place.LocationId, place.InstanceId, place.Index)), ReceiveHelp);
        router.Command<RejectHelp, bool>(call => At(call, place => new RejectHelp(place.LocationId, place.InstanceId, place.Index)), RejectHelp);
        // This body is read for an instance and an index only, so it does not go through
        // HelpPlace. The contract is named in full inside nameof because the handler of the same
        // name would hide it.
        router.Command<RemoveHelpItem, bool>(
            call => new RemoveHelpItem(call.Body.RequireInt(nameof(Contracts.Friends.RemoveHelpItem.InstanceId)), call.Body.RequireInt(nameof(Contracts.Friends.RemoveHelpItem.Index))),
            RemoveHelpItem);
    }

    private static AskForHelp ReadAsk(Call call)
    {
        // Unit data that is missing or null counts as an empty object; any other value has to be
        // an object.
        var unitData = call.Body["UnitData"] is null ? [] : call.Body["UnitData"].RequireObject("UnitData");
        if (Json.Write(unitData).Length > MaxUnitDataLength)
            throw RefusedException.Malformed($"\"UnitData\" takes at most {MaxUnitDataLength} characters.");

        var place = HelpPlace.Read(call.Body);
        return new AskForHelp(place.LocationId, place.InstanceId, place.Index, unitData.Deserialize<Dictionary<string, object?>>()!);
    }

    private static SendHelp ReadSend(Call call)
    {
        var friendId = call.Body.RequireInt(nameof(Contracts.Friends.SendHelp.FriendId));
        var place = HelpPlace.Read(call.Body);
        // A missing or null id means that none was given. One that is present but unreadable as a
        // whole number is refused, so it is not mistaken for a help sent without an id.
        var requestId = call.Body["RequestId"] is null
            ? (long?)null
            : call.Body.OptionalLong("RequestId") ?? throw RefusedException.Malformed("\"RequestId\" must be a whole number.");
        return new SendHelp(friendId, place.LocationId, place.InstanceId, place.Index, requestId);
    }

    private static T At<T>(Call call, Func<HelpPlace, T> command) => command(HelpPlace.Read(call.Body));

    private bool RequestHelp(Call call, AskForHelp command)
    {
        // The command holds the unit data as a dictionary, so it is turned back into a JSON object
        // for FriendHelp.
        var unitData = JsonSerializer.SerializeToNode(command.UnitData)!.AsObject();
        var (request, opened) = help.Ask(call.UserId, new HelpPlace(command.LocationId!, command.InstanceId, command.Index), unitData);
        if (!opened)
            return true;

        sockets.PushToGroup(FriendGraph.GroupOf(call.UserId), FriendPushes.HelpAsked, FriendHelp.Pushed(request));
        return true;
    }

    private bool SendHelp(Call call, SendHelp command)
    {
        // A help recorded, asked again after its answer was lost, is answered as the first was, though the friendship may have ended since.
        var requesterId = command.FriendId;
        // The place is the requester's, not the caller's: in this command FriendId names the
        // player who asked.
        var place = new HelpPlace(command.LocationId!, command.InstanceId, command.Index);
        if (help.HelpOf(requesterId, place, call.UserId, command.RequestId) is not null)
            return true;

        if (!graph.AreFriends(call.UserId, requesterId))
            throw FriendsEndpoints.Conflict("Help goes to friends only.");

        // Answer can still report that nothing new was recorded, even after the check above; the
        // caller then gets true and no push goes out.
        var (request, recorded) = help.Answer(requesterId, place, call.UserId, command.RequestId);
        if (!recorded)
            return true;

        var answered = FriendHelp.Pushed(request);
        sockets.Push(requesterId, FriendPushes.HelpSent, answered);
        // The requester is pushed to separately, as the group is that of their friends. The helper
        // is one of those friends and is left out, having this call's answer already.
        sockets.PushToGroup(FriendGraph.GroupOf(requesterId), FriendPushes.HelpSent, answered, exceptUserId: call.UserId);
        return true;
    }

    private bool ReceiveHelp(Call call, ReceiveHelp command)
    {
        var place = new HelpPlace(command.LocationId!, command.InstanceId, command.Index);
        // A collection asked again, its answer lost, was told the first time.
        var (request, collected) = help.Receive(call.UserId, place);
        if (collected)
            sockets.PushToGroup(FriendGraph.GroupOf(call.UserId), FriendPushes.HelpReceived, FriendHelp.Pushed(request));

        return true;
    }

    private bool RejectHelp(Call call, RejectHelp command)
    {
        // Remove hands back the request it removed, which the push needs, or null when there was
        // none. A second withdrawal is therefore refused, unlike a second collection.
        var request = help.Remove(call.UserId, new HelpPlace(command.LocationId!, command.InstanceId, command.Index)) ?? throw RefusedException.NotFound("You asked for no help there.");
        sockets.PushToGroup(FriendGraph.GroupOf(call.UserId), FriendPushes.HelpWithdrawn, FriendHelp.Pushed(request));
        return true;
    }

    // Sent after the help is collected or withdrawn, so it is often already gone.
    private bool RemoveHelpItem(Call call, RemoveHelpItem command)
    {
        // This overload goes by instance and index without a location. Its result is ignored, so
        // finding nothing still answers true, and no push is sent.
        help.Remove(call.UserId, command.InstanceId, command.Index);
        return true;
    }
}
