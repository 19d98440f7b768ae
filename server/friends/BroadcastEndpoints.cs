using Caldrom.Quenhal.Contracts.Friends;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Friends;

/// <summary>A player's new name, avatar or level, told to friends and to everyone with a request to or from the player.</summary>
internal sealed class BroadcastEndpoints(FriendGraph graph, Profiles profiles) : IEndpoints
{
    private const int MaxNameLength = 64;

    public void Map(Router router) => router.Command<NotifyFriends, bool>(Read, Notify);

    // The body's "UserId" is the sender's claim and is never read; of the three values, the first that the body names is told.
    private static NotifyFriends Read(Call call) =>
        call.Body.ContainsKey(nameof(NotifyFriends.PlayerName)) ? new(Text(call, nameof(NotifyFriends.PlayerName)), null, null, call.UserId)
        : call.Body.ContainsKey(nameof(NotifyFriends.Avatar)) ? new(null, Text(call, nameof(NotifyFriends.Avatar)), null, call.UserId)
        : call.Body.ContainsKey(nameof(NotifyFriends.Level)) ? new(null, null, call.Body.RequireInt(nameof(NotifyFriends.Level)), call.UserId)
        : throw RefusedException.Malformed("Name \"PlayerName\", \"Avatar\" or \"Level\".");

    private static string Text(Call call, string key) => PlayerText.Require(call.Body.RequireText(key, MaxNameLength), $"\"{key}\"");

    // The push carries the whole profile, with the changed value laid over it, since the record may not have the value yet: the
    // client sends this before its state.
    private bool Notify(Call call, NotifyFriends command)
    {
        var profile = profiles.Of(call.UserId)!;
        if (command.PlayerName is { } name)
            profile["PlayerName"] = name;
        else if (command.Avatar is { } avatar)
            profile["Avatar"] = avatar;
        else
            profile["Level"] = Math.Max(1, command.Level!.Value);

        graph.TellEveryoneWhoKnows(call.UserId, FriendPushes.ProfileChanged, FriendsEndpoints.Typed(profile));
        return true;
    }
}
