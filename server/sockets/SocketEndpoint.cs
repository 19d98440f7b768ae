using System.Text;

namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>Socket.IO protocol 5, on the main namespace and over web sockets only.</summary>
internal sealed class SocketEndpoint(SocketHub hub, SocketCommands commands, Sessions sessions, Database database) : IEndpoints
{
    private const char ConnectPacket = '0';
    private const char DisconnectPacket = '1';
    private const char EventPacket = '2';
    private const char AckPacket = '3';
    private const char ConnectErrorPacket = '4';

    public void Map(Router router) => router.OpenPrefix("socket.io/", AcceptAsync);

    private async Task AcceptAsync(HttpContext context)
    {
        var query = context.Request.Query;
        if (!context.WebSockets.IsWebSocketRequest || query["EIO"] != "4" || query["transport"] != "websocket")
            throw RefusedException.Malformed("Connect with Engine.IO 4 over a web socket.");

        var token = context.Request.Headers.Authorization.ToString();
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var connection = new SocketConnection(socket);
        hub.Add(connection, userId: null);
        try
        {
            await connection.RunAsync(packet => OnPacket(connection, token, packet), context.RequestAborted);
        }
        finally
        {
            hub.Remove(connection);
        }
    }

    private void OnPacket(SocketConnection connection, string token, string packet)
    {
        switch (packet)
        {
            case [ConnectPacket, '/', not ',', ..]:
                connection.Send($"{ConnectErrorPacket}{packet[1..].Split(',')[0]},{Json.Write(new { message = "Invalid namespace" })}");
                break;
            case [ConnectPacket, ..]:
                Connect(connection, token);
                break;
            case [DisconnectPacket]:
                connection.Close();
                break;
            case [EventPacket, .. var body]:
                RunCommand(connection, token, body);
                break;
        }
    }

    // A connection with a bad token stays open, so that the client can read why and does not reconnect in a loop.
    // The transaction keeps a login from slipping in between the check and the hub learning whose connection this is.
    private void Connect(SocketConnection connection, string token) => database.Transact(() =>
    {
        var userId = sessions.FindLive(token)?.UserId;
        connection.Send(ConnectPacket + Json.Write(new { sid = connection.Id }));
        connection.Emit("verified", Json.Write(userId is null ? new { error = "403 Forbidden" } : new { UserId = userId }));
        hub.Add(connection, userId);
    });

    private void RunCommand(SocketConnection connection, string token, string body)
    {
        var ackId = string.Concat(body.TakeWhile(char.IsAsciiDigit));
        try
        {
            var arguments = Json.ParseUntrusted(Encoding.UTF8.GetBytes(body[ackId.Length..])).RequireArray("event");
            if (arguments.FirstOrDefault() is not JsonValue name || !name.TryGetValue(out string? eventName))
                throw RefusedException.Malformed("An event starts with its name.");

            var reply = commands.Answer(token, eventName, arguments.ElementAtOrDefault(1));
            connection.Emit(eventName, reply);
            if (ackId.Length > 0)
                connection.Send($"{AckPacket}{ackId}[{reply}]");
        }
        catch (RefusedException refusal)
        {
            connection.Emit("exception", Json.Write(new { status = "error", message = refusal.Message }));
        }
    }
}
