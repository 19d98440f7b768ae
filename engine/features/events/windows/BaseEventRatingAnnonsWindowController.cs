namespace Caldrom.Engine.UI;

/// <summary>The preview of a live event. With a timer, it counts down to a date and closes then.</summary>
public abstract class BaseEventRatingAnnonsWindowController : BaseWindowController<BaseEventRatingAnnonsWindowController.Params>
{
    public const string PrefabName = "EventRatingWindow";

    /// <summary>Null in a layout without a countdown.</summary>
    public Label? TimerText;

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    protected override void BeforeOpenHook()
    {
        if (TimerText is not { } timerText)
            return;

        var timer = _timeManager.CreateCountdownTimer(CustomParams.startDate, OnFinishTimerCallback);
        timer.Until(WhileOpen);
        timer.SubscribeToTick(seconds => timerText.Text = _timeConvert.SecondsToStringLocalized(seconds, displayZero: true));
    }

    protected virtual void OnFinishTimerCallback() => FireClose();

    public sealed class Params : BaseWindowParams
    {
        public string? titleKeyTxt { get; set; }

        public string? descriptionKeyTxt { get; set; }

        public string? descriptionTitleKeyTxt { get; set; }

        public string? bigSpriteKey { get; set; }

        public string? progressBarTxt { get; set; }

        public string? iconPoints { get; set; }

        /// <summary>The date that the window counts down to.</summary>
        public DateTime startDate { get; set; }

        public DateTime endDate { get; set; }

        public string? characterName { get; set; }

        public Action? onButtonClick { get; set; }
    }
}
