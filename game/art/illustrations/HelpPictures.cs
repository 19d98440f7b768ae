/*
 * Composes each help scene from a backdrop, such as Meadow or Desert, with buildings, figures and
 * icons over it. Register puts every scene in the atlas as a staged picture; when one is painted,
 * Framed clips it to a rounded card and runs its function from the table. The helpers take the
 * easel and return it, so a scene reads as one chain whose later calls paint over earlier ones.
 * While it paints, the easel also notes ground, figures and things on the picture's stage.
 */
using Caldrom.Quenhal.Puzzles;
using SkiaSharp;

namespace Caldrom.Quenhal.Art;

/// <summary>The small scenes of the help pages, 400 by 300, each noting its ground: its characters stand on it whole.</summary>
internal sealed class HelpPictures : IAssetSource
{
    /// <summary>
    /// PictureCast joins this name and the scene's into the key of the stage, as in "help/barn".
    /// </summary>
    public const string Atlas = "help";

    private const string Awake = EntityBeingFedAnimationsController.IdleAnimation;

    /// <summary>
    /// Scenes by their name in the atlas. A name entered twice raises no error: the later entry
    /// replaces the earlier. In nested calls the inner one paints first, so Drag(Meadow(e), ...)
    /// lays its token over the meadow. A negative scale turns a figure to face the other way
    /// without turning it upside down. Icon notes an item on the stage, while Token does not. For
    /// an icon name that is not found, Icon draws nothing and Token leaves an empty disc.
    /// </summary>
    private static readonly Dictionary<string, Func<Easel, Easel>> Scenes = new()
    {
        ["barn"] = e => Meadow(e).Building("warehouse", 200, 285, 0.6f).Token("rye", 56, 70).Token("egg", 344, 70),
        ["sell"] = e => Trade(Meadow(e).Character("merchant", "Happy", 200, 286, 0.55f), "bread", "coins"),
        ["upgrade"] = e => Meadow(e).Building("warehouse", 260, 280, 0.52f).Icon("upgrade", 340, 60, 84)
            .Token("planks", 60, 56, 84).Token("nails", 60, 150, 84).Token("paint", 60, 244, 84),
        ["recipe"] = e => Drag(Meadow(e).Building("field_kitchen", 250, 270, 0.6f), "rye_porridge"),
        ["wait"] = e => Meadow(e).Building("bakery", 200, 285, 0.6f).Token("hourglass", 62, 66).Token("speed_up", 338, 66),
        ["goods"] = e => Meadow(e).Character("cook", "Happy", 112, 286, 0.56f)
            .Token("bread", 310, 70).Token("cheese", 250, 170).Token("cookies", 338, 236),
        ["mill"] = e => Trade(Meadow(e).Building("feed_mill", 200, 300, 0.5f), "corn", "cow_feed"),
        ["feed"] = e => Drag(Meadow(e).Figure(LivestockArt.Cow.Rig, Awake, 275, 250, -1.55f), "cow_feed"),
        ["feed_horseshoes"] = e => Drag(Meadow(e).Figure(LivestockArt.Cow.Rig, Awake, 275, 250, -1.55f), "cow_feed").Token("drive_horseshoe", 335, 66, 84),
        ["feed_paint"] = e => Drag(Meadow(e).Figure(LivestockArt.Cow.Rig, Awake, 275, 250, -1.55f), "cow_feed").Token("paint_pot", 335, 66, 84),
        ["produce"] = e => Meadow(e).Figure(LivestockArt.Chicken.Rig, Awake, 100, 265, 1.4f)
            .Figure(LivestockArt.Sheep.Rig, Awake, 295, 265, -1.3f).Token("egg", 110, 70).Token("wool", 290, 70),
        ["tools"] = e => Meadow(e).Building("tool_shed", 260, 275, 0.54f)
            .Token("shovel", 60, 56, 84).Token("pickaxe", 60, 150, 84).Token("dynamite", 60, 244, 84),
        ["dig"] = e => Drag(Meadow(e).Building("mine", 250, 280, 0.54f), "pickaxe"),
        ["smelt"] = e => Trade(Meadow(e).Building("foundry", 200, 305, 0.48f), "iron_ore", "iron"),
        ["wagon_order"] = e => Meadow(e).Wagon("covered_wagon", 225, 235, 1.1f).Token("rye", 56, 60).Token("milk", 56, 165),
        ["trail"] = e => Desert(e).Wagon("red_wagon", 170, 240, 0.95f).Token("coins", 340, 60).Token("xp", 340, 165),
        ["trail_end"] = e => Meadow(e).Building("town_hall", 270, 250, 0.44f).Icon("super_chest", 115, 205, 160),
        ["story"] = e => Meadow(e).Character("teacher", "Happy", 100, 286, 0.58f).Icon("book", 290, 205, 150)
            .Put(JigsawArt.Icon, 300, 78, 0.8f),
        ["load_ship"] = e => Drag(Shore(e).Building("port", 250, 285, 0.5f), "cheese"),
        ["voyage"] = e => Ship(Shore(e)).Token("hourglass", 62, 66),
        ["cargo"] = e => Shore(e).Character("woodworker", "Happy", 110, 286, 0.58f)
            .Token("planks", 310, 70).Token("bricks", 250, 170).Token("hammer", 338, 236),
        ["route"] = e => Desert(e).Building("signpost", 310, 300, 1.05f).Icon("old_map", 130, 165, 190),
        ["cart"] = e => Desert(e).Wagon("barrel_cart", 215, 235, 1.1f).Token("coins", 56, 60),
        ["exotics"] = e => Meadow(e).Building("trading_post", 250, 275, 0.42f)
            .Token("lemon", 60, 56, 84).Token("cocoa", 60, 150, 84).Token("silk", 60, 244, 84),
        ["move"] = e => Meadow(e).Building("log_cabin", 150, 250, 0.74f).Token("move", 320, 150, 110).Icon("hand", 215, 240, 90),
        ["pick_up"] = e => Arrow(Meadow(e).Building("cottage", 110, 260, 0.6f), 215, 110).Icon("box", 310, 200, 140),
        ["place"] = e => Arrow(Meadow(e).Icon("box", 90, 205, 130), 165, 100).Building("fountain", 290, 270, 0.66f)
            .Token("check", 345, 56, 76),
        ["pass_tasks"] = e => Meadow(e).Character("cowboy", "Happy", 110, 286, 0.56f).Icon("quest", 300, 200, 130)
            .Token("trail_pass_points", 320, 66),
        ["race_tasks"] = e => Shore(e).Character("cowboy", "Happy", 104, 286, 0.56f).Icon("quest", 300, 200, 130).Token("flag", 320, 66),
        ["pass_levels"] = e => Arrow(Desert(e).Token("trail_pass_points", 80, 150, 110), 200, 150).Icon("gift", 310, 200, 150),
        ["pass_gold"] = e => Meadow(e).Token("ticket_trailpass", 120, 190, 150).Token("grow_booster_1", 320, 66)
            .Token("orders_booster_1", 320, 170),
        ["pass_end"] = e => Meadow(e).Building("city_name_base_trailpass", 270, 260, 0.6f).Icon("super_chest", 100, 205, 140),
        ["decor"] = e => Meadow(e).Building("cherry_tree", 95, 245, 0.95f).Building("fountain", 275, 260, 0.66f)
            .Building("flower_bed", 150, 315, 0.8f),
        ["fair_ribbons"] = e => Meadow(e).Building("hay_bales", 250, 280, 0.7f).Token("pumpkin", 60, 60, 84).Token("corn", 60, 156, 84)
            .Icon("harvest_ribbon", 330, 90, 110),
        ["rating_room"] = e => Meadow(e).Character("farmer", "Happy", 86, 286, 0.53f).Character("cowboy", "Happy", 314, 288, -0.53f)
            .Icon("trophy", 200, 150, 120).Token("medal_gold", 200, 58, 70),
        ["rating_prize"] = e => Meadow(e).Icon("super_chest", 200, 205, 170).Token("coins", 70, 60).Token("bucks", 330, 60),
        ["rodeo_stars"] = e => Desert(e).Wagon("red_wagon", 180, 245, 0.9f).Icon("rodeo_star", 330, 80, 100),
        ["renovation_step"] = e => Drag(Meadow(e).Building("bandstand", 255, 285, 0.5f), "hammer"),
        ["renovation_looks"] = e => Meadow(e).Building("restored_bandstand", 235, 285, 0.5f)
            .Token("paint", 60, 56, 84).Token("planks", 60, 150, 84).Token("nails", 60, 244, 84),
        ["renovation_chest"] = e => Arrow(Meadow(e).Building("bandstand", 95, 270, 0.36f), 200, 150).Icon("super_chest", 310, 205, 150),
        ["renovation_restored"] = e => Meadow(e).Building("restored_bandstand", 190, 280, 0.58f).Icon("box", 335, 235, 100),
        ["renovation_end"] = e => Meadow(e).Icon("calendar", 130, 170, 140).Token("paint_pot", 140, 255, 64).Icon("gift", 300, 200, 130)
            .Token("coins", 320, 66),
        ["card_pairs"] = e => Saloon(e).Put(MysteryCardPictures.CardBack, 70, 190, 0.5f).Put(MysteryCardPictures.CardFace, 160, 170, 0.5f)
            .Icon("pocket_watch", 160, 170, 58).Put(MysteryCardPictures.CardFace, 250, 170, 0.5f).Icon("pocket_watch", 250, 170, 58)
            .Put(MysteryCardPictures.CardBack, 340, 190, 0.5f).Icon("hand", 280, 240, 80),
        ["card_stars"] = e => Arrow(Saloon(e).Token("star", 80, 110, 80).Token("star", 80, 210, 80).Token("star", 150, 160, 80), 220, 160)
            .Icon("super_chest", 320, 175, 140),
        ["gold_orders"] = e => Desert(e).Character("miner", "Happy", 165, 286, 0.52f)
            .Token("bread", 318, 70).Token("milk", 278, 170).Token("gold_nugget", 344, 238),
        ["gold_spend"] = e => Arrow(Desert(e).Token("gold_nugget", 70, 70), 155, 70).Building("horse_statue", 285, 290, 0.62f),
        ["gold_stages"] = e => Desert(e).Building("prospector_camp", 275, 285, 0.72f).Icon("super_chest", 100, 215, 140)
            .Token("gold_nugget", 100, 70, 80),
        ["rodeo_week"] = e => Desert(e).Icon("calendar", 150, 170, 140).Icon("rodeo_star", 300, 150, 100).Token("hourglass", 320, 250, 70),
    };

