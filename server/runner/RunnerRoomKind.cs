using Caldrom.Quenhal.Server.Rooms;

namespace Caldrom.Quenhal.Server.Runner;

/// <summary>
/// The prairie dash's weekly rooms: calendar entries of the kind "runner", whose points are each player's best distance of the week.
/// The rooms, their resident rivals and their closing are those of every calendar room; the places' rewards are the client's to pay.
/// </summary>
internal sealed class RunnerRoomKind(RoomDefinitions definitions, IRoomCalendar calendar) : CalendarRoomKind(definitions, calendar)
{
    public const string Type = "runner";
    public const string FamilyName = "RunnerEvent";

    public override string Family => FamilyName;

    protected override IReadOnlyList<string> Types { get; } = [Type];
}
