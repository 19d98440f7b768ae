using Caldrom.Quenhal.Layouts;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// The skins that the trail pass gives, alive, as templates under "AnimationSkins/" and the skin's id: the design's own figure
/// playing its idle motion, for the pass's prize cell and the skin preview.
/// </summary>
public sealed class AnimationSkins : IAssetSource
{
    public const string Folder = "AnimationSkins/";
    public const float Width = 200, Height = 150;

    /// <summary>The skins with a live view; every other skin keeps its still picture.</summary>
    public static readonly IReadOnlyList<string> Skins = ["city_name_base_trailpass"];

    public void Register(AssetCatalog assets)
    {
        foreach (var skin in Skins)
            assets.AddTemplate<Kit>(Folder + skin, kit => Alive(kit, skin));
    }

    private static Node Alive(Kit kit, string skin)
    {
        var node = kit.Building(skin, Width, Height, out var figure);
        figure.Rig = BuildingArt.RigOf(skin);
        figure.Play(SiteRig.IdleClip(), loop: true);
        return node;
    }
}
