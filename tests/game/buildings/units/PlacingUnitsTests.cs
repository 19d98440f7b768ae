/*
 * Drives a whole game through GameDriver to check how units on the map are picked up, moved,
 * turned, confirmed, cancelled, bought, stored and sold. A test starts a town, brings a unit into
 * the hand with a hold, a tap, a purchase or a raw press, and ends with a window button, Escape or
 * a change of location. The unit in hand is Units.HoveredUnit. Assertions compare the cell kept in
 * Data.Position with the place where the node is drawn, and often with the grid's list of unit
 * indexes on a cell. The tests share no state, and units are looked up anew after a restart.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class PlacingUnitsTests
{
    private const string Window = "UnitManageWindow";

    [Fact]
    public void A_unit_is_lifted_moved_and_flipped_and_stays_so_after_a_restart()
    {
        using var game = GameDriver.Start(Towns.Starter.WithUnits("log_cabin"));
        var cabin = game.Units.GetAllUnits("log_cabin")[^1];
        // Both are read before the move: the index finds the cabin again after the restart, and
        // the start cell is overwritten once the move is confirmed.
        var (index, start) = (cabin.Index, cabin.Data.Position);
        var goal = game.FreeCell(cabin.Size, near: start + new Vector2Int(2, -2));

        game.HoldUnit(cabin);
        game.DragUnit(cabin, goal);
        Assert.All(GridColors(cabin), color => Assert.Equal(Color.Green, color));
        game.ManageUnit("Turn");
        game.ManageUnit("Choice");

        Assert.False(game.IsShown(Window));
        // The old footprint has to be empty as a whole, which also needs the goal's cells to lie
        // clear of it.
        Assert.True(game.Get<ITilemapGridService>().IsFree(start, cabin.Size));
        Assert.Equal(InputGameState.MapOverview, game.Get<IInputModel>().GameState);

        game.Restart();
        cabin = game.Units.Get(index)!;
        // The cell and the drawn place are checked together, so a unit restored with the right
        // data but drawn elsewhere fails.
        Assert.Equal((goal, game.Units.GetCellPosition(goal)), (cabin.Data.Position, cabin.Node.Position));
        // One turn mirrors the view, so its horizontal scale is -1, here read from a unit rebuilt
        // from the save.
        Assert.Equal(-1, cabin.GetBehaviourByInterface<ViewUnitBehaviour>()!.CurrentView!.WorldScale.X);
        Assert.Equal([index], game.Get<ITilemapGridService>().GetUnits((Vector3Int)goal)!);
    }

    [Fact]
    public void A_blocked_place_is_red_and_refused_and_escape_puts_the_unit_back()
    {
        using var game = GameDriver.Start(Towns.Starter.WithUnits("bench", "cactus"));
        var (bench, cactus) = (game.Units.GetAllUnits("bench")[^1], game.Units.GetAllUnits("cactus")[^1]);
        var start = bench.Data.Position;
        // Recording starts before the refused confirmation, and Assert.Single below then allows
        // one message for the whole sequence.
        var texts = game.Record<ShotFlyTextSignal>();

        game.HoldUnit(bench);
        Assert.False(CheckIsGrey(game));
        // The cactus's own cell is the goal, so the place is certain to be taken.
        game.DragUnit(bench, cactus.Data.Position);
        game.ManageUnit("Turn");
        game.ManageUnit("Choice");
        // A list of exactly one red also says that the bench covers a single tile.
        Assert.Equal([Color.Red], GridColors(bench));
        Assert.True(CheckIsGrey(game));
        Assert.Equal("smpl_msg:cant_place_here", Assert.Single(texts).Key);

        game.PressKey(Key.Escape);
        game.Run(seconds: 1);
        Assert.Null(game.Units.HoveredUnit);
        // Escape undoes the turn as well as the drag: the bench was turned above, yet Flipped must
        // be false again.
        Assert.Equal((game.Units.GetCellPosition(start), false), (bench.StateMachine.Node.Position, bench.Data.Flipped));
        Assert.Equal([bench.Index], game.Get<ITilemapGridService>().GetUnits((Vector3Int)start)!);
    }

    /// <summary>
    /// The value is the unit's distance from the middle of the screen in screen heights. The edge
    /// is at 0.5, so 0.47 leaves 0.03 of the height between them, and the sign chooses the upper or
    /// the lower edge.
    /// </summary>
    [Theory]
    [InlineData(0.47f)]
    [InlineData(-0.47f)]
    public void The_buttons_over_a_unit_near_an_edge_keep_clear_of_the_counters_and_the_eye(float screensAway)
    {
        using var game = GameDriver.Start(Towns.Starter.WithUnits("bench"));
        var bench = game.Units.GetAllUnits("bench")[^1];
        game.HoldUnit(bench);
        var camera = game.MapCamera.Camera;
        // Two screen points turned into world points give the height of the view in world units.
        // At a height of 10, the camera would be aimed 7 units left of the bench and 4.7 below or
        // above it.
        var worldHeight = camera.ScreenToWorld(new Vector2(0, Screen.Height)).Y - camera.ScreenToWorld(Vector2.Zero).Y;
        game.LookAt(bench.GetUnitBaseCenterPosition() - new Vector2(worldHeight * 0.7f, worldHeight * screensAway));
        game.Run(0.5f);

        var panel = game.Find($"{Window}/Buttons").Rect.WorldRect;
        // The set-up is checked first, because buttons left in mid-screen would pass the overlap
        // checks without proving anything.
        Assert.True(panel.Center.X > Screen.Width * 0.7f, $"The buttons at {panel} are not near the right edge.");
        foreach (var name in (string[])["SoftGroup", "HardGroup", $"{Window}/HideUnitsButton"])
            Assert.False(panel.Overlaps(game.Find(name).Rect.WorldRect), $"The buttons at {panel} cover the {name}.");
    }

    /// <summary>
    /// One image without the grey is enough to make this false, so a half-greyed button counts as
    /// not grey.
    /// </summary>
    private static bool CheckIsGrey(GameDriver game) =>
        game.Find<Button>($"{Window}/ChoiceButton").Node.GetAllInChildren<Image>().TrueForAll(image => image.Greyscale);

    [Fact]
    public void The_press_that_lifts_a_unit_goes_on_carrying_it()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var bench = game.AddUnit("bench");
        var (point, camera) = (game.PointOn(bench), Camera.Main!.Node.Position);

        // The press is not let go until the drag is over: the same touch has to lift the bench and
        // then carry it.
        game.Press(point);
        game.Run(seconds: 1.2f);
        // The pointer goes two world units to the right, which on this grid is the step of one
        // cell in x and minus one in y that the assertion expects.
        game.MovePointer(point + new Vector2(2 * Camera.Main.PixelsPerUnit, 0), frames: 10);
        game.Release();

        // The move is not confirmed, so Data.Position still holds the old cell and the offset is
        // added to it.
        Assert.Equal(game.Units.GetCellPosition(bench.Data.Position + new Vector2Int(1, -1)), bench.Node.Position);
        // An unmoved camera shows that the drag went to the unit and did not pan the map.
        Assert.Equal(camera, Camera.Main.Node.Position);
    }

    [Fact]
    public void A_short_press_lifts_nothing_and_a_held_one_lifts_only_once_the_arrow_has_filled()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var bench = game.AddUnit("bench");
        // A function and not a value, so each call searches again. Inactive arrows are left out,
        // so a hidden one counts as none.
        var arrows = () => bench.Node.GetInChildren<RelocateArrowController>(includeInactive: false);

        game.Press(game.PointOn(bench));
        game.Run(seconds: 0.2f);
        Assert.Null(arrows());
        game.Release();
        // The wait after the release shows that a short press does not lift the unit late.
        game.Run(seconds: 1);
        Assert.Null(arrows());
        Assert.Null(game.Units.HoveredUnit);

        game.Press(game.PointOn(bench));
        game.Run(seconds: 0.4f);
        Assert.NotNull(arrows());
        Assert.Null(game.Units.HoveredUnit);
        // With the 0.4 seconds above the press has lasted 1.5, enough for the arrow to fill,
        // whereas at 0.4 it was shown and nothing was lifted.
        game.Run(seconds: 1.1f);
        game.Release();
        Assert.Same(bench, game.Units.HoveredUnit);
        Assert.Null(arrows());
    }

    [Fact]
    public void Tapping_another_unit_puts_the_lifted_one_back_and_lifts_that()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var (bench, cabin) = (game.AddUnit("bench"), game.AddUnit("log_cabin"));
        var start = bench.Data.Position;
        game.HoldUnit(bench);
        // The bench is left at the new cell unconfirmed, so that there is a move to undo when the
        // cabin is tapped.
        game.DragUnit(bench, game.FreeCell(bench.Size, near: start + new Vector2Int(-2, -2)));

        game.TapUnit(cabin);
        game.Run(seconds: 1);

        Assert.Same(cabin, game.Units.HoveredUnit);
        Assert.Equal(game.Units.GetCellPosition(start), bench.StateMachine.Node.Position);
        Assert.Equal([bench.Index], game.Get<ITilemapGridService>().GetUnits((Vector3Int)start)!);
        // The window has to serve the cabin now, and for it no sell button is shown.
        Assert.False(game.IsShown($"{Window}/SellButton"));
    }

    [Fact]
    public void A_fixed_unit_refuses_to_be_lifted()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var bench = game.AddUnit("bench");
        // The behaviour must be in place before the hold, so its adding is awaited.
        game.Await(bench.StateMachine.AddBehaviour("BlockMove", toState: true));
        var texts = game.Record<ShotFlyTextSignal>();

        game.HoldUnit(bench);

        Assert.Equal("smpl_msg:cant_move_unit", Assert.Single(texts).Key);
        Assert.False(game.IsShown(Window));
    }

    [Fact]
    public void A_purchase_is_paid_only_when_its_place_is_confirmed()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var (coins, owned) = (game.Stock.Count("coins"), game.Units.GetAllUnits("well").Count);
        // The first entry of the cost is taken as the price in coins, which is what the stock is
        // compared with below.
        var price = game.Get<ShopUnitService>().GetUnitBuildCost("well", 1)[0].Value;

        game.BeginBuying("well");
        game.ManageUnit("Cancel");
        // Cancelling must leave both numbers as they were, which also makes them a valid base for
        // the second purchase.
        Assert.Equal((coins, owned), (game.Stock.Count("coins"), game.Units.GetAllUnits("well").Count));

        var cell = game.BeginBuying("well").Data.Position;
        game.ManageUnit("Choice");
        // The restart comes before the checks, so the payment, the well and its cell are all read
        // from the save.
        game.Restart();

        Assert.Equal((coins - price, owned + 1), (game.Stock.Count("coins"), game.Player.GetUnitsCount("well")));
        Assert.Equal(cell, game.Units.GetAllUnits("well")[^1].Data.Position);
    }

    [Fact]
    public void Without_the_money_the_player_is_told_and_the_unit_stays_in_hand()
    {
        using var game = GameDriver.Start(Towns.Rich.WithItems(("coins", 0)));
        var well = game.BeginBuying("well");

        game.ManageUnit("Choice");
        Assert.True(game.IsShown(BaseNotEnoughMoneyWindowController.PrefabName));
        game.PressKey(Key.Escape);
        game.Run(seconds: 1);

        Assert.Same(well, game.Units.HoveredUnit);
        // A unit being bought is in hand but not yet in the model, so a refused payment leaves
        // nothing there to remove.
        Assert.False(game.Units.UnitsModel.Exists(well.Index));
    }

    [Fact]
    public void Fences_are_laid_one_after_another_and_join_up()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var before = game.Units.GetAllUnits("picket_fence").Count;
        var first = game.BeginBuying("picket_fence");
        Assert.False(game.IsShown($"{Window}/TurnButton"));
        // The fence goes to the middle of a free block of 3 by 3, so the next piece has room on
        // any side. A block at (5, 5) gives (6, 6), and the second piece then stands at (6, 5).
        game.DragUnit(first, game.FreeCell(new(3, 3), first.Data.Position) + Vector2Int.One);

        // Confirming lays the first piece and puts another in hand. The second confirmation lays
        // that one and brings a third, which Cancel gives up, so two are added in all.
        game.ManageUnit("Choice");
        var second = game.Units.HoveredUnit!;
        game.ManageUnit("Choice");
        game.ManageUnit("Cancel");

        Assert.Equal(first.Data.Position + Vector2Int.Down, second.Data.Position);
        Assert.Equal(before + 2, game.Units.GetAllUnits("picket_fence").Count);
        Assert.False(game.Units.RelocateNewUnit || game.IsShown(Window));
    }

    [Fact]
    public void A_decoration_is_stored_brought_back_and_sold()
    {
        using var game = GameDriver.Start(Towns.Starter.WithUnits("scarecrow"));
        var storage = game.Get<IStorageService>();
        // This count covers placed and stored units alike, so storing must not change it and only
        // the sale lowers it by one.
        var total = storage.GetCountAll("scarecrow");
        game.HoldUnit(game.Units.GetAllUnits("scarecrow")[^1]);
        game.ManageUnit("Stock");

        game.Restart();
        storage = game.Get<IStorageService>();
        Assert.Equal((1, total), (storage.GetCountInStorage("scarecrow"), storage.GetCountAll("scarecrow")));

        game.Fire(new SpawnUnitFromStockSignal("scarecrow", 0));
        game.Run(seconds: 1);
        var scarecrow = game.Units.HoveredUnit!;
        Assert.False(game.IsShown($"{Window}/SellButton"));
        game.ManageUnit("Choice");
        Assert.Equal((0, total), (storage.GetCountInStorage("scarecrow"), storage.GetCountAll("scarecrow")));

        // The expected sum is worked out before the sale, while the coins are still without its
        // proceeds.
        var expected = game.Stock.Count("coins") + game.Get<ShopUnitService>().GetUnitSellCost("scarecrow", 1, 0).Value;
        game.HoldUnit(scarecrow);
        game.ManageUnit("Sell");
        game.Restart();
        Assert.Equal((expected, total - 1), (game.Stock.Count("coins"), game.Get<IStorageService>().GetCountAll("scarecrow")));
    }

    [Fact]
    public void Hidden_units_give_way_to_plates_that_lift_them_at_a_tap()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var (bench, cabin) = (game.AddUnit("bench"), game.AddUnit("log_cabin"));
        game.HoldUnit(bench);

        game.ManageUnit("HideUnits");
        // The unit in hand stays visible while the other is hidden. Tapping the hidden one swaps
        // the two.
        Assert.Equal((false, true), (bench.UnitHiden, cabin.UnitHiden));
        game.TapUnit(cabin);
        Assert.Equal((true, false), (bench.UnitHiden, cabin.UnitHiden));

        game.ManageUnit("Cancel");
        Assert.DoesNotContain(game.Units.GetAllUnitsOnMap(), unit => unit.UnitHiden);
    }

    [Fact]
    public void A_purchase_whose_template_is_missing_does_not_block_the_next()
    {
        using var game = GameDriver.Start(Towns.Rich);
        // The error is announced before the signal that causes it.
        game.ExpectErrors("no_such_unit");

        game.Fire(new BuyUnitSignal { UnitId = "no_such_unit" });

        Assert.Equal("well", game.BeginBuying("well").Id);
    }

    [Fact]
    public void Leaving_the_location_gives_up_the_unit_in_hand_and_pooled_units_come_back_as_saved()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.AddUnit("bench");
        // Two benches stand, only one of them turned, so a pooled view that came back with the
        // other's scale would show in the comparison.
        game.HoldUnit(game.AddUnit("bench"));
        game.ManageUnit("Turn");
        game.ManageUnit("Choice");
        // The snapshot is taken before the purchase begins, so the well in hand is not in it and
        // must not be on the map after the load.
        var before = Standing();
        game.BeginBuying("well");

        game.Fire(new LoadLocationSignal("Main"));
        game.Run(seconds: 6);

        Assert.Equal(before, Standing());
        Assert.False(game.Units.RelocateNewUnit || game.IsShown(Window));
        Assert.Equal(InputGameState.MapOverview, game.Get<IInputModel>().GameState);

        // Sorting by index makes the two lists comparable whatever order the units are created in.
        List<(int, Vector2, float)> Standing() => [.. game.Units.GetAllUnitsOnMap()
            .OrderBy(unit => unit.Index)
            .Select(unit => (unit.Index, unit.StateMachine.Node.Position, unit.StateMachine.Views[0].WorldScale.X))];
    }

    [Fact]
    public void A_flipped_oblong_unit_is_drawn_in_order_with_the_neighbours_on_its_long_sides()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var cell = game.FreeCell(new(4, 4)) + Vector2Int.One;
        var sign = game.AddUnit("city_name_base", cell);
        sign.ReleaseCells();
        // No button is pressed here, so the flip is set in the data and on the unit separately.
        sign.Data.Flipped = true;
        sign.SetFliped(true);
        var (inFront, behind) = (game.AddUnit("oak_tree", cell + new Vector2Int(-1, 1)), game.AddUnit("oak_tree", cell + Vector2Int.Right));
        game.BringIntoView(sign.Node.Position);

        // A unit may have several renderers, and Distinct keeps its first, so the list gives the
        // order in which units begin to be drawn, the rearmost first.
        var drawn = Camera.Main!.VisibleRenderers().Select(renderer => renderer.Node.GetInParents<UnitController>()).Distinct();

        Assert.Equal([behind, sign, inFront], drawn.Where(unit => unit == behind || unit == sign || unit == inFront));
    }

    /// <summary>
    /// The grid is looked up under the unit and must exist, so this is for a unit in hand.
    /// </summary>
    private static IEnumerable<Color> GridColors(UnitController unit) =>
        unit.Node.GetInChildren<RelocateUnitGridController>()!.Cells.Values.Select(tile => tile.Color);
}
