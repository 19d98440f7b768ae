/*
 * Checks route finding at two levels: cells of a drawn road map, with the lanes and reserved
 * points that cars use on it, and a free graph of weighted one-way edges. The two differ when
 * there is no way: the road search returns the path to where it ran out, the graph search an empty
 * list.
 */
using GraphNode = Caldrom.Engine.Wrappers.Navigation.Node;
using PathFinder = Caldrom.Engine.Wrappers.Navigation.PathFinder;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class PathTests
{
    /// <summary>
    /// The first text row is y = 0, so the 'B' is cell (2,2). xUnit builds the class anew for each
    /// case, so no search or building flag carries over.
    /// </summary>
    private readonly TilemapPathFinder _finder = new(SketchedMap.Of("###.#", "#.#.#", "##B..", ".#..."), ChunkType.Road);

    /// <summary>
    /// Cell (4,0) is cut off. The search spreads from (0,0), cannot enter the building at (2,2),
    /// and ends at the last cell it reaches, (1,3).
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "00")]
    [InlineData(1, 3, false, "00 01 02 12 13")]
    [InlineData(2, 2, true, "00 10 20 21 22")]
    [InlineData(4, 0, false, "00 01 02 12 13")]
    public void A_search_takes_the_shortest_way_or_ends_where_it_ran_out(int x, int y, bool ignoreBuilding, string expected)
    {
        _finder.SetIgnoreBuilding(ignoreBuilding);
        Assert.Equal(expected, string.Join(' ', _finder.Search(default, new Vector3Int(x, y))!.Select(cell => $"{cell.X}{cell.Y}")));
    }

    [Fact]
    public void A_finder_that_has_searched_before_finds_the_same_ways_as_a_new_one()
    {
        static string Route(TilemapPathFinder finder, Vector3Int to) =>
            string.Join(' ', finder.Search(default, to)!.Select(cell => $"{cell.X}{cell.Y}"));

        // Since 7 and 20 share no factor, i * 7 % 20 visits all 20 cells once in a scattered
        // order; i = 3 gives 1, the cell (1,0).
        var cells = Enumerable.Range(0, 20).Select(i => new Vector3Int(i * 7 % 20 % 5, i * 7 % 20 / 5)).ToList();
        var fresh = cells.Select(cell => Route(new(SketchedMap.Of("###.#", "#.#.#", "##B..", ".#..."), ChunkType.Road), cell)).ToList();
        Assert.Equal(fresh, cells.Select(cell => Route(_finder, cell)));
        Assert.Contains("00 01 02 12 13", fresh);
    }

    [Fact]
    public void Places_off_the_road_snap_to_a_straight_piece_and_touch_it_even_by_a_corner()
    {
        // Cell (0,0) is nearer but is a bend; (0,1) has road on two opposite sides.
        Assert.Equal(new Vector3Int(0, 1), _finder.GetNearestNode(new Vector3Int(-3, 0)));
        // Here the corners (2,1) and (4,1) count. The next area has only the building's street
        // (2,2) at its corner, which does not.
        Assert.True(_finder.IsAreaConnectedToRoad(new Vector3Int(3, 2), Vector2Int.One));
        Assert.False(_finder.IsAreaConnectedToRoad(new Vector3Int(3, 3), new Vector2Int(2, 1)));
    }

    /// <summary>
    /// The mark is the offset within the cell. The right-hand side of a heading (x, y) is (y, -x),
    /// so going right ends on "v" and going up ends on "&gt;".
    /// </summary>
    [Theory]
    [InlineData(1, 0, "0,0v 0,0> 1,0v")]
    [InlineData(0, -1, "0,0vTurn 0,-1<")]
    [InlineData(0, 1, "0,0v 0,0>Turn 0,0^ 0,1>")]
    [InlineData(-1, 0, "0,0v 0,0>TurnBack 0,0^TurnBack 0,0< -1,0^")]
    public void Lanes_keep_to_the_right(int x, int y, string expected)
    {
        var moves = new CarTilemapNavigation().GetMovesToPoint([default, new Vector3Int(x, y)], Vector2Int.Down);
        Assert.Equal(expected, string.Join(' ', moves.Select(Describe)));

        static string Describe(WayPoint point) => $"{point.Cell.X},{point.Cell.Y}"
            + point.Offset switch { (0, -1) => "v", (1, 0) => ">", (0, 1) => "^", _ => "<" }
            + (point.PointType == WayPointType.Forward ? "" : point.PointType);
    }

    [Fact]
    public void Traffic_points_are_reserved_all_or_none()
    {
        var traffic = new TrafficAjuster();
        var taken = TrafficAjuster.CalculateWaypointCell(new Vector3Int(3, -2), Vector2Int.Up);
        Assert.True(traffic.AllocatePoint(taken));
        // The second point is the one already taken. The free point comes first, so reserving one
        // by one would leave it blocked for the next line.
        Assert.False(traffic.AllocatePoints([Vector2Int.One, new Vector2Int(7, -3)]));
        Assert.True(traffic.AllocatePoint(Vector2Int.One));
    }

    [Fact]
    public void A_graph_search_takes_the_cheapest_active_route()
    {
        using var app = new TestApp();
        GraphNode start = new(default), middle = new(default), end = new(default);
        start.AddConnection(end, 5);
        start.AddConnection(middle, 1);
        middle.AddConnection(end, 1);
        Assert.Equal([start, middle, end], app.Await(PathFinder.GetNavigationPath(start, end)));
        Assert.Equal([start], app.Await(PathFinder.GetNavigationPath(start, start)));

        // With the middle node off, the direct edge of cost 5 beats no route at all, though 1 + 1
        // was cheaper.
        middle.isActive = false;
        Assert.Equal([start, end], app.Await(PathFinder.GetNavigationPath(start, end)));
        Assert.Empty(app.Await(PathFinder.GetNavigationPath(end, start)));
    }

    [Fact]
    public void Edges_of_one_cost_are_tried_in_the_order_they_were_added()
    {
        using var app = new TestApp();
        GraphNode start = new(default), left = new(new Vector2(-1, 0)), right = new(new Vector2(1, 0)), end = new(new Vector2(0, 1));
        start.AddConnection(right, 2);
        start.AddConnection(left, 1);
        start.AddConnection(end, 3);
        left.AddConnection(end, 1);
        right.AddConnection(end, 0);
        // Connections are listed by cost, not in the order they were added above.
        Assert.Equal([left, right, end], start.Connections.Select(edge => edge.ConnectedNode));
        Assert.Equal(1f, start.Connections[^1].Length);

        // Both ways cost 2; the first edge to reach the end with that cost keeps it.
        Assert.Equal([start, left, end], app.Await(PathFinder.GetNavigationPath(start, end)));
    }
}
