/*
 * Plays the town editor as a player would: units are erased, stored, moved or placed, and the edit
 * is then applied or abandoned. Open brings up the editor, Place takes an entry from its tray and
 * sets it down on a free cell, and Town takes a snapshot of the map for comparison. Most tests
 * restart the game before their last checks, so that they read what was saved and not what was
 * still in memory.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class TownEditorTests
{
    private const string Editor = StorageStockWindowController.PrefabName;
    private const string House = "log_cabin";
    private const string Decoration = "hay_bales";

    [Fact]
    public void A_house_must_be_put_back_before_applying_and_a_decoration_goes_into_storage()
    {
        using var game = GameDriver.Start(Towns.Starter.WithUnits(Decoration));
        var (decorations, index) = (game.Units.GetAllUnits(Decoration).Count, game.Unit(House).Index);
        Open(game);
        game.Tap($"{Editor}/EraseButton");
        game.TapUnit(House);
        game.TapUnit(Decoration);
        // Recording starts before the tap on Apply, so that the refusal it sets off is caught.
        var refusals = game.Record<ShotFlyTextSignal>();

        game.Tap($"{Editor}/ApplyButton");
        game.Run(1);
        // The house is still off the map, so Apply must leave the editor open and show one
        // message. The erased decoration causes no second one.
        Assert.Equal([Editor], game.OpenWindows);
        Assert.Equal("smpl_msg:cant_move_unit", Assert.Single(refusals).Key);
        var cell = Place(game, House);
        game.Tap($"{Editor}/ApplyButton");
        game.Restart();

        Assert.Equal((index, cell), (Assert.Single(game.Units.GetAllUnits(House)).Index, game.Unit(House).Data.Position));
        // One decoration has moved from the map into storage: the map holds one fewer and the
        // stock holds 1.
        Assert.Equal((decorations - 1, 1), (game.Units.GetAllUnits(Decoration).Count, game.Get<StockUnitsModel>().GetCount(Decoration)));
    }

    [Fact]
    public void A_hidden_unit_taken_off_the_map_is_listed_with_the_special_ones_and_once_put_back_lets_the_edit_apply()
    {
        const string garden = "butterfly_garden";
        using var game = GameDriver.Start(Towns.Starter.WithUnits(garden));
        Open(game);
        game.Tap($"{Editor}/EraseButton");
        game.TapUnit(garden);
        Assert.False(game.Units.IsUnitExist(garden));

        // No tab is tapped first, so the tray must already be listing the garden for Place to find
        // its entry.
        var cell = Place(game, garden);
        Assert.False(game.IsShown($"{Editor}/{garden}"));
        game.Tap($"{Editor}/ApplyButton");
        game.RunUntil(() => game.OpenWindows.Count == 0, what: "the edit to apply");
        game.Restart();

        Assert.Equal(cell, game.Unit(garden).Data.Position);
    }

    [Fact]
    public void Applying_places_a_stored_unit_whatever_its_old_instance_id_and_keeps_owned_designs()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var storage = game.Get<StockUnitsModel>();
        var count = game.Units.GetAllUnitsOnMap().Count;
        // The stored decoration is given the index of a house that stands on the map, to force a
        // clash of ids. Both must survive, hence count + 1 below.
        storage.Add([new UnitScheme(Decoration, game.Unit(House).Index, 0, "Main"), new UnitScheme("city_name_ranch", 0, 0, "Main")]);
        Open(game);

        game.Tap($"{Editor}/DecorTab");
        Assert.False(game.IsShown($"{Editor}/city_name_ranch"));
        Place(game, Decoration);
        game.Tap($"{Editor}/ApplyButton");
        game.Restart();

        Assert.Equal(count + 1, game.Units.GetAllUnitsOnMap().Count);
        // The design was never offered in the tray, and applying must leave it in storage even so.
        Assert.Equal("city_name_ranch", Assert.Single(game.Get<StockUnitsModel>().GetAll()).Id);
    }

    [Fact]
    public void A_unit_in_hand_can_be_put_into_the_tray_and_a_tap_opens_no_building()
    {
        using var game = GameDriver.Start(Towns.Starter);
        Open(game);

        game.TapUnit("warehouse");
        game.ManageUnit("Stock");
        game.Tap($"{Editor}/warehouse");
        // The warehouse goes into the tray twice, first from the map and then straight from the
        // hand after being taken out again.
        game.ManageUnit("Stock");
        // Outside the editor a tap on the warehouse opens its window, so this list would show it
        // if the tap got through.
        Assert.Equal([Editor], game.OpenWindows);
        Assert.False(game.Units.IsUnitExist("warehouse"));
        var cell = Place(game, "warehouse");
        game.Tap($"{Editor}/ApplyButton");
        game.Restart();

        Assert.Equal(cell, Assert.Single(game.Units.GetAllUnits("warehouse")).Data.Position);
    }

    [Fact]
    public void A_moved_house_keeps_its_new_cell_once_applied()
    {
        using var game = GameDriver.Start(Towns.Starter);
        Open(game);
        var house = game.Unit(House);
        game.TapUnit(house);
        game.DragUnit(house, game.FreeCell(house.Size));
        game.ManageUnit("Choice");
        // Read after the choice is confirmed, so it is the cell where the house really came to
        // rest.
        var cell = house.Data.Position;
        game.Tap($"{Editor}/ApplyButton");
        game.RunUntil(() => game.OpenWindows.Count == 0);
        game.Restart();

        Assert.Equal(cell, game.Unit(House).Data.Position);
    }

    [Fact]
    public void Picking_up_a_whole_category_takes_at_most_a_hundred_off_the_map()
    {
        // With 150 added there are more decorations than one pick-up may take, so exactly 100 go
        // and at least 50 stay.
        using var game = GameDriver.Start(Towns.Starter.WithUnits([.. Enumerable.Repeat(Decoration, 150)]));
        int Decorations() => game.Units.GetAllUnitsOnMap().Count(unit => unit.Type == $"{UnitType.Decor}");
        var before = Decorations();
        Open(game);

        game.Tap($"{Editor}/DecorTab");
        game.Tap($"{Editor}/HideGroupButton");
        game.Tap("MessageWindow/GreenButton");

        Assert.Equal(before - 100, Decorations());
    }

    [Theory]
    [InlineData("discard")]
    [InlineData("close from outside")]
    [InlineData("quit")]
    public void Any_end_but_applying_leaves_the_town_as_it_was(string end)
    {
        using var game = GameDriver.Start(Towns.Starter);
        // Puts one decoration in storage before the snapshot, so that the edit can place it and
        // the end can show it returned.
        game.Units.PutUnitOnStock(Decoration);
        var before = Town(game);
        Open(game);

        game.Tap($"{Editor}/HideGroupButton");
        game.Tap("MessageWindow/GreenButton");
        Place(game, "field");
        var house = game.Unit(House);
        game.TapUnit(house);
        game.DragUnit(house, game.FreeCell(house.Size));
        game.ManageUnit("Choice");
        game.Tap($"{Editor}/DecorTab");
        Place(game, Decoration);
        // Guards against an empty test: if the edits had changed nothing, the comparisons below
        // would pass for no reason.
        Assert.NotEqual(before, Town(game));

        if (end == "discard")
        {
            game.PressKey(Key.Escape);
            game.Tap("MessageWindow/GreenButton");
        }
        else if (end == "quit")
        {
            // Restarts in the middle of the edit, with nothing applied or declined.
            game.Restart();
        }
        else
        {
            game.Tap($"{Editor}/FarmingTab");
            game.Tap($"{Editor}/field");
            // Leaves a field in hand when the window is closed, so that an unfinished placement
            // has to be undone too.
            game.WaitForWindow("UnitManageWindow");
            game.CloseWindow(Editor);
        }

        game.RunUntil(() => game.OpenWindows.Count == 0);
        Assert.Equal(before, Town(game));
        game.Restart();
        // Compared a second time after a restart, because a town put right on screen could still
        // have been saved wrongly.
        Assert.Equal(before, Town(game));
        Assert.Equal(1, game.Get<StockUnitsModel>().GetCount(Decoration));
    }

    /// <summary>
    /// Sorted by index so that the order of the list does not matter. It holds both the cell and
    /// the node's position, so a unit restored in data but drawn elsewhere counts as a difference.
    /// </summary>
    private static string[] Town(GameDriver game) =>
        [.. game.Units.GetAllUnitsOnMap().OrderBy(unit => unit.Index).Select(unit => $"{unit} {unit.Data.Position} {unit.Node.Position}")];

    private static void Open(GameDriver game)
    {
        game.Tap("StorageStockButton");
        game.WaitForWindow(Editor);
    }

    /// <summary>
    /// Needs the editor open on a tab that lists the id. It looks for a free cell near a point two
    /// cells along from where the unit appears, for example near (7,5) for one at (5,5), and
    /// returns the cell held after confirming.
    /// </summary>
    private static Vector2Int Place(GameDriver game, string id)
    {
        game.Tap($"{Editor}/{id}");
        game.WaitForWindow("UnitManageWindow");
        var unit = game.Units.HoveredUnit!;
        game.DragUnit(unit, game.FreeCell(unit.Size, unit.Data.Position + new Vector2Int(2, 0)));
        game.ManageUnit("Choice");
        return unit.Data.Position;
    }
}
