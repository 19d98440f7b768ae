/*
 * Draws the runner's sprites in code, from flat shapes and colours. Ground tiles go through Tile
 * and paint on a canvas, while objects go through Cutout.Fitted or Shadowed and paint with a pen;
 * P and Box place points and blocks by field coordinates. Most pictures are static properties
 * built once, when the class is initialised, and the private methods build those that come lit and
 * unlit, front and back, or facing two ways. Initialisers run from top to bottom, so one that
 * reads another property must stand below it. Shapes cover what was drawn before them, which makes
 * the order of calls part of each picture.
 */
using System.Globalization;
using SkiaSharp;
using Caldrom.Quenhal.Art;
using static Caldrom.Quenhal.Arcade.RunnerArt;

namespace Caldrom.Quenhal.Arcade;

/// <summary>Every picture of the runner's field: the ground of each kind of line and what stands or moves on it.</summary>
internal static class RunnerPictures
{
    public static Sprite Grass { get; } = Tile("runner_grass", Meadow, canvas =>
    {
        Dots(canvas, Meadow.Lighter(0.15f), 3, 5, 9);
        Tufts(canvas, Hue.Leaf, 7, 3);
    });

    public static Sprite GrassDark { get; } = Tile("runner_grass_dark", Meadow.Darker(0.06f), canvas =>
    {
        Dots(canvas, Hue.Yellow, 11, 2, 2.5f);
        Tufts(canvas, Hue.Leaf, 13, 4);
    });

    public static Sprite Water { get; } = Tile("runner_water", River, canvas =>
    {
        // The paint wraps a native Skia object, so it is made inside the callback and released
        // when the drawing ends.
        using var wave = new SKPaint { IsAntialias = true, Color = Hue.Glass, IsStroke = true, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round };
        var a = P(-0.3f, 0.1f);
        var b = P(0.2f, -0.15f);
        // Both strokes rise a quarter of their width, 7 over 28 and 5 over 20, so they lie
        // parallel.
        canvas.DrawLine(a.X - 14, a.Y, a.X + 14, a.Y - 7, wave);
        canvas.DrawLine(b.X - 10, b.Y, b.X + 10, b.Y - 5, wave);
    });

    public static Sprite Prairie { get; } = Tile("runner_prairie", DryGrass, canvas =>
    {
        Dots(canvas, DryGrass.Darker(0.1f), 21, 4, 7);
        Tufts(canvas, Hue.Bronze, 23, 3);
    });

    public static Sprite Road { get; } = Tile("runner_road", Dirt, canvas =>
    {
        // The two bands mirror each other about the middle of the line, each 0.1 wide.
        Edge(canvas, Dirt.Darker(0.12f), 0.14f, 0.24f);
        Edge(canvas, Dirt.Darker(0.12f), -0.24f, -0.14f);
        Dots(canvas, Dirt.Lighter(0.2f), 31, 4, 3);
    });

    public static Sprite Rail { get; } = Tile("runner_rail", Gravel, canvas =>
    {
        Dots(canvas, Gravel.Darker(0.15f), 41, 9, 3);
        // The two cross pieces are painted before the steel bands, so the rails lie on top of
        // them. Each is 0.14 long in u and 0.72 in v.
        foreach (var u in new[] { -0.25f, 0.25f })
            Edge2(canvas, Hue.Walnut, u - 0.07f, u + 0.07f, -0.36f, 0.36f);
        Edge(canvas, Hue.Steel, -0.22f, -0.17f);
        Edge(canvas, Hue.Steel, 0.17f, 0.22f);
    });

    /// <summary>The grass just before or after a block, with the edge of what lies beyond.</summary>
    public static Sprite Shore(string name, Color fringe, bool towardsViewer) => Tile(name, Meadow, canvas =>
    {
        Tufts(canvas, Hue.Leaf, name.Length, 3);
        if (towardsViewer)
            Edge(canvas, fringe, 0.38f, 0.6f);
        else
            Edge(canvas, fringe, -0.6f, -0.38f);
    });

