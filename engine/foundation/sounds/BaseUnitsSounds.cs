/*
 * Declares the sound keys for moving units, shaping roads and terrain, constructing or restoring
 * buildings and opening zones. The members are abstract, so a key added here must be given a value
 * in each concrete table.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseUnitsSounds
{
    public abstract string UpToMove { get; }

    public abstract string DownFromMove { get; }

    public abstract string MoveFinished { get; }

    public abstract string RoadForm { get; }

    public abstract string TerraForm { get; }

    public abstract string DestroyTile { get; }

    public abstract string BuildingComplete { get; }

    public abstract string RestoreBuilding { get; }

    public abstract string BlanketOut { get; }

    public abstract string BuildBuilding { get; }

    public abstract string BuildBuildingScaffoldOut { get; }

    public abstract string BuildingSpeedUp { get; }

    public abstract string StartZoneOpen { get; }

    public abstract string CompleteZoneOpen { get; }
}
