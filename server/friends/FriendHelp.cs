using Caldrom.Quenhal.Contracts.Friends;
namespace Caldrom.Quenhal.Server.Friends;

/// <summary>
/// Help asked of friends: one open request for each place, a place being a unit of a location and a position in it (the port's ship).
/// A friend answers it, and the player who asked collects the help, or withdraws the request by doing the work alone.
/// </summary>
public sealed class FriendHelp(Database database, Users users, TimeProvider time) : IService
{
    /// <summary>The most requests a player keeps open, which is more than a town has ships.</summary>
    public const int MaxOpen = 16;

    private long Now => time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The player's own requests, as the client stores them.</summary>
    public List<JsonObject> Of(int requesterId) => database.Query(
        $"""
        SELECT requester_id, sender_id, instance_id, location_id, ship, unit_data, id FROM help_requests
        WHERE requester_id = {requesterId} ORDER BY id
        """,
        Read);

    /// <summary>The requests of each of the players that has any, in the order of the players, asked for all of them at once.</summary>
    public List<List<JsonObject>> OfMany(IReadOnlyList<int> requesterIds)
    {
        var byRequester = database.QueryAmong(
            "SELECT requester_id, sender_id, instance_id, location_id, ship, unit_data, id FROM help_requests WHERE requester_id IN ({keys})",
            [],
            requesterIds,
            row => (RequesterId: row.GetInt32(0), Request: Read(row), Id: row.GetInt64(6)))
            .OrderBy(row => row.Id)
            .ToLookup(row => row.RequesterId, row => row.Request);
        return [.. requesterIds.Distinct().Where(byRequester.Contains).Select(requesterId => byRequester[requesterId].ToList())];
    }

    /// <summary>The request open at the place, with its <c>RequestId</c>.</summary>
    public JsonObject? Find(int requesterId, HelpPlace place) => database.Query(
        $"""
        SELECT requester_id, sender_id, instance_id, location_id, ship, unit_data, id FROM help_requests
        WHERE requester_id = {requesterId} AND location_id = {place.LocationId} AND instance_id = {place.InstanceId} AND ship = {place.Index}
        """,
        Read).FirstOrDefault();

    /// <summary>When the request was answered, or null while it waits.</summary>
    public long? AnsweredAt(int requesterId, HelpPlace place) => database.Number($"""
        SELECT helped_at FROM help_requests
        WHERE requester_id = {requesterId} AND location_id = {place.LocationId} AND instance_id = {place.InstanceId} AND ship = {place.Index}
        """);

    /// <summary>A request as its pushes carry it; the unit's data travels as it was stored.</summary>
    public static HelpRequest Pushed(JsonObject request) => request.Deserialize<HelpRequest>()!;

    /// <summary>
    /// Opens a request at the place. The same request asked again, an answer having been lost, is answered as the first and changes
    /// nothing: the game keeps its crate waiting for help once it has asked.
    /// </summary>
    /// <returns>The request, and whether this call opened it.</returns>
    /// <exception cref="RefusedException">The place has another request already, or the player has too many.</exception>
    public (JsonObject Request, bool Opened) Ask(int requesterId, HelpPlace place, JsonObject unitData)
    {
        if (Find(requesterId, place) is { } open)
        {
            return JsonNode.DeepEquals(open["UnitData"], unitData)
                ? (open, false)
                : throw new RefusedException(StatusCodes.Status409Conflict, "Help is asked for that already.");
        }

        users.ClaimCounts(requesterId);
        if (database.Number($"SELECT count(*) FROM help_requests WHERE requester_id = {requesterId}") >= MaxOpen)
            throw new RefusedException(StatusCodes.Status409Conflict, $"At most {MaxOpen} requests for help can be open.");

        // A key never given before, so that a help naming an earlier request at the place never answers this one.
        var id = database.NextKey("help_requests");
        database.Execute($"""
            INSERT INTO help_requests (id, requester_id, location_id, instance_id, ship, unit_data, asked_at)
            VALUES ({id}, {requesterId}, {place.LocationId}, {place.InstanceId}, {place.Index}, {Json.Write(unitData)}, {Now})
            """);
        return (Find(requesterId, place)!, true);
    }

    /// <summary>
    /// The request that the sender's help at the place is recorded on, if it is. A help that names its request is recorded on that
    /// request alone: open with their help, or collected. One that names none is recorded on the open request there, when they
    /// answered it, or with none open on the help collected there. A help asked again, an answer having been lost, is answered by
    /// this as the first.
    /// </summary>
    public JsonObject? HelpOf(int requesterId, HelpPlace place, int senderId, long? requestId = null)
    {
        if (requestId is { } named)
        {
            if (Find(requesterId, place) is { } open && open.OptionalLong("RequestId") == named)
                return open.OptionalInt("SendingUserId") == senderId ? open : null;

            return database.Query(
                $$"""
                SELECT requester_id, sender_id, instance_id, location_id, ship, '{}', request_id FROM help_received
                WHERE requester_id = {{requesterId}} AND location_id = {{place.LocationId}} AND instance_id = {{place.InstanceId}} AND ship = {{place.Index}}
                  AND sender_id = {{senderId}} AND request_id = {{named}}
                """,
                Read).FirstOrDefault();
        }

        if (Find(requesterId, place) is { } request)
            return request.OptionalInt("SendingUserId") == senderId ? request : null;

        return database.Query(
            $$"""
            SELECT requester_id, sender_id, instance_id, location_id, ship, '{}', request_id FROM help_received
            WHERE requester_id = {{requesterId}} AND location_id = {{place.LocationId}} AND instance_id = {{place.InstanceId}} AND ship = {{place.Index}}
              AND sender_id = {{senderId}}
            """,
            Read).FirstOrDefault();
    }

