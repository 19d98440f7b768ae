namespace Caldrom.Engine.Network;

/// <summary>Fetches a friend's town for a visit.</summary>
public sealed class LocationHttpService(IHttpService http)
{
    public Task<LocationHttpResponce?> PullPlayerLocation(int playerId, string locationId) => http.SendRequestAsync<LocationHttpResponce>(
        new PrivateHttpRequest("POST", "friends", "location", new() { ["friendId"] = playerId, ["locationId"] = locationId }));
}
