namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>Pushes by their contract, so that the event name and what it carries are the ones the game reads.</summary>
public static class TypedPushes
{
    public static void Push<T>(this SocketHub hub, int userId, Push<T> push, T payload) => hub.Push(userId, push.EventName, payload);

    public static void Push<T>(this SocketHub hub, IEnumerable<int> userIds, Push<T> push, T payload) => hub.Push(userIds, push.EventName, payload);

    /// <summary>Sends the push now to a player who is online, or keeps it for their next login.</summary>
    public static void Deliver<T>(this SocketHub hub, int userId, Push<T> push, T payload) => hub.Deliver(userId, push.EventName, payload);

    public static void Deliver<T>(this SocketHub hub, Push<T> push, IEnumerable<(int UserId, T Payload)> letters) =>
        hub.Deliver(push.EventName, [.. letters.Select(letter => (letter.UserId, (object?)letter.Payload))]);

    public static void PushToGroup<T>(this SocketHub hub, string group, Push<T> push, T payload, int? exceptUserId = null) =>
        hub.PushToGroup(group, push.EventName, payload, exceptUserId);
}
