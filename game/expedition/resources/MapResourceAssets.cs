/*
 * Registers the templates that map resources ask for by key: their cloud, the dust and the mark of
 * a path. Register joins the folder of the units pool to key constants declared by the behaviours
 * that use them, so both sides have to change together. Cloud builds its node tree with the kit
 * and writes each part into a field of the cloud component as it goes. Dust and PathMark are
 * passed as methods to controllers, which sit on a layer over or under the units.
 */
using Caldrom.Quenhal.Buildings;

namespace Caldrom.Quenhal.Expedition;

/// <summary>The cloud of the map resources, the dust of their work and the dotted trail to a found one.</summary>
internal sealed class MapResourceAssets : IAssetSource
{
    private const float IconSize = 56;
    private const float MarkSize = 40;

    private static TextLook CountLook => TextLook.Number;

    private static TextLook Note => TextLook.Strong.Sized(23).OneLine;

    public void Register(AssetCatalog assets)
    {
        assets.AddTemplate<Kit>(UnitsPool.Folder + MapResourceBehavior.CloudKey, Cloud);
        assets.AddTemplate(UnitsPool.Folder + MapResourceBehavior.DustKey, () => On(SortingLayer.OverUnit, new BuildDustController(Dust)));
        assets.AddTemplate(UnitsPool.Folder + DrawPathBehaviour.HintKey, () => On(SortingLayer.UnderUnit, new PathHintController(PathMark)));
    }

    private static Node On(SortingLayer layer, Component component) => new Node().Having(new SortingGroup { SortingLayer = layer }).Having(component);

    private static Node Cloud(Kit kit)
    {
        var cloud = new MapResourceCloudUnitComponent
        {
            _countColor = new()
            {
                [ResourceHiLightType.Normal] = Color.White,
                [ResourceHiLightType.Insufficient] = Color.Rgb(0xff6f59),
                [ResourceHiLightType.Key] = Color.White,
                [ResourceHiLightType.Stages] = Color.White,
            },
        };
        // Both arrays share one index: the filled star done[i] is a child of the empty star
        // pips[i]. Showing done[i] therefore marks stage i as reached without moving the row, and
        // hiding a pip hides its filled star too.
        var (pips, done) = (new Node[4], new Node[4]);
        for (var i = 0; i < pips.Length; i++)
        {
            done[i] = kit.Icon("Done", "star", 22);
            pips[i] = kit.Icon($"Stage{i}", "star_empty", 24).With(done[i]);
        }

        (cloud._stages, cloud._activeStages) = (pips, done);
        // The four markers of a kind sit inside the info row, beside the icon and the count. The
        // gift, the hand, the two notes and the row of stages are siblings of that row, so they
        // can show while it is hidden.
        var node = kit.Cloud(
            cloud,
            kit.Row("Info", kit.Icon("Icon", null, IconSize, out cloud._icon), kit.Value("Count", out cloud._count, CountLook))
                .Gap(6).Out(out cloud._infoGroupObj)
                .With(
                    cloud._normalObj = new Node("Normal"),
                    cloud._insufficientObj = kit.Icon("Insufficient", "plus", MarkSize),
                    cloud._keyObj = kit.Icon("Key", "key", MarkSize),
                    cloud._stagesObj = kit.Icon("Stages", "upgrade", MarkSize)),
            cloud._giftObj = kit.Icon("Gift", "gift", IconSize),
            cloud._collectObj = kit.Icon("Collect", "hand", IconSize),
            kit.Text("NoLevel", null, out cloud._noLevelObj, Note),
            cloud._notReachableObj = kit.Text("NotReachable", "expedition:resource:not_reachable", Note),
            cloud._stagesContainer = kit.Row("StagesRow", pips).Gap(2));

        // Every marker starts hidden: the data that a cloud is given shows the ones it needs, and a plain icon shows only itself.
        foreach (var marker in new[] { cloud._normalObj, cloud._insufficientObj, cloud._keyObj, cloud._stagesObj, cloud._giftObj,
                     cloud._collectObj, cloud._noLevelObj.Node, cloud._notReachableObj, cloud._stagesContainer })
            marker.Active = false;

        return node;
    }

    /// <summary>
    /// One burst of four puffs that drag slows down and that grow from 0.6 to 1.4 of their size.
    /// ShowDustAsync keeps the dust for DustSeconds, so a longer life here needs a look at that
    /// value too.
    /// </summary>
    private static Node Dust() => new Node("Puff").AddWorldParticles(new ParticleEffect(Buildings.UnitPartArt.Get("puff"))
    {
        Burst = 4,
        Life = (0.6f, 1),
        Radius = (0, 0.3f),
        Direction = (160, 260),
        Speed = (0.8f, 1.5f),
        Drag = 3,
        Size = (0.6f, 0.9f),
        SizeOverLife = Curve.Linear(0.6f, 1.4f),
        Rotation = (0, 360),
        Colors = [Color.Rgb(0xe8d3a8), Color.Rgb(0xc9ab7a)],
    }).Node;

    private static Node PathMark()
    {
        var (dot, destination) = (Buildings.UnitPartArt.Show("path_dot", out _), Buildings.UnitPartArt.Show("path_end", out _));
        return new Node("Mark").With(dot, destination).Having(new ResourcePathComponent(dot, destination));
    }
}
