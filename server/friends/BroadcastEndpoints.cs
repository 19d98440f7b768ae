using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Friends;

/// <summary>A player's new name, avatar or level, told to friends and to everyone with a request to or from the player.</summary>
internal sealed class BroadcastEndpoints(FriendGraph graph, Profiles profiles) : IEndpoints
{
    private const int MaxNameLength = 64;

    public void Map(Router router) => router.Command("Broadcast/NotifyFriends", NotifyFriends);

    // The body's "UserId" is the sender's claim and is never read. The push carries the whole profile, with the changed value laid
    // over it, since the record may not have the value yet: the client sends this before its state.
    private object NotifyFriends(Call call)
    {
        var profile = profiles.Of(call.UserId)!;
        if (call.Body.ContainsKey("PlayerName"))
            profile["PlayerName"] = call.Body.RequireText("PlayerName", MaxNameLength);
        else if (call.Body.ContainsKey("Avatar"))
            profile["Avatar"] = call.Body.RequireText("Avatar", MaxNameLength);
        else if (call.Body.ContainsKey("Level"))
            profile["Level"] = Math.Max(1, call.Body.RequireInt("Level"));
        else
            throw RefusedException.Malformed("Name \"PlayerName\", \"Avatar\" or \"Level\".");

        graph.TellEveryoneWhoKnows(call.UserId, "Broadcast/OnNotifyFriends", profile);
        return true;
    }
}
