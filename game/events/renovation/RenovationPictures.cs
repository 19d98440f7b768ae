using System.Globalization;
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The bandstand's pictures: the square it stands on, and over it one layer for each step, in the old look and in each new one, so
/// that the board and the restored bandstand's window show the place as the player has made it. Also its poster and its calendar entry.
/// </summary>
public sealed class RenovationPictures : IAssetSource
{
    public const string Atlas = "BigSprites";
    public const int Bandstand = 6;

    public static readonly Vector2 SceneSize = new(1000, 520);

    /// <summary>The looks of each step: the new ones by variant, and whether it has an old look before it is done.</summary>
    internal static readonly Dictionary<int, (int Variants, bool Old)> Steps = new()
    {
        [1] = (0, true), [2] = (3, true), [3] = (3, false), [4] = (1, false), [5] = (1, false), [6] = (1, false), [7] = (3, false), [8] = (1, false),
    };

    /// <summary>Where the action item of each step stands on the scene, from its middle.</summary>
    internal static readonly Dictionary<int, Vector2> ActionPoints = new()
    {
        [1] = new(0, -150), [2] = new(80, -150), [3] = new(0, 0), [4] = new(-60, -55), [5] = new(-250, -140), [6] = new(310, -200),
        [7] = new(-420, -190), [8] = new(0, -120),
    };

    private static readonly uint[] FloorColours = [0xd9a86c, 0xc0504d, 0xf4efe6];
    private static readonly uint[] RoofColours = [0x3f9c93, 0xc0504d, 0xe8b830];
    private static readonly string[] Gardens = ["flower_bed", "butterfly_garden", "flower_cart"];

    public static string SceneKey(int eventId) => Key($"renovation_{eventId}_scene");

