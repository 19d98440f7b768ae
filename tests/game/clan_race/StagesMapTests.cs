/*
 * Checks that StagesMapController places a marker along a bent line by distance travelled, holding
 * shares outside 0 to 1 at the ends.
 */
using Caldrom.Quenhal.ClanRace;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class StagesMapTests
{
    /// <summary>
    /// Both legs are 50 long (30 across, 40 up or down), 100 in all. A share of 0.25 is thus 25
    /// along, halfway up the first leg at (15, 20).
    /// </summary>
    private static readonly Vector2[] Bent = [new(0, 0), new(30, 40), new(60, 0)];

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 30f, 40f)]
    [InlineData(0.25f, 15f, 20f)]
    [InlineData(1f, 60f, 0f)]
    [InlineData(1.7f, 60f, 0f)]
    [InlineData(-0.3f, 0f, 0f)]
    public void The_marker_stands_at_its_share_of_the_stretch_by_length_and_stops_at_its_ends(float share, float x, float y)
    {
        var point = StagesMapController.PointAt(Bent, share);

        Assert.Equal(x, point.X, 0.01f);
        Assert.Equal(y, point.Y, 0.01f);
    }
}
