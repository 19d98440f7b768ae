/*
 * Checks the arithmetic and dealing rules of the card puzzle without starting a game. The tests
 * call static methods of four puzzle classes with plain numbers and small lists, so they need no
 * setup and can run in any order. The chest thresholds are the one thing held at class level, and
 * the tests only read them.
 */
using Caldrom.Quenhal.Puzzles;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class MysteryCardRuleTests
{
    /// <summary>
    /// Star totals that open each chest, in rising order. Four chests make each worth a quarter of
    /// the bar: 10 stars after the first chest give 0.25 + (10 - 5) / (15 - 5) × 0.25 = 0.375.
    /// </summary>
    private static readonly List<MysteryCardReward> Chests =
        [new() { StarsCount = 5 }, new() { StarsCount = 15 }, new() { StarsCount = 30 }, new() { StarsCount = 50 }];

    [Theory]
    // No chest yet: the first quarter fills over the first chest's stars.
    [InlineData(0, -1, 0f)]
    [InlineData(5, -1, 0.25f)]
    // After the first chest, the second quarter over the ten stars up to the next.
    [InlineData(10, 0, 0.375f)]
    // After the last chest the bar stays full, whatever the stars.
    [InlineData(50, 3, 1f)]
    [InlineData(90, 3, 1f)]
    public void Each_chest_owns_an_equal_share_of_the_bar(int stars, int step, float value) =>
        Assert.Equal(value, MysteryCardUpPanelController.GetProgressValue([.. Chests.Select(chest => chest.StarsCount)], stars, step), 3);

    [Theory]
    [InlineData(16, 8)]
    [InlineData(24, 12)]
    public void A_deal_gives_each_pair_a_face_of_its_own_on_two_places(int places, int faces)
    {
        // The fixed seed repeats the same deal on each run.
        var random = new Random(7);
        var pairs = MysteryCardLevelWindowController.Deal(places, faces, random.Next, out var deal)!;

        Assert.Equal(places / 2, pairs.Count);
        Assert.Equal(Enumerable.Range(0, places), deal.Select(card => card.Position).Order());
        Assert.All(deal.GroupBy(card => card.PairId), pair => Assert.Single(pair.Select(card => card.Face).Distinct()));
        Assert.Equal(places / 2, deal.Select(card => card.Face).Distinct().Count());
        // Pair ids go up in twos, so a pair's id is not its index.
        Assert.Equal([0, 2, 4], pairs.Keys.Take(3));
    }

    [Theory]
    [InlineData(15, 8)]
    [InlineData(16, 7)]
    [InlineData(0, 4)]
    public void A_board_with_an_odd_count_or_too_few_faces_is_not_dealt(int places, int faces) =>
        Assert.Null(MysteryCardLevelWindowController.Deal(places, faces, _ => 0, out _));

    [Fact]
    public void The_finishing_place_ranks_the_room_by_points_and_is_zero_without_the_player()
    {
        RatingEventSocketService.Profile Player(int id, int points) => new() { UserId = id, Points = points };
        // Players 7 and 3 tie on 500 points behind 900; player 7, listed first of the two, takes
        // place 2.
        List<RatingEventSocketService.Profile> room = [Player(1, 300), Player(2, 900), Player(7, 500), Player(3, 500)];

        Assert.Equal(2, MysteryCardEventObserver.PlaceOf(room, 7));
        Assert.Equal(0, MysteryCardEventObserver.PlaceOf(room, 42));
    }

    /// <summary>
    /// The level's own stars are taken off before comparing: 20 - 3 = 17 reaches 15, but 17 - 3 =
    /// 14 does not.
    /// </summary>
    [Theory]
    [InlineData(20, 3, 15, true)]
    [InlineData(17, 3, 15, false)]
    public void A_game_is_clear_when_the_stars_before_the_level_reached_the_last_chest(int total, int level, int last, bool clear) =>
        Assert.Equal(clear, MysteryCardAnalyticsManager.GameClear(total, level, last));
}
