using Caldrom.Quenhal.Contracts.Friends;
using Caldrom.Quenhal.Contracts.Tops;
using Caldrom.Quenhal.Server.Rooms;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Tops;

/// <summary>Leaderboards: points that players add to a board and a cycle of their choosing, and the board's best.</summary>
/// <remarks>
/// What a board and a cycle mean is the client's to decide. The server bounds what one call may add, and what a player may hold on a
/// board: no more than the fastest of the data's tops lets a player earn (see <see cref="RoomService.KeenPlayerHeadroom"/>) in the
/// time since the board's cycle got its first points, with <see cref="RoomService.SittingInHand"/> of it in hand. The rest of a call
/// is refused, and its answer is false. A player holds points on at most <see cref="ServerLimits.MaxTopBoards"/> boards, so that a
/// client naming ever new boards cannot fill the database; a call that would take one more is refused whole.
/// </remarks>
internal sealed class TopsEndpoints(
    Database database, Users users, Profiles profiles, RoomDefinitions definitions, ServerOptions options, TimeProvider time)
    : IEndpoints, IAccountObserver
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
        router.Command<AddTopPoints, bool>(ReadPoints, AddPoints);
        router.Command<GetTop, TopBoard>(
            call =>
            {
                var (topId, cycle) = Board(call);
                return new GetTop(topId, cycle);
            },
            GetTop);
    }

    private static AddTopPoints ReadPoints(Call call)
    {
        var points = call.Body.RequireInt(nameof(AddTopPoints.Points));
        if (points is < 0 or > MaxPointsAdded)
            throw RefusedException.Malformed($"\"Points\" adds 0 to {MaxPointsAdded}.");

        var (topId, cycle) = Board(call);
        return new AddTopPoints(points, topId, cycle);
    }

    private bool AddPoints(Call call, AddTopPoints command)
    {
        var (points, topId, cycle) = (command.Points, command.TopId, command.Cycle);
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        if (database.Number($"SELECT 1 FROM top_points WHERE top_id = {topId} AND cycle = {cycle} AND user_id = {call.UserId}") is null)
        {
            // Counted against the player's row, so that the bound holds across processes too.
            users.ClaimCounts(call.UserId);
            if (database.Number($"SELECT count(*) FROM top_points WHERE user_id = {call.UserId}") >= options.Limits.MaxTopBoards)
            {
                throw new RefusedException(
                    StatusCodes.Status413PayloadTooLarge, $"A player holds points on at most {options.Limits.MaxTopBoards} boards. Nothing was stored.");
            }
        }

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

    /// <summary>A board that only the leaving player held goes with them, so that accounts made and deleted leave no boards behind.</summary>
    public void OnDeleting(int userId) => database.Execute($"""
        DELETE FROM top_boards
        WHERE EXISTS (SELECT 1 FROM top_points p WHERE p.top_id = top_boards.top_id AND p.cycle = top_boards.cycle AND p.user_id = {userId})
          AND NOT EXISTS (SELECT 1 FROM top_points p WHERE p.top_id = top_boards.top_id AND p.cycle = top_boards.cycle AND p.user_id <> {userId})
        """);

    private TopBoard GetTop(Call call, GetTop command)
    {
        var (topId, cycle) = (command.TopId, command.Cycle);
        var rows = database.Query(
            $"SELECT user_id, points FROM top_points WHERE top_id = {topId} AND cycle = {cycle} ORDER BY points DESC, user_id LIMIT {Shown}",
            row => (UserId: row.GetInt32(0), Points: row.GetInt32(1)));
        var found = profiles.OfMany(rows.Select(row => row.UserId));
        var shown = rows.Select(row => (row.UserId, row.Points, Profile: found.GetValueOrDefault(row.UserId)!)).ToList();
        var own = database.Number($"SELECT points FROM top_points WHERE top_id = {topId} AND cycle = {cycle} AND user_id = {call.UserId}");
        return new TopBoard
        {
            Top = new TopRanks
            {
                Ranks = [.. shown.Select(row => new TopRank(
                    row.UserId, row.Points, row.Profile.OptionalText("PlayerName"), row.Profile.OptionalText("Avatar")))],
                Profiles = [.. shown.Select(row => row.Profile.Deserialize<PlayerProfile>()!)],
            },
            Points = (int)(own ?? 0),
        };
    }

    private static (string TopId, int Cycle) Board(Call call) =>
        (call.Body.RequireText(nameof(Contracts.Tops.GetTop.TopId), MaxTopIdLength), call.Body.RequireInt(nameof(Contracts.Tops.GetTop.Cycle)));
}
