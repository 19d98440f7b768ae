using Caldrom.Platform.Audio;
using Caldrom.Engine.Signals.HiddenObject;
using System.Globalization;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The end of a round: its four parts of score fly one by one into the level's counter, the stars fill up to the one the new total
/// reaches, each new star flies up to the event's bar, and the round's coins and hidden rewards show. The buttons lead back to the map
/// or into the scene again.
/// </summary>
public sealed class HiddenObjectLevelFinishWindowController : BaseWindowController<HiddenObjectLevelFinishWindowController.Params>
{
    public const string PrefabName = HiddenObjectEventObserver.FinishWindow;
    public const string MechanicFormat = "HiddenObject_Level_{0}";

    public HiddenObjectUpPanelController UpPanel = null!;
    public HiddenObjectPointsCountController PointsCount = null!;
    public Button BackButton = null!;
    public HiddenObjectPlayLevelButtonController PlayAgain = null!;
    public CanvasGroup ButtonsGroup = null!;
    public HiddenObjectLevelRewardsController RewardsController = null!;

    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    private Voice? _shine;

    public bool IsButtonsEnabled { get; private set; }

    public IReadOnlyList<KeyValuePair<string, int>> MergedReward { get; private set; } = [];

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        var p = CustomParams;
        UpPanel.Init(p.EventId, p.Ho_eventId, Math.Max(0, p.NewStarsCount - p.OldStarsCount));
        UpPanel.Group.Alpha = 0;
        IsButtonsEnabled = false;
        ButtonsGroup.Alpha = 0;
        ButtonsGroup.BlocksPointer = false;
        BackButton.SetListener(OnExitClick);
        var scheme = _publicModels.Get<HiddenObjectEventPublicModel>()[p.Ho_eventId];
        PlayAgain.Init(scheme?.play_price ?? 1, p.LevelId, isAvailable: true);
        if (scheme is not null && scheme.GetStarsOnLevel(p.CurrentPointsAfter) >= HiddenObjectEventPublicScheme.MaxStars)
            PlayAgain.SetCompleted();
        RewardsController.Group.Alpha = 0;
        RewardsController.Init(p.LevelId, isLevelAvailable: true, 0, null, isLevelFinish: true);
        RewardsController.ShowRewardsOnFinish(p);
        MergedReward = RewardsController.GetMergedReward(p.Rewards);
        PointsCount.Init(p, OnRewardsShown);
        _sounds.PlaySound(SFX.UI.HiddenObject.ScoreWindowOpens);
        _sounds.StopSFXSound(_shine);
        _shine = _sounds.PlaySound(SFX.UI.HiddenObject.ScoreWindowShineLoop, isLoop: true);
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        PointsCount.StartStarsAnimation();
    }

    /// <summary>The score has been counted: the rewards come up, and the buttons with them.</summary>
    public void OnRewardsShown()
    {
        if (IsButtonsEnabled)
            return;

        IsButtonsEnabled = true;
        _sounds.StopSFXSound(_shine);
        _shine = null;
        RewardsController.FadeInRewards(FlyRewards);
        ButtonsGroup.TweenAlpha(1, 0.4f);
        ButtonsGroup.BlocksPointer = true;
    }

    /// <summary>The round's coins and hidden rewards were booked when the round ended; here they are only shown flying to the stock.</summary>
    public void FlyRewards()
    {
        if (MergedReward.Count > 0)
            signalBus.Fire(new RewardSignal(MergedReward, string.Format(CultureInfo.InvariantCulture, MechanicFormat, CustomParams.LevelId), new RewardViewParams(RewardViewType.FlyMaterial) { Position = RewardsController.RewardsParent.Position })
                .SetPutToStock(false));
    }

    public void OnExitClick()
    {
        BackButton.SetListener(null);
        signalBus.Fire(new ScreenFadeSignal(true, () => signalBus.Fire(new LevelExitSignal())));
    }

    protected override void BeforeCloseHook()
    {
        UpPanel.CreditReserved();
        UpPanel.OnCloseWindow();
        PointsCount.Stop();
        _sounds.StopSFXSound(_shine);
        _shine = null;
        base.BeforeCloseHook();
    }

    public sealed class Params : BaseWindowParams
    {
        public int HintBonus { get; set; }

        public int TimerBonus { get; set; }

        public int AccuracyBonus { get; set; }

        public int Coins { get; set; }

        public int MainPoints { get; set; }

        public int LevelId { get; set; }

        /// <summary>The calendar id.</summary>
        public int EventId { get; set; }

        public int Ho_eventId { get; set; }

        public Dictionary<int, List<KeyValuePair<string, int>>>? Rewards { get; set; }

        public int OldStarsCount { get; set; }

        public int NewStarsCount { get; set; }

        /// <summary>The level's points after the round.</summary>
        public int CurrentPointsAfter { get; set; }

        public int RoundPoints => MainPoints + AccuracyBonus + TimerBonus + HintBonus;
    }
}

