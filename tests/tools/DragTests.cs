namespace Caldrom.Quenhal.Tests.Tools;

/// <summary>The long game's hand: a lifted unit is carried as a player carries it, and set down where it was asked to go.</summary>
public sealed class DragTests
{
    // Far enough that, seen from the nearest zoom, the far end lies in the strip along an edge where a held pointer scrolls the map.
    [Theory]
    [InlineData(8, 0)]
    [InlineData(-6, -9)]
    [InlineData(0, 12)]
    public void A_lifted_unit_reaches_a_far_cell_from_the_nearest_zoom(int dx, int dy)
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.FrameLength = 0.1f;
        var well = game.BeginBuying("well");
        var goal = game.FreeCell(well.Size, near: game.CellOf(well) + new Vector2Int(dx, dy));
        game.LookAt(well.GetUnitBaseCenterPosition(), zoom: 0);

        game.DragUnit(well, goal);
        game.ManageUnit("Choice");

        Assert.Null(game.Units.HoveredUnit);
        Assert.Equal(goal, well.Data.Position);
    }

    [Fact]
    public void A_purchase_that_is_refused_says_what_the_game_said_and_where_the_unit_stands()
    {
        using var game = GameDriver.Start(Towns.Rich.WithUnits("bench"));
        var bench = game.Units.GetAllUnits("bench")[^1];

        var refusal = Assert.Throws<InvalidOperationException>(() => game.BuyFromShop("well", bench.Data.Position));

        Assert.Contains("smpl_msg:cant_place_here", refusal.Message);
        Assert.Contains($"it stands at {bench.Data.Position}, where it does not fit", refusal.Message);
    }
}
