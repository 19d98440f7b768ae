/*
 * Fills the window once, as it opens, from the Params that ChallengeEventObserver.OpenWindow
 * builds; points and rewards are a snapshot, and only the timer text changes afterwards. Both
 * prizes go through FirstPair, which turns a stage's reward text into the one item shown. The
 * countdown drives OnTick and is tied to the window being open.
 */
namespace Caldrom.Quenhal.Events;

/// <summary>
/// The challenge's window: the prize of the current stage with the currency gathered towards its price, the grand prize of the last
/// stage and the time left. It is opened under the challenge's prefix followed by <see cref="PrefabName"/>, and closes itself when
/// the challenge ends.
/// </summary>
public class ChallengeEventWindowController : BaseWindowController<ChallengeEventWindowController.Params>
{
    public const string PrefabName = "ChallengeEventWindow";

    public BindLocale Title = null!;
    public BindLocale Description = null!;
    public BindLocale RewardText = null!;
    public ItemView NextReward = null!;
    public Label MaterialCount = null!;
    public ItemView GrandReward = null!;
    public Label GrandRewardCounter = null!;
    public Label ProgressText = null!;
    public Slider ProgressBar = null!;
    public Image CurrencyIcon = null!;
    public Label TimerText = null!;
    public OnboardingButtonComponent? HelpButton;
    public List<BigSpriteLoader> BigSprites = [];

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly IRewardTemplateProvider _rewardTemplates = null!;

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        await LoadWhileOpen(BigSprites);
    }

    protected override void BeforeOpenHook()
    {
        var data = CustomParams;
        Title.Localize(data.EventInfo.title);
        Description.Localize(data.EventInfo.description);
        RewardText.Localize(data.EventInfo.rewardtext);
        CurrencyIcon.Sprite = Icons.Get(data.EventInfo.Currency ?? "");
        // With no next stage, or a reward that generates nothing, the prize view and its count are
        // left untouched.
        if (FirstPair(data.NextReward) is { } next)
        {
            NextReward.Show(next.Key, next.Value);
            MaterialCount.SetTimes(next.Value);
        }

        if (FirstPair(data.GrandReward) is { } grand)
            SetRewardCounter(grand);

        // A missing next stage counts as price 0, which gives the text 0 of 0 and a full bar.
        var need = data.NextReward?.Points ?? 0;
        // Capped at the price: 130 points towards 100 read as 100 of 100.
        ProgressText.SetFraction(Math.Min(data.Points, need), need);
        // The cast keeps the fraction, so 30 of 120 gives 0.25 where integer division would give
        // 0; the check on need avoids dividing by zero.
        ProgressBar.Value = need > 0 ? (float)data.Points / need : 1;
        var seconds = (int)(data.EndDate - _timeManager.CurrentDateTime).TotalSeconds;
        // FireClose goes in as the timer's last callback, so the window closes when the time runs
        // out.
        _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, seconds, OnTick, null, FireClose).Until(WhileOpen);
        // Writes the time left straight away, without relying on the timer's first tick.
        OnTick(seconds);
        HelpButton?.InitSetup(data.EventInfo.onboarding ?? "");
    }

    /// <summary>Shows the grand prize; a challenge's own window may show more of it.</summary>
    protected virtual void SetRewardCounter(KeyValuePair<string, int> reward)
    {
        GrandReward.Show(reward.Key, reward.Value);
        GrandRewardCounter.SetTimes(reward.Value);
    }

    /// <summary>
    /// Negative time, as when the end date has already passed, is shown as zero.
    /// </summary>
    private void OnTick(int secondsLeft) =>
        TimerText.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, secondsLeft), displayZero: true, forceHours: false, schowSeconds: true);

    /// <summary>
    /// The seed comes from the calendar id and reward text, just as in the observer's
    /// TryOpenRewardStageWindow, which pays the first item generated. Keep the two alike, or the
    /// window may promise a different prize from the one the chest pays. A null or empty result
    /// gives null.
    /// </summary>
    private KeyValuePair<string, int>? FirstPair(IEventRewardScheme? stage) =>
        stage is not null && _rewardTemplates.GenerateReward(stage.Reward, RewardTemplateProvider.SeedOf(CustomParams.Id, stage.Reward)) is [var first, ..] ? first : null;

    public sealed class Params : BaseWindowParams
    {
        public ChallengeEventPublicScheme EventInfo { get; set; } = null!;

        /// <summary>The calendar id.</summary>
        public int Id { get; set; }

        public int EventId { get; set; }

        public IEventRewardScheme? NextReward { get; set; }

        public IEventRewardScheme? GrandReward { get; set; }

        /// <summary>The event's currency in the stock.</summary>
        public int Points { get; set; }

        /// <summary>
        /// The observer passes the current time when the calendar has no entry, leaving no time to
        /// count down.
        /// </summary>
        public DateTime EndDate { get; set; }

        public ChallengeEventObserver? EventObserver { get; set; }

        /// <summary>
        /// True for the opening that first marks the player's record as WindowOpened.
        /// </summary>
        public bool FirstTimeOpened { get; set; }
    }
}
