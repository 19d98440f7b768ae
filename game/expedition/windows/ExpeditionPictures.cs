using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Commerce;
using Caldrom.Quenhal.Events;

namespace Caldrom.Quenhal.Expedition;

/// <summary>The expedition's posters: the wagon setting out into the pinewoods, and the camp standing at the end of the map.</summary>
public sealed class ExpeditionPictures : IAssetSource
{
    public const string Atlas = "BigSprites";
    public const string SettingOut = "expedition_setting_out.png";
    public const string CampStands = "expedition_camp_stands.png";

    public static readonly Vector2 PosterSize = new(640, 480);

    public static string Key(string name) => Atlas + "/" + name;

    public void Register(AssetCatalog assets)
    {
        var atlas = assets.Atlas(Atlas);
        atlas.AddStaged(SettingOut, PosterSize, Setting);
        atlas.AddStaged(CampStands, PosterSize, Camp);
        EventPictures.AddNews(assets, "news_expedition", News);
        EventPictures.AddNews(assets, "news_expedition_2", RiverNews);
        EventPictures.AddNews(assets, "news_expedition_3", HeightsNews);
    }

    private static Easel Woods(Easel e) => e
        .Sky(230, 0x6fb4e8, 0xbfe4f2, 0xffe6b8).Sun(520, 100, 36, Color.Rgb(0xfff3c4))
        .Put(HorizonArt.Clouds[0], 180, 70, 0.5f).Put(HorizonArt.Clouds[1], 430, 60, 0.45f)
        .Peak(110, 240, 190, 0xa5b4dc).Peak(300, 236, 140, 0x9fb0d6).Peak(520, 240, 170, 0xa5a4d4)
        .Land("M0 230Q200 205 380 232T640 226V480H0Z", 0x7fb25a)
        .Strew(NatureArt.Pines, 26, new Rect(0, 210, 640, 70), 0.42f)
        .Wash("M0 300Q220 270 420 296T640 290V480H0Z", 0x9bd35a)
        .Strew(NatureArt.Pines, 8, new Rect(0, 280, 180, 60), 0.8f).Strew(NatureArt.Pines, 6, new Rect(500, 280, 140, 60), 0.8f);

    // The calendar's entry: the explorer on the path into the pines, the wagon behind.
    private static Easel News(Easel e) => e
        .Sky(240, 0x6fb4e8, 0xbfe4f2, 0xffe6b8).Sun(200, 100, 24, Color.Rgb(0xfff3c4))
        .Peak(60, 250, 150, 0xa5b4dc).Peak(200, 246, 120, 0x9fb0d6)
        .Land("M0 240Q135 220 270 236V520H0Z", 0x7fb25a)
        .Strew(NatureArt.Pines, 14, new Rect(0, 220, 270, 80), 0.5f)
        .Land("M110 240C90 300 170 340 130 420S90 480 80 520H190C200 460 220 410 190 350S160 280 150 240Z", 0xd9c08a)
        .Strew(NatureArt.Undergrowth, 4, new Rect(0, 296, 150, 24), 0.7f)
        .Wagon("covered_wagon", 188, 320, 0.45f, driven: false)
        .Strew(NatureArt.Undergrowth, 4, new Rect(222, 340, 40, 170), 1.0f);

    // The second map's entry: the river that the trail fords, the wagon half across it, the pines on the far bank.
    private static Easel RiverNews(Easel e) => e
        .Sky(240, 0x6fb4e8, 0xbfe4f2, 0xffe6b8).Sun(60, 96, 22, Color.Rgb(0xfff3c4))
        .Peak(190, 246, 130, 0xa5b4dc)
        .Land("M0 236Q135 216 270 232V520H0Z", 0x7fb25a)
        .Strew(NatureArt.Pines, 12, new Rect(0, 214, 270, 50), 0.45f)
        .Water("M0 270Q135 252 270 266V318Q135 302 0 324Z", 0x6fb6e0)
        .Wash("M0 270Q135 252 270 266V272Q135 258 0 276Z", 0xa9784a)
        .Stroke("M20 296q14 -6 28 0M110 288q14 -6 28 0M200 300q14 -6 28 0M60 312q14 -6 28 0", Hue.White.WithAlpha(0.7f), 3)
        .Wagon("covered_wagon", 200, 304, 0.42f, driven: false)
        .Wash("M150 316Q200 304 250 314Q200 322 150 316Z", 0xb2e3f2, 0.8f)
        .Put(NatureArt.Rocks[0], 246, 340, 0.6f).Put(NatureArt.Rocks[1], 18, 320, 0.45f)
        .Strew(NatureArt.Undergrowth, 3, new Rect(222, 380, 40, 130), 1.0f);

    // The third map's entry: the high pass under the peaks, its grass bent by the wind, the wagon resting on the road over it.
    private static Easel HeightsNews(Easel e) => e
        .Sky(270, 0x5f9fd8, 0xb8dcee, 0xf3e6c4)
        .Put(HorizonArt.Clouds[0], 200, 150, 0.35f)
        .Stroke("M16 186q30 -8 60 0t60 0M150 210q26 -7 52 0t52 0M30 240q24 -6 48 0", Hue.White.WithAlpha(0.8f), 3)
        .Peak(60, 292, 150, 0x9fa9cf).Peak(215, 292, 170, 0x8f9cc6)
        .Land("M0 282Q90 262 170 276T270 268V520H0Z", 0xa9b86c)
        .Land("M0 330Q135 304 270 324V520H0Z", 0xbcc47a)
        .Wash("M196 324C210 350 230 380 250 520H290V320Z", 0xd9c08a)
        .Wagon("covered_wagon", 214, 318, 0.4f, driven: false)
        .Put(NatureArt.Rocks[0], 14, 318, 0.8f).Put(NatureArt.Rocks[1], 250, 360, 0.6f)
        .Strew(TrailArt.DryGrass, 18, new Rect(0, 340, 270, 180), 1.1f);

    // The explorers' wagon leaves the road for the woods, the explorer in front with the map.
    private static Easel Setting(Easel e) => Woods(e)
        .Stroke("M640 470C520 420 420 400 330 340S240 290 220 270", Hue.Sand, 30)
        .Strew(NatureArt.Undergrowth, 3, new Rect(0, 330, 240, 50), 0.8f)
        .Strew(NatureArt.Undergrowth, 7, new Rect(290, 360, 350, 120), 1.0f)
        .Wagon("covered_wagon", 380, 400, 1.2f)
        .Put(NatureArt.Rocks[0], 560, 430, 1.2f)
        .Character("explorer", "Happy", 150, 476, 0.6f);

    // The camp on its clearing, the campfire lit and the woods cleared around it.
    private static Easel Camp(Easel e) => Woods(e)
        .Wash("M120 330Q320 300 520 330T600 420H80Z", 0xd9c08a)
        .Strew(NatureArt.Undergrowth, 2, new Rect(470, 360, 170, 30), 0.8f)
        .Building("expedition_camp", 330, 410, 0.42f)
        .Strew(NatureArt.Undergrowth, 6, new Rect(0, 400, 380, 80), 1.0f)
        .Character("explorer", "Happy", 540, 476, 0.55f);
}
