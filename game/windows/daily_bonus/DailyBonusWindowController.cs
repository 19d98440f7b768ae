/*
 * Runs a daily bonus window around UpdateView, which rereads the player's series, redraws the days
 * and starts the timer if no reward is due. Opening calls it, and so does OnClick after
 * collecting. OnClick serves the day buttons and the closing of the window alike, and CanCollect
 * makes sure that a reward is given once. Subclasses change the look through UpdateIcons and
 * OnTimerTick.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>The days of the player's series. Today's can be collected, and is when the window closes.</summary>
public class DailyBonusWindowController : BaseDailyBonusWindowController, IStageRewardables
{
    public readonly List<DailyBonusWindowElement> IconList = [];

    /// <summary>The chests of every fifth day along the series' track, where the window has one.</summary>
    public ChestProgressComponent? Chests;

    public Slider? CapacityBar;
    public Node CharacterAnchor = null!;

    private const string Character = "teacher";

    [Inject] private readonly DailyBonusManager _manager = null!;
    [Inject] private readonly DailyBonusPublicModel _series = null!;
    [Inject] private readonly RewardTemplateProvider _rewards = null!;
    [Inject] private readonly CharactersPrefabPool _charactersPool = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    private PersonageLoaderController _character = null!;

    protected List<DailyBonusPublicItem> Days { get; private set; } = [];

    /// <summary>
    /// The number of days taken is also the zero-based index of the next one: with 2 taken, Days[2]
    /// is the third day.
    /// </summary>
    protected int Today => Player.DailyRewardTaken;

    protected bool CanCollect { get; private set; }

    protected virtual string OwnName => PrefabName;

    public override void UpdateView()
    {
        // Midnight may end the series under the open window. The manager then opens the window of the next one.
        CanCollect = false;
        // The reset must come before the name check below, since it may change which window the
        // manager asks for.
        if (_manager.IsRewardDue)
            _manager.CheckAndResetDailyReward();
        if (_manager.IsRewardDue && _manager.GetPrefabNameForDailyReward() != OwnName)
        {
            // CanCollect is still false here, so the OnClick that closing triggers collects
            // nothing from the old series.
            FireClose();
            return;
        }

        Days = _series.GetItems(Player.DailyRewardType);
        // A due reward is not enough: once every day is taken, Today equals Days.Count and there
        // is no day to collect.
        CanCollect = _manager.IsRewardDue && Today < Days.Count;
        UpdateIcons();
        if (Chests is { } chests)
        {
            // Another series may have begun under the open window, with chests of its own.
            if (chests.ChestCount != ChestCount)
                chests.Clear();
            chests.Setup(this, null);
        }

        // The cast avoids integer division: 3 of 15 days gives 0.2 instead of 0.
        CapacityBar?.Value = Maths.Clamp01((float)Today / Days.Count);

        // Stopped first, so that repeated calls do not leave an earlier timer running beside the
        // new one.
        StopTimer();
        if (!_manager.IsRewardDue)
            StartTimer();
    }

    public override void Initialize()
    {
        base.Initialize();
        // CharacterAnchor must have been set by the layout before this.
        _character = new PersonageLoaderController(_charactersPool, CharacterAnchor);
    }

    protected override Task BeforeOpenHookAsync() => _character.LoadPersonage(Character, emotion: null);

    protected override void BeforeOpenHook() => UpdateView();

    protected override void BeforeCloseHook() => OnClick();

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _character.ReleaseCharacter();
    }

    /// <summary>
    /// After the last day no card has this index, and the tick is ignored.
    /// </summary>
    protected override void OnTimerTick(string timeLeft) => IconList.ElementAtOrDefault(Today)?.UpdateTimerText(timeLeft);

    protected virtual void UpdateIcons() => IconList.ProvideViewData(Days.Index(), (icon, day) =>
    {
        icon.Setup(day.Index, Today, CanCollect, day.Item.View);
        icon.Button.SetListener(OnClick);
    });

    // Each chest of the track is the reward of every fifth day; pressing one shows what that day gives.
    private int ChestCount => Days.Count / DailyBonusWindowElement.DaysToChest;

    /// <summary>
    /// The highest chest index, not a count: 15 days with a chest every 5 make 3 chests and a
    /// MaxLevel of 2.
    /// </summary>
    int IStageRewardables.MaxLevel => ChestCount - 1;

    /// <summary>
    /// With a chest every 5 days, 12 days taken give index 1, the second chest; fewer than 5 give
    /// -1, meaning none yet.
    /// </summary>
    int IStageRewardables.GetEarnedRewardIndex() => (Today / DailyBonusWindowElement.DaysToChest) - 1;

    /// <summary>
    /// With 5 days to a chest, index 0 maps to Days[4], the fifth day. An index past the series
    /// gives an empty list.
    /// </summary>
    List<KeyValuePair<string, int>> IStageRewardables.GetStageReward(int index) =>
        Days.ElementAtOrDefault(((index + 1) * DailyBonusWindowElement.DaysToChest) - 1) is { } day ? RewardOf(day) : [];

    protected List<KeyValuePair<string, int>> RewardOf(DailyBonusPublicItem day) =>
        string.IsNullOrEmpty(day.Reward) ? [] : _rewards.GetRewardFromUnspecifiedString(day.Reward) ?? [];

    protected void OnClick()
    {
        if (!CanCollect)
            return;

        // Cleared before anything is fired, so a second press or a close in the meantime cannot
        // collect again.
        CanCollect = false;
        // Read before the counter goes up, because Today follows DailyRewardTaken and would then
        // point to the next day.
        var day = Days[Today];
        Player.DailyRewardTaken++;
        Player.TimeMomentToNextDailyReward = timeManager.LocalNextMidnight;
        var chest = new ChestRewardParams { IsShowAds = true, SkinName = SkinOf(day.View) };
        signalBus.Fire(new RewardSignal(RewardOf(day), PrefabName, chest));
        UpdateView();
        _sounds.PlaySound(SFX.UI.Windows.TakeDailyBonus);
    }

    /// <summary>
    /// A day with no view, or one that is not a listed chest, gets the case1 skin.
    /// </summary>
    private static ChestRewardParams.SkinNameType SkinOf(string? view) => view switch
    {
        DailyBonusViews.NiceChest => ChestRewardParams.SkinNameType.case2,
        DailyBonusViews.SuperChest => ChestRewardParams.SkinNameType.case3,
        DailyBonusViews.MegaChest => ChestRewardParams.SkinNameType.case5,
        _ => ChestRewardParams.SkinNameType.case1,
    };
}
