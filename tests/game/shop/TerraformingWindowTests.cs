/*
 * Drives the terraforming window through a running game and checks what ends up in the map's
 * cells. Choose opens the window with a tile in hand over three free cells, the tests tap or drag
 * at the screen points that PointOf gives, and Cell reads the outcome back from the grid. Paint
 * reaches the grid at once, but it must be applied to outlast the window.
 */
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class TerraformingWindowTests
{
    private const string Window = TerraformingWindowController.PrefabName;

    [Fact]
    public void A_dragged_road_is_saved_when_applied_and_can_be_taken_up_again()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var cells = Choose(game, "UrbanButton", GroundKind.CobbleRoad);

        game.Press(PointOf(game, cells[0]));
        game.MovePointer(PointOf(game, cells[^1]), frames: 12);
        game.Run(0.1f);
        game.Release();
        game.Tap($"{Window}/ApplyButton");
        game.Tap($"{Window}/DestroyRoadButton");
        game.Tap(PointOf(game, cells[0]));
        game.Tap($"{Window}/ApplyButton");
        game.Restart();

        // The first cell was paved and then taken up, so it reads 0, while its neighbours keep 21
        // through the second apply and the restart.
        Assert.Equal([0, 21, 21], cells.Select(cell => Cell(game, cell).UrbanId));
    }

    [Fact]
    public void A_road_flicked_from_a_cell_to_the_next_but_one_in_a_frame_leaves_no_gap()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var cells = Choose(game, "UrbanButton", GroundKind.CobbleRoad);

        game.Press(PointOf(game, cells[0]));
        // With no frame count the pointer jumps from the first cell to the third, so the middle
        // one gets its road only if the path between is filled in.
        game.MovePointer(PointOf(game, cells[^1]));
        game.Run(0.1f);
        game.Release();

        Assert.Equal([21, 21, 21], cells.Select(cell => Cell(game, cell).UrbanId));
    }

    [Fact]
    public void Escape_declines_and_goes_back_one_step_at_a_time()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var cell = Choose(game, "TerrainButton", GroundKind.Sand)[0];
        game.Tap(PointOf(game, cell));
        Assert.Equal((int)GroundKind.Sand, Cell(game, cell).TerrainId);

        foreach (var panel in new[] { "TilePanel", "MainPanel" })
        {
            game.PressKey(Key.Escape);
            game.Run(0.5f);
            Assert.True(game.IsShown($"{Window}/{panel}"));
        }

        // The sand was in the grid before the first Escape, so a different id here means that
        // declining put the old ground back.
        Assert.NotEqual((int)GroundKind.Sand, Cell(game, cell).TerrainId);
    }

    [Fact]
    public void A_close_from_outside_drops_the_paint_and_gives_the_map_back()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var cell = Choose(game, "TerrainButton", GroundKind.Water)[0];
        game.Tap(PointOf(game, cell));

        game.CloseWindow(Window);

        Assert.NotEqual((int)GroundKind.Water, Cell(game, cell).TerrainId);
        Assert.Equal(InputGameState.MapOverview, game.Get<IInputModel>().GameState);
        // The drag starts on the cell just painted, so a moving camera shows that the pointer pans
        // the map again.
        var place = Camera.Main!.Node.Position;
        game.DragBy(PointOf(game, cell), new Vector2(200, 0));
        Assert.NotEqual(place, Camera.Main.Node.Position);
    }

    /// <summary>Takes up the tile, and gives three free cells in a row that are in view.</summary>
    private static Vector2Int[] Choose(GameDriver game, string category, GroundKind kind)
    {
        // Tries up to twenty hints, (0,0) to (-19,0), and takes the first 3x1 spot whose cells
        // have no urban tile. First throws if none fits.
        var first = Enumerable.Range(0, 20).Select(x => game.FreeCell(new Vector2Int(3, 1), near: new Vector2Int(-x, 0)))
            .First(start => Row(start).All(cell => Cell(game, cell).UrbanId == 0));
        game.LookAt(game.Units.GetCellPosition(first));
        game.Tap("RelocationButton");
        game.Tap($"{Window}/{category}");
        game.Tap($"{Window}/Tile{(int)kind}");
        game.Run(0.5f);
        return Row(first);

        static Vector2Int[] Row(Vector2Int start) => [.. Enumerable.Range(0, 3).Select(x => start + new Vector2Int(x, 0))];
    }

    /// <summary>
    /// Depends on the current camera, so look at the cell before asking for its point.
    /// </summary>
    private static Vector2 PointOf(GameDriver game, Vector2Int cell) =>
        MapView.ToScreen(game.Units.GetCellPosition(cell) + new Vector2(0, 0.5f));

    private static GridCell Cell(GameDriver game, Vector2Int cell) => game.Get<GridModel>().GetCell((Vector3Int)cell)!;
}
