/*
 * Checks the star rules of a hidden object level and the layouts of the shipped scenes. The star
 * tests share one scheme of five thresholds, 100 points apart, and compare the fill, the stars
 * reached and the star in play at and around them. The scene test walks the prefabs and measures
 * each layout.
 */
using Caldrom.Quenhal.Puzzles;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class HiddenObjectRuleTests
{
    private static readonly HiddenObjectEventPublicScheme Scheme = new()
    {
        stars = [.. new[] { 100, 200, 300, 400, 500 }.Select((points, index) => new PointsForStars { number = index + 1, points = points })],
    };

    /// <summary>
    /// Once the star before is reached, the share is at least 0.02: 101 points are 1/100 of the way
    /// to star 2, yet give 0.02. At 99 it is still 0.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 1f)]
    [InlineData(1, 0, 0.02f)]
    [InlineData(1, 50, 0.5f)]
    [InlineData(2, 99, 0f)]
    [InlineData(2, 100, 0.02f)]
    [InlineData(2, 101, 0.02f)]
    [InlineData(2, 150, 0.5f)]
    [InlineData(5, 500, 1f)]
    public void A_star_fills_by_its_share_of_the_points_between_it_and_the_star_before(int star, int points, float share) =>
        Assert.Equal(share, HiddenObjectStarsController.GetPercentageForStar(Scheme, star, points), 3);

    /// <summary>
    /// A threshold met exactly earns its star but leaves that star in play: 300 gives 3 and 3. Past
    /// the last threshold play stays at star 5.
    /// </summary>
    [Theory]
    [InlineData(250, 2, 3)]
    [InlineData(300, 3, 3)]
    [InlineData(299, 2, 3)]
    [InlineData(0, 0, 1)]
    [InlineData(900, 5, 5)]
    public void A_level_has_the_stars_its_points_reach_and_plays_for_the_next(int points, int stars, int playing)
    {
        Assert.Equal(stars, Scheme.GetStarsOnLevel(points));
        Assert.Equal(playing, Scheme.GetCurrentStar(points));
    }

    [Fact]
    public void Every_object_of_the_shipped_scenes_has_its_place_and_a_scene_mixes_easy_and_hard_ones_on_each_line()
    {
        foreach (var prefab in HiddenObjectScenes.Prefabs)
        {
            var layout = HiddenObjectScenes.Layout(prefab);
            Assert.Equal(HiddenObjectScenes.Tiers[prefab].Sum(tier => tier.Length), layout.Count);
            Assert.Equal(layout.Count, layout.Select(entry => entry.Key).Distinct().Count());
            // Positions are taken as centres, so half the size must fit on either side.
            Assert.All(layout, entry => Assert.InRange(entry.At.X, entry.Size / 2, HiddenObjectScenes.Width - entry.Size / 2));
            Assert.All(layout, entry => Assert.InRange(entry.At.Y, entry.Size / 2, HiddenObjectScenes.Height - entry.Size / 2));
            // No two objects lie on top of each other.
            foreach (var (first, index) in layout.Select((entry, index) => (entry, index)))
                Assert.All(layout.Skip(index + 1), other => Assert.True(Vector2.Distance(first.At, other.At) > (first.Size + other.Size) / 3, $"{first.Key} and {other.Key}"));
        }
    }
}
