/*
 * Supplies the keys for moving, building and clearing on the map as overrides of BaseUnitsSounds.
 * Each property returns a fixed key, whatever the unit is. Key and property name often differ, so
 * look up a sound by its text: UpToMove is "house_up" and DestroyTile is "tile_break".
 */
namespace Caldrom.Quenhal.Config;

public sealed class UnitsSounds : BaseUnitsSounds
{
    public override string UpToMove => "house_up";

    public override string DownFromMove => "house_down";

    public override string MoveFinished => "house_move";

    public override string RoadForm => "road_form";

    public override string TerraForm => "terra_form";

    public override string DestroyTile => "tile_break";

    public override string BuildingComplete => "building_complete";

    public override string RestoreBuilding => "restore_a_building";

    public override string BlanketOut => "blanket_out";

    public override string BuildBuilding => "build_a_building";

    public override string BuildBuildingScaffoldOut => "build_a_building_scaffold_out";

    public override string BuildingSpeedUp => "building_speed_up";

    /// <summary>
    /// The two zone keys are a pair: this one for the start of clearing, and the one ending in
    /// "_ready" for its completion.
    /// </summary>
    public override string StartZoneOpen => "territory_clean_up";

    public override string CompleteZoneOpen => "territory_clean_up_ready";
}
