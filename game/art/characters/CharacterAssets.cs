using SkiaSharp;

namespace Caldrom.Quenhal.Art;

/// <summary>For each character: the figure's template, the portrait "order_id" among the items, and a still of every emotion.</summary>
internal sealed class CharacterAssets : IAssetSource
{
    private const string StillsAtlas = "characters";

    /// <summary>Canvas units to a pixel of the drawings.</summary>
    private const float Magnification = 1.62f;

    private const float PortraitSide = 128;
    private const float PortraitReach = 164;

    private static readonly Vector2 StillSize = new(360, 460);

    private static readonly (CharacterLook Look, Lazy<Rig> Rig)[] Cast =
    [
        .. Discovery.CreateAll<CharacterLook>(typeof(CharacterLook).Assembly)
            .Select(look => (look, new Lazy<Rig>(() => CharacterRig.Build(look)))),
    ];

    /// <summary>How high the middle of a character's face stands over its feet, in the units of its still.</summary>
    public static float FaceRise(string id) =>
        (Array.Find(Cast, cast => cast.Look.Id == id).Look?.Waist ?? throw new ArgumentException($"No character is called '{id}'.", nameof(id)))
        + CharacterRig.FaceHeight;

    /// <summary>What a character covers at rest, y up from its feet, in the units of its still.</summary>
    public static Rect Extent(string id) =>
        (Array.Find(Cast, cast => cast.Look.Id == id).Rig ?? throw new ArgumentException($"No character is called '{id}'.", nameof(id))).Value.Bounds;

    public void Register(AssetCatalog assets)
    {
        foreach (var (look, rig) in Cast)
        {
            assets.AddTemplate(CharactersPrefabPool.Folder + look.Id, () => Template(look, rig.Value));
            assets.Atlas("items").Add($"order_{look.Id}", new Vector2(PortraitSide), canvas => DrawPortrait(canvas, look));
            foreach (var emotion in Enum.GetNames<DialogCharacter.Emotion>())
            {
                var still = $"{look.Id}_{emotion}";
                assets.Atlas(StillsAtlas).Add(still, () => Still(still, rig.Value, emotion));
            }
        }
    }

    private static Node Template(CharacterLook look, Rig rig)
    {
        var view = new Node("Figure").Sized(0);
        view.LocalScale = new Vector2(Magnification);
        return new Node(look.Id).Sized(0).With(view).Having(new DialogCharacter
        {
            Id = look.Id,
            Figure = view.AddCanvasFigure(rig),
            BustAnchor = new Vector2(0, -look.Waist * Magnification),
            PortraitAnchor = new Vector2(0, -(look.Waist + CharacterRig.FaceHeight) * Magnification),
            BreathAnimation = CharacterClips.Breath,
            IdleAnimations = CharacterClips.Idles,
            EmotionAnimations = [.. Enum.GetNames<DialogCharacter.Emotion>(), CharacterClips.Appear],
        });
    }

    /// <summary>Head and collar on a medallion, which the hat may overlap.</summary>
    private static void DrawPortrait(SKCanvas canvas, CharacterLook look)
    {
        const string Medallion = "M-66 14 A66 66 0 0 1 66 14 A66 66 0 0 1-66 14Z";
        const string MedallionAndAbove = "M-82-82 H82 V14 H65 A65 65 0 0 1-65 14 H-82Z";

        canvas.Translate(PortraitSide / 2, PortraitSide / 2);
        canvas.Scale(PortraitSide / PortraitReach);
        new Cutout(canvas).Shape(Medallion, Color.Lerp(look.Sleeve, Hue.Cream, 0.65f), 0);
        using var shown = SKPath.ParseSvgPathData(MedallionAndAbove);
        canvas.ClipPath(shown, antialias: true);
        new Cutout(canvas).At(0, 17, pen => CharacterRig.DrawHeadAndShoulders(pen, look), scale: 0.86f);
    }

    /// <summary>
    /// A still is drawn from dozens of the rig's parts, whose pixels its strokes would keep otherwise, so they are recorded as
    /// strokes of their own.
    /// </summary>
    internal static Sprite Still(string name, Rig rig, string emotion, bool partsAsStrokes = true) =>
        new(name, StillSize, canvas => DrawStill(canvas, rig, emotion), partsAsStrokes);

    private static void DrawStill(SKCanvas canvas, Rig rig, string emotion)
    {
        const float AfterTalking = 0.5f;

        canvas.Translate(StillSize.X / 2, StillSize.Y - 14);
        canvas.Scale(1, -1);
        rig.Draw(canvas, rig.FindClip(emotion), AfterTalking);
    }
}
