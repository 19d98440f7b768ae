using System.Collections.Concurrent;
using Caldrom.Quenhal.Art;
using SkiaSharp;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The hidden-object event's pictures: each scene with its objects, the scene's small picture on the level cards, the poster, the
/// calendar's entry, and the scenes themselves as the level window's templates under "Windows/Levels/".
/// </summary>
public sealed class HiddenObjectPictures : IAssetSource
{
    public const string Atlas = "BigSprites";
    public const string PosterKey = Atlas + "/hiddenobject_poster.png";
    public const string NewsAtlas = "events";
    public const string NewsPicture = "news_hiddenobject";
    public const string LevelsFolder = "Windows/Levels/";
    private const float InscribedSize = 128;

    // Asked for by every game in the process, and by the scenes' own drawing code, which may run in several games at once.
    private static readonly ConcurrentDictionary<(string Prefab, string Key), Sprite> Inscribed = [];

    /// <summary>The tone that each scene lays over its objects, so that they belong to its light.</summary>
    private static readonly Dictionary<string, SKColor> Tones = new()
    {
        ["general_store"] = new SKColor(0xc9, 0x8f, 0x55, 0x4c),
        ["sheriff_office"] = new SKColor(0xa8, 0x70, 0x3f, 0x52),
        ["gold_camp"] = new SKColor(0xd9, 0xb2, 0x7a, 0x48),
    };

    public static string BackgroundKey(string prefab) => Atlas + "/" + prefab + "/back.png";

    public static string BackdropKey(string prefab) => Atlas + "/" + prefab + "/backdrop.png";

    public static string IconKey(string prefab) => Atlas + "/" + prefab + "/icon.png";

    /// <summary>The object as the scene draws it: turned, and toned into the scene's light.</summary>
    public static Sprite InscribedSprite(string prefab, string key, float angle) =>
        Inscribed.GetOrAdd((prefab, key), static (place, angle) => Inscribe(place.Prefab, place.Key, angle), angle);

    private static Sprite Inscribe(string prefab, string key, float angle)
    {
        var tone = Tones.GetValueOrDefault(prefab, new SKColor(0, 0, 0, 0x40));
        return new Sprite($"ho_{prefab}_{key}", new Vector2(InscribedSize, InscribedSize), canvas =>
        {
            if (Icons.Find(key) is not { } icon)
                return;

            var scale = InscribedSize * 0.86f / MathF.Max(icon.Size.X, icon.Size.Y);
            canvas.Translate(InscribedSize / 2, InscribedSize / 2);
            canvas.RotateDegrees(angle);
            canvas.Scale(scale);
            canvas.Translate(-icon.Size.X / 2, -icon.Size.Y / 2);
            canvas.SaveLayer();
            icon.Paint(canvas);
            using var paint = new SKPaint { Color = tone, BlendMode = SKBlendMode.SrcATop };
            canvas.DrawRect(0, 0, icon.Size.X, icon.Size.Y, paint);
            canvas.Restore();
        });
    }

    public void Register(AssetCatalog assets)
    {
        var atlas = assets.Atlas(Atlas);
        foreach (var prefab in HiddenObjectScenes.Prefabs)
        {
            atlas.Add(BackgroundKey(prefab)[(Atlas.Length + 1)..], new Vector2(HiddenObjectScenes.Width, HiddenObjectScenes.Height),
                canvas => HiddenObjectScenes.Paint(prefab, new Easel(canvas), canvas));
            atlas.Add(BackdropKey(prefab)[(Atlas.Length + 1)..], new Vector2(HiddenObjectScenes.Width, HiddenObjectScenes.Height),
                canvas => HiddenObjectScenes.PaintSurround(prefab, canvas));
            atlas.Add(IconKey(prefab)[(Atlas.Length + 1)..], new Vector2(350, 197), canvas => Thumbnail(canvas, prefab));
            assets.AddTemplate<Kit>(LevelsFolder + prefab, kit => HiddenObjectSceneLayout.Build(kit, prefab));
        }

        atlas.AddStaged(PosterKey[(Atlas.Length + 1)..], new Vector2(640, 480), Poster);
        EventPictures.AddNews(assets, NewsPicture, News);
    }

    // A scene at a quarter of its size, with its objects in place.
    private static void Thumbnail(SKCanvas canvas, string prefab)
    {
        canvas.Scale(350 / HiddenObjectScenes.Width);
        PaintWithObjects(canvas, prefab);
    }

    private static void PaintWithObjects(SKCanvas canvas, string prefab)
    {
        HiddenObjectScenes.Paint(prefab, new Easel(canvas), canvas);
        foreach (var (key, at, size, angle) in HiddenObjectScenes.Layout(prefab))
        {
            var sprite = InscribedSprite(prefab, key, angle);
            canvas.Save();
            canvas.Translate(at.X - size / 2, at.Y - size / 2);
            canvas.Scale(size / InscribedSize);
            sprite.Paint(canvas);
            canvas.Restore();
        }
    }

    // The store's shelves and the spyglass held up to them, over the store's floor. The announcement stands the sheriff on the floor
    // on the left, so the poster leaves her out.
    private static void Poster(Easel e, SKCanvas canvas)
    {
        canvas.Save();
        canvas.Scale(640 / HiddenObjectScenes.Width * 1.4f);
        canvas.Translate(-120, -60);
        PaintWithObjects(canvas, "general_store");
        canvas.Restore();
        e.Ground("M0 440H600V480H0Z").Glow(420, 200, 180, Hue.Gold.WithAlpha(0.3f)).Icon("spyglass", 420, 200, 150);
    }

