/*
 * Checks how UnitsModel keeps a town's units: which changes it offers for a push, how it merges
 * and replaces saved records, and how ghosts and damaged entries are handled. Most tests start a
 * game, take a fresh model from NewModel and fill it through Add or from serialized data. The last
 * uses the running game's own UnitsManager, where records meet the units on the map.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class UnitsModelTests
{
    [Fact]
    public void What_changes_while_a_push_is_in_flight_goes_out_again()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var model = NewModel(game);
        var (kept, moved, sold) = (Add(model, "bench"), Add(model, "bench"), Add(model, "cactus"));

        // This push carries all three new units. Two of them change before it is confirmed, so
        // confirming it may settle only the untouched one.
        var first = model.GetChanges()!;
        model.UnitChanged(moved.Index);
        model.Delete(sold.Index);
        model.ConfirmPush(first);

        var second = model.GetChanges()!;
        Assert.Equal([moved.Index, sold.Index], second["Units"].Select(unit => (int)unit["InstanceId"]!));
        Assert.True((bool)second["Units"].Last()["Deleted"]!);

        model.ConfirmPush(second);
        // Once its deletion is confirmed, the sold unit is gone even from the list that includes
        // deleted ones, yet its index is not given out again.
        Assert.Empty(model.GetChanges()!);
        Assert.Equal([kept, moved], model.GetAllUnitsWithDeleted());
        Assert.Equal(sold.Index + 1, model.GetNewIndex());
    }

    [Fact]
    public void A_ghost_lends_its_place_to_the_first_real_unit_and_then_retires()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var model = NewModel(game);
        var ghost = Add(model, "well");
        (ghost.Ghost, ghost.Position, ghost.Flipped) = (true, new(-3, 4), true);

        // The ghost must be marked and placed before this call, since adding a unit of the same id
        // is what takes over its position and flip and deletes it.
        var well = Add(model, "well");

        Assert.Equal((new Vector2Int(-3, 4), true), (well.Position, well.Flipped));
        Assert.True(ghost.Deleted);
        Assert.Equal([well], model.GetAllUnits());
    }

    [Fact]
    public void Replacing_one_location_keeps_the_others_and_merging_twice_doubles_nothing()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var model = NewModel(game);
        var pulled = new UnitsScheme { Units = [new("bench", 5, 1, "Main"), new("rock", 57, 0, "Canyon")] }.Serialize();
        game.Await(model.Merge(pulled));
        game.Await(model.Merge(pulled));

        // The location is written in lower case here and as Canyon in the merged data, and must
        // still match: rock 57 goes, boulder 9 comes, and the bench in Main stays.
        model.Replace(new UnitsScheme { Units = [new("boulder", 9, 0, "canyon")] }.Serialize());

        Assert.Equal(["bench"], model.GetAllUnits().Select(unit => unit.Id));
        Assert.Equal((false, true), (model.Exists(57), model.Exists(9)));
    }

    [Fact]
    public void A_saved_unit_that_cannot_be_read_costs_only_itself()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var model = NewModel(game);
        var saved = GameJson.Deserialize<Dictionary<string, object?>>(
            """{"Units":[{"Id":"bench","InstanceId":5},null,{"InstanceId":6},{"Id":"rock","InstanceId":7,"LocationId":"Canyon"}]}""")!;

        game.Await(model.Merge(saved));
        var stored = new UnitsScheme();
        stored.Deserialize(saved);
        var kept = new StockUnitsScheme();
        kept.Deserialize(saved);

        Assert.Equal([5, 7], [model.Get(5)!.Index, model.Get(7)!.Index]);
        Assert.False(model.Exists(6));
        // The bench was saved without a location: UnitsScheme fills in Main, while
        // StockUnitsScheme leaves it blank.
        Assert.Equal(["bench@Main", "rock@Canyon"], stored.Units.Select(unit => $"{unit.Id}@{unit.LocationId}"));
        Assert.Equal(["bench@", "rock@Canyon"], kept.Units.Select(unit => $"{unit.Id}@{unit.LocationId}"));
    }

    private static UnitsModel NewModel(GameDriver game)
    {
        var model = game.Container.Inject(new UnitsModel());
        model.Initialize();
        return model;
    }

    /// <summary>
    /// Returns the same record that the model holds, so a test sees later changes, such as a
    /// ghost's deletion, on it.
    /// </summary>
    private static UnitScheme Add(UnitsModel model, string id)
    {
        var unit = model.Create(id, 1);
        model.Add(unit);
        return unit;
    }

    [Fact]
    public void A_second_record_of_the_port_brings_no_second_port_and_units_are_found_by_their_record()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var units = game.Get<UnitsManager>();
        var port = units.GetFirstUnitById("port")!;
        Assert.Same(port, units.GetUnitByIndex(port.Data.Index));
        Assert.Null(units.GetUnitByIndex(units.UnitsModel.GetNewIndex()));

        // ToList starts both spawns before either is awaited, so the two requests overlap, and
        // each must still give the port already standing.
        var copies = new[] { units.UnitsModel.Create("port", 0), units.UnitsModel.Create("port", 0) }
            .Select(record => units.SpawnUnitOnMapAsync(record, applySave: true, LocationMode.Home)).ToList();
        Assert.All(copies, copy => Assert.Same(port, game.Await(copy)));
        Assert.Single(units.GetAllUnits("port"));
    }
}
