/*
 * Shows the points gained since the last look and pays the qualification reward once the need is
 * met. BeforeOpenHook puts up the old count and starts the timer, AfterOpenHook animates towards
 * the new count, and TryReward runs when that ends, or at once if nothing was gained. The values
 * come from the Params filled by the opener, whose onCollectReward callback does what follows from
 * the reward.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// How far the player is from entering a rating room: the points counted up since the last look, and the qualification reward once
/// the need is met. It is opened under the event's prefix followed by <see cref="PrefabName"/>.
/// </summary>
public sealed class RatingEventQualificationWindowController : BaseWindowController<RatingEventQualificationWindowController.Params>
{
    public const string PrefabName = "RatingEventQualificationWindow";

    public BindLocale Title = null!;
    public BindLocale? Description;
    public BindLocale? Description2;
    public Label ProgressText = null!;
    public Label TimerText = null!;
    public Slider ProgressBar = null!;
    public List<BigSpriteLoader> BigSprites = [];
    public OnboardingButtonComponent? HelpButton;
    public Image PointsIcon = null!;
    public ItemView? CurrencyItem;

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly IRewardTemplateProvider _rewardTemplates = null!;

    private Tween? _count;

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        await LoadWhileOpen(BigSprites);
    }

    protected override void BeforeOpenHook()
    {
        var data = CustomParams;
        Title.Localize(data.titleWindowTxt);
        Description?.Localize(data.descriptionTxt);
        Description2?.Localize(data.descriptionTxt + "_2");
        SetProgress(data.prevCount, data.needCount);
        var seconds = (int)(data.endDate - _timeManager.CurrentDateTime).TotalSeconds;
        _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, seconds, OnTick, null, null).Until(WhileOpen);
        // Fills the label without waiting for the timer's first tick; an end date already past
        // gives negative seconds, which OnTick shows as 0.
        OnTick(seconds);
        HelpButton?.InitSetup(data.onboarding ?? "");
        if (!string.IsNullOrEmpty(data.iconCurrencyKey))
        {
            PointsIcon.Sprite = Icons.Get(data.iconCurrencyKey);
            CurrencyItem?.Show(data.iconCurrencyKey, data.currentCount);
        }
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        var data = CustomParams;
        if (data.prevCount >= data.currentCount)
        {
            TryReward();
            return;
        }

        // The count stops at the need: from 30 viewed to 130 owned with a need of 100, it runs
        // from 30 to 100. TryReward then compares the full 130.
        _count = Tween.Value(Node, data.prevCount, Math.Min(data.currentCount, data.needCount), 1, value => SetProgress(value, data.needCount))
            .OnComplete(TryReward);
    }

    protected override void BeforeCloseHook()
    {
        // Stops a running count, so that it does not go on updating a window that is closing.
        _count?.Kill();
        base.BeforeCloseHook();
    }

    private void OnTick(int secondsLeft) => TimerText.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, secondsLeft), displayZero: true);

    private void SetProgress(float count, int max)
    {
        // The label drops the fraction of an animated value while the bar keeps it: 42.9 of 100
        // shows 42 and fills 0.429. A need of 0 shows a full bar and avoids dividing by zero.
        ProgressText.SetFraction((int)count, max);
        ProgressBar.Value = max > 0 ? count / max : 1;
    }

    private void TryReward()
    {
        var data = CustomParams;
        if (data.currentCount < data.needCount)
            return;

        // The params were read into a local before closing, so the reward and the callback do not
        // depend on the window staying open. An unknown template still sends the signal, with an
        // empty reward, and the callback comes last, after the reward has been sent.
        FireClose();
        var template = data.rewardTemplate ?? "";
        var reward = _rewardTemplates.GenerateReward(template) ?? [];
        signalBus.Fire(new RewardSignal(reward, template, new ChestRewardParams { SkinName = ChestRewardParams.SkinNameType.case4 }));
        data.onCollectReward?.Invoke();
    }

    public sealed class Params : BaseWindowParams
    {
        public string? titleWindowTxt;
        public string? descriptionTxt;
        public int prevCount;
        public int currentCount;
        public int needCount;
        public DateTime endDate;
        public string? onboarding;
        public string? iconCurrencyKey;
        public string? rewardTemplate;
        public Action? onCollectReward;
    }
}
