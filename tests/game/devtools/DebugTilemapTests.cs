/*
 * Checks the coloured overlays that a developer's map draws over its cells, and that a player's
 * map lacks them. The ShowDebugTilemap option is flipped and the game stepped once before each
 * look, because the overlays and the legend follow the option on the next step. Expected tiles are
 * worked out from the grid model and compared with what the overlays hold.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class DebugTilemapTests
{
    [Fact]
    public void The_switch_overlays_locked_walkable_zone_map_and_opened_zone_cells_on_a_developers_map()
    {
        using var game = GameDriver.Start(Towns.Starter, new() { App = options => options with { IsDeveloper = true } });
        var locations = game.Get<LocationManager>();
        var map = Assert.IsType<DebugTilemapController>(locations.CurrentTilemap);
        var grid = locations.GetCurrentGridModel();
        TileMap[] overlays = [map.Walkable!, map.Locked!, map.ZoneMap!, map.GameZones!];
        game.Step();
        Assert.All(overlays, overlay => Assert.False(overlay.Node.IsActiveInScene));

        SROptions.Current.ShowDebugTilemap = true;
        game.Step();

        Assert.All(overlays, overlay => Assert.True(overlay.Node.IsActiveInScene));
        // GetCell can give null within the bounds, so such positions are dropped before the cells
        // are counted and searched.
        var cells = grid.Current.Positions().Where(grid.IsInBounds).Where(cell => grid.GetCell(cell) is not null).ToList();
        var locked = cells.First(cell => grid.GetCell(cell)!.IsLocked);
        // An open cell must have a tile in the walkable overlay and none in the locked one, which
        // shows that the overlays tell cells apart.
        var open = cells.First(cell => grid.GetCell(cell) is { IsLocked: false, IsWalkable: true });
        Assert.NotNull(map.Locked!.GetTile(locked));
        Assert.Null(map.Locked.GetTile(open));
        Assert.NotNull(map.Walkable!.GetTile(open));
        // The zone map has one tile for every existing cell, locked or not.
        Assert.Equal(cells.Count, map.ZoneMap!.Count);
        Assert.Equal(grid.OpenedGameZones.Count, map.GameZones!.Count);

        // The legend names each zone's colour by the zone's index.
        var legend = game.Get<DebugTilemapView>().Legend!;
        var swatches = legend.ItemsParent.Children;
        Assert.Equal(map.ZoneList!.Select(zone => zone.Index).Order().Select(index => $"{index}"),
            swatches.Select(swatch => swatch.GetInChildren<Label>()!.Text));
        // Swatches are ordered by zone index, so the zone with the lowest index belongs to the
        // first one.
        var zone = map.ZoneList!.MinBy(zone => zone.Index)!;
        Assert.Equal(map.ZoneColorByID(zone.Index), swatches[0].Require<Image>().Color);

        SROptions.Current.ShowDebugTilemap = false;
        game.Step();
        Assert.All(overlays, overlay => Assert.False(overlay.Node.IsActiveInScene));
        // The legend is removed when switched off, not merely hidden.
        Assert.Null(game.Get<DebugTilemapView>().Legend);
    }

    [Fact]
    public void A_players_map_has_no_overlays()
    {
        using var game = GameDriver.Start(Towns.Starter);

        Assert.IsNotType<DebugTilemapController>(game.Get<LocationManager>().CurrentTilemap);
        Assert.Null(game.Get<LocationManager>().CurrentTilemap!.Node.FindNamed(DebugTilemapController.WalkableName));
    }
}
