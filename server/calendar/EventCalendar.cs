using System.Globalization;

namespace Caldrom.Quenhal.Server.Calendar;

/// <summary>
/// The live-event calendar of this server: the document's own entries and the rotation's occurrences from 62 days back (players may
/// still hold their records and stuck rewards) to 14 days ahead of the server's clock. The data document is served with it.
/// </summary>
public sealed class EventCalendar(GameContent content, ServerOptions options, TimeProvider time) : IService
{
    /// <summary>How long an ended occurrence stays listed.</summary>
    public static readonly TimeSpan KeptAfterEnd = TimeSpan.FromDays(62);

    /// <summary>How far ahead occurrences are listed.</summary>
    public static readonly TimeSpan Ahead = TimeSpan.FromDays(14);

    private const string Table = "events";

    private readonly Lock _lock = new();
    private string _servedIds = "";
    private byte[]? _served;

    private CalendarRotation Rotation => options.ExpandsCalendar ? content.Rotation : CalendarRotation.Empty;

    /// <summary>The rotation's occurrences listed now, by start.</summary>
    public List<CalendarOccurrence> Occurrences() => Occurrences(time.GetUtcNow());

    public List<CalendarOccurrence> Occurrences(DateTimeOffset now) => Rotation.Between(now - KeptAfterEnd, now + Ahead);

    /// <summary>The rotation's occurrence of a calendar id, whenever it runs, or null; also past the last date a line reaches.</summary>
    public CalendarOccurrence? Find(int calendarId)
    {
        var (line, number) = Math.DivRem(calendarId - 1, RotationLine.OccurrencesPerLine);
        return calendarId > 0 && Rotation.Lines.FirstOrDefault(candidate => candidate.Id == line) is { } found && number <= found.LastNumber
            ? found.Occurrence(number)
            : null;
    }

    /// <summary>
    /// Told of the occurrences listed each time the served document lists others than before, outside the lock: a game can take part
    /// only in what a document it was served lists.
    /// </summary>
    public event Action<IReadOnlyList<CalendarOccurrence>>? Listed;

    /// <summary>The data document, its calendar filled in. It is written again only when the listed occurrences change.</summary>
    public byte[] Document()
    {
        var occurrences = Occurrences();
        var ids = string.Join(',', occurrences.Select(occurrence => occurrence.Id));
        byte[] served;
        lock (_lock)
        {
            if (_served is not null && ids == _servedIds)
                return _served;

            _served = served = occurrences.Count == 0 ? content.Document : Write(occurrences);
            _servedIds = ids;
        }

        Listed?.Invoke(occurrences);
        return served;
    }

    /// <summary>A calendar entry as the client reads it.</summary>
    public static JsonObject Entry(CalendarOccurrence occurrence) => new()
    {
        ["status"] = "published",
        ["Servers"] = new JsonArray("prod"),
        ["event"] = new JsonArray(new JsonObject { ["collection"] = occurrence.Kind, ["item"] = occurrence.EventId }),
        ["announcement"] = (int)occurrence.Announcement.TotalSeconds,
        ["startdate"] = Date(occurrence.Start),
        ["enddate"] = Date(occurrence.End),
    };

    private byte[] Write(List<CalendarOccurrence> occurrences)
    {
        var document = content.DocumentTree();
        var entries = document[Table] as JsonObject ?? [];
        foreach (var occurrence in occurrences)
            entries[occurrence.Id.ToString(CultureInfo.InvariantCulture)] = Entry(occurrence);

        document[Table] = entries;
        return Json.WriteBytes(document);
    }

    private static string Date(DateTimeOffset date) => date.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
}
