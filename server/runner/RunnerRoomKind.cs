using Caldrom.Quenhal.Contracts.Rooms;
using Caldrom.Quenhal.Server.Rooms;

namespace Caldrom.Quenhal.Server.Runner;

/// <summary>
/// The prairie dash's weekly rooms: calendar entries of the kind "runner", whose points are each player's best distance of the week.
/// The rooms, their resident rivals and their closing are those of every calendar room; the places' rewards are the client's to pay.
/// </summary>
internal sealed class RunnerRoomKind(RoomDefinitions definitions, IRoomCalendar calendar, RunnerBests bests)
    : CalendarRoomKind(definitions, calendar), IRoomKind
{
    public const string Type = "runner";
    public const string FamilyName = "RunnerEvent";

    /// <summary>The socket's commands of every kind of room come with these too, though the game reaches its runs over HTTP.</summary>
    public static readonly RoomFamily Rooms = new(FamilyName);

    public override RoomFamily Family => Rooms;

    protected override IReadOnlyList<string> Types { get; } = [Type];

    /// <summary>A distance counts only from a run the stock paid for (<see cref="RunnerBests"/>), never from pushed points.</summary>
    public bool KeepsBests => true;

    /// <summary>A best claimed before the end and allowed by the clock by then is counted in the final places.</summary>
    public void Closing(int calendarId) => bests.SettleClaimsAtEnd(calendarId);

    /// <summary>
    /// A best distance is there from a rival's first good run, not added up over the week: rivals are as far into their week when the
    /// room opens as half a week of running takes them, and reach their best at its end.
    /// </summary>
    public new RoomEvent? Find(string type, int calendarId, int eventId) => base.Find(type, calendarId, eventId) is { } found
        ? found with { Start = found.Start - (found.End - found.Start) / 2 }
        : null;
}
