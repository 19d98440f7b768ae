using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>The log gate in the palisade that closes the way to the far part of an expedition map: shut, and standing open.</summary>
internal sealed class ExpeditionGateLook : UnitLook, IAssetSource
{
    private static readonly string[] Gates = ["exp_gate_1"];

    private static readonly Lazy<Rig> Shut = new(() => Site.Figure("exp_gate_shut", site => Draw(site, isOpen: false)));
    private static readonly Lazy<Rig> Open = new(() => Site.Figure("exp_gate_open", site => Draw(site, isOpen: true)));

    public override IEnumerable<string> UnitIds => Gates;

    public override IEnumerable<Node> Views(UnitFootprint unit) =>
        [new Node("Shut").AddWorldFigure(Shut.Value).Node, new Node("Open").AddWorldFigure(Open.Value).Node];

    public void Register(AssetCatalog assets)
    {
        foreach (var id in Gates)
            assets.Atlas("units").Add($"{id}_preview", new Vector2(BuildingArt.PreviewSize), canvas => BuildingArt.DrawPreview(canvas, Shut.Value));
    }

    // The palisade runs along the footprint's left side; the gate is its middle, with a plank bar across while it is shut.
    private static void Draw(Site s, bool isOpen)
    {
        foreach (var y in new[] { 12f, 40f, 160f, 188f })
            s.At(100, y).GroundShadow(12).Drum(10, 118 + (y % 3) * 6, Walnut, Finish.Planks, inside: Sand);

        var wing = isOpen ? s.Plane(new Vector3(100, 60, 0), new Vector3(-0.9f, 0.35f, 0), Vector3.UnitZ) : s.Left(100, 140);
        wing.Rect(0, 6, 80, 96, Wood, 6).Bar(Walnut, 7, 4, 30, 76, 30).Bar(Walnut, 7, 4, 78, 76, 78).Bar(Walnut, 6, 6, 34, 74, 74);
        if (!isOpen)
        {
            s.Left(100, 150).Bar(Pine, 9, -4, 56, 96, 56);
            s.At(150, 100).GroundShadow(14).Rock(12);
        }
        else
        {
            s.At(60, 130).Bush(14);
        }

        s.At(100, 100, 128).Bar(Walnut, 8, -60, 0, 60, 0);
    }
}
