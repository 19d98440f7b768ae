/*
 * Draws the campfire unit cold and lit through one method, so both states share the same ring of
 * stones. Each figure is drawn at its first use and kept; the lit one also serves as the preview.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>The explorers' campfire: a ring of stones waiting for wood, and then a stack of burning logs.</summary>
internal sealed class ExpeditionCampfireLook : UnitLook, IAssetSource
{
    private const string UnitId = "exp_campfire";

    private static readonly Lazy<Rig> Cold = new(() => Site.Figure("exp_campfire_cold", site => Draw(site, isLit: false)));
    private static readonly Lazy<Rig> Lit = new(() => Site.Figure("exp_campfire_lit", site => Draw(site, isLit: true)));

    public override IEnumerable<string> UnitIds => [UnitId];

    public override IEnumerable<Node> Views(UnitFootprint unit) =>
        [new Node("Cold").AddWorldFigure(Cold.Value).Node, UnitViews.Animated(Lit.Value, "Lit")];

    public void Register(AssetCatalog assets) =>
        assets.Atlas("units").Add($"{UnitId}_preview", new Vector2(BuildingArt.PreviewSize), canvas => BuildingArt.DrawPreview(canvas, Lit.Value));

    private static void Draw(Site s, bool isLit)
    {
        var fire = s.At(50, 50).GroundShadow(26);
        for (var i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees close the ring without doubling the first stone. The
            // offsets trace an ellipse half as deep as wide: i = 0 gives (22, 0) and i = 2 gives
            // (0, 11).
            var turn = i * MathF.Tau / 8;
            fire.At(22 * MathF.Cos(turn), 11 * MathF.Sin(turn)).Rock(6);
        }

        // The cold fire ends here with one log beside the ring.
        if (!isLit)
        {
            s.At(78, 22).Bar(Walnut, 5, -10, 0, 10, 0);
            return;
        }

        fire.Bar(Walnut, 6, -14, 2, 12, 10).Bar(Wood, 6, -12, 10, 14, 2);
        s.At(50, 52).Hearth().Flames(size: 0.9f);
    }
}
