using System.Globalization;
using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Commerce;
using SkiaSharp;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The poster of each shipped challenge, by its prefix, which its preview, its window and its completed window show; and the backdrop
/// of its HUD icon.
/// </summary>
public sealed class ChallengePictures : IAssetSource
{
    public const string Atlas = "BigSprites";

    public static readonly Vector2 PosterSize = new(640, 480);

    /// <summary>The prefixes of the shipped challenges, each with its poster.</summary>
    internal static readonly Dictionary<string, Func<Easel, Easel>> Posters = new()
    {
        [ChallengeLooks.CattleDrive] = CattleDrive,
    };

    /// <summary>The backdrop of each challenge's HUD icon, by its prefix, among the interface icons.</summary>
    internal static readonly Dictionary<string, Func<Easel, Easel>> Substrates = new()
    {
        [ChallengeLooks.CattleDrive] = CattleDriveSubstrate,
    };

    public static readonly Vector2 SubstrateSize = new(128);

    public static string PosterKey(string prefix) => ChallengeEventObserver.BigSpriteKey(prefix);

    public static string SubstrateKey(string format, string prefix) =>
        string.Format(CultureInfo.InvariantCulture, format, prefix.ToLowerInvariant());

    public void Register(AssetCatalog assets)
    {
        var atlas = assets.Atlas(Atlas);
        foreach (var (prefix, poster) in Posters)
            atlas.AddStaged(PosterKey(prefix)[(Atlas.Length + 1)..], PosterSize, poster);
        EventPictures.AddNews(assets, "news_challenge", News);
        var icons = assets.Atlas(SpriteAtlasManager.UiIcons);
        foreach (var (prefix, substrate) in Substrates)
        {
            icons.Add(SubstrateKey(ChallengeIconHudController.DefaultSubstrateFormat, prefix), SubstrateSize, canvas =>
            {
                using var disc = SKPath.ParseSvgPathData(Disc);
                canvas.Save();
                canvas.ClipPath(disc, antialias: true);
                substrate(new Easel(canvas));
                canvas.Restore();
                new Easel(canvas).Stroke(Disc, Hue.Ink, 6);
            });
        }
    }

    private const string Disc = "M64 6A58 58 0 1 1 64 122A58 58 0 1 1 64 6Z";

    // The trail at sundown, behind the drive's next prize: mesas on a warm sky, and the dusty track running off between them.
    private static Easel CattleDriveSubstrate(Easel e) => e
        .Sky(84, 0x4f9ad8, 0xa8d8ee, 0xffc878).Sun(92, 52, 13, Color.Rgb(0xfff3c4))
        .Wash("M2 86L16 56H42L50 86Z", 0xc0653a).Wash("M16 56H42L40 62H18Z", 0xe0895a)
        .Wash("M84 86L92 66H112L126 86Z", 0xb25a34).Wash("M92 66H112L110 71H94Z", 0xd67c4e)
        .Wash("M0 82Q64 72 128 82V128H0Z", 0xd9b46a)
        .Wash("M0 100Q64 92 128 100V128H0Z", 0xe6c77e)
        .Wash("M58 80C52 96 82 104 68 128H96C104 104 76 94 68 80Z", 0xc49a5a)
        .Stroke("M10 110q4-8 8 0M106 106q4-8 8 0M24 92q3-6 6 0", Color.Rgb(0x8a9a48), 3);

    // The calendar's entry: the herd on the trail, and the drive's horseshoe nailed to a board by the track.
    private static Easel News(Easel e) => e
        .Sky(250, 0x4f9ad8, 0xa8d8ee, 0xffe0a0).Sun(200, 110, 26, Color.Rgb(0xfff3c4))
        .Put(TrailArt.Mesas[0], 80, 250, 0.7f)
        .Land("M0 240Q135 215 270 236V520H0Z", 0xd9b46a)
        .Land("M100 240C80 300 170 340 130 420S90 480 80 520H190C200 460 220 410 190 350S160 280 150 240Z", 0xc49a5a)
        .Strew(TrailArt.DryGrass, 20, new Rect(0, 300, 270, 220), 1.1f)
        .Put(TrailArt.Herd, 235, 270, 0.45f).Put(TrailArt.Herd, 200, 320, 0.9f)
        .Signboard("drive_horseshoe", 232, 420, 40, 50);

    // The herd on its way to the railhead, a drover riding point and the trail's horseshoes strung along the sky.
    private static Easel CattleDrive(Easel e) => e
        .Sky(250, 0x4f9ad8, 0xa8d8ee, 0xffe0a0).Sun(520, 110, 40, Color.Rgb(0xfff3c4))
        .Put(TrailArt.Mesas[0], 120, 250, 1.0f).Put(TrailArt.Mesas[1], 470, 244, 0.8f)
        .Land("M0 240Q200 210 380 236T640 228V480H0Z", 0xd9b46a)
        .Land("M0 300Q220 270 420 296T640 290V480H0Z", 0xe6c77e)
        .Land("M250 240C230 300 330 330 300 400S260 460 240 480H360C390 430 400 390 380 340S330 280 320 240Z", 0xc49a5a)
        .Strew(TrailArt.DryGrass, 24, new Rect(0, 300, 640, 180), 1.1f)
        .Put(TrailArt.Herd, 160, 330, 1.2f).Put(TrailArt.Herd, 420, 310, 0.9f).Put(TrailArt.Herd, 520, 360, 1.3f)
        .Put(TrailArt.Cacti[0], 600, 430, 1.1f)
        .Stroke("M40 90Q320 150 600 80", Hue.Walnut, 4).Thing("rope", new Rect(40, 78, 560, 92), 320, 170)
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