    public static IEnumerable<string> Names => Scenes.Keys;

    /// <summary>
    /// Marks each scene as staged at once, but its stage is noted only after the atlas has run the
    /// painting function, so a lookup before then finds none.
    /// </summary>
    public void Register(AssetCatalog assets)
    {
        foreach (var (name, paint) in Scenes)
            assets.Atlas(Atlas).AddStaged(name, new Vector2(400, 300), (easel, canvas) => Framed(easel, canvas, paint));
    }

    private static void Framed(Easel easel, SKCanvas canvas, Func<Easel, Easel> paint)
    {
        // The card's edge lies 3 units inside the picture, which leaves room for the outer half of
        // its line.
        using var edge = GroundBrush.Shape($"M24 3H376Q397 3 397 24V276Q397 297 376 297H24Q3 297 3 276V24Q3 3 24 3Z");
        canvas.Within(edge, () => paint(easel));
        // Traced after the clip has ended: inside it, the outer half of the 4-wide line would be
        // cut off and the scene could cover the rest.
        canvas.Trace(edge, Hue.Ink, 4);
    }

    /// <summary>
    /// The sky fills the whole canvas, keeping its lower colour below y = 150, so it must come
    /// before anything else in the scene.
    /// </summary>
    private static Easel Heavens(Easel e) => e.Sky(150, 0x8fd0f4, 0xe6f6f4).Put(HorizonArt.Clouds[0], 210, 56, 0.34f);

