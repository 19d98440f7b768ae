namespace Caldrom.Engine.Signals;

public sealed record LocationLoadedSignal(LocationMode LocationMode, string? Id = null, bool NeedHardUpdate = false) : ISignal;

/// <summary>Drops the stored units of the location with this id.</summary>
public sealed record DeleteLocationUnits(string Id) : ISignal;

public sealed record ReloadMapSignal : ISignal;

public abstract record GameZoneSignal(Vector3Int Position, int UnitInstanceId) : ISignal;

public sealed record OpenGameZoneBeginsSignal(Vector3Int Position, int UnitInstanceId) : GameZoneSignal(Position, UnitInstanceId);

/// <summary>The opening animation ended; <see cref="GameZoneOpenedSignal"/> follows.</summary>
public sealed record CompleteGameZoneOpeningSignal(Vector3Int Position, int UnitInstanceId) : GameZoneSignal(Position, UnitInstanceId);

public sealed record GameZoneOpenedSignal(Vector3Int Position, int UnitInstanceId) : GameZoneSignal(Position, UnitInstanceId);

public sealed record CompletePointOfInterestingSignal : ISignal;

public sealed record ZoneBlockerRemovedSignal(int index) : ISignal;

public sealed record WaterInteractionSignal : ISignal
{
    public Vector2 Position { get; init; }
}

public sealed record HidePropsSignal : ISignal;

public sealed record ShowPropsSignal : ISignal;

public sealed record EnableRelocateGridSignal(bool Activate) : ISignal;

/// <summary>The units that the map editor is working on, and whether it is on.</summary>
public sealed record RefreshMapStatSignal(bool EditorEnable, List<Caldrom.Engine.Units.UnitController> EditItems) : ISignal;

public sealed record SelectionEndedSignal : ISignal;

public sealed record SaveUnitsToGridSignal : ISignal;
