/*
 * Checks the two serializers and the collider behind the props editor directly, without its
 * window. Props and waypoints are filed against the grid of a running game, and the containers are
 * then read in memory. Both serializers are run twice, because they differ there: the props
 * serializer appends its result again, while the waypoint serializer adds its cells once.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class PropsSerializerTests
{
    [Fact]
    public void Props_are_filed_by_zone_start_points_by_exact_name_and_each_serialize_appends_what_was_filed()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var grid = game.Get<ITilemapGridService>();
        var root = new Node("Workspace");
        var container = new PropsDataContainer();
        var serializer = new PropsDataSerializer(grid, container);
        var at = grid.CellToWorld(new Vector3Int(2, 2)) + new Vector2(0, 0.5f);
        Node Prop(string name) => new(name, root) { Position = at };

        // Every name goes through all three filing methods, and each method decides for itself
        // whether the prop belongs to it.
        foreach (var name in new[] { "oak", "dogStartPoint(Clone)", "ruvStartPoint", "ruvish", "dogStartPoint" })
        {
            var prop = Prop(name);
            serializer.AddPropsToZonesDictionary(prop);
            serializer.AddPropsToZoneMapDictionary(prop);
            serializer.AddPropsToPersPointsDictionary(prop);
        }

        serializer.Serialize();
        serializer.Serialize();

        Assert.Equal([grid.WorldToZone(at), grid.WorldToZone(at)], container.PropsData.Select(zone => zone.ZoneCell));
        // All five props share one zone. The second Serialize added a second zone entry and did
        // not grow the first.
        Assert.Equal(5, container.PropsData[0].Props.Count);
        Assert.Empty(container.PropsZonemapData);
        // Five names give two persons for each Serialize: ruvish gives none, and dog appears once
        // although two names begin with it.
        Assert.Equal(["dog", "ruv", "dog", "ruv"], container.PersPoints.Select(point => point.PersName));
    }

    [Fact]
    public void Waypoints_leave_out_water_roads_and_buildings_and_blocked_cells_once()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var grid = game.Get<ITilemapGridService>();
        List<WaypointSerializableData> waypoints = [];
        var serializer = new AnimalWaypointsSerializer(grid, waypoints);
        var all = serializer.CandidateCount;
        var blocked = serializer.WaypointAt(grid.CellToWorld(new Vector3Int(3, 3)) + new Vector2(0, 0.5f));

        serializer.BlockTilemap(blocked, new Vector2Int(2, 2));
        // An area far outside the map is ignored; it must neither throw nor remove a candidate.
        serializer.BlockTilemap(new Vector2Int(100000, 100000), new Vector2Int(5, 5));
        serializer.Serialize();
        serializer.Serialize();

        // The blocked area covers four cells. The first is known to be a candidate, the other
        // three may have been left out already, so between one and four go.
        Assert.InRange(waypoints.Count, all - 4, all - 1);
        Assert.DoesNotContain(waypoints, waypoint => waypoint.Cell == blocked);
        Assert.All(waypoints, waypoint =>
        {
            // Waypoint cells are half the size of map cells, so the world point is halved before
            // the map is asked for its cell.
            var cell = grid.WorldToCell(grid.CellToWorld(new Vector3Int(waypoint.Cell.X, waypoint.Cell.Y)) / 2);
            Assert.Equal(ChunkType.None, grid.GetChunk(cell) & (ChunkType.Water | ChunkType.Road | ChunkType.Building));
        });
        // Shows that the opened zones do contain roads; otherwise the check above could pass
        // without having left any out.
        Assert.Contains(grid.OpenedGameZones.SelectMany(zone => new CellArea(new Vector2Int(zone.X, zone.Y) * grid.GameZonesSize,
            new Vector2Int(grid.GameZonesSize, grid.GameZonesSize))), cell => (grid.GetChunk(cell) & ChunkType.Road) != 0);
    }

    [Fact]
    public void A_footprint_is_a_rhombus_of_cells_scaled_with_its_prop()
    {
        var prop = new Node("oak") { LocalScale = new Vector2(2, 2) };
        var collider = prop.Add<PropsCollider>();
        collider.SetUp(new Vector2(0.5f, 0), new Vector2Int(2, 2));

        Assert.Equal((1, 2f), (collider.Offset.X, collider.Scale));
        // Scale 2 doubles the offset from 0.5 to 1 and makes the two by two footprint 4 wide and 2
        // high. The corners run left, top, right, bottom, and the bottom one is the point passed
        // in.
        Assert.Equal([new(-2, 1), new(0, 2), new(2, 1), Vector2.Zero], collider.Rhomb(Vector2.Zero));
    }
}
