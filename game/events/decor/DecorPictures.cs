/*
 * Draws the decor events' art in code and registers it under keys built from an event's prefix.
 * Register walks the Scenes table, whose painters share the Garden backdrop and add their own
 * buildings, flowers and figures. The key methods are public so that other code, such as the
 * event's observer, arrives at the same names. DecorLooks holds the prefixes and finds the
 * definition that uses one.
 */
using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Commerce;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The pictures of each shipped decor event, by its prefix: the poster of its announcement, window and leaderboard, the background of
/// its place reward, and its entry in the events calendar.
/// </summary>
public sealed class DecorPictures : IAssetSource
{
    private static readonly Vector2 PosterSize = new(640, 480);
    private static readonly Vector2 BackgroundSize = new(1040, 400);

    /// <summary>
    /// A new look needs its three painters entered here, since Register adds only what this table
    /// lists.
    /// </summary>
    private static readonly Dictionary<string, (Func<Easel, Easel> Poster, Func<Easel, Easel> Background, Func<Easel, Easel> News)> Scenes = new()
    {
        [DecorLooks.FlowerShow] = (FlowerPoster, FlowerBackground, FlowerNews),
    };

    /// <summary>
    /// Lower-cases the prefix, so "Flower" ends in picture_decor_flower.png; an empty prefix gives
    /// picture_decor_.png, which Register does not add.
    /// </summary>
    public static string PosterKey(string prefix) => $"{RatingPictures.Atlas}/picture_decor_{prefix.ToLowerInvariant()}.png";

    public static string BackgroundKey(string prefix) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, RatingEventWorker<DecorRatingEventObserver, RatingEventSocketService>.RewardBackgroundFormat,
            prefix.ToLowerInvariant());

    public static string NewsName(string prefix) => "news_decor_" + prefix.ToLowerInvariant();

    public void Register(AssetCatalog assets)
    {
        var atlas = assets.Atlas(RatingPictures.Atlas);
        foreach (var (prefix, (poster, background, entry)) in Scenes)
        {
            // The atlas takes names without its own prefix, so the cut drops the atlas name and
            // the slash after it, leaving picture_decor_flower.png. The background's format must
            // begin the same way for its cut to hold.
            atlas.AddStaged(PosterKey(prefix)[(RatingPictures.Atlas.Length + 1)..], PosterSize, poster);
            atlas.Add(BackgroundKey(prefix)[(RatingPictures.Atlas.Length + 1)..], BackgroundSize, canvas => background(new Easel(canvas)));
            EventPictures.AddNews(assets, NewsName(prefix), entry);
        }
    }

    /// <summary>
    /// Horizontal places scale with the width, so the sun stands at x 512 on the 640 poster and 216
    /// on the 270 news picture. Heights are fixed, and the land runs down to 600, past the bottom
    /// of the poster and background.
    /// </summary>
    private static Easel Garden(Easel e, float width) => e
        .Sky(250, 0x7cc6f0, 0xd8f0f4, 0xfff0c8).Sun(width * 0.8f, 90, 40, Color.Rgb(0xfff3c4))
        .Put(HorizonArt.Clouds[0], width * 0.3f, 80, 0.55f)
        .Land($"M0 230Q{width * 0.3f} 200 {width * 0.6f} 228T{width} 220V600H0Z", 0x9ccf64)
        .Land($"M0 300Q{width * 0.35f} 270 {width * 0.7f} 296T{width} 288V600H0Z", 0x86c25a);

    // The town's flower show: rosettes over beds in bloom, the judge's fountain in the middle.
    private static Easel FlowerPoster(Easel e) => Garden(e, 640)
        .Building("fountain", 320, 330, 0.8f).Building("flower_bed", 150, 380, 0.7f).Building("flower_bed", 500, 390, 0.7f)
        .Strew(TrailArt.Flowers, 22, new Rect(0, 360, 640, 120), 1.3f)
        .Icon("show_rosette", 320, 150, 120).Icon("sunflower", 130, 250, 70).Icon("clover", 520, 250, 60)
        .Character("teacher", "Happy", 90, 472, 0.6f).Character("farmer", "Happy", 535, 472, -0.58f);

    private static Easel FlowerBackground(Easel e) => Garden(e, 1040)
        .Building("flower_bed", 180, 370, 0.8f).Building("fountain", 520, 330, 0.8f).Building("flower_bed", 860, 370, 0.8f)
        .Strew(TrailArt.Flowers, 30, new Rect(0, 320, 1040, 80), 1.3f)
        .Glow(520, 180, 400, Hue.Gold.WithAlpha(0.18f));

    private static Easel FlowerNews(Easel e) => Garden(e, 270)
        .Building("flower_bed", 170, 320, 0.55f)
        .Strew(TrailArt.Flowers, 16, new Rect(0, 330, 270, 190), 1.2f)
        .Signboard("show_rosette", 226, 410, 44, 54);
}

/// <summary>The looks that the decor events ship with; a definition's <c>prefab</c> names one.</summary>
internal static class DecorLooks
{
    public const string FlowerShow = "Flower";

    /// <summary>
    /// Matches the prefab exactly, case included, and takes the first hit; null when the content is
    /// not there or no definition names the look.
    /// </summary>
    public static DecorRatingEventPublicScheme? Definition(Container game, string prefix) =>
        game.Resolve<PublicModelProvider>().Get<DecorRatingEventPublicModel>().Content?.Values.FirstOrDefault(scheme => scheme.prefab == prefix);
}
