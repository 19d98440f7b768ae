/*
 * Draws the trading post's own sprites in code and enters its window pictures in the asset
 * catalog. The static sprites are baked when the class is first used, while Register hands the
 * atlases drawing callbacks under ids that WindowPictures later looks up, so it has to run first.
 * Drawing is done around an origin with y growing downwards, so most shapes have negative y. The
 * four numbers given to Baked are the room to the left, above, to the right and below that origin.
 * The gauge and the box front share GaugeHeight with the scaling in TradingPostBox and must change
 * together.
 */
using Caldrom.Quenhal.Art;
using SkiaSharp;
using static Caldrom.Quenhal.Art.GroundBrush;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The pictures that only the trading post uses.</summary>
internal sealed class TradingPostArt : IAssetSource
{
    public const float GaugeHeight = 60;

    /// <summary>
    /// Painted from back to front: foam, masts, flag, sails and then the hull, which hides the feet
    /// of the masts at -30 because it reaches up to -58.
    /// </summary>
    public static Sprite Ship { get; } = Baked("ship", 120, 220, 130, 34, canvas =>
    {
        canvas.Dab(4, 12, 112, 18, GroundColors.Foam.WithAlpha(0.55f));
        canvas.Beam(new SKPoint(-34, -30), new SKPoint(-34, -176), 6, Hue.Walnut);
        canvas.Beam(new SKPoint(30, -30), new SKPoint(30, -206), 6, Hue.Walnut);
        canvas.Solid($"M30 -208l38 9l-38 11Z", Hue.Red);
        canvas.Solid($"M-70 -158H-6Q8 -108 -6 -60H-74Q-56 -108 -70 -158Z", Hue.Cream);
        // The red stripe is drawn from within Solid, as its line runs on to 90, past the sail's
        // right edge.
        canvas.Solid($"M-4 -180H64Q86 -120 68 -58H-8Q14 -120 -4 -180Z", Hue.White, () => canvas.Trace($"M-10 -122H90", Hue.Red, 20));
        canvas.Solid($"M-104 -58H-62l6 16H70l46 -14Q96 14 58 14H-66Q-98 6 -104 -58Z", Hue.Wood, () =>
        {
            canvas.Trace($"M-110 -32H120", Hue.Gold, 7);
            using var keel = Box(-110, -2, 120, 20);
            canvas.Flood(keel, Hue.Walnut);
            foreach (var x in new[] { -50, -14, 22, 58 })
                canvas.Dab(x, -16, 5, 5, Hue.Ink);
        });
    });

    /// <summary>
    /// A sprite apart from the front, so that falling goods can be drawn between the two. Its lower
    /// edge at -62 lies 2 below the front's top at -64, which leaves no gap when both share an
    /// origin.
    /// </summary>
    public static Sprite BoxBack { get; } = Baked("box_back", 62, 86, 70, 14, canvas =>
    {
        canvas.Dab(10, 0, 58, 12, GroundColors.Shadow);
        canvas.Solid($"M-44 -62l10 -18H34l10 18Z", Hue.Walnut.Darker(0.3f));
    });

    public static Sprite BoxFront { get; } = Baked("box_front", 50, 70, 50, 10, canvas =>
    {
        using var front = Box(-44, -64, 44, 4);
        // As high as GaugeHeight, so a full gauge just fills it, and 20 wide against the gauge's
        // 14, which leaves a dark rim of 3 on each side.
        using var slot = Box(-10, -GaugeHeight, 10, 0);
        canvas.Solid(front, Hue.Pine, () =>
        {
            canvas.Trace($"M-44 -42H44M-44 -20H44", Hue.Wood, 3);
            canvas.Trace($"M-38 -64V4M38 -64V4", Hue.Wood, 10);
        });
        // Flooded after the planks, or their lines would cross the slot.
        canvas.Flood(slot, Hue.Ink);
    });

