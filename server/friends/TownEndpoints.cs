using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Friends;

/// <summary>Any player's town, read only, for a visit: the grid and the units of one location, and nothing else of the player's.</summary>
internal sealed class TownEndpoints(PlayerState state, Users users) : IEndpoints
{
    private const string HomeLocation = "Main";

    public void Map(Router router) => router.Post("friends/location", Location);

    private object Location(Call call)
    {
        var ownerId = call.Body.RequireInt("friendId");
        var locationId = call.Body.RequireText("locationId", 64);
        if (!users.Exists(ownerId))
            throw RefusedException.NotFound("There is no such player.");

        var grid = state.Read(ownerId, "grid")?[locationId]?.DeepClone();
        var units = state.Read(ownerId, "units")?["Units"] as JsonArray ?? [];
        var here = units.Where(unit => ((unit as JsonObject)?.OptionalText("LocationId") ?? HomeLocation) == locationId);
        return new { Grid = grid, Units = new { Units = new JsonArray([.. here.Select(unit => unit!.DeepClone())]) } };
    }
}