    // The calendar's entry: the office raised so that its floor runs on in front of the desk, where the calendar stands the sheriff,
    // the spyglass laid on the boards at her side.
    private static void News(Easel e, SKCanvas canvas)
    {
        const float Scale = 520 / HiddenObjectScenes.Height, Raised = 146, FloorTop = (HiddenObjectScenes.Height - 36 - Raised) * Scale;
        canvas.Save();
        canvas.Scale(Scale);
        canvas.Translate(-300, -Raised);
        PaintWithObjects(canvas, "sheriff_office");
        canvas.Restore();
        var below = (HiddenObjectScenes.Height - Raised) * Scale;
        e.Wash($"M0 {below - 1}H270V520H0Z", 0x6b3f22).Ground($"M0 {FloorTop}H270V520H0Z");
        foreach (var y in (float[])[452, 486])
            e.Stroke($"M0 {y}H270", Color.Rgb(0x4a2c17).WithAlpha(0.6f), 3);
        e.Glow(230, 398, 56, Hue.Gold.WithAlpha(0.3f)).Icon("spyglass", 230, 398, 58);
    }
}

/// <summary>A scene as the level window shows it: the painted picture, and over it each object, which can be clicked when it is asked for.</summary>
internal static class HiddenObjectSceneLayout
{
    // Small objects take touches a little beyond their picture, so that a finger finds them.
    private const float TouchMargin = 6;

    // The objects' pictures at the size that each scene draws them, by scene, key and kind.
    private static readonly ConcurrentDictionary<(string Prefab, string Key, string Kind), Sprite> Pictures = [];

    public static Node Build(Kit kit, string prefab) => WithRewards(Generator(prefab).Generate(kit), prefab);

    /// <summary>The scene's objects, each with its plain and its inscribed picture at the size it is drawn, and where it is drawn.</summary>
    public static HiddenObjectLevelGenerator Generator(string prefab) => new()
    {
        LevelName = HiddenObjectPictures.LevelsFolder + prefab,
        LevelTemplate = kit => Level(kit, prefab),
        ObjectTemplate = Object,
        hidden_objects = [.. HiddenObjectScenes.Layout(prefab).Select(placed => new HiddenObjectLevelGenerator.HiddenObject(placed.Key,
            Picture(prefab, placed.Key, HiddenObjectLevelGenerator.SIMPLE_KEY, placed.Size, placed.Angle),
            Picture(prefab, placed.Key, HiddenObjectLevelGenerator.INSCRIBED_KEY, placed.Size, placed.Angle),
            new Vector3(placed.At, 0)))],
    };

    private static Node Level(Kit kit, string prefab)
    {
        var background = new HiddenObjectBackgroundController();
        return kit.Stack("Scene", HiddenObjectScenes.Width, HiddenObjectScenes.Height,
                kit.Clickable("Background", kit.BigPicture("Picture", HiddenObjectScenes.Width, HiddenObjectScenes.Height, out _,
                    HiddenObjectPictures.BackgroundKey(prefab)), out background.Button).Having(background)
                    .Placed(HiddenObjectScenes.Width / 2, HiddenObjectScenes.Height / 2))
            .Having(new HiddenObjectLevelObjectsController());
    }

    private static Node Object(Kit kit, HiddenObjectLevelGenerator.HiddenObject entry, Vector2 size)
    {
        var controller = new HiddenObjectController();
        var glow = kit.Glow("Glow", MathF.Max(size.X, size.Y) * 2).Hidden().Out(out controller.HighlightGlow);
        var inscribed = kit.Picture("SceneImage", null, size.X, size.Y).Out(out controller.SceneImage);
        var simple = kit.Picture("FlyingImage", null, size.X, size.Y).Hidden().Out(out controller.FlyingImage);
        controller.FlyingImage.HitMargin = TouchMargin;
        var node = kit.Clickable("Object_" + entry.Key, kit.Stack("View", size.X, size.Y, glow, inscribed, simple), out controller.Button)
            .Having(controller);
        node.Active = false;
        return node;
    }

    // The objects that hold the level's hidden rewards, as the scene marks them.
    private static Node WithRewards(Node scene, string prefab)
    {
        var holders = HiddenObjectScenes.RewardHolders.GetValueOrDefault(prefab, []);
        foreach (var (key, controller) in scene.Get<HiddenObjectLevelObjectsController>()!.Objects)
        {
            controller.RewardIndex = Array.IndexOf(holders, key);
            controller.GivesReward = controller.RewardIndex >= 0;
        }

        return scene;
    }

    // An object's picture drawn at its size in the scene: the item's own icon, or the same turned and toned into the scene.
    private static Sprite Picture(string prefab, string key, string kind, float size, float angle) =>
        Pictures.GetOrAdd((prefab, key, kind), static (place, drawn) =>
        {
            var (size, angle) = drawn;
            var source = place.Kind == HiddenObjectLevelGenerator.INSCRIBED_KEY
                ? HiddenObjectPictures.InscribedSprite(place.Prefab, place.Key, angle)
                : Icons.Get(place.Key);
            return new Sprite(HiddenObjectLevelGenerator.PictureName(place.Prefab, place.Key, place.Kind), new Vector2(size), canvas =>
            {
                if (source is null)
                    return;

                var scale = size / MathF.Max(source.Size.X, source.Size.Y);
                canvas.Translate(size / 2, size / 2);
                canvas.Scale(scale);
                canvas.Translate(-source.Size.X / 2, -source.Size.Y / 2);
                source.Paint(canvas);
            });
        }, (size, angle));
}
