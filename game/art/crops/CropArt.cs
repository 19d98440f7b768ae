/*
 * Draws the field's soil and a sprite for each crop at each growth stage, and adds them to the
 * crops atlas. Register triggers the drawing on first use, and the lazy list keeps the sprites for
 * later calls. Stage sets out the rows and leaves the plant itself to the crop's Draw delegate.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>The "crops" atlas: the soil of a field, and each crop in its four stages.</summary>
public sealed class CropArt : IAssetSource
{
    private const int Furrows = 4;

    private static readonly Lazy<List<Sprite>> Sprites = new(DrawAll);

    /// <summary>
    /// The same instance goes into the atlas list, so the soil is not drawn a second time there.
    /// </summary>
    public static Sprite BareSoil { get; } = Site.Still("field", site => DrawSoil(site, Mud));

    public static ParticleEffect Clods { get; } = new(
        Cutout.Piece("clod", 10, 10, 10, 10, pen => pen.Oval(0, 0, 7, 6, Mud)),
        Cutout.Piece("leaf", 12, 8, 12, 8, pen => pen.Shape("M-10 0 Q0 -11 10 0 Q0 11 -10 0 Z", Grass, 1)))
    {
        Burst = 12,
        Life = (0.4f, 0.65f),
        Area = new Vector2(1.1f, 0.45f),
        Direction = (55, 125),
        Speed = (1.6f, 3),
        Gravity = new Vector2(0, -8),
        Size = (0.1f, 0.2f),
        Rotation = (0, 360),
        Spin = (-300, 300),
    };

    public void Register(AssetCatalog assets) => Sprites.Value.ForEach(sprite => assets.Atlas(SpriteAtlasManager.Crops).Add(sprite));

    internal static void DrawSoil(Site s, Color earth)
    {
        // The darker square lies 6 lower than the one drawn over it, which gives the bed a visible
        // edge.
        s.Top(4, 4, -4).Rect(0, 0, 92, 92, earth.Darker(0.3f), 12, 2.2f);
        s.Top(4, 4, 2).Rect(0, 0, 92, 92, earth, 12, 2.2f).Row(14, 78, Furrows, (furrow, _) =>
            furrow.Line(earth.Darker(0.22f), 7, 3, 11, 3, 81).Line(earth.Lighter(0.16f), 6, -4, 11, -4, 81));
    }

    private static List<Sprite> DrawAll() =>
    [
        BareSoil,
        Site.Still("field_sown", site => DrawSoil(site, Mud.Darker(0.2f))),
        .. CropPlants.All.SelectMany(crop => Enumerable.Range(1, BasePlantComponent.PlantStatesCount).Select(stage => Stage(crop, stage))),
    ];

    /// <summary>
    /// The sprite name joins crop id and stage, as in rye_st4, so changing an id changes the names
    /// in the atlas.
    /// </summary>
    private static Sprite Stage(CropPlants.Crop crop, int stage) => Site.Still($"{crop.Id}_st{stage}", site =>
    {
        // Spreads count places evenly about the centre, 50. Four places give 17.75, 39.25, 60.75
        // and 82.25, and two give 28.5 and 71.5.
        float Along(int index, int count) => 50 + (index - (count - 1) / 2f) * 86 / count;

        var places = from row in Enumerable.Range(0, crop.Rows)
                     from place in Enumerable.Range(0, crop.PerRow)
                     select new Vector2(Along(row, crop.Rows), Along(place, crop.PerRow));
        // A larger x + y is further away, so those plants are drawn first and nearer ones overlap
        // them.
        foreach (var place in places.OrderByDescending(place => place.X + place.Y))
        {
            var pen = site.At(place.X, place.Y, 3).At(0, 0, site.Vary(0.92f, 1.08f), site.Vary(-5, 5));
            crop.Draw(site.Vary(0, 1) < 0.5f ? pen : pen.Mirrored(), stage);
        }
    });
}