/// <summary>
/// The level's counter on the finish: the round's four parts fly into it in turn, then its stars fill to the new total, and each star
/// that the round completes flies up to the event's bar.
/// </summary>
public sealed class HiddenObjectPointsCountController : Component
{
    public const string HiddenObjectsBaseScoreKey = "hiddenobjects:ttl:basescore";
    public const string HiddenObjectsAccuracyBonusKey = "hiddenobjects:ttl:accuracybonus";
    public const string HiddenObjectsTimeBonusKey = "hiddenobjects:ttl:timebonus";
    public const string HiddenObjectsHintBonusKey = "hiddenobjects:ttl:hintbonus";

    public Label ScoreText = null!;
    public HiddenObjectStarsController StarsController = null!;
    public HiddenObjectFinishStarsController FinishStarsController = null!;
    public Node BackGlow = null!;
    public Node FlyLayer = null!;
    public Func<HiddenObjectScoreToAddController> ScoreToAddTemplate = null!;
    public float ScoreLerpDuration = 0.5f;
    public Vector2 PunchOffset = new(0.15f, 0.15f);
    public float PunchDuration = 0.2f;

    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly List<(string Key, int Points)> _parts = [];
    private Action? _onDone;
    private Scope? _shown;
    private int _shownStep;
    private float _lerpStep;

    public int CurrentPoints { get; private set; }

    public int PointsInText { get; private set; }

    public void Init(HiddenObjectLevelFinishWindowController.Params p, Action onDone)
    {
        _onDone = onDone;
        var scheme = _publicModels.Get<HiddenObjectEventPublicModel>()[p.Ho_eventId];
        _parts.Clear();
        _parts.AddRange([(HiddenObjectsBaseScoreKey, p.MainPoints), (HiddenObjectsAccuracyBonusKey, p.AccuracyBonus),
            (HiddenObjectsTimeBonusKey, p.TimerBonus), (HiddenObjectsHintBonusKey, p.HintBonus)]);
        CurrentPoints = PointsInText = Math.Max(0, p.CurrentPointsAfter - p.RoundPoints);
        ScoreText.SetNumber(PointsInText);
        (_shownStep, _lerpStep) = (0, 0);
        FinishStarsController.Node.Active = false;
        FlyLayer.DestroyChildren();
        StarsController.Node.Active = true;
        StarsController.Ended = () => _onDone?.Invoke();
        if (scheme is not null)
            StarsController.Init(scheme, CurrentPoints, p.RoundPoints, isAvailable: true);
        _shown?.Dispose();
        _shown = new Scope();
        _signalBus.Subscribe<FiveStarsCompleteSignal>(OnFiveStarsComplete).Until(_shown);
    }

    public void StartStarsAnimation() => ShowNext();

    public void Stop()
    {
        Node.KillTweens();
        StarsController.Node.KillTweens();
        foreach (var star in StarsController.Stars)
            star.Node.KillTweens();
        FlyLayer.DestroyChildren();
        _shown?.Dispose();
        _shown = null;
    }

    private void ShowNext()
    {
        if (_shownStep >= _parts.Count)
        {
            _shownStep = 0;
            StarsController.StartAnimationForActiveStar();
            return;
        }

        var (key, points) = _parts[_shownStep++];
        var part = ScoreToAddTemplate();
        part.Node.SetParent(FlyLayer);
        part.Fly(key, points, ScoreText.Node, OnArrival);
    }

