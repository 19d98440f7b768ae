/*
 * Draws the two units of the explorers' camp, each in an earlier and a finished state. Each of the
 * four figures is drawn once, at the first read of its lazy field, and then shared by the views
 * and the previews. Views hands out both states of a unit together, and Register adds a preview of
 * the finished state to the units atlas.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// The explorers' camp on the first expedition map, which goes up in the map's opening scene: their gear in a heap and then the
/// pitched tent; beside it the wagon's stand, two stakes and then a shelter with its hay.
/// </summary>
internal sealed class ExpeditionCampLook : UnitLook, IAssetSource
{
    private const string CampId = "exp_camp";
    private const string StandId = "exp_wagon_stand";

    private static readonly Color Tarp = Color.Rgb(0xcdb58a);

    /// <summary>
    /// A Lazy made this way keeps an exception from its drawing method and throws it again at each
    /// later read.
    /// </summary>
    private static readonly Lazy<Rig> Packed = new(() => Site.Figure("exp_camp_packed", DrawPacked));
    private static readonly Lazy<Rig> Pitched = new(() => Site.Figure("exp_camp_pitched", DrawPitched));
    private static readonly Lazy<Rig> Stakes = new(() => Site.Figure("exp_wagon_stand_stakes", site => DrawStand(site, isBuilt: false)));
    private static readonly Lazy<Rig> Shelter = new(() => Site.Figure("exp_wagon_stand_shelter", site => DrawStand(site, isBuilt: true)));

    public override IEnumerable<string> UnitIds => [CampId, StandId];

    /// <summary>
    /// The earlier state comes first in both pairs. An id other than the camp's gets the stand's
    /// pair, so a third id in UnitIds needs its own case here.
    /// </summary>
    public override IEnumerable<Node> Views(UnitFootprint unit) => unit.Id == CampId
        ? [new Node("Packed").AddWorldFigure(Packed.Value).Node, new Node("Pitched").AddWorldFigure(Pitched.Value).Node]
        : [new Node("Stakes").AddWorldFigure(Stakes.Value).Node, new Node("Shelter").AddWorldFigure(Shelter.Value).Node];

    public void Register(AssetCatalog assets)
    {
        // The figure is read inside the callback, so registering alone does not draw it.
        assets.Atlas("units").Add($"{CampId}_preview", new Vector2(BuildingArt.PreviewSize), canvas => BuildingArt.DrawPreview(canvas, Pitched.Value));
        assets.Atlas("units").Add($"{StandId}_preview", new Vector2(BuildingArt.PreviewSize), canvas => BuildingArt.DrawPreview(canvas, Shelter.Value));
    }

    private static void DrawPacked(Site s)
    {
        s.At(150, 60).Hearth();
        s.At(70, 110).GroundShadow(40).Dome(34, 18, Tarp, Finish.Planks);
        s.Crate(110, 60, "logs", size: 26);
        s.Crate(60, 150, "coins", size: 22);
        s.At(40, 40).Sack();
        s.At(130, 140).Sack();
        s.At(150, 150).Barrel(Walnut);
    }

    private static void DrawPitched(Site s)
    {
        s.Yard(2).Tent(70, 110, 100, 90, Tarp);
        s.At(150, 60).Hearth().Flames(size: 0.8f);
        s.At(40, 40).Sack();
        s.At(150, 150).Barrel(Walnut);
    }

    private static void DrawStand(Site s, bool isBuilt)
    {
        // Four tall posts at the corners carry the shelter; two short stakes on the middle line
        // mark the unbuilt stand.
        foreach (var (x, y) in isBuilt ? new[] { (20f, 20f), (80f, 20f), (20f, 80f), (80f, 80f) } : [(20f, 50f), (80f, 50f)])
            s.At(x, y).GroundShadow(6).Drum(4, isBuilt ? 70 : 34, Walnut);

        if (!isBuilt)
        {
            // The rail runs 30 to either side of x = 50, so it ends at the stakes' 20 and 80.
            s.At(50, 50, 28).Bar(Wood, 3, -30, 0, 30, 0);
            return;
        }

        // The roof starts at height 70, the posts' own, and spans 14 to 86, just past them; change
        // these numbers together.
        s.Box(14, 14, 70, 72, 72, 6, Tarp, Finish.Planks);
        s.HayBale(40, 44);
    }
}
