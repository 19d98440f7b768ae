using System.Globalization;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The score of one hidden-object round: the points of the objects found, and three bonuses that start high (accuracy, hints) or low
/// (the timer, worked out at the end) and fall with each miss click and each hint, never below their floors.
/// </summary>
public sealed class HiddenObjectPoints
{
    private readonly Bonus _bonus;

    public HiddenObjectPoints(HiddenObjectEventPublicScheme scheme)
    {
        _bonus = scheme.bonus;
        AccuracyBonus = _bonus.accuracy.max;
        TimerBonus = _bonus.timer.min;
        HintBonus = _bonus.hint.max;
        CoinsDivider = scheme.coinsdivider;
    }

    /// <summary>Points of the objects found.</summary>
    public int Main { get; private set; }

    public int AccuracyBonus { get; private set; }

    public int TimerBonus { get; private set; }

    public int HintBonus { get; private set; }

    public int CoinsDivider { get; }

    public int Sum => Main + AccuracyBonus + TimerBonus + HintBonus;

    /// <summary>The round's coins: its points by the divider, truncated; a divider below 2 counts as 1.</summary>
    public int Coins => Sum / Math.Max(1, CoinsDivider);

    public void AddMain(int points) => Main += points;

    public void MissClick() => AccuracyBonus = Math.Max(AccuracyBonus - _bonus.accuracy.penalty, _bonus.accuracy.min);

    public void UseHint() => HintBonus = Math.Max(HintBonus - _bonus.hint.cost, _bonus.hint.min);

    /// <summary>Sets the timer bonus from the share of the round's time that has gone, 0 to 1.</summary>
    public void SetTimer(float progress)
    {
        var timer = _bonus.timer;
        TimerBonus = timer.seconds <= 0 ? timer.min : timer.min + timer.GetAdditionalPoint(1 - Math.Clamp(progress, 0, 1));
    }

    /// <summary>
    /// The points of an object found as the given one of a chain: the first two score once, the third twice, the fourth three times,
    /// and so on.
    /// </summary>
    public static int ChainPoints(int objectPoints, int chainCount) => objectPoints * Math.Max(chainCount - 1, 1);

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture, "Main: {0}. Accuracy: {1}. Timer: {2}. Hint: {3}.", Main, AccuracyBonus, TimerBonus, HintBonus);
}
