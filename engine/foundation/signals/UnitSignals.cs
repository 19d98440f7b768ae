/*
 * Messages about placing, moving, storing, selling and changing units on the map. Some name a unit
 * by its instance or index, others by a string id, so a receiver must use the matching lookup.
 * Several carry nothing and act through their type alone.
 */
namespace Caldrom.Engine.Signals;

public sealed record UnitChangedSignal(int InstanceId) : ISignal;

/// <summary>
/// Both values are plain ints, so the compiler won't notice if they are swapped.
/// </summary>
public sealed record UnitStateChangedSignal(int UnitIndex, int UnitState) : ISignal;

public sealed record HideUnitsSignal : ISignal;

public sealed record ShowUnitsSignal : ISignal;

/// <summary>A building finished construction.</summary>
public sealed record BuildingCompliteUnitSignal(int InstanceId) : ISignal;

/// <summary>The player confirmed where a new unit stands.</summary>
public sealed record NewUnitRelocateCompleteSignal(string Id, int Index, bool FromStock) : ISignal;

public sealed record PutOnStockUnitSignal : ISignal;

public sealed record SellUnitSignal : ISignal
{
    /// <summary>
    /// Not required: a sender that omits it names index 0.
    /// </summary>
    public int Index { get; init; }
}

/// <summary>Starts placing a unit chosen in the shop.</summary>
public sealed record BuyUnitSignal : ISignal
{
    public required string UnitId { get; init; }

    public int Instance { get; init; }

    public bool EditorMode { get; init; }
}

public sealed record SpawnUnitFromStockSignal(string UnitId, int Instance, bool HideHideables = false, bool SpawnOnCameraCenter = false)
    : ISignal
{
    /// <summary>
    /// Set through an initializer after the constructor arguments; false otherwise.
    /// </summary>
    public bool EditorMode { get; init; }
}

public sealed record AddUnitToStockAndSpawnSignal(string UnitId, int Instance) : ISignal;

public sealed record RelocateUnitAcceptSignal : ISignal;

public sealed record RelocateUnitDiscardSignal : ISignal;

public sealed record TransformingUnitSpawnedSignal(int index) : ISignal;

public sealed record OnUnitDeleted(string Id) : ISignal;

/// <summary>
/// The record keeps a reference to the caller's dictionary, so later changes to it show up here.
/// </summary>
public sealed record SpawnTempRewardUnitSignal(Vector2Int SpawnPosition, Dictionary<string, int> Reward) : ISignal;

public sealed record HideAnimalsSignal : ISignal;

public sealed record ShowAnimalsSignal : ISignal;
