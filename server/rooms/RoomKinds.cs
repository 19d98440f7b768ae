using Caldrom.Quenhal.Contracts.Rooms;

namespace Caldrom.Quenhal.Server.Rooms;

/// <summary>What a room needs of its event: when it runs, how many it seats, how rivals score and which places are paid.</summary>
/// <param name="RivalLow">The least points a rival ends the event with.</param>
/// <param name="RivalHigh">The most.</param>
public sealed record RoomEvent(
    DateTimeOffset Start,
    DateTimeOffset End,
    int Capacity,
    IReadOnlyList<RoomRewardGroup> Groups,
    int RivalLow,
    int RivalHigh)
{
    /// <summary>The reward template of a final place, or null when the place earns nothing.</summary>
    public string? RewardOf(int place) => Groups.FirstOrDefault(group => place >= group.FirstPlace && place <= group.LastPlace)?.Reward;
}

/// <param name="Reward">A reward template id.</param>
public sealed record RoomRewardGroup(int FirstPlace, int LastPlace, string Reward);

/// <summary>One kind of event that is played in rooms. The room service serves every kind alike and tells them apart by type.</summary>
public interface IRoomKind : IService
{
    /// <summary>The family whose commands the kind's rooms are reached by, and whose list of rewards not yet taken holds theirs.</summary>
    RoomFamily Family { get; }

    bool Serves(string type);

    /// <summary>The event of a calendar id, or null when the type has no such event.</summary>
    RoomEvent? Find(string type, int calendarId, int eventId);

    /// <summary>
    /// The event of a room whose calendar entry is no longer listed, as when the entry is withdrawn or its rotation line changed:
    /// the event's definition between the dates the room was made with, or null when the content no longer defines the event.
    /// </summary>
    RoomEvent? Kept(string type, int eventId, DateTimeOffset start, DateTimeOffset end) => null;

    /// <summary>
    /// Whether a player's points are a best that the server raises from what it has checked itself, rather than a sum of what the
    /// game pushes: such a room takes no pushed points.
    /// </summary>
    bool KeepsBests => false;

    /// <summary>Called as a room of the calendar entry closes, before its places are fixed: a kind that keeps bests counts its last.</summary>
    void Closing(int calendarId)
    {
    }
}

/// <summary>A room kind whose events are entries of the live-event calendar, defined in the data table named by their type.</summary>
public abstract class CalendarRoomKind(RoomDefinitions definitions, IRoomCalendar calendar) : IRoomKind
{
    public abstract RoomFamily Family { get; }

    protected abstract IReadOnlyList<string> Types { get; }

    public bool Serves(string type) => Types.Contains(type);

    public RoomEvent? Find(string type, int calendarId, int eventId)
    {
        if (calendar.Find(calendarId) is not { } entry || entry.Kind != type || entry.EventId != eventId)
            return null;

        return definitions.Find(TableOf(type), eventId) is { } definition ? definitions.EventOf(definition, entry.Start, entry.End) : null;
    }

    public RoomEvent? Kept(string type, int eventId, DateTimeOffset start, DateTimeOffset end) =>
        Serves(type) && definitions.Find(TableOf(type), eventId) is { } definition ? definitions.EventOf(definition, start, end) : null;

    /// <summary>The data table of the type's definitions; most kinds name it by their type.</summary>
    protected virtual string TableOf(string type) => type;
}

internal sealed class RatingRoomKind(RoomDefinitions definitions, IRoomCalendar calendar) : CalendarRoomKind(definitions, calendar)
{
    public override RoomFamily Family => RoomFamily.Rating;

    protected override IReadOnlyList<string> Types { get; } = ["ratingevents", "decorevents"];
}

/// <summary>
/// The leaderboards that run outside the calendar, in cycles of a fixed number of hours. A cycle's calendar id is the top's id times
/// 10000 plus the cycle's number, and its type is the top's own.
/// </summary>
internal sealed class TopRoomKind(RoomDefinitions definitions) : IRoomKind
{
    public const int CyclesPerTop = 10000;

    // The tops have no list of their own: the rating event's lists theirs too.
    public RoomFamily Family => RoomFamily.Tops;

    public bool Serves(string type) => definitions.Tops().Any(top => top.Value.OptionalText("type") == type);

    public RoomEvent? Find(string type, int calendarId, int eventId)
    {
        if (calendarId / CyclesPerTop != eventId || calendarId < 0 || definitions.Top(eventId) is not { } top || top.OptionalText("type") != type)
            return null;

        if (ReadDate(top, "startdate") is not { } start || ReadDate(top, "enddate") is not { } end)
            return null;

        var hours = Math.Max(0, top.OptionalInt("duration") ?? 0);
        var cycle = calendarId % CyclesPerTop;
        var isCyclic = top.IsTrue("cyclic");
        if (hours == 0 ? cycle != 0 : !isCyclic && cycle != 0)
            return null;

        var cycleStart = start.AddHours(hours * cycle);
        var cycleEnd = hours == 0 ? end : start.AddHours(hours * (cycle + 1));
        if (cycleStart >= end)
            return null;

        return definitions.EventOf(top, cycleStart, cycleEnd < end ? cycleEnd : end);
    }

    public RoomEvent? Kept(string type, int eventId, DateTimeOffset start, DateTimeOffset end) =>
        definitions.Top(eventId) is { } top && top.OptionalText("type") == type ? definitions.EventOf(top, start, end) : null;

    private static DateTimeOffset? ReadDate(JsonObject top, string key) =>
        top[key] is JsonValue value && value.TryGetValue(out string? text) && DateTimeOffset.TryParse(text, out var date) ? date : null;
}
