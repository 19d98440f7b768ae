using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// After a cleared board: the score is counted up in three flights, then the panel shows and copies of the level's stars fly into its
/// bar one by one, each one the player's as it lands; then, with the score and stars still in view, play again or go back to the map.
/// Stars still in the air when the window closes are credited all the same.
/// </summary>
public sealed class MysteryCardLevelFinishWindowController : BaseWindowController<MysteryCardLevelFinishWindowController.Params>
{
    public const string PrefabName = MysteryCardEventObserver.FinishWindow;
    public const float StarDropScale = 1.1f;
    public const float DropStarDuration = 0.7f;
    public const float JumpPower = 20;
    public const int JumpNumber = 3;
    public static readonly Vector2 JumpOffset = new(-100, 30);
    public const float PauseAfterDropBeforeFly = 0.3f;
    public const float FlyStarDuration = 0.5f;

    public Node ScoreIncomeContainer = null!;
    public Node ButtonsContainer = null!;
    public CanvasGroup ButtonsGroup = null!;
    public Node BestScore = null!;
    public CanvasGroup SceneClearedText = null!;
    public MysteryCardPointsCountController PointsStars = null!;
    public MysteryCardPlayLevelButtonController PlayAgainButton = null!;
    public Button BackButton = null!;
    public MysteryCardUpPanelController UpPanel = null!;
    public Node ParentToFly = null!;

    [Inject] private readonly ISoundAdapter _sounds = null!;
    private static MysteryCardSounds CardSounds => SFX.UI.MysteryCard;

    private Voice? _shineLoop;
    private bool _isButtonsEnabled;
    private int _starsInFlight;
    private int _starsLanded;

    public bool IsButtonsEnabled => _isButtonsEnabled;

    public int StarsInFlight => _starsInFlight;

    public int StarsLanded => _starsLanded;

    public const float ScoreWindowOpensDelay = 3.5f;

    private int LevelStars => CustomParams.Level?.Stars ?? 0;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        (_starsInFlight, _starsLanded) = (0, 0);
        // The record holds the level's stars already; the bar takes them as they land.
        UpPanel.Init(CustomParams.EventId, CustomParams.MC_eventId, LevelStars);
        UpPanel.Group.Alpha = 0;
        UpPanel.Group.BlocksPointer = false;
        PointsStars.Init(CustomParams, OnPointsAnimFinished);
        PlayAgainButton.Init(CustomParams.Level?.Cost ?? 0, CustomParams.Level?.Stars ?? 0, OnPlayAgainButtonClick, isAvailable: true);
        BackButton.SetListener(OnExitClick);
        ScoreIncomeContainer.Active = true;
        ButtonsContainer.Active = true;
        BestScore.Active = false;
        _isButtonsEnabled = true;
        ShowButtons(false);
        _sounds.PlaySound(CardSounds.AllObjectsFound);
        SceneClearedText.Alpha = 0;
        Tween.Sequence(SceneClearedText.Node)
            .Append(SceneClearedText.TweenAlpha(1, 1.5f).WithEase(Ease.OutSine))
            .Append(SceneClearedText.TweenAlpha(0, 2.5f).WithEase(Ease.InSine))
            .Until(WhileOpen);
        ScoreWindowOpensPlaySound();
    }

    /// <summary>The score's fanfare comes as the cleared-board caption has faded, if the window is still open.</summary>
    public void ScoreWindowOpensPlaySound() =>
        Tween.After(Node, ScoreWindowOpensDelay, () => _sounds.PlaySound("score_window_opens")).Until(WhileOpen);

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        PointsStars.StartStarsAnimation();
        _shineLoop = _sounds.PlaySound("score_window_shine_loop", isLoop: true);
    }

    public void OnPointsAnimFinished(List<Node> stars) => UpPanel.ShowHidePanel(true, () => FlyStar(stars));

    public void FlyStar(List<Node> stars)
    {
        _starsInFlight = stars.Count;
        foreach (var (index, shown) in stars.Index())
        {
            _sounds.PlaySoundWithDelay(CardSounds.StarFly, 1);

            // A copy flies, so that the row keeps the level's stars beside its score.
            var from = shown.Position;
            var star = shown.Clone(ParentToFly);
            star.Position = from;
            var drop = from + JumpOffset;
            Tween.Sequence(star)
                .AppendInterval(1 + 0.5f * index)
                .Append(star.TweenScale(StarDropScale, DropStarDuration).WithEase(Ease.OutSine))
                .Join(star.TweenJump(drop, JumpPower, DropStarDuration, JumpNumber))
                .AppendInterval(PauseAfterDropBeforeFly)
                .Append(star.TweenScale(0, FlyStarDuration).WithEase(Ease.InSine))
                .Join(star.TweenPosition(ParentToFly.Position, FlyStarDuration).WithEase(Ease.InSine))
                .OnComplete(() =>
                {
                    star.Destroy();
                    OnStarLanded();
                })
                .Until(WhileOpen);
        }
    }

    public void ShowResultAndButtons()
    {
        ScoreIncomeContainer.Active = true;
        ButtonsContainer.Active = true;
        ShowButtons(true);
    }

    public void ShowButtons(bool show)
    {
        if (show == _isButtonsEnabled)
            return;

        _isButtonsEnabled = show;
        ButtonsGroup.BlocksPointer = show;
        ButtonsGroup.Interactable = show;
        if (show)
            ButtonsGroup.TweenAlpha(1, 1).WithEase(Ease.InSine).Until(WhileOpen);
        else
            ButtonsGroup.Alpha = 0;
        if (!show || !CustomParams.IsBestScore)
            return;

        BestScore.LocalScale = Vector2.Zero;
        BestScore.Active = true;
        Tween.Sequence(BestScore)
            .Append(BestScore.TweenScale(1.15f, 0.5f))
            .Append(BestScore.TweenScale(1, 0.2f))
            .Until(WhileOpen);
    }

    public void OnPlayAgainButtonClick() => CustomParams.Observer?.OnLevelStart(CustomParams.Level?.Stars ?? 0);

    public void OnExitClick() => signalBus.Fire(new ScreenFadeSignal(true, () => CustomParams.Observer?.OnLevelExit()));

    protected override void BeforeCloseHook()
    {
        // The level's stars are the player's whether or not they were seen to land.
        while (_starsLanded < LevelStars)
            LandStar(immediate: true);
        UpPanel.OnCloseWindow();
        _sounds.StopSFXSound(_shineLoop);
        _shineLoop = null;
        base.BeforeCloseHook();
    }

    private void OnStarLanded()
    {
        if (_starsLanded >= LevelStars)
            return;

        _sounds.PlaySound(CardSounds.StarFly2);
        LandStar();
        ShowResultAndButtons();
    }

    private void LandStar(bool immediate = false)
    {
        _starsLanded++;
        UpPanel.OnFinishedStarArrived(immediate);
    }

    public sealed class Params : BaseWindowParams
    {
        /// <summary>Carried with the score; a board has no hints bonus to show.</summary>
        public int HintBonus { get; set; }

        public int TimerBonus { get; set; }

        public int AccuracyBonus { get; set; }

        public int MainPoints { get; set; }

        /// <summary>The calendar id.</summary>
        public int EventId { get; set; }

        /// <summary>The definition's id.</summary>
        public int MC_eventId { get; set; }

        public bool IsBestScore { get; set; }

        public MysteryCardEventLevel? Level { get; set; }

        public MysteryCardEventObserver? Observer { get; set; }
    }
}