    public static Sprite Post { get; } = Cutout.Fitted("runner_post", pen =>
    {
        pen.Dot(0, 4, 20, 8, Hue.Ink.WithAlpha(0.2f));
        Box(pen, -0.09f, 0.09f, -0.09f, 0.09f, 0, 62, Hue.Wood);
        // The cap is wider than the post, 0.13 against 0.09, and starts at 56, below the post's
        // top at 62, so no gap shows between them.
        Box(pen, -0.13f, 0.13f, -0.13f, 0.13f, 56, 64, Hue.Walnut);
    });

    public static Sprite Coin { get; } = Cutout.Fitted("runner_coin", pen =>
    {
        pen.Dot(0, 4, 22, 8, Hue.Ink.WithAlpha(0.2f));
        pen.Oval(0, -34, 22, 24, Hue.Gold).Oval(0, -34, 13, 14, Hue.Yellow, 0).Line("M0 -42 V-26", Hue.Bronze, 3);
    });

    public static Sprite Gift { get; } = Cutout.Fitted("runner_gift", pen =>
    {
        pen.Dot(0, 4, 34, 12, Hue.Ink.WithAlpha(0.2f));
        Box(pen, -0.22f, 0.22f, -0.22f, 0.22f, 0, 44, Hue.Red);
        // The ribbon is 0.01 deeper on each side and 2 higher than the red box, so it shows on the
        // side and over the top.
        Box(pen, -0.04f, 0.04f, -0.23f, 0.23f, 0, 46, Hue.Gold);
        pen.Oval(-10, -62, 11, 8, Hue.Gold).Oval(10, -62, 11, 8, Hue.Gold);
    });

    public static Sprite Lily { get; } = Cutout.Fitted("runner_lily", pen =>
        pen.Shape("M0 -44 C60 -44 70 0 0 0 C-70 0 -60 -44 -8 -44 L0 -24Z", Hue.Leaf).Dot(18, -30, 8, 5, Hue.Pink).Dot(18, -31, 4, 2.5f, Hue.Yellow));

    public static Sprite Log { get; } = Shadowed("runner_log", 1.25f, pen =>
    {
        Box(pen, -1.2f, 1.2f, -0.22f, 0.22f, 0, 26, Hue.Walnut);
        // Height 13 is half of the log's 26, which puts the cut end and its ring in the middle of
        // the end face.
        var end = P(-1.2f, 0, 13);
        pen.Oval(end.X, end.Y, 14, 15, Hue.Pine).Line(Ring(end, 7), Hue.Wood, 2);
        // The marks lie on the near side, v = 0.22, and lean 0.2 along the log as they climb from
        // 4 to 20. The last ends at u = 1.0, still within the log's 1.2.
        foreach (var u in new[] { -0.6f, 0.1f, 0.8f })
            pen.Line(Cutout.PathOf([P(u, 0.22f, 4), P(u + 0.2f, 0.22f, 20)]), Hue.Ink.WithAlpha(0.35f), 2);
    });

    /// <summary>
    /// The right-facing picture comes first, the order in which RunnerMoveObstacle.Move treats its
    /// views: index 0 for a move to the right, index 1 for the left.
    /// </summary>
    public static IReadOnlyList<Sprite> Steamboat { get; } = [Boat("runner_steamboat_right", faces: -1), Boat("runner_steamboat_left", faces: 1)];

    public static IReadOnlyList<Sprite> Wagon { get; } = [CoveredWagon("runner_wagon_right", faces: -1, Hue.Cream), CoveredWagon("runner_wagon_left", faces: 1, Hue.Cream)];

    public static IReadOnlyList<Sprite> Stagecoach { get; } = [Coach("runner_coach_right", faces: -1), Coach("runner_coach_left", faces: 1)];

    public static IReadOnlyList<Sprite> Train { get; } = [Locomotive("runner_train_right", faces: -1), Locomotive("runner_train_left", faces: 1)];

