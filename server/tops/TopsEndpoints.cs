using Caldrom.Quenhal.Server.Rooms;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Tops;

/// <summary>Leaderboards: points that players add to a board and a cycle of their choosing, and the board's best.</summary>
/// <remarks>
/// What a board and a cycle mean is the client's to decide. The server bounds what one call may add, and what a player may hold on a
/// board: no more than the fastest of the data's tops lets a player earn (see <see cref="RoomService.KeenPlayerHeadroom"/>) in the
/// time since the board's cycle got its first points, with <see cref="RoomService.SittingInHand"/> of it in hand. The rest of a call
/// is refused, and its answer is false.
/// </remarks>
internal sealed class TopsEndpoints(Database database, Profiles profiles, RoomDefinitions definitions, TimeProvider time) : IEndpoints
{
    /// <summary>How many players a board shows.</summary>
    public const int Shown = 100;

    /// <summary>The most points one call may add.</summary>
    public const int MaxPointsAdded = 1_000_000;

    private const int MaxTopIdLength = 64;

    // Points a second: a keen player's whole cycle of the fastest top, by the headroom, spread over the cycle. Without tops there is no
    // pace to go by, and only the bound of each call holds.
    private readonly Lazy<double> _pace = new(() => definitions.Tops()
        .Select(top =>
        {
            var hours = top.Value.OptionalInt("duration") ?? 0;
            var rivals = definitions.EventOf(top.Value, DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch);
            return hours > 0 ? (double)rivals.RivalHigh * RoomService.KeenPlayerHeadroom / TimeSpan.FromHours(hours).TotalSeconds : 0;
        })
        .DefaultIfEmpty(double.PositiveInfinity)
        .Max() is var pace && pace > 0 ? pace : double.PositiveInfinity);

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
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        database.Execute($"INSERT INTO top_boards VALUES ({topId}, {cycle}, {now}) ON CONFLICT (top_id, cycle) DO NOTHING");
        var opened = database.Number($"SELECT opened_at FROM top_boards WHERE top_id = {topId} AND cycle = {cycle}") ?? now;
        var held = database.Number($"SELECT points FROM top_points WHERE top_id = {topId} AND cycle = {cycle} AND user_id = {call.UserId}") ?? 0;
        var allowed = _pace.Value * (Math.Max(0, now - opened) + RoomService.SittingInHand.TotalSeconds);
        var fits = (int)Math.Clamp(Math.Min(points, allowed - held), 0, points);
        database.Execute($"""
            INSERT INTO top_points VALUES ({topId}, {cycle}, {call.UserId}, {fits})
            ON CONFLICT (top_id, cycle, user_id) DO UPDATE SET points = min(points + excluded.points, {int.MaxValue})
            """);
        return fits == points;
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
