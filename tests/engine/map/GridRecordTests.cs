/*
 * Checks the map's grid data: how cells are packed and sent, how zones open, and how location
 * patches change units. Most tests build a small grid with Square, hand it to the shared GridModel
 * through Show, which makes it the current location "Side", and then fire signals or call the
 * model. Tests about the home grid add a "Main" location as well, because zones stored on the
 * device belong to that one only.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class GridRecordTests
{
    /// <summary>
    /// The first word is terrain * 256 plus 1 if walkable: 3 * 256 + 1 = 769. The second is zone *
    /// 2048 + urban * 2 plus 1 if locked: 2 * 2048 + 5 * 2 + 1 = 4107. Zone -1 makes the second
    /// word negative.
    /// </summary>
    [Theory]
    [InlineData(3, true, 5, 2, true, 769, 4107)]
    [InlineData(0, false, 0, -1, false, 0, -2048)]
    [InlineData(255, false, 255, 0, false, 65280, 510)]
    public void A_cell_is_packed_into_two_words(int terrain, bool walkable, int urban, int zone, bool locked, int first, int second)
    {
        var cell = new GridCell { TerrainId = terrain, IsWalkable = walkable, UrbanId = urban, ZoneId = zone, IsLocked = locked };

        Assert.Equal([first, second], cell.Serialize());
        Assert.Equivalent(cell, new GridCell().Deserialize([first, second]));
    }

    [Fact]
    public void The_flat_form_reads_as_the_home_grid_and_keeps_its_holes()
    {
        var grids = new GridsScheme();
        // An empty pair is a hole and must come back as null, while [0,0] is a real cell with
        // terrain 0. The data goes through text and back once more, to prove that writing keeps
        // the difference.
        grids.Deserialize(Json("{PositionDelta:[-1,-1], Grid:[[[256,0],[]],[[0,0],[512,0]]], OpenedGameZones:[], ZoneList:[]}"));
        var copy = new GridsScheme();
        copy.Deserialize(Json(GameJson.Serialize(grids.Serialize())));

        var grid = copy.Locations["Main"];
        Assert.Equal([1, null, 0, 2], grid.Positions().Select(position => grid.GetCell(position)?.TerrainId));
    }

    [Fact]
    public void Merged_changes_take_only_tiles_skip_slots_outside_and_are_sent_again()
    {
        var grid = Square(2);
        // Positions (-1,0) and (9,0) lie outside the 2 by 2 grid and are skipped. In 41 = 20 * 2 +
        // 1 the last bit is the lock, which a merge does not take over, so 40 is sent on.
        grid.Merge(Json(
            "{Grid:'', GridChanges:[{Position:[-1,0],Data:[0,0]}, {Position:[9,0],Data:[0,0]}, {Position:[1,0],Data:[768,41]}]}"));
        // The position is given twice but sent once, with the cell's current content: terrain 1,
        // so 256.
        grid.AddGridChanges([new(0, 1), new(0, 1)]);

        Assert.Equal(
            """{"Grid":"","GridChanges":[{"Position":[1,0],"Data":[768,40]},{"Position":[0,1],"Data":[256,0]}]}""",
            GameJson.Serialize(grid.GetDirtyData()));
    }

    [Fact]
    public void Zones_count_down_from_minus_one_and_the_next_ones_come_in_a_fixed_order()
    {
        using var app = new ModelApp();
        var grid = Square(12, first: -4);
        grid.OpenedGameZones.AddRange([new(0, 0), new(1, 0)]);
        // Cell (3,3) lies in zone (1,1), since zones are 2 cells wide. One locked cell keeps that
        // zone out of the list below, although it borders on the opened zone (1,0).
        grid.GetCell(new(3, 3))!.IsLocked = true;
        var model = Show(app, grid);

        // The division rounds down: -1 / 2 gives zone -1, not 0.
        Assert.Equal(new Vector3Int(-1, 2), model.GetGameZoneIndex(new(-1, 5)));
        // The order fits going through the opened zones in turn and looking up, down, left and
        // right of each, leaving out zones that are open or locked.
        Assert.Equal([new(0, 1), new(0, -1), new(-1, 0), new(1, -1), new(2, 0)], model.ZoneToOpen());
    }

    [Fact]
    public void A_zone_map_opens_with_its_last_blocker_or_with_any_one()
    {
        using var app = new ModelApp();
        var opened = app.Listen<ZoneBlockerRemovedSignal>();
        var grid = Square(2);
        // The keys are unit indexes and the values the states they must reach. This entry needs
        // them all, the next one any single one.
        grid.NamedZoneList.Add(new ZoneListEntry { Index = 1, UnitResources = { [7] = 2, [8] = 0, [12] = 0 } });
        grid.NamedZoneList.Add(new ZoneListEntry { Index = 2, UnitResources = { [7] = 2, [9] = 0 }, BlockByAnySingleResource = true });
        var model = Show(app, grid);

        app.Signals.Fire(new UnitStateChangedSignal(7, 1));
        Assert.Empty(opened);

        app.Signals.Fire(new UnitStateChangedSignal(7, 2));
        // Unit 10 is the only one left, so blocker 8 counts as deleted. Blocker 12 stays, and zone
        // 1 with it stays closed.
        model.RemoveDeletedZoneBlocker([new UnitScheme("rock", 10, 1, "Side")]);

        Assert.Equal([2], opened.Select(signal => signal.index));
        Assert.Equal([12], model.GetZoneBlockers(1).Keys);
        // An unknown zone must not look free, so its blockers are not empty.
        Assert.NotEmpty(model.GetZoneBlockers(99));
    }

    [Fact]
    public void A_change_made_during_a_push_is_sent_with_the_next()
    {
        using var app = new ModelApp();
        var model = Show(app, Square(4));
        model.SetGridDirty();

        var sent = model.GetChanges()!;
        // The zone opens after the changes were collected, so confirming that push must not clear
        // it.
        model.SetZoneOpened(new(1, 1));
        model.ConfirmPush(sent);
        Assert.Contains("'OpenedGameZones':[[1,1]]", app.Unsent("grid"));
        Assert.Empty(GameDataHandler.LoadOpenedGameZones());

        model.ConfirmPush(model.GetChanges()!);
        Assert.Null(app.Unsent("grid"));
    }

    [Theory]
    [InlineData("garbage", "")]
    [InlineData("{'Items':null}", "")]
    [InlineData("{'Items':[null,{'x':2,'y':3,'z':0}]}", "2,3")]
    public void A_damaged_copy_of_the_opened_zones_gives_the_zones_it_can_and_the_home_grid_still_loads(string stored, string zones)
    {
        using var app = new ModelApp();
        // The key is written before Replace, and the zones are read from the model after it.
        Prefs.SetString(GameDataHandler.OpenedGameZonesKey, stored);
        var grids = new GridsScheme();
        grids.Locations.Add(LocationIds.Main, Square(4));

        var model = Show(app, Square(4));
        model.AddNewLocation(LocationIds.Main, Square(4));
        model.Replace(grids);

        Assert.Equal(zones, string.Join(";", model.Locations[LocationIds.Main].OpenedGameZones.Select(zone => $"{zone.X},{zone.Y}")));
    }

    [Fact]
    public void Zones_that_the_device_remembers_opening_go_to_the_home_grid_alone()
    {
        using var app = new ModelApp();
        GameDataHandler.SaveOpenedGameZones([new(1, 1)]);
        var grids = new GridsScheme();
        grids.Locations.Add(LocationIds.Main, Square(4));
        grids.Locations.Add("Side", Square(4));

        var model = Show(app, Square(4));
        model.AddNewLocation(LocationIds.Main, Square(4));
        model.Replace(grids);

        Assert.Equal([new(1, 1)], model.Locations[LocationIds.Main].OpenedGameZones);
        Assert.Empty(model.Locations["Side"].OpenedGameZones);
    }

    [Fact]
    public void A_patch_moves_adds_and_deletes_units_of_closed_zones_only()
    {
        using var app = new ModelApp();
        var grid = Square(4);
        grid.OpenedGameZones.Add(Vector3Int.Zero);
        var units = app.Container.Create<UnitsModel>();
        units.Initialize();
        foreach (var unit in new[] { Unit("rock", 1, 0), Unit("rock", 2, 2), Unit("rock", 3, 3), Unit("tent", 4, 2) })
            units.Add(unit);

        // Confirms the units just added, so that the later GetChanges holds only what the patch
        // did.
        units.ConfirmPush(units.GetChanges()!);
        // Zone (0,0) is open and covers x 0 and 1, so rock 1 stays and the new tent at 1 is
        // ignored. In the closed zone units are matched by id, not by index: rock 2 takes the
        // patch's rock place at 3, rock 3 is left over and deleted, tent 4 already fits, and the
        // second tent gets the next index, 5.
        LocationPatcher.PatchUnitsModel(
            units, [Unit("rock", 1, 3), Unit("tent", 2, 2), Unit("tent", 3, 3), Unit("tent", 9, 1)], Show(app, grid));

        Assert.Equal(["rock 1 at 0", "rock 2 at 3", "tent 4 at 2", "tent 5 at 3"], units.GetAllUnits().Select(Describe));
        Assert.Equal([2, 3, 5], units.GetChanges()!["Units"].Select(unit => (int)unit["InstanceId"]!).Order());

        static UnitScheme Unit(string id, int index, int x) => new(id, index, 1, "Main") { Position = new(x, 0) };

        static string Describe(UnitScheme unit) => $"{unit.Id} {unit.Index} at {unit.Position.X}";
    }

    [Fact]
    public void A_units_file_that_cannot_be_read_is_not_recorded_as_applied()
    {
        using var app = new ModelApp();
        // The manifest promises Side_units in version 3, but no such asset is added, so reading it
        // fails.
        AssetCatalog.Current.Add("filesversion", () => new TextAsset("filesversion",
            """{"Side_grid":{"Path":"Side_grid","Version":1},"Side_units":{"Path":"Side_units","Version":3}}"""));
        var provider = new LocationProvider(new LocationHttpService(app.Get<IHttpService>()));
        provider.LoadManifest();
        var (units, versions) = (app.Container.Create<UnitsModel>(), app.Get<LocationsVersionsModel>());
        units.Initialize();
        var errors = app.ExpectErrors("Side_units");

        provider.TryPatchUnits(Show(app, Square(2)), units, versions);

        Assert.Single(errors);
        Assert.True(versions.GetVersion("Side", LocationVersionType.Units) < 3);
    }

    private static Dictionary<string, object?> Json(string text) => GameJson.Deserialize<Dictionary<string, object?>>(text)!;

    /// <summary>
    /// Cells get terrain 1 and nothing else, which packs to [256,0]. A negative first shifts the
    /// grid, so Square(12, -4) runs from -4 to 7.
    /// </summary>
    private static GridScheme Square(int side, int first = 0)
    {
        var grid = new GridScheme(side, side) { GridCellsDelta = new(first, first), GameZonesCellSize = 2 };
        foreach (var position in grid.Positions())
            grid.SetCell(position, new GridCell { TerrainId = 1 });

        return grid;
    }

    private static GridModel Show(ModelApp app, GridScheme grid)
    {
        var model = app.Get<GridModel>();
        model.AddNewLocation("Side", grid);
        model.LocationId = "Side";
        return model;
    }
}
