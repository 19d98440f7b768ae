namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>Who is on the other end: the peer's address, or the one a trusted proxy in front of us names.</summary>
public static class ClientAddress
{
    public static string Of(HttpContext context, ServerOptions options)
    {
        var peer = context.Connection.RemoteIpAddress?.ToString() ?? "";
        if (!options.TrustedProxies.Contains(peer))
            return peer;

        // Each proxy appends the address it was reached from, so the last one is the one our own proxy saw.
        var forwarded = context.Request.Headers["X-Forwarded-For"].ToString();
        return forwarded.Split(',').LastOrDefault()?.Trim() is { Length: > 0 } client ? client : peer;
    }
}
