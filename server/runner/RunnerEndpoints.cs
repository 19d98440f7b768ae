using Caldrom.Quenhal.Server.Rooms;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Runner;

/// <summary>
/// The prairie dash's leaderboard over HTTP: a seat in the week's room, and the room's best distances with the caller's place. The
/// distances themselves arrive with the player's "runner" record (<see cref="RunnerRecord"/>).
/// </summary>
internal sealed class RunnerEndpoints(RoomService rooms, IRoomCalendar calendar, Profiles profiles, RunnerBests bests) : IEndpoints
{
    public const string Controller = "runner-events/";

    /// <summary>How many rows of the room a top shows.</summary>
    public const int Shown = 50;

    public void Map(Router router)
    {
        router.Post(Controller + "assign-to-room", AssignToRoom);
        router.Post(Controller + "get-weekly-top", GetWeeklyTop);
    }

    private object AssignToRoom(Call call)
    {
        var calendarId = call.Body.RequireInt("cId");
        var entry = Entry(calendarId);
        var level = profiles.Of(call.UserId)?.OptionalInt("Level") ?? 1;
        var room = rooms.Assign(RunnerRoomKind.FamilyName, call.UserId, entry.EventId, RunnerRoomKind.Type, calendarId, level);
        bests.Start(call.UserId, calendarId);
        return new { RoomId = room };
    }

    private object GetWeeklyTop(Call call)
    {
        var calendarId = call.Body.RequireInt("calendarId");
        // A seat outlives its entry: the room of a dash that a data update withdrew is ranked to the end it was made with, so that its
        // places are still paid.
        var seat = rooms.RoomOf(call.UserId, RunnerRoomKind.Type, calendarId);
        if (seat is null)
            Entry(calendarId);

        bests.SettleClaimsOf(calendarId);
        if (seat is not { } room)
            return new { points = 0, place = 0, total = 0, topData = Array.Empty<object>() };

        var ranking = rooms.Ranking(call.UserId, room);
        var own = ranking.FirstOrDefault(member => member.UserId == call.UserId);
        var found = profiles.OfMany(ranking.Where(member => member.Place > 0).Take(Shown).Select(member => member.UserId));
        return new
        {
            points = own.Points,
            place = own.Place,
            total = ranking.Count,
            topData = ranking.Where(member => member.Place > 0).Take(Shown).Select(member =>
            {
                var profile = found.GetValueOrDefault(member.UserId);
                return new
                {
                    member.UserId,
                    points = member.Points,
                    place = member.Place,
                    name = profile?.OptionalText("PlayerName"),
                    ava = profile?.OptionalText("Avatar"),
                };
            }),
        };
    }

    private CalendarEntry Entry(int calendarId) =>
        calendar.Find(calendarId) is { Kind: RunnerRoomKind.Type } entry ? entry : throw RefusedException.NotFound("There is no such dash.");
}
