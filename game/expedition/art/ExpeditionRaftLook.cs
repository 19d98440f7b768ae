using Caldrom.Quenhal.Expedition;
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>The explorers' raft of lashed logs, long enough to carry the wagon, with the foam that it stirs up while it floats.</summary>
internal sealed class ExpeditionRaftLook : UnitLook, IAssetSource
{
    public const string UnitId = "exp_raft_1";

    private static readonly Lazy<Rig> Raft = new(() => Site.Figure(UnitId, Draw));

    public override IEnumerable<string> UnitIds => [UnitId];

    // The foam rises at both ends of the raft, where the logs push the water aside.
    public override IEnumerable<Node> Views(UnitFootprint unit)
    {
        // It lies flat on the water, under the wagon and the explorers that it carries.
        var raft = new Node("Raft").Having(new SortingGroup { SortingLayer = SortingLayer.UnderUnit }).AddWorldFigure(Raft.Value).Node;
        var vfx = new Node(ExpeditionRampCutScene.ShipVfx).Having(new SortingGroup { SortingLayer = SortingLayer.Effects });
        foreach (var end in new[] { UnitFootprint.At(0.5f, 0.1f), UnitFootprint.At(0.5f, unit.Size.Y - 0.1f), UnitFootprint.At(0.05f, 1), UnitFootprint.At(0.95f, 1) })
            vfx.With(new Node("Foam") { Position = end }.AddWorldParticles(MapShipArt.Foam with { Rate = 8, Size = 0.32f }).Node);
        return [raft.With(vfx)];
    }

    public void Register(AssetCatalog assets) =>
        assets.Atlas("units").Add($"{UnitId}_preview", new Vector2(BuildingArt.PreviewSize), canvas => BuildingArt.DrawPreview(canvas, Raft.Value));

    // Seven logs along the footprint under a deck of planks, a post at each corner for the ropes and a steering oar behind.
    private static void Draw(Site s)
    {
        s.Top(50, 100, -4).Oval(0, 0, 60, 108, Color.Rgb(0x2a7fb0).WithAlpha(0.35f), 0);
        for (var i = 0; i < 7; i++)
            s.Box(6 + i * 13, 4, -6, 12, 192, 10, i % 2 == 0 ? Walnut : Wood);
        s.Box(10, 14, 4, 80, 172, 5, Wood, Finish.Planks);
        foreach (var (x, y) in new[] { (12f, 20f), (88f, 20f), (12f, 180f), (88f, 180f) })
            s.At(x, y, 9).Drum(4, 26, Walnut).Hoop(4.5f, 18, Sand, 3);
        s.At(50, 190, 9).Drum(3, 30, Walnut);
        s.Left(50, 198, 30).Bar(Walnut, 4, 0, 0, 40, -34).Rect(36, -44, 16, 12, Wood, 2);
    }
}
