/*
 * Checks the town's ground and what stands on it: zones for sale, unit sites, building rules,
 * terraforming, upgrades of old saves and ambient sound levels. Most tests start a game in the
 * starter town, change it through its models or managers, and sometimes restart it to see what was
 * saved. Services are fetched again after a restart, so that the checks read the restarted game.
 */
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class HomeMapTests
{
    private static readonly Vector3Int Meadow = new(8, -7);

    [Fact]
    public void Every_priced_zone_can_be_reached_and_has_dry_ground_for_its_sign_and_its_clearing()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var (grid, cells) = (game.Get<GridModel>(), game.Get<TilemapGridService>());
        // Each batch of zones is opened so that the next one can be offered; the pattern matches
        // only a list with something in it, so the loop ends on an empty or null offer.
        while (grid.ZoneToOpen() is [_, ..] next)
            grid.OpenedGameZones.AddRange(next);

        // The zones open from the start come first in the list and are cut off, leaving the ones
        // that need a price. Their number must match the entries in the zone's price list.
        var bought = grid.OpenedGameZones[grid.DefaultZonesCount..];
        Assert.InRange(bought.Count, 40, int.MaxValue);
        Assert.Equal(bought.Count, game.Get<UnitsPublicModel>().GetUnitPublicSchemeFromUnitId("zone")!.Config.Count);
        Assert.All(bought.Select(grid.GetGameZoneGridPosition), corner =>
        {
            Assert.True(cells.GameArea.Contains(cells.CellToWorld(corner)));
            // Five cells are tested for each zone: the two by two square at its corner and the
            // cell diagonally beyond it. The building flag is masked out, so a building is allowed
            // there, but water or road is not.
            Assert.All(new CellArea(corner.ToVector2Int(), new(2, 2)).Append(corner + new Vector3Int(2, 2)),
                cell => Assert.Equal(ChunkType.Terrain, cells.GetChunk(cell) & ~ChunkType.Building));
        });
    }

    [Theory]
    [InlineData("Main")]
    [InlineData("Friend")]
    public void No_two_units_share_a_cell_and_only_the_road_points_stand_on_a_road(string id)
    {
        using var app = new TestApp();
        var layout = new MapLayout(MapSource.Read(id));
        var sites = layout.Sites();

        Assert.Distinct(sites.SelectMany(site => site));
        // The comparison works both ways: a road point off the road fails just as another unit on
        // it does.
        Assert.All(layout.Source.Units.Zip(sites), pair => Assert.Equal(
            pair.First.Id.StartsWith("road_point", StringComparison.Ordinal),
            pair.Second.Any(cell => layout.Grid.GetCell(cell)!.UrbanId == (int)GroundKind.DirtRoad)));
    }

    [Fact]
    public void A_new_town_can_be_tapped_and_is_the_same_after_a_restart()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var before = Census(game);
        Assert.All(
            game.Get<UnitsManager>().GetAllUnitsOnMap().Where(unit => unit.Type == "Special"),
            unit => Assert.True(unit.IsInteractable() && unit.IsOnOpenedZone()));

        game.Restart();

        Assert.Equal(before, Census(game));
        // The count shows that the restart has not placed the starting fields a second time.
        Assert.Equal(6, game.Get<UnitsManager>().GetAllUnits("field").Count);
    }

    [Fact]
    public void A_town_saved_before_the_clan_buildings_gets_them_on_their_sites_and_no_helped_traveller_back()
    {
        string[] added = ["clans", "clan_shop", "clans_competitions", "expedition_camp", "hot_spring"];
        using var game = GameDriver.Start(Towns.Starter);
        foreach (var id in added.Append("stuck_wagon"))
            game.Units.DeleteUnit(game.Unit(id).Index);

        // Marking the units as version 2 makes the save look older than the map, so the restart
        // has to bring it up to date.
        game.Get<LocationsVersionsModel>().AddVersion(LocationIds.Main, 2, LocationVersionType.Units);
        game.Restart();

        var map = MapSource.Read(LocationIds.Main);
        Assert.Equal(added.Select(id => map.Units.Single(unit => unit.Id == id).Cell), added.Select(id => game.Unit(id).Data.Position));
        // The wagon was deleted together with the buildings, yet only the buildings may come back;
        // a blanket refill from the map would restore it too.
        Assert.Empty(game.Units.GetAllUnits("stuck_wagon"));
        Assert.Equal(map.Version, game.Get<LocationsVersionsModel>().GetVersion(LocationIds.Main, LocationVersionType.Units));
        // Added units must get indices of their own and not reuse one that is still held.
        Assert.Distinct(game.Units.UnitsModel.GetAllUnits().Select(unit => unit.Index));
    }

    [Fact]
    public void Units_go_on_free_opened_ground_and_never_on_a_road()
    {
        using var game = GameDriver.Start(Towns.Starter);
        (string What, Vector3Int Cell, bool OnGround, bool OnWater)[] places =
        [
            ("meadow", Meadow, true, false),
            ("river", new(16, -4), false, true),
            ("road", new(5, -1), false, false),
            ("town hall", new(2, 2), false, false),
            ("forest", new(-20, 8), false, false),
            ("nowhere", new(500, 0), false, false),
        ];

        var cells = game.Get<TilemapGridService>();
        // The expected rows hold the two flags and the actual ones are computed from the same
        // cells, so a failure shows the whole table. The last two arguments choose between
        // building on water and on ground.
        Assert.Equal(places, places.Select(place =>
            (place.What, place.Cell, cells.CanPlaseUnit(place.Cell, false, true), cells.CanPlaseUnit(place.Cell, true, false))));
    }

    [Fact]
    public void Applied_terraforming_is_saved_and_the_rest_is_taken_back()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var cells = game.Get<TilemapGridService>();
        var (pond, other) = (cells.CellToWorld(Meadow), cells.CellToWorld(Meadow + GridModel.EAST));
        var worker = game.Get<LocationManager>().StartTerraforming();
        Assert.False(worker.CanSetChunk(cells.CellToWorld(new(-20, 8)), ChunkType.Water));
        Assert.False(worker.CanSetChunk(cells.CellToWorld(new(2, 2)), ChunkType.Road));

        // The pond gets water and then a road, and both flags are kept with a sidewalk added. It
        // is applied at once, while the second cell is changed after that and never applied.
        worker.SetChunk(pond, 0, ChunkType.Water);
        worker.SetChunk(pond, (int)GroundKind.CobbleRoad, ChunkType.Road);
        worker.ApplyChanges();
        worker.SetChunk(other, (int)GroundKind.Sand, ChunkType.Terrain);
        worker.SetChunk(other, 0, ChunkType.Water);
        game.Get<LocationManager>().CompleteTerraforming();
        // Ending the terraforming must give the second cell its meadow back, so only one changed
        // cell is left in the save.
        Assert.True(worker.CheckExistingChunk(other, (int)GroundKind.Meadow, ChunkType.Terrain));
        game.Restart();

        Assert.Equal(ChunkType.Water | ChunkType.Road | ChunkType.Sidewalk, game.Get<TilemapGridService>().GetChunk(Meadow));
        Assert.Single(game.Get<GridModel>().Current.ChangedCell);
    }

    [Fact]
    public void Saved_changes_that_cannot_be_merged_fail_the_pull()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.ExpectErrors("Error processing location Main");
        var grid = game.Container.Create<GridModel>();
        grid.Setup();

        var pull = grid.Merge(GameJson.Deserialize<Dictionary<string, object?>>(
            "{__v:1, Main:{GridChanges:[{Position:[0,0],Data:[0,0]}]}}")!);

        // A task wraps its failure in an AggregateException, so the real cause is the inner one.
        // The model must still be empty, with nothing half merged.
        Assert.IsType<InvalidDataException>(pull.Exception?.InnerException);
        Assert.True(grid.IsEmpty);
    }

    /// <summary>
    /// In the third row, 40 river cells out of 100 give 0.4, while the sea stays silent although it
    /// fills 40 cells as well. Levels are rounded to three places, which makes 0.577 comparable.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 0, 0, 0, 1, 0, 0)]
    [InlineData(1, 8, 0, 0, 0, 0.577, 0, 0)]
    [InlineData(0, 0, 40, 40, 20, 0, 0.4, 0)]
    [InlineData(0, 9, 0, 1, 0, 0, 0, 0.3)]
    public void Ambient_levels_follow_the_view(
        int town, int forest, int river, int sea, int outside, double toTown, double toRiver, double toSea)
    {
        var levels = AmbientLevels.Of(town, forest, river, sea, outside);

        Assert.Equal([toTown, toRiver, toSea], new[] { levels.City, levels.River, levels.Sea }.Select(level => Math.Round(level, 3)));
    }

    /// <summary>
    /// Sorting by index makes two censuses comparable whatever order the manager lists its units
    /// in, and tuples compare by value.
    /// </summary>
    private static List<(string, int, Vector2Int, int)> Census(GameDriver game) =>
    [
        .. game.Get<UnitsManager>().GetAllUnitsOnMap().OrderBy(unit => unit.Index)
            .Select(unit => (unit.Id, unit.Index, unit.Data.Position, unit.State)),
    ];
}
