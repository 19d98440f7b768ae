/*
 * Checks what units do once they stand on the map: their views and designs, their saved state, the
 * clouds over them and the way fences join. Most tests add a unit to the starter town, reach a
 * behaviour or the state machine through it, and await the change or let the game run before they
 * look. Where saving matters, the game is restarted and the unit found again by its index, as the
 * old object belongs to the game before. The last test checks the unit templates against the
 * configured states instead.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class UnitBehaviourTests
{
    [Fact]
    public void A_tapped_decoration_shows_its_name_until_the_player_taps_elsewhere()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var bench = game.AddUnit("bench");

        game.TapUnit(bench);
        game.Run(seconds: 1);
        // The second tap on the same bench must leave its name open, as only a tap elsewhere
        // closes it.
        game.TapUnit(bench);
        game.Run(seconds: 1);
        var cloud = Assert.IsType<DecorCloudUnitComponent>(bench.StateMachine.CloudUnitHelper.CurrentCloud);
        Assert.Equal((true, "Bench"), (cloud.IsOpen, cloud.Title.Text));
        Assert.Same(bench, game.Units.HighlightedUnit);

        // The tap goes inside a free block of 4 by 4, away from its border, so that it meets no
        // unit.
        game.TapWorld(game.Units.GetCellPosition(game.FreeCell(new(4, 4)) + new Vector2Int(2, 2)));
        game.Run(seconds: 1);
        Assert.False(cloud.Node.Active);
        Assert.Null(game.Units.HighlightedUnit);
    }

    [Fact]
    public void Fence_pieces_join_and_part_as_their_neighbours_come_and_go()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var corner = game.FreeCell(new(3, 3));
        var lower = game.AddUnit("wooden_fence", corner + Vector2Int.Up);
        var upper = game.AddUnit("wooden_fence", corner + Vector2Int.One);
        // The lower piece stands at (0, 1) from the corner and the upper at (1, 1), so the
        // neighbour is one step back in x and only the left rail shows. Moved to (1, 0), it is one
        // step back in y, and the right rail shows instead.
        Assert.Equal((true, false), Rails(upper));

        game.HoldUnit(lower);
        // Lifting is enough to part them, before the piece has been moved anywhere.
        Assert.Equal((false, false), Rails(upper));

        game.DragUnit(lower, corner + Vector2Int.Right);
        game.ManageUnit("Choice");
        var index = upper.Index;
        Assert.Equal((false, true), Rails(upper));

        game.Restart();
        Assert.Equal((false, true), Rails(game.Units.Get(index)!));

        static (bool, bool) Rails(UnitController piece) => (piece.Node.FindNamed("Left")!.Active, piece.Node.FindNamed("Right")!.Active);
    }

    [Fact]
    public void A_change_of_state_is_saved_and_drops_the_data_of_the_state_before()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var cabin = game.AddUnit("log_cabin", state: 0);
        var reports = game.Record<AnalyticsCustomEventSignal>();
        // The view's data is saved for state 0 first, so that the change of state has something to
        // drop.
        cabin.GetBehaviourByInterface<ViewUnitBehaviour>()!.Save();
        var index = cabin.Index;

        game.Await(cabin.StateMachine.GoToNextState());
        Assert.Single(reports, report => report.EventName == "building_complete");
        game.Restart();

        Assert.Equal(1, game.Units.Get(index)!.State);
        // The entry for state 0 is still there after the restart, but holds nothing.
        Assert.Empty(game.Units.Get(index)!.UnitScheme.BehaviourData[0]);
    }

    [Fact]
    public void A_state_saved_as_null_holds_no_data_and_the_unit_still_moves_on()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var cabin = game.AddUnit("log_cabin", state: 0);
        var saved = cabin.UnitScheme.Serialize();
        // Two kinds of null are read: a whole state that is null is left out, while a state whose
        // only behaviour is null is kept and empty. Of '0' and '1', only '1' remains.
        saved["BehaviourData"] = GameJson.Parse("{'0': null, '1': {'View': null}}");
        cabin.UnitScheme.Deserialize(saved);

        Assert.Equal(["1"], cabin.UnitScheme.BehaviourData.Select(state => $"{state.Key}"));
        Assert.Empty(cabin.UnitScheme.BehaviourData[1]);
        game.Await(cabin.StateMachine.GoToNextState());
        Assert.Equal(1, cabin.UnitScheme.State);
    }

    [Fact]
    public void A_design_that_is_gone_gives_way_to_the_configured_view()
    {
        using var game = GameDriver.Start(Towns.Starter);
        AssetCatalog.Current.AddTemplate("UnitPrefabs/bench_gilded", () => UnitViews.Still(Sprite.White, "Gilded"));
        var bench = game.AddUnit("bench");
        var (index, view) = (bench.Index, bench.GetBehaviourByInterface<ViewUnitBehaviour>()!);
        game.ExpectErrors("bench_");

        game.Await(view.EnableView("bench_gilded"));
        game.Await(view.EnableView("bench_missing"));
        // The missing design fails to load and leaves the one before it in place, both in the view
        // and in its key.
        Assert.Equal(("Gilded", "bench_gilded"), (view.CurrentView!.Name, view.GetCurrentViewKey()));

        game.Restart();
        bench = game.Units.Get(index)!;
        Assert.Same(bench.StateMachine.Views[0], bench.GetBehaviourByInterface<ViewUnitBehaviour>()!.CurrentView);
    }

    [Fact]
    public void A_design_whose_unit_goes_away_while_it_loads_is_let_go()
    {
        using var game = GameDriver.Start(Towns.Starter);
        const string design = UnitsPool.Folder + "bench_gilded";
        AssetCatalog.Current.AddTemplate(design, () => UnitViews.Still(Sprite.White, "Gilded"));
        var bench = game.AddUnit("bench");
        var view = bench.GetBehaviourByInterface<ViewUnitBehaviour>()!;

        // The bench is taken away, and the design that it asked for arrives after it.
        game.Get<UnitsManager>().DeleteUnit(bench.Index);
        // The change is not awaited here, since it has to be under way while the game runs on
        // without the bench.
        var change = view.EnableView("bench_gilded");
        game.Run(1);

        Assert.True(change.IsCompleted);
        // False means that the view has no hold on the design left to release: the load gave it up
        // by itself.
        Assert.False(game.Get<IAssetService>().TryReleaseAsset(design, typeof(ViewUnitBehaviour)));
    }

    [Fact]
    public void A_cloud_of_icons_counts_them_takes_taps_and_closes_with_the_last()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var (bench, taps) = (game.AddUnit("bench"), 0);
        var cloud = game.Await(bench.StateMachine.GetCloudAsync<BaseCloudUnitSpriteComponent>("UnitSpriteCloud", () => taps++))!;
        // The same icon is added twice, and Remove takes one at a time: without one egg and the
        // milk, one egg is left and the cloud stays open.
        Array.ForEach(["egg", "egg", "milk"], id => cloud.Add(id));

        game.TapCloud(bench);
        cloud.Remove("egg");
        cloud.Remove("milk");
        game.Run(seconds: 1);
        Assert.Equal((1, 1, true), (taps, cloud.ContentCount, cloud.IsOpen));

        cloud.Remove("egg");
        game.Run(seconds: 1);
        Assert.False(cloud.Node.Active);
    }

    [Fact]
    public void A_timer_cloud_opens_again_after_an_early_close_and_forgets_its_timer_in_the_pool()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var unit = game.AddUnit("bench").StateMachine;
        var cloud = game.Await(unit.GetCloudAsync<TimerCloudComponent>("UnitTimerCloud"))!;
        cloud.SetData(game.Get<TimeManager>().CreateCountdownTimer(game.Now, 50));

        cloud.Enable();
        // No time passes between the two calls, so the closing meets a cloud that has only begun
        // to open.
        cloud.Disable();
        game.Run(seconds: 1);
        cloud.Enable();
        game.Run(seconds: 1);
        Assert.True(cloud is { IsOpen: true, IsLive: true });

        unit.ResetCloud();
        var text = cloud.TimerText.Text;
        // A timer still attached would change the text within three seconds, so an equal text
        // shows that the cloud has let it go.
        game.Run(seconds: 3);
        Assert.Equal(text, cloud.TimerText.Text);
    }

    [Fact]
    public void Every_unit_has_a_template_with_the_views_that_its_states_ask_for()
    {
        using var game = GameDriver.Start(Towns.Starter);
        foreach (var type in game.Get<UnitsPublicModel>().GetUnitsBySeach(unit => unit.Type != UnitType.Skin))
        {
            var body = AssetCatalog.Current.Load<NodeTemplate>(UnitsPool.Folder + type.Id)!.Build().Children[0];
            var asked = (type.States ?? []).SelectMany(state => state.state).Where(entry => entry.Key is "View" or "AdditionalView");
            // ViewIndex picks a child of the template's body, so an index past the last child
            // fails as surely as a view without a collider. Types without states ask for nothing
            // and pass.
            Assert.All(asked, entry =>
                Assert.NotNull(body.Children[GetValueExtension.ToObject<ViewSettingsScheme>(entry.Value)!.ViewIndex].Get<Collider>()));
        }
    }
}
