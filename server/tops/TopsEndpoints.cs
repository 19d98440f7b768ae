using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Tops;

/// <summary>Leaderboards: points that players add to a board and a cycle of their choosing, and the board's best.</summary>
/// <remarks>What a board and a cycle mean is the client's to decide; the server only bounds what one call may add.</remarks>
internal sealed class TopsEndpoints(Database database, Profiles profiles) : IEndpoints
{
    /// <summary>How many players a board shows.</summary>
    public const int Shown = 100;

    /// <summary>The most points one call may add.</summary>
    public const int MaxPointsAdded = 1_000_000;

    private const int MaxTopIdLength = 64;

    public void Map(Router router)
    {
        router.Command("Tops/AddPoints", AddPoints);
        router.Command("Tops/GetTop", GetTop);
    }

    private object AddPoints(Call call)
    {
        var points = call.Body.RequireInt("Points");
        if (points is < 0 or > MaxPointsAdded)
            throw RefusedException.Malformed($"\"Points\" adds 0 to {MaxPointsAdded}.");

        var (topId, cycle) = Board(call);
        database.Execute($"""
            INSERT INTO top_points VALUES ({topId}, {cycle}, {call.UserId}, {points})
            ON CONFLICT (top_id, cycle, user_id) DO UPDATE SET points = min(points + excluded.points, {int.MaxValue})
            """);
        return true;
    }

    private object GetTop(Call call)
    {
        var (topId, cycle) = Board(call);
        var rows = database.Query(
            $"SELECT user_id, points FROM top_points WHERE top_id = {topId} AND cycle = {cycle} ORDER BY points DESC, user_id LIMIT {Shown}",
            row => (UserId: row.GetInt32(0), Points: row.GetInt32(1)));
        var shown = rows.Select(row => (row.UserId, row.Points, Profile: profiles.Of(row.UserId)!)).ToList();
        var own = database.Number($"SELECT points FROM top_points WHERE top_id = {topId} AND cycle = {cycle} AND user_id = {call.UserId}");
        return new
        {
            top = new
            {
                top = shown.Select(row => new
                {
                    row.UserId,
                    row.Points,
                    PlayerName = row.Profile.OptionalText("PlayerName"),
                    PlayerAvatar = row.Profile.OptionalText("Avatar"),
                }),
                profiles = shown.Select(row => row.Profile),
            },
            points = (int)(own ?? 0),
        };
    }

    private static (string TopId, int Cycle) Board(Call call) =>
        (call.Body.RequireText("TopId", MaxTopIdLength), call.Body.RequireInt("Cycle"));
}
