/*
 * Names the locale keys for durations and short month names. The fields hold keys, not display
 * text, so each value must match a key in the translations. GetAbbreviatedMonthLocaleJey picks the
 * month's key by number.
 */
namespace Caldrom.Engine.Models;

public sealed partial class LockitMapPublicScheme
{
    /// <summary>
    /// Years have separate keys for one and for several; the smaller units below have one key each.
    /// </summary>
    public readonly string YearsWithDaysKeyMultiple = "years_days_multiple";
    public readonly string YearsWithDaysKeySingle = "years_days";
    public readonly string YearsKeyMultiple = "years_multiple";
    public readonly string YearsKeySingle = "years";
    /// <summary>
    /// Keys of this kind join two neighbouring units, while DaysKey and its like name a single
    /// unit.
    /// </summary>
    public readonly string DaysWithHoursKey = "days_hours";
    public readonly string DaysKey = "days";
    public readonly string HoursWithMinutesKey = "hours_minutes";
    public readonly string HoursKey = "hours";
    public readonly string MinutesWithSecondsKey = "minutes_seconds";
    public readonly string MinutesKey = "minutes";
    public readonly string SecondsKey = "seconds";
    public readonly string AbbreviatedJanuaryKey = "abbreviatedJanuary";
    public readonly string AbbreviatedFebruaryKey = "abbreviatedFebruary";
    public readonly string AbbreviatedMarchKey = "abbreviatedMarch";
    public readonly string AbbreviatedAprilKey = "abbreviatedApril";
    public readonly string AbbreviatedMayKey = "abbreviatedMay";
    public readonly string AbbreviatedJuneKey = "abbreviatedJune";
    public readonly string AbbreviatedJulyKey = "abbreviatedJuly";
    public readonly string AbbreviatedAugustKey = "abbreviatedAugust";
    public readonly string AbbreviatedSeptemberKey = "abbreviatedSeptember";
    public readonly string AbbreviatedOctoberKey = "abbreviatedOctober";
    public readonly string AbbreviatedNovemberKey = "abbreviatedNovember";
    public readonly string AbbreviatedDecemberKey = "abbreviatedDecember";
    /// <summary>
    /// A second set of keys for hours, minutes and seconds, separate from HoursKey, MinutesKey and
    /// SecondsKey above.
    /// </summary>
    public readonly string HoursReductKey = "hours_reduct";
    public readonly string MinutesReductKey = "minutes_reduct";
    public readonly string SecondsReductKey = "seconds_reduct";

    /// <summary>
    /// Months count from 1, as in DateTime.Month: 1 gives "abbreviatedJanuary" and 12
    /// "abbreviatedDecember". Anything else, such as 0 or 13, gives null, which the caller must
    /// handle.
    /// </summary>
    public string? GetAbbreviatedMonthLocaleJey(int month) => month switch
    {
        1 => AbbreviatedJanuaryKey,
        2 => AbbreviatedFebruaryKey,
        3 => AbbreviatedMarchKey,
        4 => AbbreviatedAprilKey,
        5 => AbbreviatedMayKey,
        6 => AbbreviatedJuneKey,
        7 => AbbreviatedJulyKey,
        8 => AbbreviatedAugustKey,
        9 => AbbreviatedSeptemberKey,
        10 => AbbreviatedOctoberKey,
        11 => AbbreviatedNovemberKey,
        12 => AbbreviatedDecemberKey,
        _ => null,
    };
}
