namespace Caldrom.Quenhal.Expedition;

/// <summary>How a character travels to a target: the cells, whether it walks or runs, and where it reappears after a teleport.</summary>
public sealed class PathInstructionsHolder
{
    private int resourceIndex;
    private bool needWalk;
    private bool needTeleport;
    private List<Vector3Int>? path;
    private Vector3Int pointToTeleport;
    private bool isRandomWander;

    public PathInstructionsHolder()
    {
    }

    public PathInstructionsHolder(
        int resourceIndex, bool needWalk, bool needTeleport, List<Vector3Int>? path, Vector3Int pointToTeleport, bool isRandomWander)
    {
        this.resourceIndex = resourceIndex;
        this.needWalk = needWalk;
        this.needTeleport = needTeleport;
        this.path = path;
        this.pointToTeleport = pointToTeleport;
        this.isRandomWander = isRandomWander;
    }

    /// <summary>The unit that the trip heads for; 0 or -1 for a walk to a point.</summary>
    public int ResourceIndex => resourceIndex;

    /// <summary>Walk, not run.</summary>
    public bool NeedWalk => needWalk;

    public bool NeedTeleport => needTeleport;

    public List<Vector3Int>? Path => path;

    public Vector3Int PointToTeleport => pointToTeleport;

    public bool IsRandomWander => isRandomWander;

    public void SetNeedWalk(bool value) => needWalk = value;

    public bool HasPath() => path is { Count: > 0 };

    public override string ToString() => $"[to {resourceIndex}: {path?.Count ?? 0} cells{(needTeleport ? ", teleport" : "")}]";
}
