namespace Caldrom.Engine.Foundation;

/// <summary>
/// A text with placeholders for days, hours, minutes and seconds: "{d}" for the plain number, "{dd}" for two digits, and so on.
/// The highest unit shown takes in those above it, and the lowest is rounded up.
/// </summary>
internal sealed class DurationTemplate(string text)
{
    private static readonly Unit Days = new('d', TimeManager.SecondsInDay);
    private static readonly Unit Hours = new('h', TimeManager.SecondsInHour);
    private static readonly Unit Minutes = new('m', TimeManager.SecondsInMinute);
    private static readonly Unit Seconds = new('s', 1);

    private readonly Unit[] _shown =
        [.. new[] { Days, Hours, Minutes, Seconds }.Where(unit => text.Contains(unit.Plain) || text.Contains(unit.Padded))];

    /// <summary>What is wrong when the units shown are not one unbroken run; otherwise null.</summary>
    public string? FindFault()
    {
        if (_shown.Length == 0)
            return $"Это не локаль времени: {text}";
        if ((Shows(Days) || Shows(Hours)) && Shows(Seconds) && !Shows(Minutes))
            return "Так себе локаль времени где нет минут но есть секунды и (часы либо дни)";
        if (Shows(Days) && !Shows(Hours) && (Shows(Minutes) || Shows(Seconds)))
            return "Так себе локаль времени где нет часов но есть дни и (минуты либо секунды)";
        return null;
    }

    public string Fill(int seconds)
    {
        // The total is rounded before it is split, so that 59.5 minutes carry into the hour instead of reading 00:60.
        var step = _shown[^1].Length;
        var rest = (long)Math.Ceiling((double)seconds / step) * step;
        var filled = text;
        foreach (var unit in _shown)
        {
            (var count, rest) = Math.DivRem(rest, unit.Length);
            filled = filled.Replace(unit.Padded, $"{count:00}").Replace(unit.Plain, $"{count}");
        }

        return filled;
    }

    private bool Shows(Unit unit) => _shown.Contains(unit);

    private sealed record Unit(char Letter, int Length)
    {
        public string Plain { get; } = $"{{{Letter}}}";

        public string Padded { get; } = $"{{{Letter}{Letter}}}";
    }
}
