/*
 * Draws a building site for a footprint measured in cells and animates it from the first timber to
 * the opened gift box. RigOf is the way in: it returns a cached rig, or has Build assemble one
 * from still drawings and clips. The timber frame and the hoisted load hang on one bone, and the
 * bow hangs on the lid, so a clip can move or hide each group at once. The wrapping sprites and
 * the confetti are separate pieces held in static properties. In the site drawings height grows
 * upwards, and far things must be drawn before near ones.
 */
using System.Collections.Concurrent;
using static Caldrom.Engine.Units.SpineBuildAnimateComponent;
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>The building site of any footprint: a timber frame under a hoist, and afterwards the lid of its gift box.</summary>
public static class ConstructionArt
{
    private const float Inset = 38;
    private const float Eaves = 118;

    // The walls' top edge is half a cell below the height at which their segments end.
    private const float LidHeight = BoxOverUnitComponent.Height * Site.Cell - 26;

    /// <summary>
    /// One rig is kept for each footprint and is never removed here.
    /// </summary>
    private static readonly ConcurrentDictionary<Vector2Int, Rig> Rigs = [];
    /// <summary>
    /// Static initializers run from top to bottom, and Confetti reads this colour, so it must stay
    /// above that property.
    /// </summary>
    private static readonly Color Paper = Color.Rgb(0x63c6e8);

    /// <summary>The top of one cell's width of wrapping paper. It is stretched in its middle.</summary>
    public static Sprite WrappingUpper { get; } = new("wrapping_upper", new Vector2(100), canvas => Stripes(new(canvas), 0, 0.5f, 100, 0))
    {
        Pivot = Vector2.Zero,
        Border = new SpriteBorder(0, 10, 0, 60),
    };

    /// <summary>The wedge between the upper segment and the slanting ground.</summary>
    public static Sprite WrappingLower { get; } = new("wrapping_lower", new Vector2(101, 56), canvas =>
        Stripes(new(canvas), 0, 0, 3, 0.5f).Line("M-4 1 L104 55", Ink, 3))
    {
        // The ink line drawn above follows the wedge's lower edge, y = 3 + 0.5x: it starts at -4 1
        // and ends at 104 55. A change to the slope or the bottom value has to be made in both
        // places.
        Pivot = new Vector2(0, 54f / 56),
    };

    /// <summary>
    /// The piece itself is white, so the hue comes from Colors. Directions between 10 and 170
    /// degrees throw it upwards, against the downward gravity.
    /// </summary>
    public static ParticleEffect Confetti { get; } = new(
        Cutout.Piece("confetti", 8, 5, 8, 5, pen => pen.Patch("M-8 -5 H8 V5 H-8 Z", White)))
    {
        Burst = 60,
        Life = 0.55f,
        Radius = (0.2f, 1.2f),
        Direction = (10, 170),
        Speed = (3, 7),
        Gravity = new Vector2(0, -9),
        Size = (0.14f, 0.24f),
        Rotation = (0, 360),
        Spin = (-500, 500),
        Colors = [Paper, Red, Gold, White, Leaf],
    };

    /// <summary>
    /// When two threads ask for a new size together, Build may run twice, but GetOrAdd stores one
    /// result and hands it to both.
    /// </summary>
    public static Rig RigOf(Vector2Int size) => Rigs.GetOrAdd(size, Build);

    /// <summary>
    /// Each band is a four-cornered patch between two straight edges given by a start height and a
    /// slope. With top 0 and slope 0.5, the top edge falls from 0 at x 0 to 50.5 at x 101.
    /// </summary>
    private static Cutout Stripes(Cutout pen, float top, float topSlope, float bottom, float bottomSlope)
    {
        string Band(float from, float to) => Cutout.PathOf(
            [new(from, top + from * topSlope), new(to, top + to * topSlope), new(to, bottom + to * bottomSlope), new(
                from, bottom + from * bottomSlope)]);

        // The white bands are 22 wide and start 50 apart, at 14 and 64. The next one would start
        // at 114, which is 14 in the neighbouring cell, so the pattern runs on across a seam.
        return pen.Patch(Band(0, 101), Paper).Patch(Band(14, 36), White).Patch(Band(64, 86), White);
    }