    public static string StepKey(int eventId, int step, int variant) =>
        Key(string.Format(CultureInfo.InvariantCulture, "renovation_{0}_step{1}_{2}", eventId, step, variant < 0 ? "old" : variant.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The most looks that a step has: the choice panel has a card for each.</summary>
    public const int MostVariants = 3;

    /// <summary>A variant's picture in the choice panel, in the icons.</summary>
    public static string VariantIcon(int eventId, int step, int variant) =>
        string.Format(CultureInfo.InvariantCulture, "renovation_{0}_look{1}_{2}", eventId, step, variant);

    public static string PosterKey(int eventId) => RenovationEventObserver.BigSpriteKey(eventId);

    private static string Key(string name) => $"{Atlas}/{name}.png";

    public void Register(AssetCatalog assets)
    {
        var atlas = assets.Atlas(Atlas);
        atlas.Add(Name(SceneKey(Bandstand)), SceneSize, canvas => Square(new Easel(canvas)));
        foreach (var (step, (variants, old)) in Steps)
        {
            if (old)
                atlas.Add(Name(StepKey(Bandstand, step, -1)), SceneSize, canvas => Layer(new Easel(canvas), step, -1));
            for (var variant = 0; variant < variants; variant++)
            {
                var look = variant;
                atlas.Add(Name(StepKey(Bandstand, step, look)), SceneSize, canvas => Layer(new Easel(canvas), step, look));
            }
        }

        var icons = assets.Atlas(SpriteAtlasManager.UiIcons);
        foreach (var (step, (variants, _)) in Steps)
        {
            for (var variant = 0; variant < variants; variant++)
            {
                var look = variant;
                icons.Add(VariantIcon(Bandstand, step, look), new Vector2(128), canvas => Look(new Easel(canvas), step, look));
            }
        }

        atlas.AddStaged(Name(PosterKey(Bandstand)), new Vector2(640, 480), Poster);
        EventPictures.AddNews(assets, "news_renovation", News);
    }

    /// <summary>The keys of what the bandstand's windows show: the square, each step's looks, and the poster.</summary>
    public static IEnumerable<string> WindowKeys() =>
        [
            SceneKey(Bandstand),
            .. Steps.SelectMany(pair => Enumerable.Range(pair.Value.Old ? -1 : 0, pair.Value.Variants + (pair.Value.Old ? 1 : 0))
                .Select(variant => StepKey(Bandstand, pair.Key, variant))),
            PosterKey(Bandstand),
        ];

    private static string Name(string key) => key[(Atlas.Length + 1)..];

    // The square on a summer afternoon: the bank and the schoolhouse behind, a dirt ring where the bandstand stands.
    private static Easel Square(Easel e) => e
        .Sky(300, 0x5aa9e6, 0xbfe6f2, 0xffe3a8).Sun(860, 90, 34, Color.Rgb(0xfff3c4))
        .Building("bank", 160, 330, 0.55f).Building("schoolhouse", 840, 330, 0.5f).Building("chapel", 680, 300, 0.32f)
        .Wash("M0 300Q500 270 1000 300V560H0Z", 0x8fc25a)
        .Wash("M0 360Q500 340 1000 360V560H0Z", 0x7ab24c)
        .Wash("M300 430C300 370 700 370 700 430C700 490 300 490 300 430Z", 0xd9c08a)
        .Wash("M340 430C340 385 660 385 660 430C660 475 340 475 340 430Z", 0xc8ab72)
        .Strew(TrailArt.Flowers, 8, new Rect(0, 470, 1000, 50), 1.1f);

    private static Easel Layer(Easel e, int step, int variant) => step switch
    {
        1 => Rubble(e),
        2 when variant < 0 => e.Wash(Floor, 0x8a8178).Stroke("M370 420L450 440M520 418L600 436M420 452L500 446", Hue.Dark, 5),
        2 => e.Wash(Floor, FloorColours[variant]).Stroke("M350 430H650M360 446H640M380 412H620", Hue.Ink, 2),
        3 => Roof(e, RoofColours[variant]),
        4 => e.Stroke("M390 320Q500 360 610 320", Hue.Ink, 3).At(420, 332, 1, () => Pennant(e, Hue.Crimson))
            .At(470, 342, 1, () => Pennant(e, Hue.Gold)).At(530, 342, 1, () => Pennant(e, Hue.Navy)).At(580, 332, 1, () => Pennant(e, Hue.Crimson)),
        5 => e.Building("street_lamp", 250, 470, 0.5f).Building("street_lamp", 750, 470, 0.5f),
        6 => e.Building("bench", 190, 505, 0.5f).Building("bench", 810, 505, 0.5f),
        7 => e.Building(Gardens[variant], 80, 500, 0.45f).Building(Gardens[variant], 920, 500, 0.45f),
        _ => e.Character("cowboy", "Happy", 295, 470, 0.3f).Icon("banjo", 287, 420, 44).Character("teacher", "Happy", 702, 470, 0.28f)
            .Icon("music", 420, 250, 40).Icon("music", 590, 240, 34),
    };

    // A look as the choice panel shows it: the colour of a floor or a roof, or the garden itself.
    private static Easel Look(Easel e, int step, int variant) => step switch
    {
        2 => e.Wash("M14 70C14 46 114 46 114 70V84C114 108 14 108 14 84Z", FloorColours[variant]).Stroke("M20 76H108M26 90H102", Hue.Ink, 3),
        3 => e.Wash("M10 100L64 24L118 100Z", RoofColours[variant]).Stroke("M10 100L64 24L118 100Z", Hue.Ink, 5),
        7 => e.Building(Gardens[variant], 64, 116, 0.55f),
        _ => e.Icon("star", 64, 64, 100),
    };

    private const string Floor = "M330 430C330 395 670 395 670 430V450C670 485 330 485 330 450Z";

    // Broken planks and a tipped barrel where the bandstand fell in.
    private static Easel Rubble(Easel e) => e
        .Wash("M360 450L420 380L440 390L385 458Z", 0x8b6a45).Wash("M450 460L560 390L575 402L470 470Z", 0x7a5a3a)
        .Wash("M560 455L640 420L648 436L566 468Z", 0x8b6a45).Wash("M410 470L600 470L590 480L420 480Z", 0x6e5036)
        .Icon("barrel", 620, 440, 60).Icon("planks", 400, 460, 56).Icon("nails", 520, 470, 40);

    private static Easel Roof(Easel e, uint colour) => e
        .Stroke("M350 430V320M650 430V320M430 445V330M570 445V330", Hue.Dark, 12)
        .Stroke("M350 430V320M650 430V320M430 445V330M570 445V330", Color.Rgb(0xf4efe6), 7)
        .Wash("M320 320L500 230L680 320Z", colour).Stroke("M320 320L500 230L680 320Z", Hue.Ink, 4)
        .Wash("M494 232V196L524 206L494 214Z", 0xc0504d);

    private static void Pennant(Easel e, Color color) => e.Outlined("M-12 0H12L0 26Z", color);

    // The restored bandstand on its square, the band playing.
    private static Easel Poster(Easel e) => e
        .Sky(220, 0x5aa9e6, 0xbfe6f2, 0xffe3a8).Sun(560, 80, 30, Color.Rgb(0xfff3c4))
        .Building("bank", 90, 250, 0.4f).Building("schoolhouse", 560, 250, 0.36f)
        .Land("M0 230Q320 205 640 230V480H0Z", 0x8fc25a)
        .Building("restored_bandstand", 320, 420, 0.95f).Building("street_lamp", 140, 420, 0.4f).Building("street_lamp", 500, 420, 0.4f)
        .Icon("paint_pot", 80, 420, 80).Icon("music", 420, 150, 44).Icon("music", 230, 130, 36)
        .Character("accountant", "Happy", 560, 470, 0.5f);

    // The calendar's entry: the bandstand under scaffolding, paint pots at its foot.
    private static Easel News(Easel e) => e
        .Sky(260, 0x5aa9e6, 0xbfe6f2, 0xffe3a8).Sun(210, 100, 24, Color.Rgb(0xfff3c4))
        .Land("M0 250Q135 230 270 250V520H0Z", 0x8fc25a)
        .Building("bandstand", 150, 320, 0.62f)
        .Stroke("M40 350V150M250 350V150M40 190H250M40 270H250", Hue.Walnut, 6)
        .Icon("paint_pot", 222, 380, 56).Icon("paint_pot", 250, 402, 42).Icon("hammer", 228, 420, 46);
}
