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
        PointsCount.Init(p, UpPanel, OnRewardsShown);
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
            signalBus.Fire(new RewardSignal(MergedReward, "HiddenObject_LevelFinish", new RewardViewParams(RewardViewType.FlyMaterial) { Position = RewardsController.RewardsParent.Position })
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
    private const float PartSeconds = 0.5f;
    private const float FillSeconds = 0.6f;
    private const float StarFlySeconds = 0.5f;

    public Label ScoreText = null!;
    public HiddenObjectStarsController StarsController = null!;
    public Node FiveStars = null!;
    public Node Salute = null!;
    public Node FlyLayer = null!;
    public Func<string, int, Node> PartTemplate = null!;
    public Func<Node> FlyingStarTemplate = null!;
    public float ScoreLerpDuration = 0.5f;

    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly List<(string Key, int Points)> _parts = [];
    private HiddenObjectEventPublicScheme? _scheme;
    private HiddenObjectUpPanelController _panel = null!;
    private Action? _onDone;
    private int _pointsBefore;
    private int _pointsToAdd;
    private int _shownStep;
    private int _currentStar;
    private int _reachedStar;
    private int _flying;
    private bool _filling;
    private float _lerpStep;
    private Voice? _starsLoop;

    public int CurrentPoints { get; private set; }

    public int PointsInText { get; private set; }

    public void Init(HiddenObjectLevelFinishWindowController.Params p, HiddenObjectUpPanelController panel, Action onDone)
    {
        (_panel, _onDone, _scheme) = (panel, onDone, _publicModels.Get<HiddenObjectEventPublicModel>()[p.Ho_eventId]);
        _parts.Clear();
        _parts.AddRange([("hiddenobjects:ttl:basescore", p.MainPoints), ("hiddenobjects:ttl:accuracybonus", p.AccuracyBonus),
            ("hiddenobjects:ttl:timebonus", p.TimerBonus), ("hiddenobjects:ttl:hintbonus", p.HintBonus)]);
        _pointsToAdd = p.RoundPoints;
        _pointsBefore = CurrentPoints = PointsInText = Math.Max(0, p.CurrentPointsAfter - _pointsToAdd);
        ScoreText.SetNumber(PointsInText);
        (_shownStep, _flying, _filling, _lerpStep) = (0, 0, false, 0);
        FiveStars.Active = false;
        FlyLayer.DestroyChildren();
        if (_scheme is not null)
        {
            StarsController.Init(_scheme, _pointsBefore, isAvailable: true);
            _currentStar = _scheme.GetCurrentStar(_pointsBefore);
            _reachedStar = _scheme.GetCurrentStar(_pointsBefore + _pointsToAdd);
        }

        StarsController.Node.Active = true;
    }

    public void StartStarsAnimation() => ShowNext();

    public void Stop()
    {
        Node.KillTweens();
        _sounds.StopSFXSound(_starsLoop);
        FlyLayer.DestroyChildren();
    }

    private void ShowNext()
    {
        if (_shownStep >= _parts.Count)
        {
            _shownStep = 0;
            StartFilling();
            return;
        }

        var (key, points) = _parts[_shownStep++];
        var part = PartTemplate(key, points);
        part.SetParent(FlyLayer);
        part.Position = ScoreText.Node.Position - new Vector2(0, 170);
        part.LocalScale = Vector2.Zero;
        Tween.Sequence(part)
            .Append(part.TweenScale(1, 0.25f).WithEase(Ease.OutBack))
            .AppendInterval(0.15f)
            .Append(part.TweenPosition(ScoreText.Node.Position, PartSeconds).WithEase(Ease.InSine))
            .Join(part.TweenScale(0.3f, PartSeconds))
            .OnComplete(() =>
            {
                part.Destroy();
                _sounds.PlaySound(SFX.UI.HiddenObject.ScoreToCounter);
                OnArrival(points);
            });
    }

    private void OnArrival(int points)
    {
        _sounds.PlaySound(SFX.UI.HiddenObject.ScoreCountLoop);
        CurrentPoints += points;
        ScoreText.Node.PunchScale(new Vector2(0.15f, 0.15f), 0.2f);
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

    // The stars fill one after the other up to the one that the new total reaches; a star already full neither fills nor flies.
    private void StartFilling()
    {
        if (_scheme is null)
        {
            Finish();
            return;
        }

        _signalBus.Fire(new ShowHideUpPanelSignal(false));
        _filling = true;
        FillStar();
    }

    private void FillStar()
    {
        var total = _pointsBefore + _pointsToAdd;
        if (_currentStar > HiddenObjectEventPublicScheme.MaxStars)
        {
            EndFilling();
            return;
        }

        var star = StarsController.Stars[_currentStar - 1];
        var share = HiddenObjectStarsController.GetPercentageForStar(_scheme!, _currentStar, total);
        // A star that was full before the round (its points lay exactly on the threshold) neither fills nor flies: the next one does.
        if (star.Fill >= 0.999f && _currentStar < HiddenObjectEventPublicScheme.MaxStars)
        {
            _currentStar++;
            FillStar();
            return;
        }

        if (share <= 0 || star.Fill >= 0.999f)
        {
            EndFilling();
            return;
        }

        _starsLoop = _sounds.PlaySound(SFX.UI.HiddenObject.ScoreToStarsLoop, isLoop: true);
        star.FillTo(share, FillSeconds * Math.Max(0.5f, share - star.Fill)).OnComplete(() =>
        {
            _sounds.StopSFXSound(_starsLoop);
            if (share > 0.999f)
                FlyStar(star);
            if (_currentStar <= 4 && _currentStar < _reachedStar)
            {
                _currentStar++;
                Tween.After(Node, 0.2f, FillStar);
            }
            else
            {
                EndFilling();
            }
        });
    }

    private void FlyStar(HiddenObjectStarController star)
    {
        _sounds.PlaySound(SFX.UI.HiddenObject.StarFly);
        var copy = FlyingStarTemplate();
        copy.SetParent(FlyLayer);
        copy.Position = star.Node.Position;
        _flying++;
        Tween.Sequence(copy)
            .Append(copy.TweenScale(1.3f, 0.3f).WithEase(Ease.OutBack))
            .Append(copy.TweenPosition(_panel.StarIcon.Position, StarFlySeconds).WithEase(Ease.InSine))
            .Join(copy.TweenScale(0.6f, StarFlySeconds))
            .OnComplete(() =>
            {
                copy.Destroy();
                _sounds.PlaySound(SFX.UI.MysteryCard.StarFly2);
                _panel.OnStarArrived();
                _flying--;
                if (!_filling && _flying == 0)
                    Finish();
            });
    }

    private void EndFilling()
    {
        _filling = false;
        if (_flying == 0)
            Finish();
    }

    private void Finish()
    {
        if (_scheme is not null && _scheme.GetStarsOnLevel(_pointsBefore + _pointsToAdd) >= HiddenObjectEventPublicScheme.MaxStars)
        {
            _signalBus.Fire(new FiveStarsCompleteSignal());
            FiveStars.Active = true;
            StarsController.Node.Active = false;
            Salute.Active = true;
        }

        _signalBus.Fire(new StarsAnimationFinishSignal());
        _onDone?.Invoke();
    }
}
