/*
 * Registers the template of a building site and puts its node tree together: scaffold, two
 * builders, gift box, confetti and cloud anchors. All of it is handed to one
 * UnitConstructionSiteComponent, which later sizes, shows and hides the parts. The sorting orders
 * build on each other: the box walls use 1 and 2, the scaffold 3, the builders 4 and the confetti
 * 5.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Buildings;

internal sealed class ConstructionAssets : IAssetSource
{
    /// <summary>
    /// A footprint with a side longer than this finds no anchor, and its cloud point is null.
    /// </summary>
    private const int LargestSide = 6;
    private const float CloudHeight = 2.9f;

    // The paper is drawn edge to edge, so a hair of overlap is enough to hide the seams.
    private const float WrappingOverlap = 1.01f;

    public void Register(AssetCatalog assets) => assets.AddTemplate(UnitsPool.Folder + UnitConstructionSiteComponent.PrefabKey, Build);

    private static Node Build()
    {
        var scaffold = new Node("Scaffold");
        var figure = scaffold.AddWorldFigure(ConstructionArt.RigOf(Vector2Int.One));
        scaffold.Require<Renderer>().SortingOrder = 3;

        // The order counts: the site places child 0 on the left side and child 1 on the right. The
        // second is mirrored and slower, so the two do not work in step.
        var crew = new Node("Crew") { Active = false }.With(Builder(faces: 1, speed: 1), Builder(faces: -1, speed: 0.83f));
        var box = new Node("Box") { Active = false }
            .Add(new BoxOverUnitComponent
            {
                ForwardUpTile = ConstructionArt.WrappingUpper,
                ForwardBotTile = ConstructionArt.WrappingLower,
                BackUpTile = ConstructionArt.WrappingUpper,
                BackBotTile = ConstructionArt.WrappingLower,
                FrontWallWithFactor = WrappingOverlap,
                BackWallWithFactor = WrappingOverlap,
            });
        var confetti = new Node("Confetti").AddWorldParticles(ConstructionArt.Confetti, playOnEnable: false);
        confetti.Node.Require<Renderer>().SortingOrder = 5;

        // Covers x up to y, which makes 21 anchors for sides of 1 to 6. A 3x2 footprint has none
        // of its own and is looked up as 2x3.
        List<PointBundle> anchors = [.. Enumerable.Range(1, LargestSide).SelectMany(y => Enumerable.Range(1, y).Select(x => Anchor(x, y)))];
        var points = new Node("Points").With([.. anchors.Select(anchor => anchor.Transform)]);
        var site = new Node("ConstructionSite").With(scaffold, crew, box.Node, confetti.Node, points);
        return site.Having(new UnitConstructionSiteComponent
        {
            BuildAnimator = site.Add(new SpineBuildAnimateComponent(figure, ConstructionArt.RigOf)),
            Box = box,
            Crew = crew,
            Confetti = confetti,
            PointContainer = points,
            PointsBundles = anchors,
        });
    }

    /// <summary>
    /// Over the middle of the footprint: 2x3 gives the point (1, 1.5), raised by 2.9 to clear the
    /// box, which is 2.1 high.
    /// </summary>
    private static PointBundle Anchor(int x, int y) =>
        new(new Vector2Int(x, y), new Node($"{x}x{y}") { LocalPosition = UnitFootprint.At(x / 2f, y / 2f) + new Vector2(0, CloudHeight) });

    private static Node Builder(float faces, float speed)
    {
        var node = new Node("Builder") { LocalScale = new Vector2(faces, 1) };
        node.AddWorldFigure(WorkerRigs.Builder, loop: WorkerRigs.WorkClip).Speed = speed;
        node.Require<Renderer>().SortingOrder = 4;
        return node;
    }
}
