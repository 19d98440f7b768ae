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
        .Strew(NatureArt.Undergrowth, 8, new Rect(0, 330, 270, 190), 1.0f)
        .Wagon("covered_wagon", 188, 320, 0.45f, driven: false);

    // The explorers' wagon leaves the road for the woods, the explorer in front with the map.
    private static Easel Setting(Easel e) => Woods(e)
        .Stroke("M640 470C520 420 420 400 330 340S240 290 220 270", Hue.Sand, 30)
        .Strew(NatureArt.Undergrowth, 10, new Rect(0, 360, 640, 120), 1.0f)
        .Wagon("covered_wagon", 380, 400, 1.2f)
        .Put(NatureArt.Rocks[0], 560, 430, 1.2f)
        .Character("explorer", "Happy", 150, 476, 0.6f);

    // The camp on its clearing, the campfire lit and the woods cleared around it.
    private static Easel Camp(Easel e) => Woods(e)
        .Wash("M120 330Q320 300 520 330T600 420H80Z", 0xd9c08a)
        .Building("expedition_camp", 330, 410, 0.42f)
        .Strew(NatureArt.Undergrowth, 8, new Rect(0, 400, 640, 80), 1.0f)
        .Character("explorer", "Happy", 540, 476, 0.55f);
}
