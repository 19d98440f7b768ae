/*
 * Lets the calling player list their tickets and file new ones. Filing first looks for a ticket
 * with the same request id, then checks the text, then the daily limit, and only then inserts.
 * That order matters: a repeated request gets its first ticket's id even when the player has since
 * reached the limit.
 */
namespace Caldrom.Quenhal.Server.Support;

/// <summary>The support desk's tickets. A player sees only their own; whoever runs the server reads the table.</summary>
internal sealed class TicketEndpoints(Database database, Users users, TimeProvider time) : IEndpoints
{
    private const int MaxSubjectLength = 200;
    private const int MaxBodyLength = 4000;
    private const int MaxDetailsLength = 4000;
    private const int MaxTicketsInADay = 20;
    private const int MaxRequestIdLength = 64;

    public void Map(Router router)
    {
        router.Get("support/tickets", List);
        router.Post("support/tickets", Create);
    }

    /// <summary>
    /// The row callback reads by position, so its ordinals must follow the order of the SELECT
    /// list.
    /// </summary>
    private object List(Call call) => database.Query(
        $"SELECT id, created_at, subject, body FROM tickets WHERE user_id = {call.UserId} ORDER BY id DESC",
        row => new { Id = row.GetInt64(0), CreatedAt = row.GetInt64(1), Subject = row.GetString(2), Body = row.GetString(3) });

    // A ticket sent again under its request id, its answer lost on the way back, is answered with the ticket that it made.
    private object Create(Call call)
    {
        // The request id is optional; without one, the search for an earlier ticket is skipped and
        // each request files anew.
        var requestId = call.Body["RequestId"] is null ? null : call.Body.RequireText("RequestId", MaxRequestIdLength);
        if (requestId is not null
            && database.Number($"SELECT id FROM tickets WHERE user_id = {call.UserId} AND request_id = {requestId}") is { } filed)
            return new { Id = filed };

        var subject = call.Body.RequireText("Subject", MaxSubjectLength);
        var body = call.Body.RequireText("Body", MaxBodyLength);
        var details = Json.Write(new { Locale = call.Body["Locale"], Tags = call.Body["Tags"], CustomFields = call.Body["CustomFields"] });
        if (string.IsNullOrWhiteSpace(subject) || string.IsNullOrWhiteSpace(body) || details.Length > MaxDetailsLength)
            throw RefusedException.Malformed("A ticket needs a subject and a message, and its details must be short.");

        var now = time.GetUtcNow();
        var dayAgo = now.AddDays(-1).ToUnixTimeSeconds();
        // Must come before the count, as in PlayerState.Apply: otherwise two requests at once
        // could both count 19 and both insert.
        users.ClaimCounts(call.UserId);
        // The window is the last 24 hours, not a calendar day. With 19 tickets in it another is
        // accepted; with 20 it is refused.
        if (database.Number($"SELECT count(*) FROM tickets WHERE user_id = {call.UserId} AND created_at > {dayAgo}") >= MaxTicketsInADay)
            throw RefusedException.Malformed("Too many tickets in one day.");

        var id = database.Number($"""
            INSERT INTO tickets (user_id, created_at, subject, body, details, request_id)
            VALUES ({call.UserId}, {now.ToUnixTimeSeconds()}, {subject}, {body}, {details}, {requestId}) RETURNING id
            """);
        return new { Id = id };
    }
}
