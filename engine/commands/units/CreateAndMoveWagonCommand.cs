/*
 * Turns a route of named points into one spawn signal for a wagon. LaunchAsync finds an owner
 * unit, resolves both ends through PickPoint and fires the signal, then returns a completed task.
 * The signal's callbacks later raise OnStart and OnFinish, so handlers added after launch are
 * still called if they arrive before the callback.
 */
using System.Globalization;

namespace Caldrom.Engine.Commands;

/// <summary>Sends a wagon along the town's roads between two named points. It ends without waiting for the journey.</summary>
/// <param name="route">"start", "destination" and "cartPrefab"; optionally "customPointOffsetX" and "customPointOffsetY".</param>
public sealed class CreateAndMoveWagonCommand(
    Dictionary<string, string>? route,
    SignalBus signalBus,
    UnitsManager unitsManager,
    Action<ICityActor>? onStart = null,
    Action<ICityActor>? onFinish = null) : ICommand
{
    public const string Key = "CreateAndMoveWagon";

    private const string OwnerBehaviourKey = "UserProfile";

    public event Action<ICityActor>? OnStart = onStart;

    public event Action<ICityActor>? OnFinish = onFinish;

    public Task LaunchAsync()
    {
        // A unit with the owner behaviour is preferred, and one with a road point is the fallback.
        // This runs before the route check, so a map with neither throws even for a null route.
        var units = unitsManager.GetAllUnitsOnMap();
        var owner = units.FirstOrDefault(unit => unit.StateMachine.ContainsBehaviour(OwnerBehaviourKey))
            ?? units.FirstOrDefault(unit => unit.GetBehaviourByInterface<CarCitizenPointBehaviour>() is not null)
            ?? throw new InvalidOperationException("The map has no unit that a wagon could belong to.");
        if (route is null)
            return Task.CompletedTask;

        var start = PickPoint(route["start"]);
        // The offset shifts only the destination. A point at (10, 4) with "customPointOffsetX" of
        // "2" and no Y offset gives (12, 4).
        var destination = PickPoint(route["destination"]) + new Vector2Int(Offset("customPointOffsetX"), Offset("customPointOffsetY"));
        signalBus.Fire(new SpawnCityActorForPathSignal(
            owner.Index, route["cartPrefab"], IsCar: true, (Vector3Int)start, (Vector3Int)destination)
        {
            Callback = ActorLaunchCallback,
            OnFinish = OnDestinationReached,
        });
        return Task.CompletedTask;

        // A missing key counts as 0, but text that is not an integer throws. The invariant culture
        // keeps parsing independent of the player's locale.
        int Offset(string key) => int.Parse(route.GetValueOrDefault(key, "0"), CultureInfo.InvariantCulture);
    }

    /// <summary>The road points of the placed units, among which a journey's ends are picked.</summary>
    public List<CarCitizenPointBehaviour> GetTargets() => unitsManager.GetBehaviourInstancesByInterface<CarCitizenPointBehaviour>();

    public void ActorLaunchCallback(ICityActor actor) => OnStart?.Invoke(actor);

    public void OnDestinationReached(ICityActor actor) => OnFinish?.Invoke(actor);

    /// <summary>
    /// Several points may share a name, in which case one is drawn at random, so repeated launches
    /// can take different routes.
    /// </summary>
    private Vector2Int PickPoint(string name)
    {
        var points = GetTargets().FindAll(point => point.PointName == name);
        return points.Count > 0
            ? points[Rng.Range(0, points.Count)].GetPosition()
            : throw new InvalidOperationException($"The map has no point named '{name}'.");
    }
}
