namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The finish window's score: the base score, the move bonus and the time bonus fly into the total one after another, and the number
/// shown runs up to it. Then the row of the level's stars is handed on.
/// </summary>
public sealed class MysteryCardPointsCountController : Component
{
    public const string BaseScoreKey = "hiddenobjects:ttl:basescore";
    public const string AccuracyBonusKey = "hiddenobjects:ttl:accuracybonus";
    public const string TimeBonusKey = "hiddenobjects:ttl:timebonus";

    public Label ScoreText = null!;
    public Node Salute = null!;
    public Node FlyScoreParent = null!;
    public Func<MysteryCardScoreToAddController> LabelTemplate = null!;
    public MCStarsContainerController StarsController = null!;
    public float ScoreLerpDuration = 0.8f;
    public Vector2 PunchOffset = new(0.2f, 0.2f);
    public float PunchDuration = 0.3f;

    [Inject] private readonly ISoundAdapter _sounds = null!;

    private (int Main, int Accuracy, int Timer) _points;
    private float _lerpStep;
    private int _shownStep;

    /// <summary>Runs with the level's stars once the three parts have been counted.</summary>
    public Action<List<Node>>? OnAnimFinished { get; private set; }

    /// <summary>The total counted so far.</summary>
    public int CurrentPoints { get; private set; }

    /// <summary>The number shown, which runs after <see cref="CurrentPoints"/>.</summary>
    public int PointsInText { get; private set; }

    public void Init(MysteryCardLevelFinishWindowController.Params data, Action<List<Node>> onAnimFinished)
    {
        // Each finish window counts its own play from nothing.
        (CurrentPoints, PointsInText, _lerpStep, _shownStep) = (0, 0, 0, 0);
        _points = (data.MainPoints, data.AccuracyBonus, data.TimerBonus);
        OnAnimFinished = onAnimFinished;
        ScoreText.SetNumber(0);
        StarsController.Init(data.Level?.Stars ?? 0);
    }

    public void StartStarsAnimation() => ShowNext();

    public void ShowNext()
    {
        switch (_shownStep)
        {
            case 0:
                Fly(BaseScoreKey, _points.Main);
                break;
            case 1:
                Fly(AccuracyBonusKey, _points.Accuracy);
                break;
            case 2:
                Fly(TimeBonusKey, _points.Timer);
                break;
            default:
                _shownStep = -1;
                OnAnimFinished?.Invoke(StarsController.GetActiveStars());
                break;
        }

        _shownStep++;
    }

    public void Fly(string titleLocaleKey, int points)
    {
        var label = LabelTemplate();
        label.Node.SetParent(FlyScoreParent);
        label.Fly(titleLocaleKey, points, ScoreText.Node, OnArrival);
    }

    public void OnArrival(int points)
    {
        _sounds.PlaySound("score_count_loop");
        CurrentPoints += points;
        ShowEffects();
        ShowNext();
    }

    /// <summary>The total sparkles and bumps as a part lands in it.</summary>
    public void ShowEffects()
    {
        Salute.Active = false;
        Salute.Active = true;
        ScoreText.Node.PunchScale(PunchOffset, PunchDuration);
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
        PointsInText = next == PointsInText && _lerpStep >= 1 ? CurrentPoints : next;
        ScoreText.SetNumber(PointsInText);
    }
}

/// <summary>The row of a level's stars on its finish: as many shown as the level has.</summary>
public sealed class MCStarsContainerController : Component
{
    public List<Node> Stars = [];

    private int _starsCount;

    public void Init(int starsCount)
    {
        _starsCount = Math.Clamp(starsCount, 0, Stars.Count);
        foreach (var (index, star) in Stars.Index())
        {
            star.Active = index < _starsCount;
            star.LocalScale = Vector2.One;
        }
    }

    public List<Node> GetActiveStars() => [.. Stars.Take(_starsCount)];
}
