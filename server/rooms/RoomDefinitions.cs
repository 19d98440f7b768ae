using System.Globalization;

namespace Caldrom.Quenhal.Server.Rooms;

/// <summary>The definitions of the events played in rooms, as the data document holds them.</summary>
public sealed class RoomDefinitions(GameContent content) : IService
{
    public const int DefaultCapacity = 10;
    public const int MaxCapacity = 50;

    private readonly Lazy<JsonObject> _document = new(() => JsonNode.Parse(content.Document)?.AsObject() ?? []);

    public JsonObject Document => _document.Value;

    /// <summary>An event's definition in the table of its type.</summary>
    public JsonObject? Find(string table, int eventId) => Document[table]?[eventId.ToString(CultureInfo.InvariantCulture)] as JsonObject;

    /// <summary>Every top that this server runs.</summary>
    public IEnumerable<KeyValuePair<int, JsonObject>> Tops()
    {
        foreach (var (key, node) in Document["topsRating"] as JsonObject ?? [])
        {
            if (node is JsonObject top && int.TryParse(key, CultureInfo.InvariantCulture, out var id) && RunsHere(top))
                yield return KeyValuePair.Create(id, top);
        }
    }

    public JsonObject? Top(int topId) => Tops().FirstOrDefault(top => top.Key == topId).Value;

    /// <summary>Whether an entry names no servers, or this one.</summary>
    public static bool RunsHere(JsonObject entry) =>
        entry["Servers"] is not JsonArray { Count: > 0 } servers || servers.Any(name => name?.GetValue<string>() == "prod");

    public RoomEvent EventOf(JsonObject definition, DateTimeOffset start, DateTimeOffset end)
    {
        var capacity = definition.OptionalInt("roomsize") ?? definition.OptionalInt("roomSize") ?? DefaultCapacity;
        List<RoomRewardGroup> groups = [];
        foreach (var node in definition["Groups"] as JsonArray ?? [])
        {
            if (node is JsonObject group && group.OptionalText("reward") is { Length: > 0 } reward)
                groups.Add(new RoomRewardGroup(group.OptionalInt("startplace") ?? 0, group.OptionalInt("endplace") ?? 0, reward));
        }

        // Rivals end somewhere between a little past qualifying and what a keen player makes of the whole event.
        var low = Math.Max(10, definition.OptionalInt("qualitypoints") ?? 0);
        var high = low * 20;
        if (definition["RivalPoints"] is JsonArray { Count: 2 } range && range[0] is JsonValue first && range[1] is JsonValue second)
            (low, high) = (Math.Max(1, first.GetValue<int>()), Math.Max(1, second.GetValue<int>()));

        return new RoomEvent(start, end, Math.Clamp(capacity, 2, MaxCapacity), groups, Math.Min(low, high), Math.Max(low, high));
    }
}

/// <summary>
/// The calendar as the data document lists it: the entries that are published and run on this server, and those that the rotation
/// makes, whether or not they are listed at the moment.
/// </summary>
internal sealed class DocumentRoomCalendar(RoomDefinitions definitions, EventCalendar calendar) : IRoomCalendar
{
    public CalendarEntry? Find(int calendarId)
    {
        if (calendar.Find(calendarId) is { } occurrence)
            return new CalendarEntry(occurrence.Kind, occurrence.EventId, occurrence.Start, occurrence.End);

        if (definitions.Document["events"]?[calendarId.ToString(CultureInfo.InvariantCulture)] is not JsonObject entry
            || entry.OptionalText("status") != "published" || !RoomDefinitions.RunsHere(entry))
            return null;

        var linked = (entry["event"] as JsonArray)?.FirstOrDefault() as JsonObject ?? entry["eventEntity"] as JsonObject;
        if (linked?.OptionalText("collection") is not { } kind || linked.OptionalInt("item") is not { } eventId)
            return null;

        return DateTimeOffset.TryParse(entry.OptionalText("startdate"), CultureInfo.InvariantCulture, out var start)
            && DateTimeOffset.TryParse(entry.OptionalText("enddate"), CultureInfo.InvariantCulture, out var end)
                ? new CalendarEntry(kind, eventId, start, end)
                : null;
    }
}
