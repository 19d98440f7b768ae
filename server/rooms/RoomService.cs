using System.Globalization;
using Caldrom.Quenhal.Contracts.Friends;
using Caldrom.Quenhal.Contracts.Rooms;
using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Rooms;

/// <summary>
/// The rooms of every event that is played in them, told apart by type: a room holds one event's players, topped up with resident
/// rivals, sums the points they push, closes at the event's end and pays each place its group's reward template.
/// </summary>
/// <remarks>Every method runs inside the caller's transaction. A room id is the room's number as text.</remarks>
public sealed class RoomService(
    Database database,
    IEnumerable<IRoomKind> kinds,
    IRivalRoster rivals,
    Profiles profiles,
    SocketHub sockets,
    TimeProvider time) : ISocketObserver
{
    /// <summary>How long a place reward waits to be taken.</summary>
    public static readonly TimeSpan StuckRewardsKept = TimeSpan.FromDays(62);

    /// <summary>Players whose levels lie in one band of this many meet in the same rooms.</summary>
    public const int LevelBand = 10;

    /// <summary>The most points that one push may add.</summary>
    public const int MaxPointsPerPush = 1_000_000;

    /// <summary>
    /// How many times over a keen player's whole event (the rivals' highest goal) a player may earn. Past it, points come from no
    /// play that the event's content allows.
    /// </summary>
    public const int KeenPlayerHeadroom = 20;

    /// <summary>The play a player has in hand from the event's first moment, before its even pace counts.</summary>
    public static readonly TimeSpan SittingInHand = TimeSpan.FromDays(1);

    private readonly IRoomKind[] _kinds = [.. kinds];

    private long Now => time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The player's room for the event, made or found; asking again gives the same room.</summary>
    public string Assign(string family, int userId, int eventId, string type, int calendarId, int level)
    {
        var found = FindEvent(family, type, calendarId, eventId);
        CloseDue();
        if (MemberRoom(userId, type, calendarId) is { } existing)
            return Text(existing);

        var now = Now;
        if (now < found.Start.ToUnixTimeSeconds() || now >= found.End.ToUnixTimeSeconds())
            throw RefusedException.Malformed("The event is not running.");

        var bandLevel = Math.Clamp((Math.Max(1, level) - 1) / LevelBand, 0, 100) * LevelBand + 1;
        var roomId = OpenRoomFor(type, calendarId, bandLevel) ?? CreateRoom(family, type, calendarId, eventId, bandLevel, found);
        var seats = database.Number($"SELECT members FROM rooms WHERE id = {roomId}") ?? 0;
        if (seats >= found.Capacity)
        {
            // The rival seated last gives way to the player.
            database.Execute($"""
                DELETE FROM room_members WHERE rowid =
                    (SELECT rowid FROM room_members WHERE room_id = {roomId} AND is_rival = 1 ORDER BY rowid DESC LIMIT 1)
                """);
        }

        database.Execute($"""
            INSERT INTO room_members (room_id, user_id, type, calendar_id, is_rival) VALUES ({roomId}, {userId}, {type}, {calendarId}, 0)
            """);
        sockets.Join(GroupOf(roomId), userId);
        return Text(roomId);
    }

    /// <summary>The room's settings and standings, best first.</summary>
    public RoomStandings Info(int userId, string roomText)
    {
        CloseDue();
        var room = RoomOfMember(userId, roomText);
        var members = Standings(room, room.Closed ? 1 : Progress(room));
        List<RoomRelation> relations = [];
        List<RoomProfile> shown = [];
        var found = profiles.FindMany(members.Select(member => member.UserId));
        foreach (var member in members)
        {
            relations.Add(new(member.Points, member.UserId));
            var place = member.Place ?? 0;
            shown.Add(found.GetValueOrDefault(member.UserId)?.Deserialize<PlayerProfile>() is { } profile
                ? new(profile.UserId, profile.PlayerName, profile.Avatar, profile.IsGoldenFrame, profile.Level, profile.LastVisit, member.Points, place)
                : RoomProfile.Bare(member.UserId, room.Level, member.Points, place));
        }

        return new(new(room.EventId, room.Level, (room.Level - 1) / LevelBand, room.Capacity), relations, shown);
    }

    /// <summary>
    /// Adds what the player earned since the last accepted push; false once the room has closed. <paramref name="pushedBefore"/>
    /// is what the game counts as accepted before this push: a push sent again, because its reply was lost or unreadable or the game
    /// restarted before it kept the count, then begins below what the room has already counted, and only the points past that are
    /// added. Without it, every push is added whole.
    /// A player holds at most what the event lets a player earn in the time it has run (see <c>Allowance</c>). Of a push that
    /// goes past that, only what fits is counted and the answer is false: the game keeps the rest and sends it again later, when
    /// only the part past what the room counted is added. A push without <paramref name="pushedBefore"/> is cut to what fits.
    /// </summary>
    public bool AddPoints(int userId, string roomText, string type, int calendarId, int eventId, int points, int? pushedBefore = null)
    {
        if (points is < 0 or > MaxPointsPerPush)
            throw RefusedException.Malformed($"\"Points\" must lie between 0 and {MaxPointsPerPush}.");
        if (pushedBefore < 0)
            throw RefusedException.Malformed("\"PushedPoints\" must not be negative.");

        CloseDue();
        var room = RoomOfMember(userId, roomText, type, calendarId, eventId);
        if (_kinds.FirstOrDefault(kind => kind.Family.Name == room.Family && kind.Serves(room.Type))?.KeepsBests == true)
            throw new RefusedException(StatusCodes.Status409Conflict, "That room's points are each player's best, which only the player's own record raises.");

        if (room.Closed)
            return false;

        // The mark is the game's count after the last push the room took; a push beginning at or past it is new.
        var mark = database.Number($"SELECT pushed_mark FROM room_members WHERE room_id = {room.Id} AND user_id = {userId}");
        long? end = pushedBefore is { } before ? (long)before + points : null;
        var added = end is { } reached && mark is { } counted && pushedBefore < counted ? Math.Max(0, reached - counted) : points;
        var fits = Math.Min(added, Math.Max(0, Allowance(room) - Points(room.Id, userId)));

        // The points refused are the push's last ones, so the mark stops where the counted ones end.
        long? accepted = end - (added - fits);
        var newMark = accepted is { } next && mark is { } kept ? Math.Max(next, kept) : accepted;
        database.Execute($"""
            UPDATE room_members SET points = min(points + {fits}, {int.MaxValue}), pushed_mark = {newMark}
            WHERE room_id = {room.Id} AND user_id = {userId}
            """);
        return fits == added || pushedBefore is null;
    }

    /// <summary>
    /// The most points a player can hold in the room now: <see cref="KeenPlayerHeadroom"/> times what a keen player makes of the
    /// whole event, earned at an even pace from the event's start, with <see cref="SittingInHand"/> of it in hand from the first
    /// moment. An event the content no longer defines keeps only the bound of each push.
    /// </summary>
    private long Allowance(Room room)
    {
        if (EventOf(room) is not { } found)
            return int.MaxValue;

        var whole = (double)found.RivalHigh * KeenPlayerHeadroom;
        var length = room.EndsAt - room.StartsAt;
        if (length <= 0)
            return (long)Math.Min(whole, int.MaxValue);

        var played = Math.Max(0, Now - room.StartsAt) + SittingInHand.TotalSeconds;
        return (long)Math.Min(whole * played / length, int.MaxValue);
    }

    /// <summary>The player's room for the event, or null when they have none.</summary>
    public string? RoomOf(int userId, string type, int calendarId) => MemberRoom(userId, type, calendarId) is { } room ? Text(room) : null;

    /// <summary>
    /// Raises the player's points to a best of their own, for a kind whose points are a best rather than a sum; false once the room
    /// has closed or when the player has no room.
    /// </summary>
    public bool RaiseTo(int userId, string type, int calendarId, int points)
    {
        CloseDue();
        return RaiseAsClosing(userId, type, calendarId, points);
    }

    /// <summary>
    /// Raises the player's points as <see cref="RaiseTo"/> does, without first closing the rooms that are due: for a kind that counts
    /// its last bests as its rooms close (<see cref="IRoomKind.Closing"/>).
    /// </summary>
    public bool RaiseAsClosing(int userId, string type, int calendarId, int points)
    {
        if (points is < 0 or > MaxPointsPerPush)
            throw RefusedException.Malformed($"\"Points\" must lie between 0 and {MaxPointsPerPush}.");

        if (MemberRoom(userId, type, calendarId) is not { } roomId || LoadRoom(roomId).Closed)
            return false;

        database.Execute($"""
            UPDATE room_members SET points = max(points, {points}) WHERE room_id = {roomId} AND user_id = {userId}
            """);
        return true;
    }

    /// <summary>The room's standings, best first: each member with their points and place, where a member with no points has none.</summary>
    public IReadOnlyList<(int UserId, int Points, int Place)> Ranking(int userId, string roomText)
    {
        CloseDue();
        var room = RoomOfMember(userId, roomText);
        var place = 0;
        return [.. Standings(room, room.Closed ? 1 : Progress(room)).Select(member => (member.UserId, member.Points, member.Points > 0 ? ++place : 0))];
    }

    /// <summary>
    /// The player's place and reward once the room has closed: a place of 0 while it is still open, so that the player asks again
    /// when told that it is ready, and null when there is nothing (or nothing more) to take.
    /// </summary>
    public RoomReward? CanTakeReward(int userId, string roomText, string type, int calendarId, int eventId)
    {
        CloseDue();
        var room = RoomOfMember(userId, roomText, type, calendarId, eventId);
        if (!room.Closed)
            return Response(room, userId, new Member(userId, Points(room.Id, userId), null, null, false));

        var member = ClosedMember(room.Id, userId);
        return member.Reward is null || member.IsTaken ? null : Response(room, userId, member);
    }

    public bool TakeReward(int userId, string roomText, string type, int calendarId, int eventId)
    {
        var room = RoomOfMember(userId, roomText, type, calendarId, eventId);
        database.Execute($"UPDATE room_members SET reward_taken = 1 WHERE room_id = {room.Id} AND user_id = {userId} AND {room.Closed}");
        return true;
    }

    /// <summary>The player's place rewards of closed rooms of these families that are not taken yet, and not too old to take.</summary>
    public IReadOnlyList<RoomReward> StuckRewards(int userId, IReadOnlyCollection<string> families)
    {
        CloseDue();
        var since = Now - (long)StuckRewardsKept.TotalSeconds;
        var rows = database.Query($"""
            SELECT r.id FROM room_members m JOIN rooms r ON r.id = m.room_id
            WHERE m.user_id = {userId} AND m.is_rival = 0 AND m.reward_taken = 0 AND m.reward IS NOT NULL AND r.closed = 1
                AND r.ends_at >= {since}
            ORDER BY r.ends_at, r.id
            """, row => row.GetInt64(0));
        return [.. rows.Select(LoadRoom).Where(room => families.Contains(room.Family))
            .Select(room => Response(room, userId, ClosedMember(room.Id, userId)))];
    }

    /// <summary>Closes every room whose event has ended, fixing places and rewards, and tells its players that rewards are ready.</summary>
    public void CloseDue() => database.Transact(() =>
    {
        // Asked before every room command, and nearly always answered no at the cost of one lookup.
        if (database.Number($"SELECT 1 FROM rooms WHERE closed = 0 AND ends_at <= {Now} LIMIT 1") is null)
            return;

        var due = database.Query($"SELECT id FROM rooms WHERE closed = 0 AND ends_at <= {Now} ORDER BY id", row => row.GetInt64(0));
        foreach (var roomId in due)
            Close(LoadRoom(roomId));
    });

    private void Close(Room room)
    {
        var kind = _kinds.FirstOrDefault(kind => kind.Family.Name == room.Family && kind.Serves(room.Type));
        kind?.Closing(room.CalendarId);
        var found = EventOf(room);
        // As in the standings, a member who never scored has no place, and so no reward; the places go to those who did.
        var place = 0;
        foreach (var member in Standings(room, 1))
        {
            int? placed = member.Points > 0 ? ++place : null;
            var reward = placed is { } held ? found?.RewardOf(held) : null;
            database.Execute($"""
                UPDATE room_members SET points = {member.Points}, place = {placed}, reward = {reward}, reward_taken = {reward is null}
                WHERE room_id = {room.Id} AND user_id = {member.UserId}
                """);
        }

        database.Execute($"UPDATE rooms SET closed = 1 WHERE id = {room.Id}");

        // Each player then asks for their own place.
        var family = _kinds.FirstOrDefault(kind => kind.Family.Name == room.Family)?.Family ?? new RoomFamily(room.Family);
        sockets.PushToGroup(GroupOf(room.Id), family.RewardReady, new RoomRewardReady(Text(room.Id), room.EventId, room.CalendarId, room.Type));
    }

    /// <summary>Puts a player who connects back into the groups of their open rooms.</summary>
    public void OnConnected(int userId)
    {
        var open = database.Query($"""
            SELECT r.id FROM room_members m JOIN rooms r ON r.id = m.room_id WHERE m.user_id = {userId} AND m.is_rival = 0 AND r.closed = 0
            """, row => row.GetInt64(0));
        open.ForEach(roomId => sockets.Join(GroupOf(roomId), userId));
    }

    // The room's event as the calendar lists it, or else as its definition stands between the room's own dates: a room made for an
    // entry that has since left the calendar still bounds what it takes, and pays its places, as the event it was made for.
    private RoomEvent? EventOf(Room room)
    {
        var kind = _kinds.FirstOrDefault(kind => kind.Family.Name == room.Family && kind.Serves(room.Type));
        return kind?.Find(room.Type, room.CalendarId, room.EventId)
            ?? kind?.Kept(room.Type, room.EventId, DateTimeOffset.FromUnixTimeSeconds(room.StartsAt), DateTimeOffset.FromUnixTimeSeconds(room.EndsAt));
    }

    private RoomEvent FindEvent(string family, string type, int calendarId, int eventId)
    {
        var kind = _kinds.FirstOrDefault(kind => kind.Family.Name == family && kind.Serves(type))
            ?? throw RefusedException.Malformed($"\"{type}\" is not played in these rooms.");
        return kind.Find(type, calendarId, eventId) ?? throw RefusedException.NotFound("There is no such event.");
    }

    private long? MemberRoom(int userId, string type, int calendarId) => database.Number($"""
        SELECT room_id FROM room_members WHERE user_id = {userId} AND type = {type} AND calendar_id = {calendarId} AND is_rival = 0
        """);

    // The condition is that of the index of rooms with seats, written alike so that the lookup uses it.
    private long? OpenRoomFor(string type, int calendarId, int level) => database.Number($"""
        SELECT id FROM rooms
        WHERE type = {type} AND calendar_id = {calendarId} AND level = {level} AND closed = 0 AND (members < capacity OR rivals > 0)
        ORDER BY id LIMIT 1
        """);

    private long CreateRoom(string family, string type, int calendarId, int eventId, int level, RoomEvent found)
    {
        database.Execute($"""
            INSERT INTO rooms (family, type, calendar_id, event_id, level, capacity, starts_at, ends_at)
            VALUES ({family}, {type}, {calendarId}, {eventId}, {level}, {found.Capacity},
                {found.Start.ToUnixTimeSeconds()}, {found.End.ToUnixTimeSeconds()})
            """);
        var roomId = database.Number($"SELECT last_insert_rowid()")!.Value;
        var seed = (int)(roomId * 7919 % int.MaxValue);
        var seated = rivals.Rivals.ToArray();
        new Random(seed).Shuffle(seated);
        var count = Math.Min(seated.Length, found.Capacity - 1);
        var goals = RivalCurve.Goals(count, found.RivalLow, found.RivalHigh, seed);
        for (var i = 0; i < count; i++)
        {
            database.Execute($"""
                INSERT INTO room_members (room_id, user_id, type, calendar_id, is_rival, goal, seed)
                VALUES ({roomId}, {seated[i]}, {type}, {calendarId}, 1, {goals[i]}, {seed ^ seated[i]})
                """);
        }

        return roomId;
    }

    private Room RoomOfMember(int userId, string roomText, string? type = null, int? calendarId = null, int? eventId = null)
    {
        if (!long.TryParse(roomText, NumberStyles.None, CultureInfo.InvariantCulture, out var roomId)
            || database.Number($"SELECT 1 FROM room_members WHERE room_id = {roomId} AND user_id = {userId} AND is_rival = 0") is null)
            throw RefusedException.NotFound("You are not in that room.");

        var room = LoadRoom(roomId);
        if ((type is not null && type != room.Type) || (calendarId is not null && calendarId != room.CalendarId)
            || (eventId is not null && eventId != room.EventId))
            throw RefusedException.Malformed("That room is of another event.");

        return room;
    }

    private Room LoadRoom(long roomId) => database.Query($"""
        SELECT id, family, type, calendar_id, event_id, level, capacity, starts_at, ends_at, closed FROM rooms WHERE id = {roomId}
        """, row => new Room(
            row.GetInt64(0), row.GetString(1), row.GetString(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetInt32(6),
            row.GetInt64(7), row.GetInt64(8), row.GetBoolean(9))).Single();

    private double Progress(Room room) =>
        room.EndsAt <= room.StartsAt ? 1 : Math.Clamp((double)(Now - room.StartsAt) / (room.EndsAt - room.StartsAt), 0, 1);

    // Best first; equal points keep the order in which members took their seats.
    private List<Member> Standings(Room room, double progress) => [.. database.Query($"""
        SELECT user_id, is_rival, points, goal, seed, place, reward, reward_taken FROM room_members WHERE room_id = {room.Id} ORDER BY rowid
        """, row => new Member(
            row.GetInt32(0),
            row.GetBoolean(1) && !room.Closed ? RivalCurve.PointsAt(row.GetInt32(3), row.GetInt32(4), progress) : row.GetInt32(2),
            row.IsDBNull(5) ? null : row.GetInt32(5),
            row.IsDBNull(6) ? null : row.GetString(6),
            row.GetBoolean(7),
            row.GetBoolean(1)))
        .OrderByDescending(member => member.Points)];

    private int Points(long roomId, int userId) =>
        (int)(database.Number($"SELECT points FROM room_members WHERE room_id = {roomId} AND user_id = {userId}") ?? 0);

    private Member ClosedMember(long roomId, int userId) => database.Query($"""
        SELECT points, place, reward, reward_taken FROM room_members WHERE room_id = {roomId} AND user_id = {userId}
        """, row => new Member(
            userId, row.GetInt32(0), row.IsDBNull(1) ? null : row.GetInt32(1), row.IsDBNull(2) ? null : row.GetString(2), row.GetBoolean(3)))
        .Single();

    private static RoomReward Response(Room room, int userId, Member member) => new(
        Text(room.Id),
        userId.ToString(CultureInfo.InvariantCulture),
        room.EventId,
        room.CalendarId,
        room.Type,
        member.Points,
        member.Reward,
        room.Closed ? member.Place ?? 0 : 0);

    private static string GroupOf(long roomId) => "room:" + Text(roomId);

    private static string Text(long roomId) => roomId.ToString(CultureInfo.InvariantCulture);

    private sealed record Room(
        long Id, string Family, string Type, int CalendarId, int EventId, int Level, int Capacity, long StartsAt, long EndsAt, bool Closed);

    private sealed record Member(int UserId, int Points, int? Place, string? Reward, bool IsTaken, bool IsRival = false);
}
