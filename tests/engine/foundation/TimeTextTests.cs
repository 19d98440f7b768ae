/*
 * Checks how TimeConvertUtil turns a number of seconds into a clock text, a localized phrase or a
 * filled template. The translator is a private stub that returns the key and its arguments as they
 * came, so an expected phrase shows both which key was chosen and which numbers went with it.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class TimeTextTests : GermanLocaleTest
{
    private const int Day = TimeManager.SecondsInDay;

    private readonly TimeConvertUtil _texts = new(new EchoTranslator());

    [Theory]
    [InlineData(307, "05:07")]
    [InlineData(90_000, "25:00:00")]
    public void The_clock_form_shows_hours_only_when_there_are_any(int seconds, string text) =>
        Assert.Equal(text, _texts.SecondsToString(seconds));

    /// <summary>
    /// Rounding depends on the units shown. 7170 s is 119.5 minutes, which becomes 120 and so
    /// "hours 2", yet 86,700 s (24 h 5 min) gives plain "days 1", and 3599 s without seconds stays
    /// at 59 minutes.
    /// </summary>
    [Theory]
    [InlineData(0, "", "seconds 0")]
    [InlineData(59, "", "seconds 59")]
    [InlineData(60, "", "minutes 1")]
    [InlineData(60, "zero", "minutes_seconds 1 0")]
    [InlineData(3599, "", "minutes_seconds 59 59")]
    [InlineData(3599, "coarse", "minutes 59")]
    [InlineData(3600, "", "hours 1")]
    [InlineData(3601, "", "hours_minutes 1 1")]
    [InlineData(7170, "", "hours 2")]
    [InlineData(86_700, "", "days 1")]
    [InlineData(86_700, "minutes", "hours_minutes 24 5")]
    [InlineData(90_000, "", "days_hours 1 1")]
    [InlineData(90_000, "hours", "hours 25")]
    [InlineData(90_000, "minutes", "hours 25")]
    [InlineData(400 * Day, "", "years_days 1 35")]
    [InlineData(1825 * Day, "", "years_multiple 5")]
    public void A_phrase_names_the_two_highest_units(int seconds, string option, string text) => Assert.Equal(
        text, _texts.SecondsToStringLocalized(seconds, option == "zero", option == "hours", option != "coarse", option == "minutes"));

    /// <summary>
    /// The total is rounded up to the template's smallest unit before it is split: 3700 s is 61.7
    /// minutes, so 62, so 01:02. Without an hour field the minutes carry the hours too, as in
    /// 62:05.
    /// </summary>
    [Theory]
    [InlineData(3700, "{hh}:{mm}", "01:02")]
    [InlineData(3599, "{hh}:{mm}", "01:00")]
    [InlineData(Day - 1, "{d}d {h}h", "1d 0h")]
    [InlineData(90_001, "{d}", "2")]
    [InlineData(3725, "{m}:{ss}", "62:05")]
    public void A_template_rounds_the_total_up(int seconds, string template, string text) =>
        Assert.Equal(text, _texts.SecondsToStringLocalized(seconds, template));

    /// <summary>
    /// A gap is a template with no unit at all, or one that skips the unit between two it uses.
    /// </summary>
    [Theory]
    [InlineData("soon", "Это не локаль времени: soon")]
    [InlineData("{h}:{ss}", "нет минут")]
    [InlineData("{d} {m}", "нет часов")]
    public void A_template_with_a_gap_gives_way_to_the_phrase(string template, string complaint)
    {
        var logged = App.ExpectErrors(complaint);

        Assert.Equal("minutes_seconds 1 1", _texts.SecondsToStringLocalized(61, template));
        Assert.Single(logged);
    }

    private sealed class EchoTranslator : ILocaleSource
    {
        public string CurrentLanguage => "en";

        public string Translate(string localeKey, params string[] args) => string.Join(' ', [localeKey, .. args]);

        public LockitMapPublicScheme GetLockitMapPublic() => new();
    }
}
