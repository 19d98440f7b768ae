namespace Caldrom.Quenhal.Server.Accounts;

internal sealed class AccountEndpoints(Users users, Sessions sessions, IEnumerable<IAccountObserver> observers) : IEndpoints
{
    public void Map(Router router)
    {
        router.Post("user/register", Register, open: true);
        router.Post("auth/login", Login, open: true);
        router.Post("auth/logout", Logout);
        router.Delete("syncer/delete", Delete);
    }

    // The body's device id proves nothing, so it is neither kept nor used to find an earlier account.
    private object Register(Call call)
    {
        call.Data.RequireObject("body");
        var userId = users.Create();
        foreach (var observer in observers)
            observer.OnCreated(userId);

        return new { UserId = userId, password = users.IssuePassword(userId), hash = users.FriendCodeOf(userId) };
    }

    private object Login(Call call)
    {
        var userId = call.Body.RequireInt("UserId");
        if (!users.HasPassword(userId, call.Body.RequireText("password")))
            throw RefusedException.BadCredentials("The user id or the password is wrong.");

        var (accessToken, replaced) = sessions.Begin(userId);
        return new { user = new { UserId = userId, hash = users.FriendCodeOf(userId) }, accessToken, replaced };
    }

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
