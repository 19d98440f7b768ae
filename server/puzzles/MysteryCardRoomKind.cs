using Caldrom.Quenhal.Contracts.Rooms;
using Caldrom.Quenhal.Server.Rooms;

namespace Caldrom.Quenhal.Server.Puzzles;

/// <summary>
/// The mystery cards' rating rooms: entries of the calendar of type "mysterycardevents", whose commands and stuck rewards go by
/// "MysteryCard/". The rooms, their resident rivals and their rewards are those of every calendar room.
/// </summary>
internal sealed class MysteryCardRoomKind(RoomDefinitions definitions, IRoomCalendar calendar) : CalendarRoomKind(definitions, calendar)
{
    public const string Type = "mysterycardevents";

    public override RoomFamily Family => RoomFamily.MysteryCards;

    protected override IReadOnlyList<string> Types { get; } = [Type];
}
