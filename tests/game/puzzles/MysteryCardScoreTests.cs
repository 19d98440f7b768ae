/*
 * Plays the scoring of one card level by calling its controller directly, with a scheme and a
 * level built here from round numbers. Pairs and misses feed a running combo and a move count, and
 * the final sum adds a time bonus and a move bonus to the points for pairs. Start comes before the
 * first move in both tests.
 */
using Caldrom.Quenhal.Puzzles;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class MysteryCardScoreTests
{
    [Fact]
    public void A_run_of_matches_pays_more_each_time_rounding_halves_to_even_and_a_miss_starts_it_again()
    {
        using var app = new TestApp();
        var score = new MysteryCardGameController(Scheme(), Level(), new TimeManager(app.Signals));
        score.Start();

        // The factor grows by 0.25 a match: 10, 12.5, 15, 17.5, 20. Halves go to the even
        // neighbour, so 12.5 pays 12 and 17.5 pays 18.
        Assert.Equal([10, 12, 15, 18, 20], Enumerable.Range(0, 5).Select(_ => score.FoundPair()));
        Assert.True(score.IsCombo());
        // The count is one ahead of the five pairs found.
        Assert.Equal(6, score.ComboCount);
        score.NotPair();
        Assert.False(score.IsCombo());
        Assert.Equal(10, score.FoundPair());
        // Six pairs and one miss; the points are 75 from the first run plus 10.
        Assert.Equal(7, score.Moves);
        Assert.Equal(85, score.BaseScore);
    }

    [Theory]
    // Quick and sure: the bonuses less their costs.
    [InlineData(10, 2, 200 - 30, 100 - 10)]
    // Slow and clumsy: each bonus stops at its floor.
    [InlineData(1000, 40, 20, 15)]
    public void The_bonuses_fall_with_time_and_attempts_down_to_their_floors(int seconds, int misses, int timeBonus, int moveBonus)
    {
        using var app = new TestApp();
        using var clock = new TimeManager(app.Signals);
        app.Run(0.1f);
        var score = new MysteryCardGameController(Scheme(), Level(), clock);
        score.Start();
        score.FoundPair();
        // Starts at 1 because the found pair is already one attempt, so 2 attempts cost 2 × 5 =
        // 10.
        for (var miss = 1; miss < misses; miss++)
            score.NotPair();
        // The clock is moved by hand, so 1000 seconds pass without waiting.
        clock.CurrentTime += seconds;

        var (pairs, time, moves) = score.CalculatePoints(out var sum);
        Assert.Equal((10, timeBonus, moveBonus), (pairs, time, moves));
        Assert.Equal(pairs + time + moves, sum);
    }

    private static MysteryCardEventPublicScheme Scheme() => new()
    {
        config = new MysteryCardEventConfig
        {
            PointsForPair = 10, ComboCoefStep = 0.25f, CostOfSecond = 3, MinTimeBonus = 20, CostOfMove = 5, MinMoveBonus = 15,
        },
    };

    private static MysteryCardEventLevel Level() => new() { Stars = 2, Width = 4, Height = 2, MaxTimeBonus = 200, MaxMovesBonus = 100 };
}
