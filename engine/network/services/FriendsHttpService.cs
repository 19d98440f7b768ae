namespace Caldrom.Engine.Network;

public sealed class FriendsHttpService(IHttpService http)
{
    private const string Controller = "friends";

    public Task<FriendsHttpResponse?> PullAsync() =>
        http.SendRequestAsync<FriendsHttpResponse>(new PrivateHttpRequest("GET", Controller, "get"));

    public Task<PossibleFriendsHttpResponse?> GetPossibleAsync() =>
        http.SendRequestAsync<PossibleFriendsHttpResponse>(new PrivateHttpRequest("GET", Controller, "possible"));
}