    /// <summary>One step of a box's gauge, which is stretched upwards.</summary>
    public static Sprite Gauge { get; } = Baked("gauge", 7, GaugeHeight / TradingPostBox.ProgressMaxValue, 7, 0, canvas =>
    {
        // The sprite is 60 / 15 = 4 high and has no room below the origin, so a scale of 15
        // stretches it upwards to the full 60. The rectangle overruns the sprite on all sides, so
        // no edge of it shows.
        using var step = Box(-8, -GaugeHeight, 8, 1);
        canvas.Flood(step, Hue.Grass);
    });

    /// <summary>
    /// Lies wholly above the origin, the side that a falling thing has come from.
    /// </summary>
    public static Sprite Streak { get; } = Baked("streak", 20, 70, 20, 0,
        canvas => canvas.Trace($"M-13 -26v-20M0 -30v-34M13 -26v-20", Color.White.WithAlpha(0.6f), 4));

    /// <summary>
    /// The puffs lie left of the origin and shrink with distance, which suits a cart heading right;
    /// TradingPostCartAnimatorController mirrors the node for one heading left.
    /// </summary>
    public static Sprite Dust { get; } = Baked("dust", 160, 60, 0, 24, canvas =>
    {
        foreach (var (x, y, size) in new[] { (-70, -8, 28), (-104, -18, 22), (-132, -6, 15) })
            canvas.Dab(x, y, size, size * 0.8f, Hue.Cream.WithAlpha(0.8f));
    });

    /// <summary>White, to be tinted.</summary>
    public static Sprite ChanceFill { get; } =
        Baked("chance", 70, 12, 70, 12, canvas => canvas.Trace($"M-58 0H58", Color.White, 24));

    /// <summary>
    /// The cart's animator compares the result with the rig it already shows, and starts the clip
    /// again if they differ.
    /// </summary>
    public static Rig Cart(bool isLoaded) =>
        TrailFigures.Vehicle(isLoaded ? TradingPostUnitBehaviour.LoadedCart : TradingPostUnitBehaviour.EmptyCart);

    /// <summary>What the trading post's window shows of this art: the carts, loaded and empty, and the towns on its routes.</summary>
    public static IEnumerable<Sprite> WindowPictures(AssetCatalog assets) =>
        new[] { (SpriteAtlasManager.UiIcons, TradingPostUnitBehaviour.CartIcon), (SpriteAtlasManager.UiIcons, CartItemBehaviour.EmptyCartIcon) }
            .Concat(TradingPostGeography.Destinations.Select(town => (SpriteAtlasManager.Units, town.Id.ToString())))
            .Select(picture => assets.Find<Sprite>(picture.Item1, picture.Item2)).OfType<Sprite>();

    /// <summary>
    /// An id entered here must match the one in WindowPictures, which silently drops a picture it
    /// cannot find.
    /// </summary>
    public void Register(AssetCatalog assets)
    {
        var size = new Vector2(BuildingArt.PreviewSize);
        assets.Atlas(SpriteAtlasManager.UiIcons)
            .Add(TradingPostUnitBehaviour.CartIcon, size, canvas => BuildingArt.DrawPreview(canvas, Cart(true), "stand_front"))
            .Add(CartItemBehaviour.EmptyCartIcon, size, canvas => BuildingArt.DrawPreview(canvas, Cart(false), "stand_front"));

        // The post is not taken from the destinations, and its map id differs from its building
        // id, so it is added by itself.
        AddPlace(TradingPostUnitBehaviour.MapUnitId, TradingPostUnitBehaviour.BuildingId);
        // A town is pictured by its first building, so each needs at least one.
        foreach (var town in TradingPostGeography.Destinations)
            AddPlace(town.Id.ToString(), town.Buildings[0]);

        void AddPlace(string id, string building) =>
            assets.Atlas(SpriteAtlasManager.Units).Add(id, size, canvas => BuildingArt.DrawPreview(canvas, BuildingArt.RigOf(building)));
    }
}