    /// <summary>
    /// One picture is enough for an animal seen straight from the side: with a single view, Move
    /// flips the sprite instead of swapping views.
    /// </summary>
    public static IReadOnlyList<Sprite> Bison { get; } = [Runner("runner_bison", Hue.Walnut, Hue.Mud, horns: true)];

    public static IReadOnlyList<Sprite> Steer { get; } = [Runner("runner_steer", Hue.Copper, Hue.White, horns: true)];

    public static Sprite SignalOff { get; } = Signal("runner_signal_off", lit: false);

    public static Sprite SignalOn { get; } = Signal("runner_signal_on", lit: true);

    public static Sprite SheepBack { get; } = Sheep("runner_sheep_back", front: false);

    public static Sprite SheepFront { get; } = Sheep("runner_sheep_front", front: true);

    public static Sprite Soul { get; } = Cutout.Fitted("runner_soul", pen =>
        pen.Shape("M-22 -10 C-30 -40 -20 -70 0 -70 C20 -70 30 -40 22 -10 L14 -18 L6 -8 L-2 -18 L-10 -8Z", Hue.White.WithAlpha(0.8f), 0)
            .Dot(-8, -48, 3, 4, Hue.Ink).Dot(8, -48, 3, 4, Hue.Ink));

    public static Sprite Shadow { get; } = Cutout.Fitted("runner_shadow", pen => pen.Dot(0, 0, 32, 12, Hue.Ink.WithAlpha(0.22f)));

    public static Sprite Burst { get; } = Cutout.Fitted("runner_burst", pen =>
        pen.Shape("M0 -70 L12 -40 L44 -52 L26 -24 L56 -6 L22 -4 L30 28 L4 8 L-14 34 L-14 4 L-48 14 L-26 -14 L-50 -38 L-16 -34Z", Hue.Yellow)
            .Shape("M0 -44 L8 -26 L24 -30 L14 -14 L28 -2 L10 -2 L12 14 L0 4 L-8 16 L-8 0 L-24 6 L-12 -10 L-24 -24 L-8 -22Z", Hue.Orange, 0));

    public static Sprite Splash { get; } = Cutout.Fitted("runner_splash", pen =>
        pen.Dot(0, 0, 44, 16, Hue.Glass).Shape("M-30 -4 C-34 -30 -22 -44 -18 -50 C-12 -30 -10 -20 -12 -4Z", Hue.White, 0)
            .Shape("M-6 -6 C-8 -40 0 -58 4 -66 C10 -44 12 -24 8 -6Z", Hue.White, 0)
            .Shape("M14 -4 C16 -26 24 -38 30 -44 C32 -24 30 -14 26 -4Z", Hue.White, 0));

    public static Sprite Disk { get; } = new("runner_disk", new Vector2(200), canvas =>
    {
        // Radius 98 in a square of 200 leaves 2 clear on each side, so the smoothed edge is not
        // cut off.
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawCircle(100, 100, 98, paint);
    });

    public static IReadOnlyList<Sprite> Trees => NatureArt.LeafyTrees;

    public static IReadOnlyList<Sprite> Rocks => NatureArt.Rocks;

    /// <summary>
    /// Builds a new list at each read, so keep the result when it is used often. Take gives fewer
    /// than four without failing.
    /// </summary>
    public static IReadOnlyList<Sprite> Bushes => [.. NatureArt.Undergrowth.Take(4)];

    /// <summary>
    /// Put together anew at each read, from sprites that already exist. A new property must be
    /// added here by hand to be part of it; Disk, the nature art and the tiles from Shore are not
    /// listed.
    /// </summary>
    public static IEnumerable<Sprite> All =>
    [
        Grass, GrassDark, Water, Prairie, Road, Rail, Post, Coin, Gift, Lily, Log, .. Steamboat, .. Wagon, .. Stagecoach, .. Train, .. Bison,
        .. Steer, SignalOff, SignalOn, SheepBack, SheepFront, Soul, Shadow, Burst, Splash,
    ];

