/*
 * Paints the runner's two pictures as chains of Easel calls in fixed coordinates. Register puts
 * the poster into the "BigSprites" atlas, where Key names it, and hands the news picture to
 * EventPictures. Poster wraps the same Paint method in a sprite of its own, so a change to Paint
 * shows in both places.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Arcade;

/// <summary>The runner's poster: the sheep on the grass between a river with its logs and the railway.</summary>
internal sealed class RunnerPosters : IAssetSource
{
    public const string Atlas = "BigSprites";
    public const string Name = "picture_runner";
    public const string Key = Atlas + "/" + Name;

    public static readonly Vector2 Size = new(640, 480);

    /// <summary>
    /// Static initializers run in the order they are written, so Size must stay above this
    /// property, or the sprite would be built with a default size.
    /// </summary>
    public static Sprite Poster { get; } = new(Name, Size, canvas => Paint(new Easel(canvas)));

    public void Register(AssetCatalog assets)
    {
        assets.Atlas(Atlas).Add(Name, Size, canvas => Paint(new Easel(canvas)));
        EventPictures.AddNews(assets, "news_runner", News);
    }

    /// <summary>
    /// The railway bed, both rails and the river all climb 65 units across the 640 width (215 to
    /// 150, 232 to 167, 320 to 255), which keeps them parallel; move their ends together.
    /// </summary>
    private static Easel Paint(Easel e) => e
        .Sky(170, 0x5aa9e6, 0xa8dcf2, 0xfff0c0).Sun(560, 70, 34, Color.Rgb(0xfff3c4))
        .Peak(120, 170, 70, 0xa3b3d6).Peak(300, 170, 100, 0x97aacd).Peak(470, 170, 80, 0xa3b3d6)
        .Wash("M0 160H640V480H0Z", 0x8fcd55)
        .Wash("M0 215L640 150V205L0 270Z", 0xa89a8a)
        .Stroke("M0 232L640 167", Hue.Steel, 4).Stroke("M0 252L640 187", Hue.Steel, 4)
        .Put(RunnerPictures.Train[1], 470, 200, 0.55f)
        .Wash("M0 320L640 255V330L0 395Z", 0x4fb4de)
        .Put(RunnerPictures.Log, 160, 370, 0.8f).Put(RunnerPictures.Log, 470, 300, 0.8f)
        .Put(NatureArt.LeafyTrees[0], 60, 300, 0.8f).Put(NatureArt.LeafyTrees[2], 590, 250, 0.7f)
        .Put(RunnerPictures.Coin, 420, 450, 1).Put(RunnerPictures.SheepBack, 300, 460, 1.6f)
        .Icon("flag", 585, 420, 60);

    // The calendar's entry: the coin the sheep hops for stands on the grass before it, where the dash lays its coins.
    private static Easel News(Easel e) => e
        .Sky(220, 0x5aa9e6, 0xa8dcf2, 0xfff0c0).Sun(210, 90, 24, Color.Rgb(0xfff3c4))
        .Land("M0 210H270V520H0Z", 0x8fcd55)
        .Land("M0 262L270 226V270L0 306Z", 0xcf9f68)
        .Put(RunnerPictures.Wagon[0], 160, 272, 0.45f)
        .Water("M0 330L270 294V344L0 380Z", 0x4fb4de).Put(RunnerPictures.Log, 232, 318, 0.25f)
        .Put(RunnerPictures.Coin, 178, 418, 0.55f).Put(RunnerPictures.SheepBack, 224, 424, 0.8f);
}