    private static Rig Build(Vector2Int cells)
    {
        var (width, depth) = (cells.X * Site.Cell, cells.Y * Site.Cell);
        var middle = Site.Project(new Vector3(width / 2, depth / 2, 0));
        // This has to match the pulley in DrawWorks: a mast at width - 22, 20 with its disc 92 to
        // the left and 215 up. Move one without the other and the load hangs beside the hoist.
        var hook = Site.Project(new Vector3(width - 22, 20, 215)) - new Vector2(92, 0);
        Sprite Drawn(string name, Action<Site> draw) => Site.Still(name, draw);

        // Parts added later lie in front. Clip keys are fractions of the clip's length, as the
        // final key of 1 in a clip of 0.45 shows. The bow grows with the footprint, from 0.74 for
        // 1 by 1 to 1.22 for 3 by 3, and sits at LidHeight + 30, just under the top of the 34
        // thick lid.
        return new RigBuilder($"site_{cells.X}x{cells.Y}")
            .Bone("works", middle.X, middle.Y)
            .Part("frame", Drawn("frame", s => DrawWorks(s, width, depth)), 0, 0, on: "works")
            .Part("load", Drawn("load", s => DrawLoad(s.At(0, 0))), hook.X, hook.Y, on: "works")
            .Part("band", Drawn("band", s => DrawBand(s, width, depth)), 0, 0)
            .Part("lid", Drawn("lid", s => DrawLid(s, width, depth)), 0, 0)
            .Part("bow", Drawn("bow", s =>
                DrawBow(s.At(0, 0).At(0, 0, 0.5f + (cells.X + cells.Y) * 0.12f))), middle.X, middle.Y + LidHeight + 30, on: "lid")
            .Clip(InAnimation, 0.45f, clip => Unwrapped(clip)["works"].Scale((0, 0.6f), (1, 1, Ease.OutBack)).Alpha(0, 1, 1))
            .Clip(WorkAnimation, 2.8f, clip => Unwrapped(clip)["load"].Swing(7))
            .Clip(OutAnimation, 0.7f, clip =>
            {
                // The frame fades out early, while the band appears and the lid is still falling
                // from 190.
                clip["works"].Alpha(1, 0, 0, 0);
                clip["band"].Alpha(0, 1, 1);
                clip["lid"].MoveY((0, 190), (1, 0, Ease.OutBounce)).Alpha(0, 1, 1, 1, 1);
            })
            .Clip(OutFinalStaticAnimation, 2, clip =>
            {
                clip["works"].Hide();
                // Two hops and a rest: in this clip of 2 seconds the lid peaks at 13 after 0.2 s,
                // lands at 0.4 s, makes a smaller hop of 6 and lies still from 0.68 s.
                clip["lid"].MoveY((0, 0), (0.1f, 13), (0.2f, 0), (0.27f, 6), (0.34f, 0), (1, 0));
                clip["bow"].Pulse(0.08f, times: 2).Swing(3);
            })
            .Clip(OutFinalAnimation, 0.45f, clip =>
            {
                clip["works"].Hide();
                clip["band"].Alpha(1, 0, 0);
                clip["lid"].MoveY(0, 240).Alpha(1, 1, 0);
            })
            .Build();
    }

    /// <summary>
    /// Hides the box for the clips that show the site at work. The bow needs no call of its own
    /// because it hangs on the lid. Returning the clip lets the caller go on to index it.
    /// </summary>
    private static ClipBuilder Unwrapped(ClipBuilder clip)
    {
        clip["band"].Hide();
        clip["lid"].Hide();
        return clip;
    }

    /// <summary>
    /// The order of calls is the depth order: ground and plinth, the two far walls, the barrel, the
    /// two near walls, then the roof and the things outside. The near walls are boarded to only
    /// 0.28 and 0.14 of their height, which keeps the inside in view.
    /// </summary>
    private static void DrawWorks(Site s, float width, float depth)
    {
        var (right, back) = (width - Inset, depth - Inset);
        s.Top(4, 4, 0).Rect(0, 0, width - 8, depth - 8, Sand, 22, 0);
        s.Box(Inset, Inset, 0, right - Inset, back - Inset, 16, Stone, Finish.Stones);
        s.Top(Inset, Inset, 16).Surface(Finish.Planks, Pine, 0, 0, right - Inset, 0, right - Inset, back - Inset, 0, back - Inset);

        FramedWall(s.Right(Inset, back, 16), right - Inset, boarded: 0.85f);
        FramedWall(s.Left(right, back, 16), back - Inset, boarded: 0.6f);
        s.At(width / 2, depth / 2, 16).Barrel();
        FramedWall(s.Left(Inset, back, 16), back - Inset, boarded: 0.28f);
        FramedWall(s.Right(Inset, Inset, 16), right - Inset, boarded: 0.14f);
        DrawRafters(s, right, back);

        // The ladder leans 30 inwards over a height of 140. From x 8 its top thus reaches 38, the
        // value of Inset, where the near wall stands.
        var ladder = s.Plane(new Vector3(8, Inset + 44, 0), -Vector3.UnitY, new Vector3(30, 0, 140));
        // Rungs fall at 18, 40, 62, 84, 106 and 128. The rails are drawn afterwards and cover the
        // ends.
        for (var rung = 18; rung < 140; rung += 22)
            ladder.Bar(Yellow, 3, 0, rung, 26, rung);
        ladder.Bar(Wood, 4, "M0 0 V150 M26 0 V150");
        s.At(18, depth - 22).Sack();
        s.At(width - 22, 20).GroundShadow(20).Bar(Walnut, 8, "M0 0 V232 M16 218 H-100 M0 160 L-54 218").Disc(-92, 215, 7, Iron);
        s.Box(width * 0.62f, 4, 0, 40, 24, 22, Brick, Finish.Bricks);
    }