    /// <summary>
    /// Fills a patch bounded in both u and v. The corners are given in order around the patch;
    /// swapping two neighbours would cross the outline into a bow tie.
    /// </summary>
    private static void Edge2(SKCanvas canvas, Color color, float u0, float u1, float v0, float v1)
    {
        using var path = SKPath.ParseSvgPathData(Cutout.PathOf([P(u0, v0), P(u1, v0), P(u1, v1), P(u0, v1)], "Z"));
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Two half circles, since an SVG arc that ends where it starts draws nothing. For (10, 20) and
    /// radius 7 it gives "M3 20 a7 7 0 1 0 14 0 a7 7 0 1 0 -14 0". The invariant culture keeps a
    /// decimal comma out of the path.
    /// </summary>
    private static string Ring(Vector2 at, float radius) =>
        string.Create(CultureInfo.InvariantCulture, $"M{at.X - radius} {at.Y} a{radius} {radius} 0 1 0 {2 * radius} 0 a{radius} {radius} 0 1 0 {-2 * radius} 0");

    // A vehicle faces along the line: -1 towards the lower columns (down and right on screen), +1 towards the higher ones.
    private static Sprite Boat(string name, int faces) => Shadowed(name, 1.4f, pen =>
    {
        Box(pen, -1.3f, 1.3f, -0.32f, 0.32f, 0, 22, Hue.White);
        // This band is 0.01 deeper than the hull on each side, so it covers the hull's foot.
        Box(pen, -1.3f, 1.3f, -0.33f, 0.33f, 0, 8, Hue.Crimson);
        Box(pen, -0.7f, 0.5f, -0.22f, 0.22f, 22, 56, Hue.Cream);
        Box(pen, -0.6f, 0.4f, -0.25f, 0.25f, 56, 62, Hue.Red);
        var stack = -0.1f * faces;
        Box(pen, stack - 0.08f, stack + 0.08f, -0.08f, 0.08f, 62, 104, Hue.Dark);
        var bow = P(1.3f * faces, 0, 20);
        pen.Dot(bow.X, bow.Y, 6, 5, Hue.Gold);
        var wheel = P(-0.9f * faces, 0.33f, 24);
        pen.Oval(wheel.X, wheel.Y, 18, 20, Hue.Red).Line(Ring(wheel, 9), Hue.Ink, 2);
    });

    private static Sprite CoveredWagon(string name, int faces, Color hood) => Shadowed(name, 1.1f, pen =>
    {
        // The far wheels, at negative v, come before the body, which then covers them; the near
        // pair at 0.27 is drawn after it and stays whole.
        Wheel(pen, -0.7f, -0.25f, 18, Hue.Wood);
        Wheel(pen, 0.5f, -0.25f, 18, Hue.Wood);
        Box(pen, -0.8f, 0.6f, -0.26f, 0.26f, 18, 40, Hue.Wood);
        Box(pen, -0.75f, 0.55f, -0.24f, 0.24f, 40, 82, hood);
        foreach (var u in new[] { -0.4f, 0.2f })
            pen.Line(Cutout.PathOf([P(u, 0.24f, 40), P(u, 0.24f, 82)]), Hue.Sand, 3);
        Wheel(pen, -0.7f, 0.27f, 18, Hue.Wood);
        Wheel(pen, 0.5f, 0.27f, 18, Hue.Wood);
        // The body is not centred, running from -0.8 to 0.6, so the two horse positions differ.
        // The horse's body takes 0.7 to 1.2 ahead of it, or -1.3 to -0.8 on the other side.
        Horse(pen, faces > 0 ? 0.95f : -1.05f);
    });

    private static Sprite Coach(string name, int faces) => Shadowed(name, 1.1f, pen =>
    {
        Wheel(pen, -0.6f, -0.25f, 20, Hue.Red);
        Wheel(pen, 0.5f, -0.25f, 20, Hue.Red);
        Box(pen, -0.7f, 0.6f, -0.25f, 0.25f, 20, 80, Hue.Crimson);
        Box(pen, -0.75f, 0.65f, -0.28f, 0.28f, 80, 88, Hue.Gold);
        // The window is centred on the body, halfway between -0.7 and 0.6, on the near side at v =
        // 0.25. Its corners are offsets in picture units, the right edge 16 higher than the left.
        var window = P(-0.05f, 0.25f, 58);
        pen.Shape([window + new Vector2(-16, -14), window + new Vector2(16, -30), window + new Vector2(16, -6), window + new Vector2(-16, 10)], Hue.Glass, 0);
        Wheel(pen, -0.6f, 0.27f, 20, Hue.Red);
        Wheel(pen, 0.5f, 0.27f, 20, Hue.Red);
        Horse(pen, faces > 0 ? 0.95f : -1.05f);
    });

    private static void Horse(Cutout pen, float u)
    {
        Box(pen, u - 0.25f, u + 0.25f, -0.09f, 0.09f, 26, 52, Hue.Mud);
        foreach (var leg in new[] { u - 0.18f, u + 0.18f })
            pen.Rod(Cutout.PathOf([P(leg, 0.08f, 26), P(leg, 0.08f, 0)]), Hue.Mud, 5);
        // The sign of u puts the head on the end away from the vehicle: 0.95 gives 1.25 and -1.05
        // gives -1.35. A u of 0 would leave the head above the middle of the body.
        var head = P(u + MathF.Sign(u) * 0.3f, 0, 62);
        pen.Oval(head.X, head.Y, 10, 12, Hue.Mud);
    }

    /// <summary>
    /// Positions along the train are multiplied by faces, so the engine leads either way. With
    /// faces = 1 the cars cover -2.4 to -1.0 and -0.8 to 0.6, and the engine 0.75 to 2.25.
    /// </summary>
    private static Sprite Locomotive(string name, int faces) => Shadowed(name, 2.6f, pen =>
    {
        foreach (var car in new[] { -1.7f, -0.1f })
        {
            var u = car * faces;
            // The colour test uses car before it is multiplied by faces, so the last car is green
            // in both directions.
            Box(pen, u - 0.7f, u + 0.7f, -0.3f, 0.3f, 10, 70, car < -1 ? Hue.Green : Hue.Navy);
            Box(pen, u - 0.72f, u + 0.72f, -0.32f, 0.32f, 70, 78, Hue.Dark);
            // Gives windows at -0.4, 0 and 0.4; the bound of 0.41 leaves room for float rounding,
            // which could otherwise drop the third.
            for (var w = -0.4f; w <= 0.41f; w += 0.4f)
            {
                var window = P(u + w, 0.3f, 48);
                pen.Shape([window + new Vector2(-10, -12), window + new Vector2(10, -22), window + new Vector2(10, -6), window + new Vector2(-10, 4)], Hue.Yellow, 0);
            }
        }

        var engine = 1.5f * faces;
        Box(pen, engine - 0.75f, engine + 0.75f, -0.3f, 0.3f, 10, 58, Hue.Red);
        // The cab stands at the engine's rear end, while the stack and the lamp below use plus
        // faces and so move to the front.
        Box(pen, engine - 0.75f * faces - 0.3f, engine - 0.75f * faces + 0.3f, -0.3f, 0.3f, 58, 96, Hue.Crimson);
        var stack = engine + 0.45f * faces;
        Box(pen, stack - 0.1f, stack + 0.1f, -0.1f, 0.1f, 58, 104, Hue.Dark);
        var lamp = P(engine + 0.75f * faces, 0, 40);
        pen.Dot(lamp.X, lamp.Y, 7, 7, Hue.Yellow);
        // Nine wheels, from -2.3 to 2.1, drawn last so that they lie over the cars and the engine.
        // They do not depend on faces.
        for (var u = -2.3f; u <= 2.31f; u += 0.55f)
            Wheel(pen, u, 0.31f, 10, Hue.Dark);
    });

    private static Sprite Runner(string name, Color coat, Color face, bool horns) => Cutout.Fitted(name, pen =>
    {
        pen.Dot(0, 2, 50, 12, Hue.Ink.WithAlpha(0.2f));
        // Each leg slants 4 to the right on its way down, the first being "M-30 -30 L-26 0". The
        // invariant culture matters for the minus sign too, which some cultures write with another
        // character. The body comes later and hides the tops of the legs.
        foreach (var x in new[] { -30f, -18f, 18f, 30f })
            pen.Rod($"M{x.ToString(CultureInfo.InvariantCulture)} -30 L{(x + 4).ToString(CultureInfo.InvariantCulture)} 0", coat.Darker(0.2f), 8);
        pen.Oval(0, -42, 42, 24, coat).Oval(-40, -52, 16, 14, face).Dot(-46, -54, 2.5f, 3, Hue.Ink).Dot(-52, -44, 5, 3.5f, Hue.Pink);
        if (horns)
            pen.Rod("M-34 -64 C-30 -76 -22 -76 -20 -70", Hue.Cream, 4).Rod("M-48 -64 C-54 -76 -60 -74 -60 -68", Hue.Cream, 4);
        pen.Rod("M40 -50 C50 -44 52 -34 50 -26", coat.Darker(0.2f), 4);
    });

    private static Sprite Signal(string name, bool lit) => Cutout.Fitted(name, pen =>
    {
        pen.Dot(0, 4, 16, 6, Hue.Ink.WithAlpha(0.2f));
        // The two lamps trade brightness: lit makes the upper one bright and the lower one dark,
        // and unlit dims the upper one and shows the lower in a softer red.
        pen.Rod("M0 0 V-96", Hue.Iron, 6).Shape("M-14 -130 H14 V-90 H-14Z", Hue.Dark)
            .Oval(0, -118, 8, 8, lit ? Hue.Red : Hue.Crimson.Darker(0.5f), 0).Oval(0, -100, 8, 8, lit ? Hue.Crimson.Darker(0.5f) : Hue.Red.Darker(0.4f), 0);
        // The glow comes last and is 18 wide to each side against the head's 14, so it spills over
        // the edge.
        if (lit)
            pen.Dot(0, -118, 18, 18, Hue.Red.WithAlpha(0.3f));
    });

    /// <summary>
    /// Legs and fleece are the same in both pictures, so only the head changes between them. From
    /// the front it sits low with eyes; from the back it sits higher, and a last patch of wool is
    /// laid over the fleece beside it.
    /// </summary>
    private static Sprite Sheep(string name, bool front) => Cutout.Fitted(name, pen =>
    {
        foreach (var x in new[] { -16f, -6f, 8f, 18f })
            pen.Rod($"M{x.ToString(CultureInfo.InvariantCulture)} -20 V0", Hue.Dark, 6);
        pen.Shape("M-30 -30 C-40 -46 -26 -62 -10 -58 C-4 -72 18 -72 22 -58 C38 -60 42 -40 32 -32 C38 -18 22 -10 12 -16 C4 -8 -16 -8 -20 -16 C-34 -14 -38 -24 -30 -30Z", Hue.White);
        if (front)
            pen.Oval(26, -34, 14, 16, Hue.Dark).Dot(22, -38, 3, 3.5f, Hue.White).Dot(31, -38, 3, 3.5f, Hue.White)
                .Dot(22, -38, 1.5f, 2, Hue.Ink).Dot(31, -38, 1.5f, 2, Hue.Ink).Oval(14, -46, 7, 4, Hue.Dark).Oval(38, -46, 7, 4, Hue.Dark);
        else
            pen.Oval(24, -62, 12, 11, Hue.Dark).Oval(14, -70, 6, 4, Hue.Dark).Oval(34, -66, 6, 4, Hue.Dark)
                .Shape("M-4 -62 C2 -70 14 -70 18 -62 C10 -58 2 -58 -4 -62Z", Hue.White, 0);
    });
}
