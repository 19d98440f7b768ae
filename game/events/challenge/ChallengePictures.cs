using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Commerce;

namespace Caldrom.Quenhal.Events;

/// <summary>The poster of each shipped challenge, by its prefix: its preview, its window and its completed window show it.</summary>
public sealed class ChallengePictures : IAssetSource
{
    public const string Atlas = "BigSprites";

    public static readonly Vector2 PosterSize = new(640, 480);

    /// <summary>The prefixes of the shipped challenges, each with its poster.</summary>
    internal static readonly Dictionary<string, Func<Easel, Easel>> Posters = new()
    {
        [ChallengeLooks.CattleDrive] = CattleDrive,
    };

    public static string PosterKey(string prefix) => ChallengeEventObserver.BigSpriteKey(prefix);

    public void Register(AssetCatalog assets)
    {
        var atlas = assets.Atlas(Atlas);
        foreach (var (prefix, poster) in Posters)
            atlas.Add(PosterKey(prefix)[(Atlas.Length + 1)..], PosterSize, canvas => poster(new Easel(canvas)));
        assets.Atlas(EventPictures.Atlas).Add("news_challenge", EventPictures.Size, canvas => News(new Easel(canvas)));
    }

    // The calendar's entry: a drover on the trail under a string of horseshoes.
    private static Easel News(Easel e) => e
        .Sky(250, 0x4f9ad8, 0xa8d8ee, 0xffe0a0).Sun(200, 110, 26, Color.Rgb(0xfff3c4))
        .Put(TrailArt.Mesas[0], 80, 250, 0.7f)
        .Wash("M0 240Q135 215 270 236V520H0Z", 0xd9b46a)
        .Wash("M100 240C80 300 170 340 130 420S90 480 80 520H190C200 460 220 410 190 350S160 280 150 240Z", 0xc49a5a)
        .Strew(TrailArt.DryGrass, 20, new Rect(0, 300, 270, 220), 1.1f)
        .Put(TrailArt.Herd, 200, 320, 0.9f).Put(TrailArt.Herd, 70, 350, 1.1f)
        .Icon("drive_horseshoe", 60, 80, 50).Icon("drive_horseshoe", 135, 60, 56).Icon("drive_horseshoe", 210, 80, 50)
        .Character("cowboy", "Happy", 140, 515, 0.55f);

    // The herd on its way to the railhead, a drover riding point and the trail's horseshoes strung along the sky.
    private static Easel CattleDrive(Easel e) => e
        .Sky(250, 0x4f9ad8, 0xa8d8ee, 0xffe0a0).Sun(520, 110, 40, Color.Rgb(0xfff3c4))
        .Put(TrailArt.Mesas[0], 120, 250, 1.0f).Put(TrailArt.Mesas[1], 470, 244, 0.8f)
        .Wash("M0 240Q200 210 380 236T640 228V480H0Z", 0xd9b46a)
        .Wash("M0 300Q220 270 420 296T640 290V480H0Z", 0xe6c77e)
        .Wash("M250 240C230 300 330 330 300 400S260 460 240 480H360C390 430 400 390 380 340S330 280 320 240Z", 0xc49a5a)
        .Strew(TrailArt.DryGrass, 24, new Rect(0, 300, 640, 180), 1.1f)
        .Put(TrailArt.Herd, 160, 330, 1.2f).Put(TrailArt.Herd, 420, 310, 0.9f).Put(TrailArt.Herd, 520, 360, 1.3f)
        .Put(TrailArt.Cacti[0], 600, 430, 1.1f)
        .Stroke("M40 90Q320 150 600 80", Hue.Walnut, 4)
        .Icon("drive_horseshoe", 120, 112, 60).Icon("drive_horseshoe", 240, 130, 60).Icon("drive_horseshoe", 370, 128, 60)
        .Icon("drive_horseshoe", 490, 108, 60)
        .Character("cowboy", "Happy", 110, 476, 0.62f).Building("signpost", 560, 300, 0.5f);
}

/// <summary>The looks that the challenges ship with; a definition's <c>prefab</c> names one.</summary>
internal static class ChallengeLooks
{
    public const string CattleDrive = "CattleDrive";

    public static ChallengeEventPublicScheme? Definition(Container game, string prefix) =>
        game.Resolve<PublicModelProvider>().Get<ChallengePublicModel>().Content?.Values.FirstOrDefault(scheme => scheme.prefab == prefix);
}
