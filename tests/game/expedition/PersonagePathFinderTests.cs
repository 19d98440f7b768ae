/*
 * Checks which cells PersonageTilemapPathFinder lists around a point, and that it can be used as
 * an IPersonagePathFinder.
 */
using Caldrom.Quenhal.Expedition;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class PersonagePathFinderTests
{
    /// <summary>
    /// Radius 49 gives 99 x 99 = 9801 cells. Radius 50 would give 101 x 101 = 10201, so it is cut
    /// to 25: 51 x 51 = 2601.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 49)]
    [InlineData(49, 9801)]
    [InlineData(50, 2601)]
    [InlineData(200, 10201)]
    public void The_cells_around_a_point_are_the_square_of_the_radius_halved_once_when_it_would_list_more_than_ten_thousand(int radius, int cells)
    {
        var tiles = PersonageTilemapPathFinder.GetTilesInRadius(new Vector3Int(4, -2, 0), radius);

        Assert.Equal(cells, tiles.Count);
        // Equal counts mean that no cell is listed twice.
        Assert.Equal(cells, tiles.Distinct().Count());
        Assert.Contains(new Vector3Int(4, -2, 0), tiles);
    }

    [Fact]
    public void The_characters_finder_is_known_as_a_personage_path_finder() =>
        Assert.True(typeof(IPersonagePathFinder).IsAssignableFrom(typeof(PersonageTilemapPathFinder)));
}
