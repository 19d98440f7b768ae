/*
 * Tests what moves and answers on the map: carts, walkers and birds, the splash of a click on
 * water, and where the camera opens when a location loads. Most tests start a whole game on the
 * starter town, act through taps or signals, let game time run and then read the scene. The
 * walker's test instead builds a small rig in a bare TestApp, where clip lengths are known and the
 * timing can be worked out to a fraction of a second.
 */
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class TownLifeTests
{
    private const ChunkType Streets = ChunkType.Road | ChunkType.Sidewalk;

    private static readonly Vector3Int River = new(16, -5);

    [Fact]
    public void The_first_town_has_people_and_carts_on_its_streets_and_birds_in_its_sky()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var (grid, actors) = (game.Get<ITilemapGridService>(), game.Get<CarCitizenController>().Actors);
        game.Run(20);

        Assert.Contains(actors, actor => actor is CarBehaviour);
        Assert.Contains(actors, actor => actor is FootpathActorBehaviour);
        // The mask keeps just the road and sidewalk bits of the cell under the actor, so None
        // means it has strayed from the streets.
        Assert.All(actors, actor => Assert.NotEqual(ChunkType.None, grid.GetChunk(grid.WorldToCell(actor.Position)) & Streets));
        // A bird may be out of the camera's view when the streets are checked, so the game runs on
        // until an active one comes into sight, and fails after 120 seconds.
        game.RunUntil(() => game.Scene.GetAllInChildren<BirdOnMap>(includeInactive: false)
            .Exists(bird => game.MapCamera.Camera.View.Contains(bird.Node.Position)), limitSeconds: 120);
    }

    // Between idles a walker's figure dozes as it walks and its animator waits; an idle asked for plays its rounds and then ends.
    [Fact]
    public void A_walker_plays_the_rounds_of_an_idle_it_is_asked_for_and_rests_between_idles()
    {
        using var app = new TestApp();
        var rig = new RigBuilder("walker").Part("body", new Sprite(Sprite.White), 0, 50)
            .Clip("walk_front", 1).Clip("walk_back", 1).Clip("Idle1_front", 0.5f).Clip("Idle1_back", 0.5f).Clip("Idle2_front", 0.5f)
            .Clip("Idle2_back", 0.5f).Build();
        var figure = new Node("Walker", app.Scene).AddWorldFigure(rig);
        figure.Node.Add<FigureAnimator>().Graph = AnimalAnimatorController.Graph;
        var walker = figure.Node.Add<AnimalAnimatorController>();
        app.Run(1.5f);
        Assert.True(walker.IsResting && figure.IsDozing);

        var finished = 0;
        // Three rounds of the half-second clip last 1.5 seconds. At 1.45 the third round is still
        // playing and nothing has been reported; 0.2 later, at 1.65, the walk clip is back and the
        // callback has run once.
        walker.StartIdle(0, 3, () => finished++);
        app.Run(1.45f);
        Assert.Equal(("Idle1_back", 0), (figure.Current!.Clip!.Name, finished));
        app.Run(0.2f);
        Assert.Equal(("walk_back", 1), (figure.Current!.Clip!.Name, finished));
        // Long enough for the walker to doze off again; the count is read once more after it to
        // show that resting does not report the idle a second time.
        app.Run(1.5f);
        Assert.True(walker.IsResting && figure.IsDozing);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_click_on_water_splashes_unless_the_town_is_being_edited()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var water = game.Get<ITilemapGridService>().CellToWorld(River) + new Vector2(0, 0.5f);
        int Splashes() => game.Scene.GetAllInChildren<WaterClickFxView>(includeInactive: false).Count;

        game.TapWorld(water);
        Assert.Equal(1, Splashes());
        // The first splash must be gone before the second tap, or the final count of zero could
        // not tell an old splash from a new one.
        game.RunUntil(() => Splashes() == 0, limitSeconds: 3);

        game.Fire(new EnableGameInputStateSignal(InputGameState.Terraforming));
        game.TapWorld(water);
        Assert.Equal(0, Splashes());
    }

    [Fact]
    public void A_location_opens_on_the_most_wanted_unit()
    {
        using var game = GameDriver.Start(Towns.Starter);
        // The wishes are fired before the location reports itself loaded, which is when the camera
        // picks among them. Priority 5 loses to 7, and of the two wishes with 7 the earlier one
        // wins, so the market is expected and not the town hall.
        game.Fire(new LocationFocusOnUnitSignal { UnitId = "warehouse", Priority = 5 });
        game.Fire(new LocationFocusOnUnitSignal { UnitId = "market", Priority = 7 });
        game.Fire(new LocationFocusOnUnitSignal { UnitId = "town_hall", Priority = 7 });
        game.Fire(new LocationLoadedSignal(LocationMode.Home, "Main"));
        game.Run(2);

        var market = game.Get<UnitsManager>().GetFirstUnitById("market")!;
        Assert.InRange(Vector2.Distance(market.CalculateUnitVisualCenter(), game.MapCamera.Node.Position), 0, 0.5f);
        Assert.Equal(0.5454f, game.MapCamera.NormalizedSize, 0.001f);
    }

    [Fact]
    public void An_expedition_opens_on_a_wanted_character_where_it_stands()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.TravelTo("Expedition01map");
        // Recording has to start before the loaded signal, since the instant camera move is looked
        // up among the recorded signals.
        var moves = game.Record<ChangeCameraStateSignal>();
        game.Fire(new LocationFocusOnUnitSignal { UnitId = "exp_gate_1", Priority = 5 });
        game.Fire(new LocationFocusOnUnitSignal { UnitId = nameof(PersonageName.ruv), Priority = 7, IsPersonage = true });
        // Read before the location opens, so that the camera's target is compared with where the
        // character stood at that moment.
        var standing = game.Personage(PersonageName.ruv).Position;
        game.Fire(new LocationLoadedSignal(LocationMode.Expedition, "Expedition01map"));
        game.Run(2);

        // The camera jumps to the character, as near as the map's edges let it, and zooms to the expedition's view.
        Assert.Equal(standing, moves.First(move => move.Instantly).MoveToWorldPosition);
        Assert.Equal(0.93f, game.MapCamera.NormalizedSize, 0.001f);
    }
}
