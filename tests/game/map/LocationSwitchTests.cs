/*
 * Checks the moves between the home town, a friend's town, custom and extra locations and an
 * expedition, including those that fail. Tests fire load signals or launch commands, record
 * LocationLoadedSignal to count finished builds, and often call WaitForCurtain so that they look
 * only once the switch is over. The nested classes are small doubles: Runner loads a custom
 * location, Resident notes what it is told, and Market and RouteMap make up an extra location.
 */
using Caldrom.Platform.World;
using Caldrom.Quenhal.Expedition;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class LocationSwitchTests
{
    [Fact]
    public void Switches_asked_for_at_once_run_in_order_each_with_its_own_mode()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var home = game.Get<UnitsManager>().GetAllUnitsOnMap().Count;
        var built = game.Record<LocationLoadedSignal>();
        var runner = new Runner();

        // Four requests are fired without waiting, yet three builds are expected: the repeated
        // visit to the same friend adds none. The last name, in capitals, must still lead home.
        game.Fire(new LoadFriendLocationSignal(new FriendItemData { IsBot = true }));
        game.Fire(new LoadFriendLocationSignal(new FriendItemData { IsBot = true }));
        game.Fire(new LoadLocationSignal(runner));
        game.Fire(new LoadLocationSignal("MAIN"));
        game.RunUntil(() => built.Count == 1);
        // Looked at after the first build, while others are still queued: the friend's units have
        // to be there at that moment and not those of a later request.
        Assert.True(game.Get<UnitsManager>().IsUnitExist("bakery"));
        WaitForCurtain(game, built, 3);

        Assert.Equal([LocationMode.Friend, LocationMode.Runner, LocationMode.Home], built.Select(signal => signal.LocationMode));
        // The runner sets this flag on loading and clears it on unloading, so false after its turn
        // means that it was put away before home came back.
        Assert.False(runner.IsLoaded);
        Assert.Equal(home, game.Get<UnitsManager>().GetAllUnitsOnMap().Count);
    }

    [Fact]
    public void Residents_hear_of_each_location_and_its_units_before_its_map_is_made()
    {
        var resident = new Resident();
        // The resident is bound while the game is being set up, so it also hears of the first home
        // location; that is why the list holds two pairs.
        using var game = GameDriver.Start(Towns.Starter, new GameSetup { Bind = container => container.BindInstance(resident).AsInterfaces() });
        var home = game.Get<UnitsModel>();
        var built = game.Record<LocationLoadedSignal>();

        game.Fire(new LoadFriendLocationSignal(new FriendItemData { IsBot = true }));
        WaitForCurtain(game, built, 1);

        Assert.Equal(["units", "map Main", "units", "map Main"], resident.Heard);
        Assert.Same(home, resident.Units[0]);
        // The visit fills a model of its own, so the friend's units do not end up in the model of
        // our town.
        Assert.NotSame(home, resident.Units[1]);
        Assert.Contains(resident.Units[1].GetAllUnits(), unit => unit.Id == "bakery");
    }

    [Fact]
    public void A_visit_shows_the_friends_land_and_not_ours()
    {
        using var game = GameDriver.Start(Towns.Starter);
        // The zone is opened in our own grid first, so that finding it during the visit would
        // prove that our land had leaked into the friend's.
        game.Get<GridModel>().SetZoneOpened(new(0, 2));
        var built = game.Record<LocationLoadedSignal>();

        game.Fire(new LoadFriendLocationSignal(new FriendItemData { IsBot = true }));
        WaitForCurtain(game, built, 1);

        Assert.DoesNotContain(new(0, 2), game.Get<ITilemapGridService>().OpenedGameZones);
        Assert.Empty(game.Get<FenceZonesWorker>().Fences);
    }

    [Fact]
    public void The_roads_button_is_put_away_on_a_visit_and_works_again_at_home()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var built = game.Record<LocationLoadedSignal>();
        var button = game.Get<SceneRoots>().Hud.FindNamed("RelocationButton")!;

        game.Fire(new LoadFriendLocationSignal(new FriendItemData { IsBot = true }));
        WaitForCurtain(game, built, 1);
        Assert.False(button.Active);

        game.GoHome();
        Assert.True(button.Active);
        // Being visible is not enough: the tap must still open the terraforming window after the
        // button has been away and back.
        game.Tap("RelocationButton");
        game.WaitForWindow(TerraformingWindowController.PrefabName);
    }

    [Fact]
    public void A_location_that_cannot_be_built_is_not_recorded_and_the_player_comes_home()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.ExpectErrors("Atlantis");
        var built = game.Record<LocationLoadedSignal>();

        game.Fire(new LoadLocationSignal("Atlantis"));
        WaitForCurtain(game, built, 1);

        // The first signal recorded is already the one for home, so the failed location never
        // announced itself as loaded. The signals are compared by value.
        Assert.Equal(new LocationLoadedSignal(LocationMode.Home, "Main"), built[0]);
        Assert.Empty(game.Get<LocationsPrivateModel>().Locations);
    }

    [Theory]
    [InlineData("RouteMap", "RouteCamera", true)]
    [InlineData("RouteMap", "Missing", false)]
    [InlineData("Missing", "RouteCamera", false)]
    public void The_town_comes_back_after_an_extra_location_or_a_failure_to_show_one(string map, string camera, bool isShown)
    {
        using var game = GameDriver.Start(Towns.Starter);
        var (townCamera, hall) = (game.MapCamera, game.Get<UnitsManager>().GetFirstUnitById("town_hall")!.Node);
        // The templates are registered under a folder name that the command's parameters leave
        // out. Missing is never registered, so either half of the location can fail on its own.
        AssetCatalog.Current.AddTemplate("ExtraLocation/RouteCamera",
            () => CameraRig.Build("Route", townCamera.CameraSettings, new Camera()));
        AssetCatalog.Current.AddTemplate("ExtraLocation/RouteMap", RouteMap.Build);
        if (!isShown)
            game.ExpectErrors("Missing");

        var open = new OpenExtraLocationCommand.Params(new Market(), map, camera, LocationManager.CurtainWindow);
        var opening = game.Container.Create<OpenExtraLocationCommand>(open).LaunchAsync();
        // Completion is waited for instead of the result, so a failed opening can be examined
        // rather than thrown. The town hall must be hidden after success and still on show after
        // failure.
        game.RunUntil(() => opening.IsCompleted);
        Assert.Equal((isShown, !isShown), (opening.Exception is null, hall.IsActiveInScene));
        game.Fire(new CloseWindowSignal(LocationManager.CurtainWindow));
        game.RunUntil(() => game.OpenWindows.Count == 0);
        var close = new CloseExtraLocationCommand.Params(LocationManager.CurtainWindow);
        // Closing is run in the failed cases too, and it must leave the town and its camera as
        // they were even though there is nothing to close.
        game.Await(game.Container.Create<CloseExtraLocationCommand>(close).LaunchAsync());

        Assert.Same(townCamera, game.MapCamera);
        Assert.True(hall.IsActiveInScene);
    }

    [Fact]
    public void A_fade_step_waits_for_both_halves_and_goes_back_one_step()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var halves = game.Record<FadingPartFinished>();
        var step = GameJson.Deserialize<TutorialCommandScheme>(
            "{config:{prefabName:'night', fadingDuration:0.2, color:{r:0,g:0,b:0,a:1}}}")!.ToParameters();

        // The step answers -1, which sends the tutorial back by one, and by then both halves of
        // the fade must have reported their end.
        Assert.Equal(-1, game.Await(game.Container.Create<ScreenFadeCommand>(step).LaunchAsync()));
        Assert.Equal(2, halves.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finished_expedition_loses_its_units_when_its_day_is_over_and_a_player_on_its_map_goes_home_first(bool staysOnMap)
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.TravelTo("Expedition03map");
        // The indices are noted while the player is on the expedition's map, as they could not be
        // told apart from home so easily later.
        var expedition = game.Units.UnitsModel.GetAllUnits().ConvertAll(unit => unit.Index);
        if (!staysOnMap)
        {
            game.Fire(new LoadLocationSignal(LocationIds.Main));
            game.RunUntil(() => game.Get<LocationManager>() is { Mode: LocationMode.Home, LoadingState: LoadingStatus.Done });
        }

        // Recording starts after the test's own trip home, so the list holds only trips that the
        // game makes by itself: one if the player is still on the map, none otherwise.
        var trips = game.Record<LoadLocationSignal>();
        game.Get<ExpeditionsManager>().SetLocationCompleted("expedition03map");
        game.Skip(TimeSpan.FromHours(ExpeditionsManager.AVAILABLE_HOURS_AFTER_COMPLETE + 1));
        game.RunUntil(() => expedition.TrueForAll(index => !game.Units.UnitsModel.Exists(index)), what: "the map's units to go");

        // An empty list would satisfy the wait above at once, so the expedition must be shown to
        // have had units.
        Assert.NotEmpty(expedition);
        Assert.Equal(staysOnMap ? 1 : 0, trips.Count);
        Assert.Equal((LocationMode.Home, LocationIds.Main), (game.Get<LocationManager>().Mode, game.Get<LocationManager>().CurrentLocation));
    }

    /// <summary>
    /// Both conditions are needed: a location counts as built while the curtain, itself a window,
    /// may still cover it. The count has to match exactly, so an extra build makes the wait fail.
    /// </summary>
    private static void WaitForCurtain(GameDriver game, IReadOnlyList<LocationLoadedSignal> built, int builds) =>
        game.RunUntil(() => built.Count == builds && game.OpenWindows.Count == 0);

    private sealed class Market : IExtraLocationBehaviour
    {
        /// <summary>
        /// The tests launch the commands themselves and do not need these packs, so a call to
        /// either is reported at once.
        /// </summary>
        public CommandPack BuildOpenLocationCommandPack() => throw new NotSupportedException();

        public CommandPack BuildCloseLocationCommandPack() => throw new NotSupportedException();
    }

    private sealed class RouteMap : BaseExtraLocationController<Market>
    {
        public static Node Build()
        {
            var root = new Node();
            // The inner Add runs first, so the bounds are already set when the controller joins
            // the node.
            root.Add(new RouteMap { BoundsComponent = root.Add(new BoundsHolderComponent { Bounds = new Rect(-30, -20, 60, 40) }) });
            return root;
        }

        public override IReadOnlyList<IExtraLocationUnit> GetUnits() => [];
    }

    private sealed class Runner : ICustomLocationLoader
    {
        public string Id => "Runner";

        public LocationMode LocationMode => LocationMode.Runner;

        public bool IsLoaded { get; private set; }

        /// <summary>
        /// The assignment is the task's result: the flag is set at once and the task returned is
        /// already complete.
        /// </summary>
        public Task LoadLocationAsync() => Task.FromResult(IsLoaded = true);

        public Task UnloadLocation() => Task.FromResult(IsLoaded = false);
    }

    /// <summary>
    /// Keeps its calls in order, and the models themselves rather than copies, so a test can check
    /// both the sequence and which model was handed over.
    /// </summary>
    private sealed class Resident : ILocationResident
    {
        public List<string> Heard { get; } = [];

        public List<UnitsModel> Units { get; } = [];

        public void OnBuilding(UnitsModel units)
        {
            Heard.Add("units");
            Units.Add(units);
        }

        public void OnMapCreated(string locationId) => Heard.Add($"map {locationId}");

        public void Unload()
        {
        }
    }
}
