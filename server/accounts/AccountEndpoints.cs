namespace Caldrom.Quenhal.Server.Accounts;

internal sealed class AccountEndpoints(Users users, Sessions sessions, IEnumerable<IAccountObserver> observers, Throttles throttles, ServerOptions options)
    : IEndpoints
{
    private readonly Throttle _registrations = throttles.For("registrations", options.Limits.Registrations);
    private readonly Throttle _failedLogins = throttles.For("failed logins", options.Limits.FailedLogins);

    public void Map(Router router)
    {
        router.Post("user/register", Register, open: true);
        router.Post("auth/login", Login, open: true);
        router.Post("auth/logout", Logout);
        router.Delete("syncer/delete", Delete);
    }

    // The body's device id proves nothing, so it is neither kept nor used to find an earlier account.
    // A form of another site can post to us without asking, but only as a form or plain text.
    private object Register(Call call)
    {
        if (!IsJson(call.Http.ContentType))
            throw new RefusedException(StatusCodes.Status415UnsupportedMediaType, "An account is asked for with a JSON body.");

        call.Data.RequireObject("body");
        if (!_registrations.TryTake(ClientAddress.Of(call.Http.HttpContext, options)))
            throw RefusedException.TooMany("Too many new accounts from this address; try again later.");

        var userId = users.Create();
        foreach (var observer in observers)
            observer.OnCreated(userId);

        return new { UserId = userId, password = users.IssuePassword(userId), hash = users.FriendCodeOf(userId) };
    }

    // Only wrong passwords count, and once an address has used up its share, it is refused before its guess is looked at.
    private object Login(Call call)
    {
        var userId = call.Body.RequireInt("UserId");
        var password = call.Body.RequireText("password");
        var address = ClientAddress.Of(call.Http.HttpContext, options);
        if (!_failedLogins.HasTurn(address))
            throw RefusedException.TooMany("Too many wrong passwords from this address; try again later.");

        if (!users.HasPassword(userId, password))
        {
            _failedLogins.TryTake(address);
            throw RefusedException.BadCredentials("The user id or the password is wrong.");
        }

        var (accessToken, replaced) = sessions.Begin(userId);
        return new { user = new { UserId = userId, hash = users.FriendCodeOf(userId) }, accessToken, replaced };
    }

    private static bool IsJson(string? contentType) =>
        Microsoft.Net.Http.Headers.MediaTypeHeaderValue.TryParse(contentType, out var type)
        && type.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase);

    private object Logout(Call call)
    {
        sessions.End(call.Session);
        return new { };
    }

    private object Delete(Call call)
    {
        foreach (var observer in observers)
            observer.OnDeleting(call.UserId);

        users.Delete(call.UserId);
        return new { Result = true };
    }
}
