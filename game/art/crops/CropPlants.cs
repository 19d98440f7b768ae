/*
 * Holds the list of crops and the method that draws a single plant of each at a given stage. The
 * small extension methods at the top are the shared vocabulary: blades make fans, and fans make
 * the leafy mounds. Leafy draws the same mound for stages 3 and 4, so ripeness has to show in
 * fruit or colour. A crop's method receives a pen already placed, turned and perhaps mirrored, and
 * draws upwards from its origin, with back parts first.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>One plant of each crop, rooted at the pen's origin. Only stage 4, the ripe one, wears the colour of the harvest.</summary>
internal static class CropPlants
{
    /// <summary>
    /// Stages are counted from 1, and this must remain the last one that gets drawn, or no sprite
    /// will show the harvest.
    /// </summary>
    private const int Ripe = 4;
    private const float Thin = 1.5f;

    private static readonly Color Young = Color.Rgb(0x8fd04e);
    /// <summary>
    /// Inside this class the name means this green, since a member takes precedence over a name
    /// brought in by using static.
    /// </summary>
    private static readonly Color Deep = Color.Rgb(0x3f9440);

    /// <summary>
    /// The two numbers are rows and plants per row, so rye puts 20 plants on a field and pumpkin 6.
    /// A new crop needs an entry here and a method that copes with every stage.
    /// </summary>
    public static IReadOnlyList<Crop> All { get; } =
    [
        new("rye", 4, 5, Rye),
        new("corn", 3, 3, Corn),
        new("cotton", 3, 3, Cotton),
        new("carrot", 4, 4, Carrot),
        new("sugar_beet", 3, 3, SugarBeet),
        new("potato", 3, 3, Potato),
        new("strawberry", 3, 3, Strawberry),
        new("sunflower", 3, 3, Sunflower),
        new("tomato", 3, 3, Tomato),
        new("pumpkin", 2, 3, Pumpkin),
        new("chili", 3, 3, Chili),
    ];

    /// <summary>
    /// The curve reaches only half as far out as its control point, so a width of 6 gives a leaf 6
    /// across, 3 to each side. Invariant formatting keeps a decimal comma out of the path, where it
    /// would read as a separator.
    /// </summary>
    private static IsoPen Blade(this IsoPen pen, float degrees, float length, float width, Color color) => pen.At(0, 0, 1, degrees).Path(
        FormattableString.Invariant($"M0 0 Q{width} {length * 0.6f} 0 {length} Q{-width} {length * 0.6f} 0 0 Z"), color, Thin);

    /// <summary>
    /// Needs a count of at least 2, because the positions are divided by count - 1. A count of 4
    /// gives -1, -1/3, 1/3 and 1, so a spread of 65 puts the blades at about 65 and 22 degrees on
    /// each side.
    /// </summary>
    private static IsoPen Fan(this IsoPen pen, int count, float spread, float length, float width, Color color)
    {
        // The outermost blades are drawn first, 15 per cent shorter and a little darker, so the
        // middle of the fan stands in front.
        foreach (var side in Enumerable.Range(0, count).Select(i => 2f * i / (count - 1) - 1).OrderByDescending(MathF.Abs))
            pen.Blade(side * spread, length * (1 - MathF.Abs(side) * 0.15f), width, color.Darker(MathF.Abs(side) * 0.1f));
        // Returns the caller's own pen, so that a chain goes on from the unturned position.
        return pen;
    }

    /// <summary>
    /// The wider ink line beneath shows by 1.1 on each side as an outline.
    /// </summary>
    private static IsoPen Stem(this IsoPen pen, float height, Color color, float width = 2.4f) =>
        pen.Line(Ink, width + 2.2f, 0, 0, 0, height).Line(color, width, 0, 0, 0, height);

    private static IsoPen Berry(this IsoPen pen, float x, float y, float radius, Color color) =>
        pen.Disc(x, y, radius, color, Thin).Disc(x - radius * 0.35f, y + radius * 0.35f, radius * 0.28f, color.Lighter(0.6f), 0);

    private static IsoPen Blossom(this IsoPen pen, float x, float y, Color color) => pen.Disc(x, y, 3, color, 1).Disc(x, y, 1.1f, Gold, 0);

    /// <summary>A seedling, a few leaves, and then a full mound of them.</summary>
    private static IsoPen Leafy(this IsoPen pen, int stage, Color color) => stage switch
    {
        1 => pen.Fan(2, 48, 12, 7, Young),
        2 => pen.Fan(4, 65, 19, 10, color.Lighter(0.12f)),
        _ => pen.Fan(5, 62, 29, 13, color).Fan(4, 80, 21, 11, color.Lighter(0.14f)),
    };

    private static void Rye(IsoPen pen, int stage)
    {
        // Stage 1 has two blades of length 13 and stage 2 has three of 26. Ears appear from stage
        // 3.
        if (stage < 3)
        {
            pen.Fan(stage + 1, 24, 13 * stage, 3.5f, Young);
            return;
        }

        var (height, color) = stage == Ripe ? (30, Gold) : (22, Color.Rgb(0xa9cf52));
        foreach (var lean in new[] { 15f, -13, 1 })
        {
            // Leaves the pen at the top of the leaning stalk, scaled by height / 30. The ear is
            // thus drawn at full size on a ripe stalk of 30 and at about 0.73 on a green one of
            // 22.
            var ear = pen.At(0, 0, 1, lean).Line(color.Darker(0.25f), 2.2f, 0, 0, 0, height).At(0, height, height / 30f);
            ear.Line(color, 1, "M0 16 V26 M0 13 L-4 23 M0 13 L4 23").Oval(0, 9, 4, 11, color, 1.3f)
                .Line(color.Darker(0.3f), 1, "M-3 6 L0 3 L3 6 M-3 11 L0 8 L3 11 M-2 16 L0 13 L2 16");
        }
    }

    private static void Corn(IsoPen pen, int stage)
    {
        // Gives heights of 6, 24, 42 and 60 for the four stages.
        var height = 18 * stage - 12;
        var green = stage == Ripe ? Leaf : Young;
        pen.Stem(height, green, 3);
        // Sets a pair of leaves every 17 units down from just below the top, which makes one, two,
        // three and four pairs as the plant grows. On the ripe plant they all sit 6 lower.
        for (var y = height - 4; y > 0; y -= 17)
            pen.At(0, y - (stage == Ripe ? 6 : 0)).Fan(2, 52, 10 + stage * 4, 6, green);
        if (stage == 3)
            pen.At(2, 18).Blade(-20, 18, 8, Mint);
        if (stage != Ripe)
            return;

        pen.At(0, height).Line(Straw, 2, "M0 0 V13 M0 2 L-6 10 M0 2 L6 10");
        // The husk leaves are drawn after the cob so that they wrap its base.
        foreach (var cob in new[] { pen.At(-2, 16, 0.9f, 26), pen.At(2, 28, 1, -22) })
            cob.Oval(0, 14, 6, 14, Gold, Thin).Line(Orange, 0.9f, "M-2 4 V25 M2 4 V25 M-5 14 H5 M-4 20 H4").Fan(2, 20, 15, 6, Young);
    }

    private static void Cotton(IsoPen pen, int stage)
    {
        pen.Leafy(stage, stage == Ripe ? Moss : Leaf);
        // The first pair is written with floats so that the whole array has float coordinates. The
        // same points carry green buds at stage 3 and white bolls when ripe.
        foreach (var (x, y) in new[] { (0f, 31f), (-12, 19), (11, 16) })
        {
            if (stage == 3)
                pen.Berry(x, y - 3, 3.5f, Mint);
            else if (stage == Ripe)
                pen.At(x, y).Path("M-6 -4 C-13 0 -8 8 -4 6 C-3 12 5 12 5 6 C11 7 12 -2 6 -4 Q0 -8 -6 -4 Z", White, Thin).At(0, -6)
                    .Fan(3, 70, 6, 2, Walnut);
        }
    }

    private static void Carrot(IsoPen pen, int stage)
    {
        if (stage == Ripe)
            pen.Path("M-4 -2 L-7 12 Q0 19 7 12 L4 -2 Q0 -4 -4 -2 Z", Orange, Thin).Line(Brick, 1.2f, "M-5 8 H0 M1 4 H5");
        // The ripe root lifts the leaves to 14. The limits hold the fan at three blades and a
        // length of 20, where stages 3 and 4 would otherwise reach 25 and 32.
        pen.At(0, stage == Ripe ? 14 : 0).Fan(Math.Min(stage + 1, 3), 30, Math.Min(4 + 7 * stage, 20), 5, stage < 3 ? Young : Leaf);
    }

    private static void SugarBeet(IsoPen pen, int stage)
    {
        if (stage != Ripe)
        {
            pen.Leafy(stage, Deep);
            return;
        }

        // Leaves and stalks come first, so that the root and its rose cap cover the point where
        // they spring from.
        pen.At(0, 15).Fan(4, 48, 25, 11, Deep).Line(Rose, 1.5f, "M0 0 L-4 14 M0 0 L4 14 M0 0 L-10 10 M0 0 L10 10");
        pen.Path("M-6 -2 C-18 10 -8 20 0 19 C8 20 18 10 6 -2 Q0 -4 -6 -2 Z", Cream, Thin)
            .Path("M-10 13 Q0 24 10 13 Q0 9 -10 13 Z", Rose, 0);
    }

    private static void Potato(IsoPen pen, int stage)
    {
        pen.Leafy(stage, stage == Ripe ? Moss : Leaf);
        if (stage == 3)
            pen.Blossom(-8, 20, Lilac).Blossom(6, 24, White);
        if (stage != Ripe)
            return;

        foreach (var tuber in new[] { pen.At(-9, 3, 1, 15), pen.At(8, 1, 1, -20) })
            tuber.Oval(0, 0, 10, 7.5f, Pine, Thin).Disc(-3, 2, 1, Walnut, 0).Disc(4, -1, 1, Walnut, 0);
    }

    private static void Strawberry(IsoPen pen, int stage)
    {
        // The mound shrinks to 0.85 once there are blossoms or fruit among the leaves.
        pen.At(0, 0, stage < 3 ? 1 : 0.85f).Leafy(stage, Deep);
        foreach (var (x, y) in new[] { (1f, 19f), (-12, 7), (11, 5) })
        {
            if (stage == 3)
                pen.Blossom(x, y, White);
            else if (stage == Ripe)
                pen.At(x, y).Path("M0 -8 C-11 0 -7 7 0 6 C7 7 11 0 0 -8 Z", Red, Thin).Oval(0, 6, 4, 2, Young, 1)
                    .Line(Yellow, 1.4f, "M-3 1 v.1 M3 1 v.1 M0 -3 v.1");
        }
    }

    private static void Sunflower(IsoPen pen, int stage)
    {
        var height = 16 * stage - 10;
        // The head's pen sits at the tip of the stem, at 6, 22, 38 or 54. It is kept aside because
        // the leaves must be drawn before the flower.
        var head = pen.Stem(height, Leaf, 3).At(0, height);
        pen.At(0, height * 0.45f).Fan(2, 62, 9 + stage * 3, 10, stage < 3 ? Young : Leaf);
        // The discs follow the eleven petals and hide their roots. Stage 2 and 3 show a bud of
        // radius 4.4 and 6.6, and stage 1 has none.
        if (stage == Ripe)
            head.Around(11, (petal, _) => petal.Blade(0, 19, 7, Gold)).Disc(0, 0, 8.5f, Walnut, Thin).Disc(-1, 1, 4.5f, Wood, 0);
        else if (stage > 1)
            head.Berry(0, 0, stage * 2.2f, Young);
    }

    private static void Tomato(IsoPen pen, int stage)
    {
        // The stake goes in first, behind the leaves, and doubles from 26 to 52 at stage 3, when a
        // second, smaller mound grows at height 20.
        pen.At(4, 0).Stem(stage < 3 ? 26 : 52, Pine);
        if (stage >= 3)
            pen.At(0, 20, 0.8f).Leafy(stage, Deep);
        pen.Leafy(stage, Leaf);
        if (stage < 3)
            return;

        var (radius, color) = stage == Ripe ? (6.8f, Red) : (4, Young);
        pen.Berry(-7, 33, radius, color).Berry(9, 22, radius, color).Berry(-8, 11, radius, color);
    }

    private static void Pumpkin(IsoPen pen, int stage)
    {
        pen.At(0, 3, 1.1f).Leafy(stage, Deep);
        if (stage < 3)
            return;

        var (size, color) = stage == Ripe ? (1, Orange) : (0.5f, Young);
        // Three ovals of equal height and shrinking width, 21, 14 and 6, read as ribs. The unripe
        // fruit is the same drawing at half size, its stalk included.
        pen.At(0, -3, size).Oval(0, 14, 21, 15, color.Darker(0.08f), 2).Oval(0, 14, 14, 15, color, 1.2f)
            .Oval(0, 14, 6, 15, color.Lighter(0.15f), 1.2f)
            .At(0, 26, 1, -15).Stem(7, Moss, 3.5f);
    }

    private static void Chili(IsoPen pen, int stage)
    {
        // The stem is 3 higher at each stage, and the leaves start 2 below its tip so that no gap
        // shows.
        pen.Stem(stage * 3, Deep).At(0, stage * 3 - 2).Leafy(stage, Deep);
        if (stage < 3)
            return;

        // Each point is where a pod is attached. The path hangs down from there, so the 0.6 scale
        // of the unripe pods shortens them without moving them off the plant.
        foreach (var (x, y) in new[] { (0f, 35f), (-13, 24), (11, 22) })
            pen.At(x, y, stage == Ripe ? 1 : 0.6f)
                .Path("M-4 0 C-6 -10 -3 -17 5 -21 C2 -13 5 -7 4 0 Q0 3 -4 0 Z", stage == Ripe ? Red : Young, Thin);
    }

    /// <summary>
    /// Draw takes the pen and the stage, counted from 1. Rows are spread along x and the plants of
    /// a row along y.
    /// </summary>
    public sealed record Crop(string Id, int Rows, int PerRow, Action<IsoPen, int> Draw);
}
