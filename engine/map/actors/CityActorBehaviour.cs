/*
 * Walks an actor over the tilemap by joining a path finder, a navigator and a driver.
 * InitNavigation has to come first, since it hands the navigator and the driver what they work
 * with. GoTo and StartRandomWander both go through Follow, where the navigator turns cells into
 * way points for the driver. Wandering keeps itself going, because the end of each step starts the
 * next.
 */
namespace Caldrom.Engine.Map;

/// <summary>An actor that goes to a cell, or wanders one cell at a time.</summary>
public abstract class CityActorBehaviour : BaseCityActor, IMovableCityActor
{
    public abstract INavigationDriver Driver { get; }

    public TilemapNavigator Navigator { get; } = new CarTilemapNavigation();

    public float ChanceGoForward { get; init; } = 0.66f;

    /// <summary>The second chance to go on, where the only other way is back.</summary>
    public float ChanceDontGoBack { get; init; } = 0.8f;

    /// <summary>The chance to take a side street rather than turn back.</summary>
    public float ChanceGoTurn { get; init; } = 0.8f;

    public float Speed { get; set; } = 1;

    protected ITilemapPathFinder PathFinder => Navigator.PathFinder;

    public virtual void InitNavigation(ITilemapPathFinder pathFinder, ITilemapService tilemapService, TrafficAjuster trafficAjuster)
    {
        Navigator.Initialize(this, pathFinder);
        Driver.Init(trafficAjuster, tilemapService);
    }

    /// <summary>
    /// Stop drops the callback as well, so a wandering actor does not begin another step after its
    /// release.
    /// </summary>
    public override void Release() => Driver.Stop();

    public virtual void GoTo(Vector3Int destination, Action? onFinish)
    {
        // The jump comes after Follow because the driver must already hold the new list, and an
        // empty list has no point 0.
        if (Follow(PathFinder.Search(PathFinder.GetNearestNode(Position), PathFinder.GetNearestNode(destination)), onFinish))
            Driver.JumpToPoint(0);
    }

    public virtual void StartRandomWander() => Follow(FindNewMove(), StartRandomWander);

    /// <summary>False when the path leads nowhere; the walk then finishes by itself.</summary>
    protected bool Follow(IReadOnlyList<Vector3Int>? path, Action? onFinish)
    {
        var movesList = Navigator.GetMovesToPoint(path, Driver.CurrentOffset);
        Driver.GoByMoveList(movesList, onFinish);
        return movesList.Count > 0;
    }

    private Vector3Int[] FindNewMove()
    {
        var cell = PathFinder.WorldToCell(Position);
        // A nonzero offset gives the actor a heading to choose from; without one, a random open
        // neighbour will do.
        if (Driver.CurrentOffset != Vector2Int.Zero)
            return [cell, cell + ChooseDirection(cell, Driver.CurrentOffset)];

        var neighbours = PathFinder.GetNeighborPositions(cell);
        if (neighbours.Count > 0)
            return [cell, neighbours[Rng.Range(0, neighbours.Count)]];

        Log.Error("Cant move");
        return [cell];
    }

    private Vector2Int ChooseDirection(Vector3Int cell, Vector2Int right)
    {
        // The offset counts as the right-hand side of the road, so (1, 0) means that forward is
        // (0, 1).
        var forward = TilemapNavigator.TurnVectorСounterclockwise(right);
        var (canForward, canBack) = (PathFinder.CanMove(cell, forward), PathFinder.CanMove(cell, -forward));
        var (canRight, canLeft) = (PathFinder.CanMove(cell, right), PathFinder.CanMove(cell, -right));
        var canTurn = canRight || canLeft;
        // With all ways open and the default chances, forward gets 0.66, the two sides share 0.34
        // * 0.8 = 0.272, and back gets 0.068. Without side streets, forward gets 0.66 + 0.34 * 0.8
        // = 0.932.
        if (canForward && (Rng.Value < ChanceGoForward || (!canTurn && (!canBack || Rng.Value < ChanceDontGoBack))))
            return forward;
        if (canTurn && (Rng.Value < ChanceGoTurn || !canBack))
            return canRight && (Rng.Value < 0.5f || !canLeft) ? right : -right;
        return -forward;
    }
}