    /// <summary>
    /// The nearer hill overlaps the farther one, and both count as ground. The strewn plants are
    /// ground cover, so they are not noted as things. Their seed is 12 + 0, the same for each
    /// meadow; the first stands at about y = 175 at scale 0.62, the last at about 295 at 0.98.
    /// </summary>
    private static Easel Meadow(Easel e) => Heavens(e)
        .Land("M0 118Q90 84 200 116T400 100V300H0Z", 0x7dbb5e).Land("M0 150Q130 122 260 142T400 136V300H0Z", 0x9bd35a)
        .Strew([.. TrailArt.Grass, .. TrailArt.Flowers], 12, new Rect(0, 170, 400, 130), 0.8f);

    /// <summary>
    /// The mesas' feet lie at 150 and 148, just below the horizon at 140, so no sky shows under
    /// them. They and the cactus are noted on the stage, unlike grass.
    /// </summary>
    private static Easel Desert(Easel e) => Heavens(e).Land("M0 140H400V300H0Z", 0xf0cf8e)
        .Put(TrailArt.Mesas[0], 130, 150, 0.55f).Put(TrailArt.Mesas[1], 290, 148, 0.45f).Put(TrailArt.Cacti[0], 30, 270);

    /// <summary>The saloon's plank wall over its green card table.</summary>
    private static Easel Saloon(Easel e) => e.Wash("M0 0H400V300H0Z", 0x9a6a3c)
        .Stroke("M70 0V120M150 0V120M230 0V120M310 0V120", Hue.Walnut, 3)
        .Wash("M0 112H400V300H0Z", 0x2f8a52).Wash("M0 112H400V124H0Z", 0x7a4a26).Wash("M0 124H400V132H0Z", 0x1f6b3e, 0.6f);

