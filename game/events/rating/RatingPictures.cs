/*
 * Paints the posters and reward backgrounds in code and files them in one atlas. Register walks
 * the table of scenes and adds two pictures for each prefix, under names cut from the very keys
 * that the window layouts build with PosterKey and BackgroundKey. Both pictures of a scene start
 * from a shared setting, Fairground or Arena, which takes the picture's width and spreads its
 * shapes over it; the scene then adds its own figures on top.
 */
using System.Globalization;
using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Commerce;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The large pictures of the shipped rating events and tops, by their prefix in lower case: the poster of the announcement and the
/// rating windows, and the background of the place reward.
/// </summary>
public sealed class RatingPictures : IAssetSource
{
    public const string Atlas = "BigSprites";

    /// <summary>
    /// The scene methods repeat these widths as plain numbers, 640 for posters and 1040 for
    /// backgrounds, and place their figures by them, so a new size here means changing those calls
    /// too.
    /// </summary>
    private static readonly Vector2 PosterSize = new(640, 480);
    private static readonly Vector2 BackgroundSize = new(1040, 400);

    /// <summary>The pictures, by prefix: the poster and the place reward's background.</summary>
    private static readonly Dictionary<string, (Func<Easel, Easel> Poster, Func<Easel, Easel> Background)> Scenes = new()
    {
        ["harvest"] = (HarvestPoster, HarvestBackground),
        ["rodeo"] = (RodeoPoster, RodeoBackground),
    };

    /// <summary>
    /// Lower-casing makes "Harvest" from a layout and "harvest" from the table of scenes meet in
    /// one key.
    /// </summary>
    public static string PosterKey(string prefix) =>
        string.Format(CultureInfo.InvariantCulture, RatingEventObserver.BigSpriteKeyFormat, prefix.ToLowerInvariant());

    public static string BackgroundKey(string prefix) =>
        string.Format(CultureInfo.InvariantCulture, RatingEventRewardWindowController._formatBgSpriteBig, prefix.ToLowerInvariant());

    public void Register(AssetCatalog assets)
    {
        var atlas = assets.Atlas(Atlas);
        foreach (var (prefix, (poster, background)) in Scenes)
        {
            // The atlas wants the name without its own prefix, so the first 11 characters go: the
            // 10 of "BigSprites" and one separator. Both key formats must therefore begin with the
            // atlas name and a single separator.
            atlas.AddStaged(PosterKey(prefix)[(Atlas.Length + 1)..], PosterSize, poster);
            atlas.Add(BackgroundKey(prefix)[(Atlas.Length + 1)..], BackgroundSize, canvas => background(new Easel(canvas)));
        }
    }

    private static Easel Fairground(Easel e, float width) => e
        .Sky(250, 0x6cc0f0, 0xe8f7f2).Sun(width * 0.82f, 90, 44, Color.Rgb(0xfff3b8))
        .Put(HorizonArt.Clouds[0], width * 0.25f, 80, 0.6f).Put(HorizonArt.Clouds[1], width * 0.6f, 60, 0.5f)
        .Land($"M0 230Q{width * 0.3f} 180 {width * 0.6f} 226T{width} 214V600H0Z", 0x86c25c)
        .Strew(NatureArt.AutumnTrees, 7, new Rect(0, 205, width, 30), 0.38f)
        .Land($"M0 290Q{width * 0.35f} 250 {width * 0.7f} 282T{width} 272V600H0Z", 0xa8d65c);

    // A fair day: the judges' bunting over a table of the best of the harvest.
    private static Easel HarvestPoster(Easel e) => Bunting(Fairground(e, 640), 640, 150)
        .Building("hay_bales", 130, 385, 0.9f).Building("scarecrow", 545, 360, 0.8f)
        .Outlined("M170 330H470V352H170Z", Hue.Wood).Stroke("M190 352V430M450 352V430", Hue.Walnut, 10)
        .Icon("pumpkin", 220, 300, 90).Icon("corn", 300, 296, 80).Icon("apple", 370, 304, 70).Icon("sunflower", 430, 290, 84)
        .Icon("harvest_ribbon", 320, 190, 120).Character("farmer", "Happy", 90, 470, 0.62f).Character("cook", "Happy", 550, 462, -0.6f)
        .Strew(TrailArt.Flowers, 8, new Rect(0, 430, 640, 50), 1.1f);

