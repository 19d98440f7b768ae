/*
 * Answers the expedition code's requests for sounds with fixed sound names, and offers the two
 * falling-resource names as a set from which one can be drawn.
 */
namespace Caldrom.Quenhal.Config;

public sealed class ExpeditionSounds : BaseExpeditionSounds
{
    public override string Dynamite => "dynamite";

    public override string ManResources => "man_resources";

    public override string WomanResources => "woman_resources";

    public override string WagonMove => "wagon_move_loop";

    public override string CampfireDeployUpgrade => "campfire_deploy_upgrade";

    public override string ResourceFall => "resources_fall1";

    public override string ResourceFall2 => "resources_fall2";

    public override string MapPoint => "map_point";

    public override string MapPointSmall => "map_points_small_loop";

    public override string EnergyReceive => "energy_recieve";

    public override string CollectQuestItem => "quest_item_take";

    /// <summary>
    /// Each read builds a new array, so a caller that alters its copy does not affect later draws.
    /// </summary>
    public override string[] ResourceFallSounds => [ResourceFall, ResourceFall2];

    /// <summary>
    /// A name added to the array above joins this draw.
    /// </summary>
    public override string GetResourceFallSound() => ResourceFallSounds.SelectRandom();
}
