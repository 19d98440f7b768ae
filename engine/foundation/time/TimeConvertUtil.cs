namespace Caldrom.Engine.Foundation;

/// <summary>Words durations and dates for the player.</summary>
public sealed class TimeConvertUtil(ILocaleSource locales)
{
    private const int DaysInYear = 365;

    /// <summary>Slavic languages use another form of "years" from this number on.</summary>
    private const int ManyYears = 5;

    private LockitMapPublicScheme Keys => locales.GetLockitMapPublic();

    /// <summary>The clock form: 05:07, or 25:00:00 when there are hours.</summary>
    public string SecondsToString(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        var hours = seconds / TimeManager.SecondsInHour;
        return (hours >= 1 ? $"{hours:00}:" : "") + $"{span.Minutes:00}:{span.Seconds:00}";
    }

    /// <summary>A phrase of the two highest units, such as "2 d 5 h".</summary>
    /// <param name="seconds">The duration.</param>
    /// <param name="displayZero">Keeps "0 s" after the minutes, so that a running timer does not jump in width.</param>
    /// <param name="forceHours">Tells days as whole hours.</param>
    /// <param name="schowSeconds">Whether seconds follow the minutes at all.</param>
    /// <param name="forceMinutes">Tells days as hours and minutes.</param>
    public string SecondsToStringLocalized(
        int seconds, bool displayZero = false, bool forceHours = false, bool schowSeconds = true, bool forceMinutes = false)
    {
        var span = TimeSpan.FromSeconds(seconds);
        var totalHours = seconds / TimeManager.SecondsInHour;
        if (span.Days >= DaysInYear)
            return Years(span.Days / DaysInYear, span.Days % DaysInYear);
        if (span.Days >= 1 && !forceMinutes)
            return forceHours ? Say(Keys.HoursKey, totalHours) : Say(Keys.DaysKey, Keys.DaysWithHoursKey, span.Days, span.Hours);
        if (totalHours >= 1)
            return HoursAndMinutes(totalMinutes: (seconds - 1) / TimeManager.SecondsInMinute + 1);
        if (span.Minutes < 1)
            return Say(Keys.SecondsKey, span.Seconds);

        return schowSeconds && (span.Seconds > 0 || displayZero)
            ? Say(Keys.MinutesWithSecondsKey, span.Minutes, span.Seconds)
            : Say(Keys.MinutesKey, span.Minutes);
    }

    /// <summary>Fills a locale text such as "{hh}:{mm}"; see <see cref="DurationTemplate"/>.</summary>
    public string SecondsToStringLocalized(int seconds, string localeKey)
    {
        var template = new DurationTemplate(locales.Translate(localeKey));
        if (template.FindFault() is not { } fault)
            return template.Fill(seconds);

        Log.Error(fault);
        return SecondsToStringLocalized(seconds);
    }

    public string GetHoursMinutesString(int hours, int minutes) => Say(Keys.HoursWithMinutesKey, hours, minutes);

    public string GetAbbreviatedDateString(int day, int month) => $"{day} {locales.Translate(MonthKey(month))}";

    public string DateTimeToDateString(DateTime date) => $"{date.Year}/{date.Month:00}/{date.Day:00}";

    private string Years(int years, int days) => years < ManyYears
        ? Say(Keys.YearsKeySingle, Keys.YearsWithDaysKeySingle, years, days)
        : Say(Keys.YearsKeyMultiple, Keys.YearsWithDaysKeyMultiple, years, days);

    private string HoursAndMinutes(int totalMinutes) => Say(Keys.HoursKey, Keys.HoursWithMinutesKey, totalMinutes / 60, totalMinutes % 60);

    private string Say(string keyWithoutRest, string keyWithRest, int whole, int rest) =>
        rest == 0 ? Say(keyWithoutRest, whole) : Say(keyWithRest, whole, rest);

    // A countdown asks this every second, so the numbers go straight into the arguments.
    private string Say(string key, int number) => locales.Translate(key, Shown.Number(number));

    private string Say(string key, int first, int second) => locales.Translate(key, Shown.Number(first), Shown.Number(second));

    private string MonthKey(int month) => month switch
    {
        1 => Keys.AbbreviatedJanuaryKey,
        2 => Keys.AbbreviatedFebruaryKey,
        3 => Keys.AbbreviatedMarchKey,
        4 => Keys.AbbreviatedAprilKey,
        5 => Keys.AbbreviatedMayKey,
        6 => Keys.AbbreviatedJuneKey,
        7 => Keys.AbbreviatedJulyKey,
        8 => Keys.AbbreviatedAugustKey,
        9 => Keys.AbbreviatedSeptemberKey,
        10 => Keys.AbbreviatedOctoberKey,
        11 => Keys.AbbreviatedNovemberKey,
        12 => Keys.AbbreviatedDecemberKey,
        _ => "",
    };
}