    private static void FramedWall(IsoPen wall, float length, float boarded)
    {
        // A stud about every 55 units, and at least two, since the brace below divides by studs -
        // 1. A length of 124 gives three studs and bays of 62, while 24 gives one, raised to two.
        var studs = Math.Max(2, (int)(length / 55) + 1);
        wall.Surface(Finish.Clapboard, Pine, 0, 0, length, 0, length, Eaves * boarded, 0, Eaves * boarded)
            .Bar(Wood, 4, 0, Eaves * boarded, length / (studs - 1), Eaves)
            .Row(0, length, studs, (stud, _) => stud.Bar(Wood, 6, 0, 0, 0, Eaves))
            .Bar(Pine, 7, -4, Eaves, length + 4, Eaves);
    }

    // Only the far half of the roof is up, which leaves the floor in sight.
    private static void DrawRafters(Site s, float right, float back)
    {
        var span = back - Inset;
        var rise = span * 0.3f;
        var half = (right - Inset) / 2;
        // The three trusses stand at the right end, a quarter of the way in and at the middle.
        // Each is a triangle over the full span, so a span of 100 peaks at 30.
        for (var step = 0; step < 3; step++)
            s.Left(right - half * step / 2, back, 16 + Eaves).Bar(Pine, 5, 0, 0, span / 2, rise, span, 0);
        s.Right(right - half, Inset + span / 2, 16 + Eaves + rise).Bar(Wood, 6, -10, 0, half + 8, 0);
        s.Right(right - half, Inset + span / 2, 16 + Eaves + rise).Bar(Walnut, 2, 0, 0, 0, 40).Poly(Red, 0, 40, 30, 31, 0, 22);
    }

    /// <summary>
    /// The origin is the point of suspension and everything hangs below it, so the swing in the
    /// work clip turns about the hook.
    /// </summary>
    private static void DrawLoad(IsoPen pen)
    {
        pen.Line(Ink, 2.5f, "M0 0 V-62 M-22 -90 L0 -62 L22 -90");
        // Counts down so that the lowest plank is drawn first and each higher one overlaps it.
        for (var plank = 2; plank >= 0; plank--)
            pen.Rect(-40 + plank * 2, -98 - plank * 9, 78, 9, plank == 1 ? Wood : Pine, 2, 2.2f);
    }

    private static void DrawBand(Site s, float width, float depth)
    {
        // Reaches 2 above the lid's lower edge, so the lid, a later part, hides the join.
        const float Top = LidHeight + 2;
        s.Left(0, depth).Rect(depth / 2 - 20, 0, 40, Top, Red).Line(Ink, 3, 0, 0, 0, Top).Line(Ink, 3, depth, 0, depth, Top);
        // No line at 0 here: that corner is the one the left face has already outlined at its far
        // end.
        s.Right(0, 0).Rect(width / 2 - 20, 0, 40, Top, Red).Line(Ink, 3, width, 0, width, Top);
    }

    private static void DrawLid(Site s, float width, float depth)
    {
        const float Rim = 7, Thickness = 34;
        // The lid overhangs by Rim on every side. The ribbon still meets the band below, because
        // half of depth + 14, less the offset of 7, is depth / 2.
        var (across, along) = (width + 2 * Rim, depth + 2 * Rim);
        var lid = s.Box(-Rim, -Rim, LidHeight, across, along, Thickness, Paper);
        lid.Left.Pen.Rect(along / 2 - 20, 0, 40, Thickness, Red);
        lid.Right.Pen.Rect(across / 2 - 20, 0, 40, Thickness, Red);
        var top = s.Top(-Rim, -Rim, LidHeight + Thickness);
        for (var x = 32f; x < across; x += 50)
        {
            for (var y = 32f; y < along; y += 50)
                top.Disc(x, y, 8, White, 0);
        }

        // The ribbons follow the dots and cover those in their way.
        top.Rect(across / 2 - 20, 0, 40, along, Red).Rect(0, along / 2 - 20, across, 40, Red);
    }

    private static void DrawBow(IsoPen pen)
    {
        foreach (var side in new[] { pen, pen.Mirrored() })
        {
            side.Path("M0 6 L-36 -26 L-44 -12 L-62 -14 L-8 14 Z", Crimson)
                .Path("M0 10 C-20 70 -86 74 -80 30 C-76 2 -30 0 0 10 Z", Red)
                .Path("M-10 14 C-28 34 -56 38 -58 24 C-52 12 -30 10 -10 14 Z", Crimson, 0);
        }

        // The knot comes last to hide where the two mirrored halves meet.
        pen.Rect(-15, -4, 30, 30, Red.Lighter(0.12f), 11);
    }
}
