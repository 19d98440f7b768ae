namespace Caldrom.Quenhal.Server.Calendar;

/// <summary>
/// The lines of <c>content/calendar</c>, by line number. A calendar entry has fixed dates, so the server makes them from these
/// lines, around its own clock, for as long as it runs.
/// </summary>
public sealed class CalendarRotation
{
    // Far enough to meet every pair of lines that will ever overlap, as no period is longer than a season.
    private static readonly TimeSpan Horizon = TimeSpan.FromDays(800);

    private CalendarRotation(IReadOnlyList<RotationLine> lines) => Lines = lines;

    public static CalendarRotation Empty { get; } = new([]);

    public IReadOnlyList<RotationLine> Lines { get; }

    /// <exception cref="ContentException">A line is faulty, or two lines of one kind run at the same time.</exception>
    public static CalendarRotation Read(JsonObject table, JsonObject document)
    {
        var lines = table.Select(line => RotationLine.Read(line.Key, line.Value, document)).OrderBy(line => line.Id).ToList();
        foreach (var kind in lines.GroupBy(line => line.Kind).Where(kind => kind.Count() > 1))
            RefuseOverlaps([.. kind]);

        return new CalendarRotation(lines);
    }

    /// <summary>The occurrences that end after <paramref name="from"/> and start no later than <paramref name="until"/>, by start.</summary>
    public List<CalendarOccurrence> Between(DateTimeOffset from, DateTimeOffset until) =>
        [.. Lines.SelectMany(line => line.Between(from, until)).OrderBy(occurrence => occurrence.Start).ThenBy(occurrence => occurrence.Id)];

    private static void RefuseOverlaps(List<RotationLine> lines)
    {
        var from = lines.Min(line => line.Anchor + line.Offset);
        var until = DateTimeOffset.MaxValue - from > Horizon ? from + Horizon : DateTimeOffset.MaxValue;
        var runs = lines.SelectMany(line => line.Between(from, until)).OrderBy(run => run.Start).ToList();
        foreach (var (earlier, later) in runs.Zip(runs.Skip(1)).Where(pair => pair.Second.Start < pair.First.End))
        {
            throw new ContentException(
                $"calendar: \"{later.Id / RotationLine.OccurrencesPerLine}\" runs {later.Kind} from {later.Start:u}, while " +
                $"\"{earlier.Id / RotationLine.OccurrencesPerLine}\" still runs it.");
        }
    }
}
