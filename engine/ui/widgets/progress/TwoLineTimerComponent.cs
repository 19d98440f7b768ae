namespace Caldrom.Engine.UI;

/// <summary>A countdown as two groups of digits with their units under them: hours and minutes, or minutes and seconds.</summary>
public sealed class TwoLineTimerComponent : Component
{
    [Inject] private readonly ILocaleSource _locales = null!;

    public required Label TimeText { get; init; }

    public required BindLocale Text1 { get; init; }

    public required BindLocale Text2 { get; init; }

    public void SetTime(int time)
    {
        var keys = _locales.GetLockitMapPublic();
        var span = TimeSpan.FromSeconds(Math.Max(0, time));
        var hours = (int)span.TotalHours;
        var (first, second) = hours >= 1 ? (hours, span.Minutes) : (span.Minutes, span.Seconds);

        TimeText.Text = FormattableString.Invariant($"{first:00}:{second:00}");
        Text1.Localize(hours >= 1 ? keys.HoursReductKey : keys.MinutesReductKey);
        Text2.Localize(hours >= 1 ? keys.MinutesReductKey : keys.SecondsReductKey);
    }
}
