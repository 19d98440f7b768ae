namespace Caldrom.Engine.Map;

/// <summary>The props that stand while a game zone is closed.</summary>
public sealed record PropsSerializableData(Vector3Int ZoneCell, List<Node> Props);

/// <summary>The props that stand while a zone map has blockers.</summary>
public sealed record PropsZonemapSerializableData(int ZoneId, List<Node> Props);

public sealed record PersonagePointsSerializableData(string PersName, Vector2 PersPosition);

public sealed record WaypointSerializableData(Vector2Int Cell, bool IsBlocked, Vector3Int ZoneCell);
