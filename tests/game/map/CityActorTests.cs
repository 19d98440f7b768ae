/*
 * Runs citizens and carts on a small sketched street grid and checks that they stay on the road,
 * hide and leave when told, start afresh from the pool and queue behind one another. The nested
 * Streets app joins a CarCitizenController to that map. Tests fire spawn signals or call the
 * controller directly, let time pass, and then read the controller's Actors.
 */
using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Map;
using Caldrom.Quenhal.Tests.Engine;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class CityActorTests
{
    [Fact]
    public void Every_citizen_and_cart_keeps_moving_along_the_streets_without_jumps()
    {
        using var town = new Streets();
        foreach (var who in Townsfolk.All)
            town.Launch(who.Id, isCar: false);
        foreach (var cart in Cart.All)
            town.Launch(cart.Id, isCar: true);
        town.Run(40);

        // The actors are listed once, after 40 seconds of warming up, and followed for another
        // 2400 steps, each with its last position and the distance covered so far.
        var walked = town.Actors.ToDictionary(actor => actor, actor => (At: actor.Position, Distance: 0f));
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            town.Step();
            foreach (var (actor, (at, distance)) in walked)
            {
                Assert.True(town.Map.GetChunk(town.Map.WorldToCell(actor.Position)).HasFlag(ChunkType.Road), $"{actor.Id} left the road");
                // No single step may cover more than 0.1, which is how a jump between streets
                // would show.
                Assert.InRange(Vector2.Distance(at, actor.Position), 0, 0.1f);
                // Overwriting the value of a key already present does not upset the running loop
                // over the dictionary in current .NET; adding a key here would.
                walked[actor] = (actor.Position, distance + Vector2.Distance(at, actor.Position));
            }
        }

        Assert.Equal(Townsfolk.All.Count + Cart.All.Count, walked.Count);
        Assert.All(town.Actors.Cast<CityActorBehaviour>(), actor => Assert.Same(actor, actor.Navigator.Agent));
        Assert.All(walked, pair => Assert.True(pair.Value.Distance > 2, $"{pair.Key.Id} stopped"));
    }

    [Fact]
    public void Hidden_actors_wait_and_a_unit_takes_only_its_own_away()
    {
        using var town = new Streets();
        town.Launch("farmer", isCar: false, unit: 1);
        town.Launch("hay_cart", isCar: true, unit: 2);
        // The farmer belongs to unit 1 and the cart to unit 2, so exactly the cart must be left.
        town.Signals.Fire(new RemoveCityActorsForUnitSignal(1));
        town.Run(1);
        var cart = Assert.Single(town.Actors);
        var before = cart.Position;

        town.Signals.Fire(new SetCityActorsVisibleSignal(false));
        town.Run(1);
        Assert.Equal((before, false), (cart.Position, cart.Node.Active));

        town.Signals.Fire(new SetCityActorsVisibleSignal(true));
        town.Run(1);
        Assert.NotEqual(before, cart.Position);
    }

    [Fact]
    public void A_pooled_wagon_makes_each_trip_from_its_own_start_even_one_that_leads_nowhere()
    {
        using var town = new Streets();
        (Vector3Int, Vector3Int)[] trips = [(new(0, 0), new(8, 4)), (new(8, 8), new(8, 4)), (new(2, 0), new(2, 0))];
        foreach (var (start, end) in trips)
        {
            // Both are cleared for each trip, so a callback that is never made leaves null and
            // fails the comparison.
            Vector3Int? from = null, to = null;
            town.Signals.Fire(new SpawnCityActorForPathSignal(1, "covered_wagon", true, start, end)
            {
                Callback = actor => from = town.Map.WorldToCell(actor.Position),
                OnFinish = actor => to = town.Map.WorldToCell(actor.Position),
            });
            // Waiting until no actor is left lets the wagon go back before the next trip. The
            // second trip ends at (8, 4) and the third starts at (2, 0), so a position kept from
            // earlier use would show.
            town.RunUntil(() => town.Actors.Count == 0);
            Assert.Equal((start, end), (from, to));
        }
    }

    [Fact]
    public void A_cart_waits_behind_a_standing_one_and_then_gives_up()
    {
        using var town = new Streets();
        var roads = new TilemapPathFinder(town.Map, ChunkType.Road);
        var parked = town.Await(town.Controller.SpawnMovableActor(roads, 1, "hay_cart", new Vector3Int(2, 0)))!;
        var behind = town.Await(town.Controller.SpawnMovableActor(roads, 1, "barrel_cart", new Vector3Int(0, 0)))!;
        var hasGivenUp = false;
        // The first cart stops at (3, 0), in the way of the second, which is heading for (7, 0)
        // along the same avenue. The callback of the blocked trip is also called when it is
        // abandoned, and the final check proves that the cart did not pass through.
        parked.GoTo(new Vector3Int(3, 0), null);
        behind.GoTo(new Vector3Int(7, 0), () => hasGivenUp = true);

        town.Run(3);
        Assert.False(hasGivenUp);
        town.RunUntil(() => hasGivenUp, limitSeconds: 4);
        Assert.True(behind.Position.X < parked.Position.X);
    }

    private sealed class Streets : TestApp
    {
        private const string Avenue = "#########";
        private const string Blocks = "#...#...#";

        public Streets()
        {
            // A fixed seed makes the random choices the same on each run.
            Rng.Seed(7);
            AssetCatalog.Current.Discover(typeof(Townsfolk).Assembly);
            Container.BindInstance(Map).As<ITilemapService>();
            Container.Bind<SoundAdapter>().As<ISoundAdapter>();
            Controller = new CarCitizenController(Signals, new CarCitizenPool(new AddressableAssetService(AssetCatalog.Current)), Map);
        }

        /// <summary>
        /// Set by an initializer, which runs before the constructor's body, where the map is
        /// already handed to the controller. The sketch is nine cells square with roads along rows
        /// and columns 0, 4 and 8.
        /// </summary>
        public ITilemapGridService Map { get; } = SketchedMap.Of(Avenue, Blocks, Blocks, Blocks, Avenue, Blocks, Blocks, Blocks, Avenue);

        public CarCitizenController Controller { get; }

        public IReadOnlyCollection<ICityActor> Actors => Controller.Actors;

        public void Launch(string name, bool isCar, int unit = 1) => Signals.Fire(new SpawnCityActorsByUnitSignal(
            unit, new MovableActorsSettingsScheme { Actors = [name], MinCount = 1, MaxCount = 1 }, isCar, new(2, 2), Vector2Int.One));
    }
}