    private static Easel HarvestBackground(Easel e) => Bunting(Fairground(e, 1040), 1040, 120)
        .Building("hay_bales", 120, 390, 1).Building("scarecrow", 930, 350, 0.9f).Building("wind_pump", 780, 330, 0.6f)
        .Icon("pumpkin", 260, 360, 110).Icon("pumpkin", 340, 380, 80).Icon("corn", 700, 370, 90)
        .Strew(TrailArt.Flowers, 14, new Rect(0, 330, 1040, 70), 1.2f)
        .Glow(520, 200, 420, Hue.Gold.WithAlpha(0.18f));

    /// <summary>
    /// The fence posts are joined into one path, 80 apart from x 20: a width of 640 gives 9 posts,
    /// the last at 660, past the right edge, so the fence doesn't stop short of it.
    /// </summary>
    private static Easel Arena(Easel e, float width) => e
        .Sky(260, 0x5b4da8, 0xf38a6e, 0xffd28a).Sun(width * 0.7f, 250, 60, Color.Rgb(0xfff0b0))
        .Put(TrailArt.Mesas[0], width * 0.2f, 262, 1.1f).Put(TrailArt.Mesas[1], width * 0.85f, 256, 0.7f)
        .Land($"M0 250H{width}V600H0Z", 0xe2b66c).Strew(TrailArt.DryGrass, 30, new Rect(0, 260, width, 200), 1.2f)
        .Stroke($"M0 300H{width}M0 330H{width}", Hue.Walnut, 9)
        .Stroke(string.Concat(Enumerable.Range(0, (int)(width / 80) + 1).Select(i => $"M{i * 80 + 20} 290V346")), Hue.Walnut, 10);

    // A rodeo at sundown, the rider's star above the arena.
    private static Easel RodeoPoster(Easel e) => Arena(e, 640)
        .Put(TrailArt.Herd, 470, 300, 1.1f).Put(TrailArt.Cacti[0], 40, 420, 1.2f)
        .Icon("rodeo_star", 320, 150, 130).Icon("trophy", 505, 410, 90)
        .Character("cowboy", "Happy", 230, 470, 0.66f).Character("sheriff", "Happy", 420, 470, -0.62f);

    private static Easel RodeoBackground(Easel e) => Arena(e, 1040)
        .Put(TrailArt.Herd, 300, 300, 1.2f).Put(TrailArt.Herd, 800, 310, 1.4f).Put(TrailArt.Cacti[0], 60, 390, 1.3f)
        .Put(TrailArt.Cacti[0], 990, 395, 1.1f).Glow(520, 180, 380, Hue.Orange.WithAlpha(0.2f));

    /// <summary>
    /// Hangs a string of flags from edge to edge; both ends are at y - 40 and the lowest point of
    /// the string is at y - 10.
    /// </summary>
    private static Easel Bunting(Easel e, float width, float y)
    {
        e.Stroke($"M0 {y - 40}Q{width / 2} {y + 20} {width} {y - 40}", Hue.Walnut, 4);
        Color[] flags = [Hue.Red, Hue.Gold, Hue.White, Hue.Navy];
        // Flags stand at least 50 apart. A width of 640 gives a count of 12, and the loop from 1
        // to 11 hangs 11 flags, leaving the two ends bare.
        var count = (int)(width / 50);
        for (var i = 1; i < count; i++)
        {
            var x = i * width / count;
            var t = x / width;
            // This is the height of the curve stroked above: its control point lies 60 below the
            // ends, which gives 120 * t * (1 - t), and x grows evenly with t. With y 150 and x 320
            // of 640, t is 0.5 and the flag hangs from 140. Change the curve and this line
            // together, or the flags leave the string.
            var sag = y - 40 + 4 * t * (1 - t) * 30;
            e.Outlined($"M{x - 15} {sag}L{x + 15} {sag}L{x} {sag + 32}Z", flags[i % flags.Length]);
        }

        return e;
    }
}
