namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>One HTTP request or socket command, as its handler sees it.</summary>
public sealed class Call(JsonNode? data, Session? session, HttpRequest? http = null)
{
    /// <summary>The request's body or the command's "Data", whatever its shape.</summary>
    public JsonNode? Data { get; } = data;

    public JsonObject Body => Data.RequireObject("body");

    public Session Session => session ?? throw new InvalidOperationException("An open route has no caller.");

    /// <summary>The caller, known from the token. An id inside the body is never proof of anything.</summary>
    public int UserId => Session.UserId;

    public HttpRequest Http => http ?? throw new InvalidOperationException("A socket command has no HTTP request.");

    /// <summary>What the command's look-up found before its turn came (<see cref="Router.LookUpFirst"/>), or null if it has none.</summary>
    public object? LookedUp { get; init; }
}