    /// <summary>
    /// The water must come before the sand: it takes away the ground under it, which here reaches
    /// down to the bottom edge. The sand then adds the lower left corner back as ground, where the
    /// shore's characters stand.
    /// </summary>
    private static Easel Shore(Easel e) => Heavens(e).Water("M0 120H400V300H0Z", 0x54bfe3)
        .Strew([TrailArt.Wave], 9, new Rect(0, 140, 400, 120), 0.8f).Land("M0 220Q130 230 200 300H0Z", 0xf2dca0);

    /// <summary>
    /// Drawn in the picture's own units, so it has one fixed place. The hull covers the foot of the
    /// mast, and the waves go last to hide the keel. Nothing of it is noted on the stage.
    /// </summary>
    private static Easel Ship(Easel e) => e
        .Stroke("M250 200V40", Hue.Walnut, 7).Outlined("M252 28l36 10l-36 10Z", Hue.Red)
        .Outlined("M260 58Q336 110 330 180H260Z", Hue.White).Outlined("M240 70L168 180H240Z", Hue.Cream)
        .Outlined("M150 194H356Q346 238 310 244H196Q162 236 150 194Z", Hue.Wood).Stroke("M164 210H344", Hue.Red, 8)
        .Stroke("M150 244q18 12 36 0t36 0t36 0t36 0t36 0t36 0", Hue.White, 6);

    /// <summary>
    /// Points right and is centred on the point: at x = 200 it runs from 162 to 240.
    /// </summary>
    private static Easel Arrow(Easel e, float x, float y) => e.At(x, y, 1, () =>
        e.Outlined("M-38 -10H4V-26L40 0L4 26V10H-38Z", Hue.Gold));

    /// <summary>
    /// The discs are 92 across, so they leave 126 to 274 free between them, and the arrow fits with
    /// room to spare.
    /// </summary>
    private static Easel Trade(Easel e, string given, string got) => Arrow(e.Token(given, 80, 62).Token(got, 320, 62), 200, 62);

    /// <summary>
    /// The hand overlaps the disc, so it is put after it. The curved arrow is in picture units, not
    /// tied to the token: it starts at y = 124, just above the disc's top at 138, and ends at (174,
    /// 66). Moving the token means redrawing the arrow.
    /// </summary>
    private static Easel Drag(Easel e, string icon) => e.Token(icon, 70, 190, 104).Icon("hand", 104, 246, 80)
        .Outlined("M56 124Q62 58 136 56V38L174 66L136 94V76Q82 78 78 124Z", Hue.Gold);
}
