using System.Text;
using Pembrax;

namespace Caldrom.Quenhal.LocalServices;

/// <summary>Tickets on the game's own server. It goes beside the queue of requests, which may be the very thing that is stuck.</summary>
public sealed class TicketService(HttpService http)
{
    // The ticket last sent without an answer, with the id it went under: sent again as it stands, it goes under that id, so that
    // the server, which may have stored it while the answer was lost, answers with that ticket rather than storing a second.
    private (string Text, string Id)? _unanswered;

    /// <returns>The newest first, or null when they cannot be fetched.</returns>
    public async Task<List<Filed>?> List() =>
        await Send("GET", null) is { IsSuccess: true } reply ? GameJson.Deserialize<List<Filed>>(reply.Text) : null;

    /// <returns>Why the ticket was not created, or null.</returns>
    public async Task<string?> Create(Ticket ticket, string locale)
    {
        var text = GameJson.Serialize(new { ticket.Subject, ticket.Body, ticket.Tags });
        var requestId = _unanswered is { } last && last.Text == text ? last.Id : Guid.NewGuid().ToString("N");
        _unanswered = (text, requestId);
        var reply = await Send("POST", new { ticket.Subject, ticket.Body, ticket.CustomFields, ticket.Tags, Locale = locale, RequestId = requestId });
        if (!reply.IsSuccess)
            return reply.Error;

        if (_unanswered?.Id == requestId)
            _unanswered = null;
        return null;
    }

    private async Task<WebTransfer> Send(string method, object? body)
    {
        var transfer = new WebTransfer(method, http.DefaultUrl + "support/tickets")
        {
            Timeout = http.GetWWWTimeout(),
            Body = body is null ? null : Encoding.UTF8.GetBytes(GameJson.Serialize(body)),
            Headers = { ["Content-Type"] = "application/json", ["Authorization"] = "Bearer " + http.AuthToken },
        };
        await transfer.SendAsync();
        return transfer;
    }

    public sealed record Filed(long Id, long CreatedAt, string Subject, string Body);
}
