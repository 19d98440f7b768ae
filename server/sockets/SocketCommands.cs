using System.Buffers;
using System.Text;

namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>Runs a command at most once, and always has a reply for it.</summary>
/// <remarks>Commands take their turn in the <see cref="CommitQueue"/>, so they share its durable writes with pushes.</remarks>
internal sealed class SocketCommands(Router router, Database database, Sessions sessions, CommitQueue commits, IPushBus bus, ServerOptions options)
    : IService
{
    // A client re-sends only what is still unanswered, which is never further back than this.
    private const int RepliesKept = 256;

    // How many requests go by between two trims of the replies behind them.
    private const int TrimEvery = 16;

    // How many logins' highest stored request is kept in mind before all are forgotten and looked up again.
    private const int HighestKept = 100_000;

    // On a database of this process's own, the highest request that each login has a reply stored for, or a higher one whose reply
    // was undone with its batch: a request numbered past it has no reply stored, and runs without looking for one. A login not
    // known here is looked up once. It is never too low, since only this process stores replies and each one stored raises it.
    private readonly Dictionary<long, int> _highestStored = [];

    /// <summary>Takes the "ReqId" and "Data" of a command and gives the JSON of {"ReqId", "Error", "ErrorMessage", "Result"}.</summary>
    /// <param name="requestId">The command's "ReqId", or 0 where it has none that is a whole number.</param>
    /// <param name="sessionId">The login that verified the socket, or 0 if none did.</param>
    /// <param name="trimAll">Whether to bound the stored replies by their count too, which the socket asks for now and then.</param>
    public async Task<string> AnswerAsync(string token, long sessionId, string eventName, int requestId, JsonNode? data, bool trimAll)
    {
        var shown = new ShownToken(token);
        try
        {
            if (requestId <= 0)
            {
                await commits.RunAsync(() => Authenticate(shown, sessionId));
                throw RefusedException.Malformed("\"ReqId\" must be a positive whole number.");
            }

            var handler = router.FindCommand(eventName);
            object? lookedUp = null;
            if (handler is not null && router.FindLookUp(eventName) is { } lookUp)
            {
                var caller = await commits.RunAsync(() => Authenticate(shown, sessionId));
                lookedUp = await lookUp(caller.UserId);
            }

            try
            {
                var (reply, joined) = await commits.RunAsync(() =>
                {
                    SocketHub.TakeJoined();
                    var reply = Once(shown, sessionId, eventName, requestId, trimAll, session =>
                        Reply(requestId, 0, null, (handler ?? throw RefusedException.NotFound("There is no such command."))(
                            new Call(data, session) { LookedUp = lookedUp })));
                    return (reply, SocketHub.TakeJoined());
                });

                // A player told that they are in a group, as a clan they entered, hears what is said to it from then on: on a bus
                // between processes, the answer waits until this one listens for the group.
                if (joined)
                    await bus.ListenedAsync();

                return reply;
            }
            catch (RefusedException refusal) when (IsAnswer(refusal))
            {
                // The refusal is stored too, so that the same request sent again is refused the same way.
                return await commits.RunAsync(() =>
                    Once(shown, sessionId, eventName, requestId, trimAll, _ => Reply(requestId, refusal.Code, refusal.Message)));
            }
        }
        catch (RefusedException refusal)
        {
            return Reply(requestId, refusal.Code, refusal.Message);
        }
        catch (ObjectDisposedException)
        {
            return Reply(requestId, StatusCodes.Status503ServiceUnavailable, "The server is stopping.");
        }
        catch (Exception error)
        {
            options.ReportError($"The command {eventName} failed: {error}");
            return Reply(requestId, StatusCodes.Status500InternalServerError, "The server failed.");
        }
    }

    // A refusal is the command's answer, kept for its request like a reply, unless it says only that the caller is not known or that
    // the server cannot do it now (its database or bus away, or stopping): the same request sent again is then run afresh.
    private static bool IsAnswer(RefusedException refusal) =>
        refusal.Code is not (StatusCodes.Status403Forbidden or StatusCodes.Status503ServiceUnavailable);

    // The reply is stored in the transaction that does the work, so neither a crash nor a second connection can separate them. A
    // stored reply answers only the command it was made for: an id that comes again with another command is a client counting
    // afresh, and is told so rather than handed a reply that is not its own.
    private string Once(ShownToken token, long sessionId, string command, int requestId, bool trimAll, Func<Session, string> run)
    {
        var session = Authenticate(token, sessionId);
        if (StoredReply(session, requestId) is not { } stored)
        {
            SocketHub.TakeWritten(null);
            return Store(session, command, requestId, run(session), trimAll);
        }

        return stored.Command.Length == 0 || stored.Command == command
            ? stored.Reply
            : Reply(requestId, StatusCodes.Status409Conflict, $"The request id {requestId} was already used for another command.");
    }

    private Session Authenticate(ShownToken token, long sessionId) =>
        (sessionId > 0 ? sessions.FindOpen(token, sessionId) : sessions.FindLive(token))
        ?? throw RefusedException.BadCredentials("The token is not valid.");

    // A reply stored before commands were kept with it has an empty command, and answers as it always did.
    private (string Reply, string Command)? StoredReply(Session session, int requestId)
    {
        if (!database.IsShared && requestId > HighestStored(session))
            return null;

        return database.Query(
            $"SELECT reply, command FROM socket_replies WHERE session_id = {session.Id} AND request_id = {requestId}",
            row => (row.GetString(0), row.GetString(1))) is [var found, ..] ? found : null;
    }

    private int HighestStored(Session session)
    {
        lock (_highestStored)
        {
            if (_highestStored.TryGetValue(session.Id, out var highest))
                return highest;

            if (_highestStored.Count >= HighestKept)
                _highestStored.Clear();

            highest = (int)(database.Number($"SELECT max(request_id) FROM socket_replies WHERE session_id = {session.Id}") ?? 0);
            _highestStored[session.Id] = highest;
            return highest;
        }
    }

    // The client numbers its requests upwards, so the replies far behind the newest go by the index, a few at a time: every so many
    // requests, those past what is kept. A client that numbers them otherwise is held to the count of replies whenever the socket asks.
    private string Store(Session session, string command, int requestId, string reply, bool trimAll)
    {
        database.Execute($"""
            INSERT INTO socket_replies (session_id, request_id, reply, command) VALUES ({session.Id}, {requestId}, {reply}, {command})
            """);
        lock (_highestStored)
        {
            // A login forgotten here may have replies stored past this one, from before its client counted afresh.
            if (_highestStored.TryGetValue(session.Id, out var highest) && requestId > highest)
                _highestStored[session.Id] = requestId;
        }

        if (requestId % TrimEvery == 0)
            database.Execute($"DELETE FROM socket_replies WHERE session_id = {session.Id} AND request_id <= {(long)requestId - RepliesKept}");
        if (trimAll)
        {
            database.Execute($"""
                DELETE FROM socket_replies WHERE rowid IN
                    (SELECT rowid FROM socket_replies WHERE session_id = {session.Id} ORDER BY rowid DESC LIMIT -1 OFFSET {RepliesKept})
                """);
        }

        return reply;
    }

    // Written member by member into a buffer of the thread's own, which every reply made on the commit thread then shares.
    private static string Reply(int requestId, int error, string? message, object? result = null)
    {
        if (_replyBuffer is not { } buffer || _replyWriter is not { } writer)
        {
            _replyBuffer = buffer = new ArrayBufferWriter<byte>(4096);
            _replyWriter = writer = Json.Writer(buffer);
        }

        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteNumber("ReqId", requestId);
        writer.WriteNumber("Error", error);
        writer.WriteString("ErrorMessage", message);
        writer.WritePropertyName("Result");
        if (SocketHub.TakeWritten(result) is { } pushed)
            writer.WriteRawValue(pushed, skipInputValidation: true);
        else
            Json.WriteValue(writer, result);
        writer.WriteEndObject();
        writer.Flush();
        var reply = Encoding.UTF8.GetString(buffer.WrittenSpan);

        // A reply far larger than most does not keep its buffer.
        if (buffer.Capacity > MaxKeptReplyBytes)
            (_replyBuffer, _replyWriter) = (null, null);

        return reply;
    }

    private const int MaxKeptReplyBytes = 256 * 1024;

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? _replyBuffer;

    [ThreadStatic]
    private static Utf8JsonWriter? _replyWriter;
}
