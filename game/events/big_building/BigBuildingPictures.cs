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

    public static string PageKey(string prefix, int page) =>
        string.Format(CultureInfo.InvariantCulture, "BigSprites/bigbuilding_{0}_stage_{1}.png", prefix.ToLowerInvariant(), page);

    /// <summary>The page keys of a look, in order; none for a look that ships no pictures.</summary>
    public static IReadOnlyList<string> PageKeys(string prefix) =>
        Looks.TryGetValue(prefix, out var look) ? [.. Enumerable.Range(0, look.Pages).Select(page => PageKey(prefix, page))] : [];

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

        EventPictures.AddNews(assets, "news_bigbuilding", News);
    }

    private static Easel Prairie(Easel e, float width) => e
        .Sky(250, 0x5aa6e0, 0xb4dcef, 0xffe6b0).Sun(width * 0.82f, 90, 34, Color.Rgb(0xfff3c4))
        .Put(TrailArt.Mesas[0], width * 0.2f, 250, 0.8f)
        .Land($"M0 240Q{width * 0.4f} 222 {width * 0.7f} 238T{width} 232V600H0Z", 0xd9b46a)
        .Land($"M0 330Q{width * 0.4f} 312 {width} 326V600H0Z", 0xe6c77e);

    // The rails that come to the depot, across the front of every page.
    private static Easel Rails(Easel e)
    {
        e = e.Wash("M0 392H720V412H0Z", 0x8a6a4a);
        for (var tie = 0; tie < 18; tie++)
            e = e.Stroke($"M{20 + (tie * 40)} 388V416", Hue.Walnut, 6);
        return e.Stroke("M0 394H720", Color.Rgb(0x6b7482), 5).Stroke("M0 410H720", Color.Rgb(0x6b7482), 5);
    }

    // A steam engine stands at the finished depot, facing the way the rails run off: cowcatcher, boiler with its chimney and dome,
    // the cab, and its drivers on the rails.
    private static Easel Locomotive(Easel e)
    {
        var iron = Color.Rgb(0x3a3f48);
        var red = Color.Rgb(0xb8322a);
        e = e.Outlined("M586 270C570 250 590 232 606 244C614 226 642 232 640 252C660 252 660 276 640 278Z", Color.Rgb(0xf4f1ea))
            .Outlined("M548 378L528 394H560Z", red)
            .Outlined("M550 322H646V378H550Z", iron)
            .Outlined("M550 330Q540 350 550 372Z", Color.Rgb(0x555c68))
            .Stroke("M574 322V378M612 322V378", Hue.Gold, 4)
            .Outlined("M566 284H590V322H566Z", iron).Outlined("M558 276H598V288H558Z", iron)
            .Outlined("M602 322A12 12 0 0 1 626 322Z", Hue.Gold)
            .Outlined("M640 296H704V380H640Z", red)
            .Outlined("M652 310H690V340H652Z", Color.Rgb(0x9fd0e8))
            .Outlined("M632 288H712V300H632Z", iron);
        foreach (var (x, r) in new[] { (572f, 12f), (612f, 17f), (668f, 19f) })
            e = e.Outlined($"M{x - r} {394 - r}A{r} {r} 0 1 0 {x + r} {394 - r}A{r} {r} 0 1 0 {x - r} {394 - r}Z", red)
                .Outlined($"M{x - 4} {394 - r}A4 4 0 1 0 {x + 4} {394 - r}A4 4 0 1 0 {x - 4} {394 - r}Z", Hue.Gold);
        return e.Stroke("M612 377L668 375", Color.Rgb(0x6b7482), 5);
    }

    // The finished depot's sign over its door says what it is with a picture, an engine between two spikes, as a word would need
    // each language's own.
    private static Easel Sign(Easel e) => e.Outlined("M300 130H420V160H300Z", Color.Rgb(0xf4e4c0))
        .Icon("depot_spike", 314, 145, 22).Icon("depot_spike", 406, 145, 22)
        .Outlined("M336 152V140H364V152Z", Color.Rgb(0x3a3f48)).Outlined("M340 140V133H346V140Z", Color.Rgb(0x3a3f48))
        .Outlined("M364 152V136H382V152Z", Color.Rgb(0xb8322a)).Outlined("M362 136H384V133H362Z", Color.Rgb(0x3a3f48))
        .Dab(344, 153, 7, 7, Hue.Gold).Dab(356, 153, 7, 7, Hue.Gold).Dab(374, 152, 9, 9, Hue.Gold);

    private static Easel DepotPage(Easel e, int stage) => DepotPage(e, stage, carpenter: true);

    private static Easel DepotPage(Easel e, int stage, bool carpenter)
    {
        e = Rails(Prairie(e, 720));
        // The lot, staked out.
        e = e.Stroke("M200 340L520 340L520 300L200 300Z", Color.Rgb(0xb8322a), 3)
            .Stroke("M200 290V345M520 290V345M360 290V345", Hue.Walnut, 5);
        if (stage >= 1)
            e = e.Outlined("M180 330H540V360H180Z", Color.Rgb(0xa9a29a)).Outlined("M170 360H550V372H170Z", Color.Rgb(0x857d74));
        if (stage >= 2)
            e = e.Stroke("M200 330V180M280 330V180M360 330V150M440 330V180M520 330V180M200 180H520M200 180L360 110L520 180", Hue.Walnut, 8);
        if (stage >= 3)
            e = e.Outlined("M200 330V180H520V330Z", Color.Rgb(0xd7a56b))
                .Outlined("M230 230H280V280H230ZM440 230H490V280H440Z", Color.Rgb(0x9fd0e8))
                .Outlined("M335 250H385V330H335Z", Color.Rgb(0x8a5a2b));
        if (stage >= 4)
            e = e.Outlined("M180 184L360 100L540 184Z", Color.Rgb(0xb8322a)).Outlined("M160 190H560V204H160Z", Color.Rgb(0x7a2a22));
        if (stage >= 5)
            e = Locomotive(Sign(e))
                .Glow(360, 200, 260, Hue.Gold.WithAlpha(0.18f));
        if (stage >= 1 && carpenter)
            e = e.Character("woodworker", "Happy", 110, 436, 0.55f);
        // Until the depot's own sign carries it, the railroad's spike stands on a board by the rails.
        return stage >= 5 ? e : e.Signboard("depot_spike", 640, 386, 40, 60);
    }

    // The announcement sets the carpenter before the poster, so the poster leaves him out.
    private static Easel DepotPoster(Easel e) => DepotPage(e, 5, carpenter: false);

    // The calendar's entry: the finished depot as the town shows it, with its sign, platform and water tower, and the rails before it.
    private static Easel News(Easel e) => Prairie(e, 270)
        .Figure(RailDepotLook.Stage(RailDepotLook.Stages - 1), SiteRig.IdleClip(), 112, 300, 0.37f);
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