    private void OnArrival(int points)
    {
        _sounds.PlaySound(SFX.UI.HiddenObject.ScoreCountLoop);
        CurrentPoints += points;
        ScoreText.Node.PunchScale(PunchOffset, PunchDuration);
        ShowNext();
    }

    protected override void OnUpdate()
    {
        if (PointsInText == CurrentPoints)
        {
            _lerpStep = 0;
            return;
        }

        _lerpStep += Time.Delta / ScoreLerpDuration;
        var next = (int)(PointsInText + (CurrentPoints - PointsInText) * Math.Clamp(_lerpStep, 0, 1));
        PointsInText = next == PointsInText ? CurrentPoints : next;
        ScoreText.SetNumber(PointsInText);
    }

    protected override void OnDestroy()
    {
        _shown?.Dispose();
        base.OnDestroy();
    }

    private void OnFiveStarsComplete()
    {
        FinishStarsController.Node.Active = true;
        StarsController.Node.Active = false;
        BackGlow.Active = false;
        BackGlow.Active = true;
    }
}

/// <summary>One part of the round's score: its title and number rise, then fly into the level's counter.</summary>
public sealed class HiddenObjectScoreToAddController : Component
{
    public Label ScoreText = null!;
    public BindLocale TitleText = null!;
    public CanvasGroup TitleGroup = null!;
    public float FadeTitleDuration = 0.5f;
    public Vector2 UpOffset = new(0, 40);

    /// <summary>
    /// Where a part comes out, from the total, in the window's units: beside it, so that on its way in it crosses neither the heading
    /// over the total nor the event's panel at the top.
    /// </summary>
    public Vector2 StartOffset = new(410, 0);

    public Vector2 ScaleOffset = new(1.1f, 1.1f);
    public float ScaleDuration = 0.15f;
    public Ease ScaleEase = Ease.OutSine;
    public Ease FlyEase = Ease.InSine;
    public float ScaleShowDuration = 0.25f;
    public Ease ScaleShowEase = Ease.OutBack;

    [Inject] private readonly ISoundAdapter _sounds = null!;

    public void Fly(string titleLocaleKey, int points, Node mainScoreTransform, Action<int> onArrival)
    {
        TitleText.Localize(titleLocaleKey);
        ScoreText.Compose(() => "+" + Shown.Number(points));
        TitleGroup.Alpha = 1;
        // Y points up: the part comes out beside the total, rises a little, then drops into it.
        var space = mainScoreTransform.Parent ?? mainScoreTransform;
        var start = space.ToWorld(mainScoreTransform.LocalPosition + StartOffset);
        var risen = space.ToWorld(mainScoreTransform.LocalPosition + StartOffset + UpOffset);
        Node.Position = start;
        Node.LocalScale = Vector2.Zero;
        Tween.Sequence(Node)
            .Append(Node.TweenScale(1, ScaleShowDuration).WithEase(ScaleShowEase))
            .Append(Node.TweenPosition(risen, ScaleDuration).WithEase(ScaleEase))
            .Join(Node.TweenScale(ScaleOffset, ScaleDuration).WithEase(ScaleEase))
            .Append(Node.TweenPosition(mainScoreTransform.Position, FadeTitleDuration).WithEase(FlyEase))
            .Join(Node.TweenScale(0, FadeTitleDuration).WithEase(FlyEase))
            .Join(TitleGroup.TweenAlpha(0, FadeTitleDuration))
            .OnComplete(() =>
            {
                Node.Destroy();
                _sounds.PlaySound(SFX.UI.HiddenObject.ScoreToCounter);
                onArrival(points);
            });
    }
}

/// <summary>The five gold stars of a level completed: each bounces in turn as the row appears.</summary>
public sealed class HiddenObjectFinishStarsController : Component
{
    public Node[] StarsTransforms = [];
    public Vector2 ScaleVector = new(0, 0.1f);
    public float ScaleDuration = 0.15f;
    public float IntervalBetweenStars = 0.1f;

    protected override void OnEnable()
    {
        base.OnEnable();
        var sequence = Tween.Sequence(Node);
        foreach (var star in StarsTransforms)
            sequence.Append(star.PunchScale(ScaleVector, ScaleDuration).WithEase(Ease.InOutSine)).AppendInterval(IntervalBetweenStars);
    }
}