    /// <summary>
    /// Records the sender's help at the place. The helper's game pays for the help and rewards it once it hears the answer, so the
    /// same sender's help asked again, an answer having been lost, is answered as the first and changes nothing: while the request is
    /// open with their help, and once its owner has collected it. A help that names its request answers that one alone.
    /// </summary>
    /// <returns>The request with its sender, and whether this call recorded the help.</returns>
    /// <exception cref="RefusedException">There is no such request, or someone else has answered it.</exception>
    public (JsonObject Request, bool Recorded) Answer(int requesterId, HelpPlace place, int senderId, long? requestId = null)
    {
        if (HelpOf(requesterId, place, senderId, requestId) is { } given)
            return (given, false);

        var request = Find(requesterId, place) ?? throw RefusedException.NotFound("Nobody asked for help there.");
        if (requestId is { } named && request.OptionalLong("RequestId") != named)
            throw RefusedException.NotFound("That request for help is no longer open.");

        if (request.OptionalInt("SendingUserId") is not (null or 0))
            throw new RefusedException(StatusCodes.Status409Conflict, "Someone has helped there already.");

        database.Execute($"""
            UPDATE help_requests SET sender_id = {senderId}, helped_at = {Now}
            WHERE requester_id = {requesterId} AND location_id = {place.LocationId} AND instance_id = {place.InstanceId} AND ship = {place.Index}
            """);
        return (Find(requesterId, place)!, true);
    }

    /// <summary>
    /// Collects the help given at the place: the request goes, and the collection is remembered beside the helper's earlier ones there.
    /// The game loads the crate once it hears the answer, so a collection asked again once the help was collected, an answer having
    /// been lost, is answered as the last one there.
    /// </summary>
    /// <returns>The request as it was collected, with its sender, and whether this call collected it.</returns>
    /// <exception cref="RefusedException">No help was asked for there, or nobody has given it yet.</exception>
    public (JsonObject Request, bool Collected) Receive(int requesterId, HelpPlace place)
    {
        if (Find(requesterId, place) is not { } request)
        {
            var last = database.Query(
                $$"""
                SELECT requester_id, sender_id, instance_id, location_id, ship, '{}', request_id FROM help_received
                WHERE requester_id = {{requesterId}} AND location_id = {{place.LocationId}} AND instance_id = {{place.InstanceId}} AND ship = {{place.Index}}
                ORDER BY id DESC LIMIT 1
                """,
                Read).FirstOrDefault() ?? throw RefusedException.NotFound("You asked for no help there.");
            return (last, false);
        }

        if (request.OptionalInt("SendingUserId") is not (> 0 and var sender))
            throw new RefusedException(StatusCodes.Status409Conflict, "Nobody has helped there yet.");

        // The helper's row comes again as the newest, so that a collection asked again is answered with this help.
        Remove(requesterId, place);
        database.Execute($"""
            DELETE FROM help_received
            WHERE requester_id = {requesterId} AND location_id = {place.LocationId} AND instance_id = {place.InstanceId} AND ship = {place.Index}
              AND sender_id = {sender}
            """);
        database.Execute($"""
            INSERT INTO help_received (requester_id, location_id, instance_id, ship, sender_id, received_at, request_id)
            VALUES ({requesterId}, {place.LocationId}, {place.InstanceId}, {place.Index}, {sender}, {Now}, {request.OptionalLong("RequestId")})
            """);
        return (request, true);
    }

    /// <summary>Removes the request, answered or not.</summary>
    public JsonObject? Remove(int requesterId, HelpPlace place)
    {
        var request = Find(requesterId, place);
        database.Execute($"""
            DELETE FROM help_requests
            WHERE requester_id = {requesterId} AND location_id = {place.LocationId} AND instance_id = {place.InstanceId} AND ship = {place.Index}
            """);
        return request;
    }

    /// <summary>Removes the requests of a unit's position in any location, which is all that the client names.</summary>
    public void Remove(int requesterId, int instanceId, int index) => database.Execute(
        $"DELETE FROM help_requests WHERE requester_id = {requesterId} AND instance_id = {instanceId} AND ship = {index}");

    private static JsonObject Read(System.Data.Common.DbDataReader row) => new()
    {
        ["RequestingUserId"] = row.GetInt32(0),
        ["SendingUserId"] = row.IsDBNull(1) ? 0 : row.GetInt32(1),
        ["InstanceId"] = row.GetInt32(2),
        ["LocationId"] = row.GetString(3),
        ["Index"] = row.GetInt32(4),
        ["UnitData"] = JsonNode.Parse(row.GetString(5)),
        ["RequestId"] = row.FieldCount > 6 && !row.IsDBNull(6) ? row.GetInt64(6) : null,
    };
}

/// <summary>Where help is asked for: a unit of a location, and a position in it.</summary>
public readonly record struct HelpPlace(string LocationId, int InstanceId, int Index)
{
    public static HelpPlace Read(JsonObject body) =>
        new(body.RequireText("LocationId", 64), body.RequireInt("InstanceId"), body.RequireInt("Index"));
}
