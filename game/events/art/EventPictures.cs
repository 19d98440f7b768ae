using Caldrom.Quenhal.Art;
using SkiaSharp;

namespace Caldrom.Quenhal.Events;

/// <summary>The pictures of the events calendar's entries: one for each kind that runs, and the coming-soon one.</summary>
internal sealed class EventPictures : IAssetSource
{
    public const string Atlas = "events";

    /// <summary>An entry's picture, as tall as the entry and as wide as it is rolled in.</summary>
    public static readonly Vector2 Size = new(Width, 520);

    public const float Width = 270;

    /// <summary>The trail pass's season poster, wide, for the windows that open and close a season.</summary>
    public static readonly Vector2 PosterSize = new(640, 400);

    public const string TrailPassPoster = Atlas + "/trailpass_poster";

    /// <summary>
    /// An entry's picture: the scene of its event without a figure of its own, as the calendar stands the entry's character in front
    /// of it. Who the scene draws, and where its ground lies for the character's feet, is noted for the picture's key when it is painted.
    /// </summary>
    public static void AddNews(AssetCatalog assets, string name, Func<Easel, Easel> scene) =>
        AddNews(assets, name, (easel, _) => scene(easel));

    public static void AddNews(AssetCatalog assets, string name, Action<Easel, SKCanvas> scene) =>
        assets.Atlas(Atlas).AddStaged(name, Size, scene);

    // The wide poster's cowboy stands at the front on the left; a window that lays a plate over the poster keeps it off his face.
    private static readonly Standing PosterCowboy = new("cowboy", 180, 392, 0.55f);

    public void Register(AssetCatalog assets)
    {
        AddNews(assets, "news_trailpass", TrailPass);
        AddNews(assets, "news_rating", Rating);
        AddNews(assets, "news_coming_soon", ComingSoon);
        assets.Atlas(Atlas).AddStaged(TrailPassPoster[(Atlas.Length + 1)..], PosterSize, TrailPassWide);
        PictureFaces.Mark(TrailPassPoster, PosterSize, PosterCowboy.Face);
    }

    // The pass's road runs off over the prairie, past its signpost, to a far town.
    private static Easel TrailPass(Easel e) => e
        .Sky(260, 0x5aa9e6, 0xbfe6f2, 0xffe3a8).Sun(205, 120, 28, Color.Rgb(0xfff3c4))
        .Peak(70, 250, 70, 0xa3b3d6).Peak(190, 250, 95, 0x97aacd)
        .Land("M0 240Q80 215 150 235T270 225V520H0Z", 0xc9b15c)
        .Building("water_tower", 200, 250, 0.27f).Building("wind_pump", 60, 262, 0.36f)
        .Land("M0 300Q120 270 270 290V520H0Z", 0xdcc467)
        .Land("M150 240C120 300 60 330 80 400S40 480 20 520H150C150 470 180 420 160 360S190 280 160 240Z", 0xe8d2a0)
        .Strew(TrailArt.DryGrass, 26, new Rect(0, 300, 270, 220), 1.1f)
        .Put(TrailArt.Herd, 215, 300, 0.5f).Building("signpost", 205, 420, 0.75f);

    // The same road seen wide: it winds from the cowboy at the front past the herd and the signpost to the far water tower, with a
    // wagon on its way, so that a season's start and end show the whole trail and not a slice of it; the pass's horseshoe is nailed to a
    // board in the grass at the front.
    private static Easel TrailPassWide(Easel e) => e
        .Sky(200, 0x5aa9e6, 0xbfe6f2, 0xffe3a8).Sun(520, 80, 32, Color.Rgb(0xfff3c4))
        .Peak(90, 200, 80, 0xa3b3d6).Peak(230, 200, 110, 0x97aacd).Peak(430, 200, 70, 0xa3b3d6).Peak(560, 200, 95, 0x97aacd)
        .Put(TrailArt.Mesas[0], 330, 205, 0.7f)
        .Wash("M0 195Q160 175 320 192T640 185V400H0Z", 0xc9b15c)
        .Building("water_tower", 470, 205, 0.3f).Building("wind_pump", 120, 212, 0.32f)
        .Land("M0 245Q200 220 400 240T640 232V400H0Z", 0xdcc467)
        .Land("M300 196C280 230 220 250 260 290S160 360 120 400H300C300 360 360 320 330 280S360 220 320 196Z", 0xe8d2a0)
        .Strew(TrailArt.DryGrass, 40, new Rect(0, 250, 640, 150), 1.1f)
        .Wagon("covered_wagon", 330, 262, 0.55f)
        .Put(TrailArt.Herd, 470, 300, 0.7f).Put(TrailArt.Herd, 80, 270, 0.5f)
        .Building("signpost", 390, 360, 0.7f)
        .Signboard("horseshoe", 585, 388, 34, 46)
        .Character(PosterCowboy);

    // A fair at dusk with its bunting and its prizes: where the town's best meet. The prizes stand on the green above the poster's
    // foot, which the calendar keeps for its button, and right of where it stands the character. The bunting hangs below where the
    // running entry's tag stands, and above the character's hat.
    private static Easel Rating(Easel e) => e
        .Sky(300, 0x3f4d9c, 0x9b6fb5, 0xf4a67a).Glow(135, 260, 200, Hue.Orange.WithAlpha(0.2f))
        .Land("M0 300Q135 270 270 300V520H0Z", 0x8fc25a)
        .Building("bandstand", 140, 316, 0.55f).Building("flagpole", 35, 300, 0.4f).Building("carousel", 240, 322, 0.35f)
        .Stroke("M0 138Q70 158 135 142T270 128", Hue.Ink, 3)
        .At(26, 143, 0.8f, () => Pennant(e, Hue.Crimson)).At(78, 149, 0.8f, () => Pennant(e, Hue.Gold))
        .At(132, 143, 0.8f, () => Pennant(e, Hue.Navy)).At(186, 134, 0.8f, () => Pennant(e, Hue.Crimson))
        .At(240, 130, 0.8f, () => Pennant(e, Hue.Gold))
        .Land("M0 400Q135 370 270 400V520H0Z", 0x7ab24c).Strew(TrailArt.Flowers, 9, new Rect(0, 410, 270, 110), 1.2f)
        .Icon("medal_silver", 180, 400, 40).Icon("medal_gold", 250, 398, 42).Icon("trophy", 216, 378, 80);

    // A wagon on the road at nightfall, its load under a cover: what it brings is still to be told.
    private static Easel ComingSoon(Easel e) => e
        .Sky(330, 0x1c2358, 0x40408a, 0x9c6d9f).Sun(60, 80, 14, Color.Rgb(0xfff6d8))
        .Icon("star", 140, 60, 20).Icon("star", 220, 110, 16).Icon("star", 190, 40, 12)
        .Land("M0 330Q135 300 270 330V520H0Z", 0x5d7a4a)
        .Wash("M110 330C90 380 170 420 120 520H200C230 430 150 390 150 330Z", 0xa98a62)
        .Building("stagecoach", 140, 420, 0.6f).Icon("question", 140, 215, 96)
        .Put(NatureArt.Pines[0], 30, 360, 0.5f).Put(NatureArt.Pines[1], 250, 370, 0.55f);

    private static void Pennant(Easel e, Color color) => e.Outlined("M-12 0H12L0 26Z", color);
}
