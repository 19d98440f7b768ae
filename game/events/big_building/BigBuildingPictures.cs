using System.Globalization;
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The pictures of each shipped big building, by its look: its poster, and one page for each stage of the building, from the bare lot
/// (page 0) to the finished building. The keys are made from the look, and only the looks listed here have them.
/// </summary>
public sealed class BigBuildingPictures : IAssetSource
{
    public const string Atlas = "BigSprites";

    public static readonly Vector2 PageSize = new(720, 440);

    /// <summary>The looks of the shipped big buildings, each with its poster and pages.</summary>
    internal static readonly Dictionary<string, (Func<Easel, Easel> Poster, Func<Easel, int, Easel> Page, int Pages)> Looks = new()
    {
        [BigBuildingLooks.Train] = (DepotPoster, DepotPage, 6),
    };

    public static string PosterKey(string prefix) => BigBuildingEventObserver.BigSpriteKey(prefix);

    /// <summary>The finished depot in the middle of its picture, for the windows that show it done, where no character stands before it.</summary>
    public const string CompletedKey = Atlas + "/bigbuilding_train_completed.png";

    public static string PageKey(string prefix, int page) =>
        string.Format(CultureInfo.InvariantCulture, "BigSprites/bigbuilding_{0}_stage_{1}.png", prefix.ToLowerInvariant(), page);

    /// <summary>The page keys of a look, in order; none for a look that ships no pictures.</summary>
    public static IReadOnlyList<string> PageKeys(string prefix) =>
        Looks.TryGetValue(prefix, out var look) ? [.. Enumerable.Range(0, look.Pages).Select(page => PageKey(prefix, page))] : [];

    /// <summary>The keys of what the big buildings' windows show: each look's poster and pages, and the finished depot.</summary>
    public static IEnumerable<string> WindowKeys() => [.. Looks.Keys.SelectMany(prefix => PageKeys(prefix).Prepend(PosterKey(prefix))), CompletedKey];

    public void Register(AssetCatalog assets)
    {
        var atlas = assets.Atlas(Atlas);
        foreach (var (prefix, (poster, page, pages)) in Looks)
        {
            atlas.AddStaged(PosterKey(prefix)[(Atlas.Length + 1)..], PageSize, poster);
            for (var index = 0; index < pages; index++)
            {
                var number = index;
                atlas.Add(PageKey(prefix, number)[(Atlas.Length + 1)..], PageSize, canvas => page(new Easel(canvas), number));
            }
        }

        atlas.AddStaged(CompletedKey[(Atlas.Length + 1)..], PageSize, Completed);
        EventPictures.AddNews(assets, "news_bigbuilding", News);
    }

    private static Easel Prairie(Easel e, float width) => e
        .Sky(250, 0x5aa6e0, 0xb4dcef, 0xffe6b0).Sun(width * 0.82f, 90, 34, Color.Rgb(0xfff3c4))
        .Put(TrailArt.Mesas[0], width * 0.2f, 250, 0.8f)
        .Land($"M0 240Q{width * 0.4f} 222 {width * 0.7f} 238T{width} 232V600H0Z", 0xd9b46a)
        .Land($"M0 330Q{width * 0.4f} 312 {width} 326V600H0Z", 0xe6c77e);

    private static Easel DepotPage(Easel e, int stage) => DepotPage(e, stage, carpenter: true);

    // The announcement sets the carpenter at the poster's left, so the poster leaves him out and stands the depot to his right.
    private static Easel DepotPoster(Easel e) => DepotPage(e, 5, carpenter: false);

    // Each page draws the depot's site as the town shows it at that stage, from the staked lot to the finished depot with its water
    // tower, so that the window's pages and the town agree; at the finished depot a steam engine waits on the rails.
    private static Easel DepotPage(Easel e, int stage, bool carpenter)
    {
        var (x, scale) = carpenter ? (350f, 0.7f) : (440f, 0.62f);
        return Depot(Prairie(e, 720), stage, x, 415, scale, carpenter);
    }

    // The finished depot alone, as the windows that show it done have it: in the middle of the picture, with nobody before it.
    private static Easel Completed(Easel e) =>
        Depot(Prairie(e, 720), RailDepotLook.Stages - 1, Centred(RailDepotLook.Stage(RailDepotLook.Stages - 1), 360, 0.84f), 428, 0.84f, carpenter: false);

    private static Easel Depot(Easel e, int stage, float x, float y, float scale, bool carpenter)
    {
        e = e.Figure(RailDepotLook.Stage(stage), SiteRig.IdleClip(), x, y, scale);
        if (stage >= RailDepotLook.Stages - 1)
            e = e.Figure(DepotEngine.Figure, SiteRig.IdleClip(), x, y, scale).Glow(x + 60, y - 195, 240, Hue.Gold.WithAlpha(0.18f));
        if (stage >= 1 && carpenter)
            e = e.Character("woodworker", "Happy", 110, 436, 0.55f);
        // Until the depot's own sign carries it, the railroad's spike stands on a board by the rails.
        return stage >= RailDepotLook.Stages - 1 ? e : e.Signboard("depot_spike", 640, 386, 40, 60);
    }

    // Where a figure's point goes for the figure to stand in the middle of a picture at that scale.
    private static float Centred(Rig rig, float middle, float scale) => middle - (rig.Bounds.X + rig.Bounds.Width / 2) * scale;

    // The calendar's entry: the finished depot as the town shows it, small and far back on the prairie without the mesa, so that its
    // platform, sign and water tower stand clear of the countdown and of the woodworker before it, and the engine at its platform.
    private static Easel News(Easel e)
    {
        const float Scale = 0.27f, Feet = 296;
        var depot = RailDepotLook.Stage(RailDepotLook.Stages - 1);
        var x = Centred(depot, 186, Scale);
        return e.Sky(250, 0x5aa6e0, 0xb4dcef, 0xffe6b0).Sun(225, 110, 22, Color.Rgb(0xfff3c4))
            .Land("M0 240Q110 222 190 238T270 232V600H0Z", 0xd9b46a)
            .Land("M0 330Q110 312 270 326V600H0Z", 0xe6c77e)
            .Figure(depot, SiteRig.IdleClip(), x, Feet, Scale).Figure(DepotEngine.Figure, SiteRig.IdleClip(), x, Feet, Scale);
    }
}

/// <summary>The looks that the big buildings ship with; a definition's <c>prefab</c> names one, and its shop.</summary>
internal static class BigBuildingLooks
{
    public const string Train = "Train";

    // The looks that a big building's data may name for its shop, of which only the depot ships.
    public const string BunnyVillage = "BunnyVillage", Christmas = "Christmas", Emigration = "Emigration", FestiveTable = "FestiveTable", OilRig = "OilRig";

    public static BigBuildingEventPublicScheme? Definition(Container game, string prefix) =>
        game.Resolve<PublicModelProvider>().Get<BigBuildingEventPublicModel>().Content?.Values.FirstOrDefault(scheme => scheme.prefab == prefix);
}
