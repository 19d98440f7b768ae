using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>The whirlwind that sweeps the windy heights: a grey funnel whirling dust and leaves, shown only while it blows.</summary>
internal sealed class ExpeditionTornadoLook : UnitLook, IAssetSource
{
    public const string UnitId = "exp_tornado";

    private static readonly Color Wind = Color.Rgb(0xb7c0c4);

    private static readonly Lazy<Rig> Funnel = new(() => Site.Figure("exp_tornado_funnel", Draw));

    private static readonly Lazy<Sprite> Gust = new(() => Site.Still("exp_tornado_gust",
        s => s.Top(0, 0, 0).Oval(0, 0, 16, 7, Color.White.WithAlpha(0.7f), 0).Oval(4, 1, 9, 4, Wind, 0)));

    public override IEnumerable<string> UnitIds => [UnitId];

    // The funnel stands on the middle of its cell; the dust whirls round its foot and the leaves fly up along it.
    public override IEnumerable<Node> Views(UnitFootprint unit)
    {
        var funnel = new Node("Funnel") { Position = unit.Center }.AddWorldFigure(Funnel.Value).Node;
        funnel.With(new Node("Dust").AddWorldParticles(new ParticleEffect(Gust.Value)
        {
            Rate = 18,
            Loop = true,
            Life = (0.6f, 1.1f),
            Radius = (0.2f, 0.9f),
            Direction = (0, 360),
            Speed = (0.8f, 1.8f),
            Size = (0.5f, 0.9f),
            Rotation = (0, 360),
            AlphaOverLife = Curve.Linear(0.9f, 0),
        }).Node);
        funnel.With(new Node("Leaves") { Position = new Vector2(0, 0.6f) }.AddWorldParticles(new ParticleEffect(UnitPartArt.Get("puff"))
        {
            Rate = 10,
            Loop = true,
            Life = (0.8f, 1.4f),
            Radius = (0, 0.5f),
            Direction = (60, 120),
            Speed = (1.5f, 2.8f),
            Size = (0.12f, 0.22f),
            Colors = [Color.Rgb(0x6b8f3a), Color.Rgb(0x9a7b4f), Color.Rgb(0x8d8a80)],
            AlphaOverLife = Curve.Linear(1, 0),
        }).Node);
        return [funnel];
    }

    public void Register(AssetCatalog assets) =>
        assets.Atlas("units").Add($"{UnitId}_preview", new Vector2(BuildingArt.PreviewSize), canvas => BuildingArt.DrawPreview(canvas, Funnel.Value));

    // Rings of wind, narrow at the ground and wide at the top, each a little aside of the one below, as the funnel bends.
    private static void Draw(Site s)
    {
        s.At(50, 50).GroundShadow(22);
        for (var i = 0; i < 9; i++)
        {
            var radius = 7 + i * i * 0.9f + i * 2;
            var ring = s.Top(50 + MathF.Sin(i * 0.7f) * 6, 50, 12 + i * 22);
            ring.Oval(0, 0, radius, radius * 0.42f, Wind.WithAlpha(0.55f + i * 0.03f), 0)
                .Oval(radius * 0.15f, -radius * 0.05f, radius * 0.7f, radius * 0.26f, Color.White.WithAlpha(0.35f), 0);
        }
    }
}
