/*
 * Defines the messages about city actors, personages, chickens and the mobile camp, with one
 * record type for each kind of message. They hold data and no behaviour, and their properties
 * cannot be reassigned after creation. Several carry a UnitInstanceId, which ties the message to
 * one unit.
 */
namespace Caldrom.Engine.Signals;

public sealed record RemoveCityActorsForUnitSignal(int UnitInstanceId) : ISignal;

public sealed record SetCityActorsVisibleSignal(bool IsVisible) : ISignal;

public sealed record RemoveAllChickensSignal(int UnitInstanceId) : ISignal;

public sealed record ChickenFrenzyWaveStarted(int WaveId) : ISignal;

public sealed record ChickenFrenzyWaveEnded(int WaveId) : ISignal;

/// <summary>
/// Holds the sender's list and not a copy, so changes the sender makes later show up here. Two
/// signals with equal points in different lists do not compare as equal.
/// </summary>
public sealed record PathCreatedSignal(List<Vector3Int> PointsList, bool UseDestinationPoint, bool ShowAroundPoints, Vector3Int DestPoint)
    : ISignal;

public sealed record BreakPersonagesQueueSignal : ISignal;

public sealed record ShowNearestMapResourceSignal(Vector2Int dataPosition, Vector2 position, bool getFirst = false) : ISignal;

public sealed record AddPersonageQueueSignal(string personageName) : ISignal;

public sealed record PersonageMoveToWorkPointSignal(int PersonageIndex, Vector3Int WorkingTile) : ISignal;

public sealed record CellsAllocatedSignal(List<Vector3Int> cells) : ISignal;

public sealed record PersonagesSpawnedSignal : ISignal;

public sealed record ResourceHighlightedSignal(int resourceIndex) : ISignal;

/// <summary>
/// Only Position must be given. Whoever handles the signal has to expect null for OnArrive and
/// FinishPoint, and -1 as the duration when the sender names none.
/// </summary>
public sealed record MoveMobileCampSignal(
    Vector3Int Position,
    Action? OnArrive = null,
    float CustomMoveForwardDuration = -1,
    Vector2Int? FinishPoint = null) : ISignal;

/// <summary>Starts the walkers or cars that belong to a unit.</summary>
public sealed record SpawnCityActorsByUnitSignal(
    int UnitInstanceId, MovableActorsSettingsScheme UnitSettings, bool IsCar, Vector3Int UnitPosition, Vector2Int UnitSize) : ISignal;

public sealed record SpawnStaticCityActorsSignal(int UnitInstanceId, StaticActorsSettingsScheme Settings) : ISignal;

/// <summary>Starts a wave of chickens around a unit.</summary>
public sealed record SpawnChickenFrenzySignal(
    int UnitInstanceId, MovableActorsSettingsScheme UnitSettings, Vector3Int UnitPosition, Vector2Int UnitSize) : ISignal
{
    /// <summary>
    /// Being required, it must be set in the object initializer, or the code that creates the
    /// signal does not compile.
    /// </summary>
    public required ChickensSettings PublicChickenSettings { get; init; }

    /// <summary>
    /// May be left out; the default token is never cancelled.
    /// </summary>
    public CancellationToken token { get; init; }

    public sealed record ChickensSettings(bool IsGolden, float Speed, string SimplePrefab, string GoldenPrefab);
}
