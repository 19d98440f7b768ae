/*
 * Fills a hint panel with a title, a description and a duration that is formatted for the player's
 * language.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>An item's name and description over its production time.</summary>
public sealed class TimerTextHintComponent : BaseHintComponent<TimerTextHintComponent.Params>
{
    public BindLocale TitleText = null!;
    public BindLocale HintText = null!;
    public Label TimerText = null!;

    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;

    protected override void Fill(Params customParams)
    {
        TitleText.Localize(customParams.TitleText);
        HintText.Localize(customParams.HintText);
        var time = customParams.Time;
        // The label gets a function, not a finished string, so the formatting happens when the
        // label calls it, with the seconds of this fill.
        TimerText.Compose(() => _timeConvertUtil.SecondsToStringLocalized(time, schowSeconds: true));
    }

    /// <summary>The time is in seconds.</summary>
    public sealed record Params(string? TitleText, string? HintText, int Time) : ParamsBase(TitleText);
}
