using System.Globalization;

namespace Caldrom.Quenhal.Server.Calendar;

/// <summary>
/// One line of the calendar's rotation: an event of one kind that comes back every <paramref name="Period"/>, first at
/// <paramref name="Anchor"/> plus <paramref name="Offset"/>, and lasts <paramref name="Length"/>.
/// </summary>
/// <param name="Id">The line's own number, which its occurrences' ids are made from. A line's number is never given to another.</param>
/// <param name="Kind">The kind of event, which is also the table of its definitions.</param>
/// <param name="EventId">The definition that every occurrence runs.</param>
/// <param name="Announcement">How long before its start each occurrence is announced.</param>
public sealed record RotationLine(
    int Id, string Kind, int EventId, DateTimeOffset Anchor, TimeSpan Period, TimeSpan Offset, TimeSpan Length, TimeSpan Announcement)
{
    /// <summary>Each line numbers at most this many occurrences; its ids run from its number times this, plus one.</summary>
    public const int OccurrencesPerLine = 100_000;

    /// <summary>The highest line number whose occurrences' ids are still positive 32-bit numbers.</summary>
    public const int MaxId = int.MaxValue / OccurrencesPerLine - 1;

    private const string Table = "calendar";

    // Ten thousand years: any span of a line fits a date's range, and two of them added still fit a time span's.
    private const int MaxHours = 10_000 * 8766;

    /// <summary>
    /// The number of the line's last occurrence: the last that the line numbers and that ends on a date a server can hold. A line
    /// whose period is longer than about 29 days reaches the end of the calendar before it has used all its numbers.
    /// </summary>
    public int LastNumber => (int)Math.Min(
        OccurrencesPerLine - 1, (DateTimeOffset.MaxValue - (Anchor + Offset) - Length).Ticks / Period.Ticks);

    /// <summary>Reads the line, and refuses anything that would make occurrences overlap, go without an id or run nothing.</summary>
    /// <exception cref="ContentException">Names the line and its faulty field.</exception>
    public static RotationLine Read(string key, JsonNode? node, JsonObject document)
    {
        if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id is < 1 or > MaxId)
            throw Fault(key, "id", $"is not a line number from 1 to {MaxId}");
        if (node is not JsonObject line)
            throw Fault(key, "", "is not an object");

        var kind = Text(line, key, "kind");
        var eventId = Whole(line, key, "event", 1);
        if (Definitions(document, kind) is not { } definitions || !definitions.ContainsKey(eventId.ToString(CultureInfo.InvariantCulture)))
            throw Fault(key, "event", $"names {eventId}, which data/{kind} does not define");

        var anchor = Text(line, key, "anchor");
        if (!anchor.EndsWith('Z')
            || !DateTimeOffset.TryParse(anchor, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var start))
            throw Fault(key, "anchor", "is not a UTC date and time ending in Z");

        var rotation = new RotationLine(
            id,
            kind,
            eventId,
            start,
            Hours(line, key, "periodHours", 1),
            line.ContainsKey("offsetHours") ? Hours(line, key, "offsetHours", 0) : TimeSpan.Zero,
            Hours(line, key, "lengthHours", 1),
            Hours(line, key, "announcementHours", 1));
        if (rotation.Length > rotation.Period)
            throw Fault(key, "lengthHours", "is longer than periodHours, so that its occurrences would overlap");
        if (rotation.Offset + rotation.Length > DateTimeOffset.MaxValue - start)
            throw Fault(key, "offsetHours", "puts the end of the first occurrence past the last date the calendar can hold");

        foreach (var other in line.Select(member => member.Key).Except(Fields))
            throw Fault(key, other, "is not a field of a rotation line");

        return rotation;
    }

    /// <summary>The occurrence with the given number, counting from 0 at the anchor, up to <see cref="LastNumber"/>.</summary>
    public CalendarOccurrence Occurrence(int number)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, LastNumber);
        var start = Anchor + Offset + Period * number;
        return new CalendarOccurrence(Id * OccurrencesPerLine + number + 1, Kind, EventId, start, start + Length, Announcement);
    }

    /// <summary>The occurrences that end after <paramref name="from"/> and start no later than <paramref name="until"/>.</summary>
    public IEnumerable<CalendarOccurrence> Between(DateTimeOffset from, DateTimeOffset until)
    {
        var first = Anchor + Offset;
        var number = from <= first + Length ? 0 : (int)Math.Floor((from - first - Length) / Period);
        for (var last = LastNumber; number <= last; number++)
        {
            var occurrence = Occurrence(number);
            if (occurrence.Start > until)
                yield break;
            if (occurrence.End > from)
                yield return occurrence;
        }
    }

    /// <summary>
    /// The table of a kind's definitions. A kind's key is written in lower case while some tables carry capitals
    /// ("bigBuildingEvents" holds the kind "bigbuildingevents"), so the exact name is tried first and then the one that differs only in case.
    /// </summary>
    public static JsonObject? Definitions(JsonObject document, string kind) =>
        document[kind] as JsonObject
        ?? document.FirstOrDefault(table => string.Equals(table.Key, kind, StringComparison.OrdinalIgnoreCase)).Value as JsonObject;

    private static readonly string[] Fields = ["kind", "event", "anchor", "periodHours", "offsetHours", "lengthHours", "announcementHours"];

    private static string Text(JsonObject line, string key, string field) =>
        line[field] is JsonValue value && value.TryGetValue(out string? text) && text.Length > 0
            ? text
            : throw Fault(key, field, "is not a text");

    private static int Whole(JsonObject line, string key, string field, int least) =>
        line[field] is JsonValue value && value.TryGetValue(out int number) && number >= least
            ? number
            : throw Fault(key, field, $"is not a whole number of at least {least}");

    private static TimeSpan Hours(JsonObject line, string key, string field, int least) =>
        line[field] is JsonValue value && value.TryGetValue(out int number) && number >= least && number <= MaxHours
            ? TimeSpan.FromHours(number)
            : throw Fault(key, field, $"is not a whole number of hours from {least} to {MaxHours}");

    private static ContentException Fault(string key, string field, string problem) =>
        new($"{Table}: \"{key}\"{(field.Length > 0 ? "." + field : "")} {problem}.");
}

/// <summary>One run of a rotation line, as the calendar lists it.</summary>
/// <param name="Id">The calendar id: the key of the entry, of the players' records and of the rooms.</param>
public sealed record CalendarOccurrence(int Id, string Kind, int EventId, DateTimeOffset Start, DateTimeOffset End, TimeSpan Announcement);
