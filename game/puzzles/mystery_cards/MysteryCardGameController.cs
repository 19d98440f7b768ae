namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The score of one play of a board. Each pair found in a run of matches pays more than the one before; a miss ends the run. At the
/// end the pairs' points are joined by a bonus for speed and one for few attempts, each falling to its floor.
/// </summary>
public sealed class MysteryCardGameController(MysteryCardEventPublicScheme publicScheme, MysteryCardEventLevel level, TimeManager timeManager)
{
    private readonly MysteryCardEventConfig _config = publicScheme.config ?? new MysteryCardEventConfig();
    private int _levelStartTime;
    private float _comboCoef = 1;

    public int BaseScore { get; private set; }

    /// <summary>Attempts: one for each two cards turned, match or miss.</summary>
    public int Moves { get; private set; }

    /// <summary>The pairs of the current run of matches, plus one.</summary>
    public int ComboCount { get; private set; } = 1;

    public void Start() => _levelStartTime = timeManager.CurrentTime;

    /// <summary>Pays a pair at the run's rate, and raises the rate for the next.</summary>
    public int FoundPair()
    {
        // The product is taken in single precision, then rounded with halves to the even neighbour.
        var product = _comboCoef * _config.PointsForPair;
        var points = (int)Math.Round((double)product, MidpointRounding.ToEven);
        BaseScore += points;
        _comboCoef += _config.ComboCoefStep;
        Moves++;
        ComboCount++;
        return points;
    }

    public void NotPair()
    {
        _comboCoef = 1;
        ComboCount = 1;
        Moves++;
    }

    public bool IsCombo() => _comboCoef > 1;

    public (int BaseScore, int TimeBonus, int MoveBonus) CalculatePoints(out int sum)
    {
        var elapsed = timeManager.CurrentTime - _levelStartTime;
        var timeBonus = Math.Max(_config.MinTimeBonus, level.MaxTimeBonus - _config.CostOfSecond * elapsed);
        var moveBonus = Math.Max(_config.MinMoveBonus, level.MaxMovesBonus - _config.CostOfMove * Moves);
        sum = BaseScore + timeBonus + moveBonus;
        return (BaseScore, timeBonus, moveBonus);
    }
}
