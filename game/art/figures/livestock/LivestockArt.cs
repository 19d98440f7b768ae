/*
 * Holds the drawings and measures of the farm animals, which LivestockRig turns into moving
 * figures. Each animal pairs drawing methods for body, head and tail with the places where those
 * parts are joined. The places count y upwards from the feet, while the paths inside a drawing
 * count y downwards from the part's own joint. Within a drawing, later shapes cover earlier ones,
 * so the order of the calls decides what is in front. Trough, Feed and Paddock supply the scenery.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>The six kinds of farm animal, with their troughs and paddocks.</summary>
internal static class LivestockArt
{
    /// <summary>
    /// Static initialisers run in the order they are written, so these colours are set before the
    /// animals below are built.
    /// </summary>
    private static readonly Color Snout = Color.Rgb(0xf58fa8);
    private static readonly Color Fur = Color.Rgb(0xa9683a);
    private static readonly Color Dusk = Color.Rgb(0x6a5a58);

    /// <summary>
    /// The paths in Paddock are written out for this size and don't follow it if it changes.
    /// </summary>
    public static Vector2 PaddockSize => new(230, 310);

    public static Sprite Trough { get; } = Cutout.Piece("trough", 27, 20, 27, 4, pen =>
        pen.Shape("M-22 -15 H22 L17 1 H-17 Z", Wood).Line("M-18 -6 H18", Walnut).Rod("M-23 -15 H23", Pine, 2.5f));

    /// <summary>
    /// The leg is 34 long because the hip is 34 high, which puts the hoof on the ground. The two
    /// numbers must change together, here and for the sheep and the pig.
    /// </summary>
    public static Livestock Cow { get; } = new("cow", CowBody, CowHead, pen =>
        pen.Rod("M2 0 Q-12 2 -11 26", White, 3).Oval(-11, 32, 5, 9, Walnut))
    {
        BodyHeight = 56,
        HipHeight = 34,
        Neck = new(40, 72),
        TailAt = new(-52, 74),
        FeederAt = new(68, -8),
        FeedColor = Straw,
        Ground = Grass,
        Leg = pen => Hoofed(pen, 34, 7, White, Dusk),
        Hips = [-34, 26],
    };

    public static Livestock Sheep { get; } = new("sheep", SheepBody, SheepHead, pen => pen.Oval(-5, 2, 10, 9, White))
    {
        BodyHeight = 50,
        HipHeight = 28,
        Neck = new(32, 62),
        TailAt = new(-46, 56),
        FeederAt = new(56, -8),
        FeedColor = Leaf,
        Ground = Grass,
        Leg = pen => Hoofed(pen, 28, 4.5f, Dusk, Dark),
        Hips = [-24, 18],
    };

    /// <summary>
    /// Ground is worked out once, when the pig is built, whereas the colours inside the lambdas are
    /// read when they draw.
    /// </summary>
    public static Livestock Pig { get; } = new("pig", PigBody, PigHead, pen =>
        pen.Rod("M2 0 C-16 4 -18 -14 -9 -12 C-2 -10 -10 2 -20 -6", Pink, 2.5f))
    {
        BodyHeight = 42,
        HipHeight = 20,
        Neck = new(26, 48),
        TailAt = new(-42, 52),
        FeederAt = new(54, -8),
        FeedColor = Orange,
        Ground = Mud.Lighter(0.2f),
        Leg = pen => Hoofed(pen, 20, 6.5f, Pink, Snout.Darker(0.25f)),
        Hips = [-24, 16],
    };

    /// <summary>
    /// One entry in Hips still gives two feet, a far and a near one. The foot reaches 12.5 below a
    /// hip that is 12 high, so it rests on the ground.
    /// </summary>
    public static Livestock Beaver { get; } = new("beaver", BeaverBody, BeaverHead, BeaverTail)
    {
        BodyHeight = 38,
        HipHeight = 12,
        Neck = new(18, 62),
        TailAt = new(-24, 18),
        FeederAt = new(50, -8),
        FeedColor = Moss,
        Ground = Water,
        Leg = pen => pen.Oval(4, 7, 11, 5.5f, Dusk),
        Hips = [2],
    };

    public static Livestock Chicken { get; } = new("chicken", ChickenBody, ChickenHead, ChickenTail)
    {
        BodyHeight = 40,
        HipHeight = 20,
        Neck = new(18, 56),
        TailAt = new(-20, 46),
        FeederAt = new(48, -8),
        FeedColor = Gold,
        Ground = Straw,
        Leg = pen => pen.Rod("M0 -4 V18 M-5 19 L0 17 L9 19", Orange, 2.6f),
        Hips = [-1],
    };

    /// <summary>
    /// With no Hips, no leg bones are made and the missing Leg is not read; adding a hip would need
    /// a Leg too. HipHeight still counts, as it sets how far the bee sinks to sleep: by 28, from 52
    /// to 24.
    /// </summary>
    public static Livestock Bee { get; } = new("bee", BeeBody, BeeHead, BeeWings)
    {
        BodyHeight = 52,
        HipHeight = 34,
        Neck = new(20, 56),
        TailAt = new(2, 68),
        FeederAt = new(48, -8),
        FeedColor = Rose,
        Ground = Grass,
        Flies = true,
    };

    /// <summary>A heap that lies in the trough.</summary>
    public static Sprite Feed(Color color) => Cutout.Piece("feed", 24, 32, 24, 0, pen =>
    {
        // The flat underside is at -12, which is 3 below the trough's top edge at -15 when both
        // share an origin.
        pen.Shape("M-20 -12 Q-18 -25 -8 -24 Q0 -33 8 -24 Q18 -25 20 -12 Z", color, 2);
        foreach (var (x, y) in new[] { (-10, -20), (0, -24), (9, -19) })
            pen.Dot(x, y, 2.4f, 1.6f, color.Lighter(0.5f));
    });

    /// <summary>The scenery behind one animal of a feeding window.</summary>
    public static Sprite Paddock(Color ground) => new("paddock", PaddockSize, canvas =>
    {
        // Used twice: filled first as the sky, then traced last, so that the border covers the
        // ragged ends of the scenery.
        const string Card = "M20 3 H210 Q227 3 227 20 V290 Q227 307 210 307 H20 Q3 307 3 290 V20 Q3 3 20 3 Z";
        // Painted from the sky forwards. The hills run down to 210 though the ground starts at
        // 196, which leaves no gap between them, and the ground repeats the card's rounded lower
        // corners so as not to stick out of them.
        var pen = new Cutout(canvas).Patch(Card, Color.Rgb(0xbfe7fa))
            .Dot(48, 96, 30, 12, White).Dot(62, 86, 20, 13, White).Dot(190, 116, 26, 9, White)
            .Patch("M3 160 Q50 116 120 150 Q180 126 227 146 V210 H3 Z", Color.Rgb(0x8fcb7a))
            .Patch("M3 196 H227 V290 Q227 307 210 307 H20 Q3 307 3 290 Z", ground)
            .Dot(112, 266, 96, 26, ground.Lighter(0.22f))
            .Rod("M7 168 H223 M7 186 H223", Pine, 5).Rod("M34 154 V200 M115 154 V200 M196 154 V200", Wood, 8);
        // Each tuft is three blades that spread from one point at its foot.
        foreach (var (x, y) in new[] { (22, 228), (204, 222), (34, 294), (190, 297) })
            pen.Line($"M{x - 5} {y - 7} L{x} {y} V{y - 9} M{x} {y} L{x + 5} {y - 7}", ground.Darker(0.25f), 2);
        pen.Line(Card, Ink, 4);
    });

    /// <summary>
    /// The coat starts 10 above the hip, where the body hides its end. For a length of 34 the hoof
    /// takes the last 7, from 27 to 34, and its toe juts 1 to the right, the way the animal faces.
    /// </summary>
    private static void Hoofed(Cutout pen, float length, float half, Color coat, Color hoof) => pen
        .Shape([new(-half - 1, -10), new(half + 1, -10), new(half, length), new(-half, length)], coat, 2)
        .Shape([new(-half, length - 7), new(half, length - 7), new(half + 1, length), new(-half, length)], hoof);

    /// <summary>
    /// Takes one x for each eye, so a head in profile can pass just one. The heads call it last, to
    /// keep the eyes on top.
    /// </summary>
    private static Cutout Eyes(this Cutout pen, bool isAsleep, int y, params int[] places)
    {
        foreach (var x in places)
        {
            // A closed eye is an arc that sags: for y = -10 and x = 9 it runs from 5 to 13 and
            // dips to -7.5 in the middle.
            if (isAsleep)
                pen.Line($"M{x - 4} {y} Q{x} {y + 5} {x + 4} {y}", Ink, 2.2f);
            else
                pen.Dot(x, y, 3.5f, 4.5f, Dark).Dot(x - 1, y - 1.6f, 1.3f, 1.5f, White);
        }

        return pen;
    }

    /// <summary>
    /// The udder comes first, so the belly covers its upper part.
    /// </summary>
    private static void CowBody(Cutout pen) => pen
        .Oval(-12, 28, 13, 9, Snout)
        .Shape("M-56 -12 Q-56 -32 -34 -31 Q0 -27 28 -32 Q50 -32 50 -6 Q52 26 28 28 H-34 Q-58 26 -56 -12 Z", White, 5)
        .Patch("M-40 -29 Q-48 -8 -30 -3 Q-12 -2 -14 -28 Z", Walnut).Patch("M2 8 Q4 -8 18 -6 Q32 0 26 14 Q10 24 2 8 Z", Walnut)
        .Dot(-38, 13, 7, 5, Walnut);

    /// <summary>
    /// Horns, ears and the gold oval under the chin precede the face and muzzle, which hide where
    /// they join.
    /// </summary>
    private static void CowHead(Cutout pen, bool isAsleep) => pen
        .Oval(8, 26, 6, 7, Gold)
        .Shape("M2 -24 Q-8 -30 -4 -41 Q2 -33 10 -29 Z M30 -24 Q40 -30 36 -41 Q30 -33 22 -29 Z", Cream, 1)
        .Oval(-11, -16, 11, 6, Walnut).Oval(41, -16, 10, 6, Walnut)
        .Oval(15, -7, 22, 24, White, 3).Patch("M17 -30 Q34 -27 35 -12 Q22 -16 17 -30 Z", Walnut)
        .Oval(22, 12, 22, 14, Pink).Dot(16, 9, 2.2f, 3, Ink).Dot(30, 9, 2.2f, 3, Ink).Line("M15 18 Q23 22 31 18", Ink)
        .Eyes(isAsleep, -10, 9, 26);

    /// <summary>
    /// Eleven curls sit on an ellipse around (-3, 0). The plain oval after them covers their inner
    /// outlines and leaves a scalloped edge.
    /// </summary>
    private static void SheepBody(Cutout pen)
    {
        for (var curl = 0; curl < 11; curl++)
            pen.Oval(MathF.Cos(curl * MathF.Tau / 11) * 34 - 3, MathF.Sin(curl * MathF.Tau / 11) * 19, 14, 13, White);
        pen.Dot(-3, 0, 39, 25, White).Line("M-28 -6 q5 7 11 0 M-8 8 q5 7 11 0 M-4 -14 q5 7 11 0", Stone, 1.8f);
    }

    /// <summary>
    /// The wool follows the face so that it falls over the forehead.
    /// </summary>
    private static void SheepHead(Cutout pen, bool isAsleep) => pen
        .Oval(-8, -5, 11, 5.5f, Dusk).Oval(34, -7, 10, 5.5f, Dusk)
        .Shape("M-3 -8 Q-2 -22 14 -22 Q30 -22 31 -6 Q34 20 18 21 Q0 19 -3 -8 Z", Adobe)
        .Oval(3, -20, 9, 8, White).Oval(25, -21, 9, 8, White).Oval(14, -24, 10, 9, White)
        .Dot(19, 8, 4, 2.6f, Snout).Line("M14 14 Q19 17 24 14", Ink).Eyes(isAsleep, -3, 9, 24);

    /// <summary>
    /// The mud is half transparent and lets the pink show through.
    /// </summary>
    private static void PigBody(Cutout pen) =>
        pen.Oval(-3, 0, 43, 30, Pink, 5).Dot(-22, 8, 9, 6, Mud.WithAlpha(0.5f)).Dot(-9, 16, 4, 3, Mud.WithAlpha(0.5f));

    /// <summary>
    /// One ear is drawn before the head and the other after it, which puts the first behind and the
    /// second in front.
    /// </summary>
    private static void PigHead(Cutout pen, bool isAsleep) => pen
        .Shape("M20 -22 Q28 -38 37 -32 Q39 -20 32 -13 Z", Snout, 1).Oval(13, -2, 25, 23, Pink, 3)
        .Shape("M8 -21 Q-2 -38 -12 -29 Q-13 -16 -3 -11 Z", Snout, 1)
        .Oval(25, 6, 13, 10, Snout).Dot(21, 6, 2, 3.2f, Ink).Dot(30, 6, 2, 3.2f, Ink)
        .Dot(2, 6, 5, 3.5f, Snout).Eyes(isAsleep, -8, 11, 27);

    /// <summary>
    /// The arm is the last stroke, so it lies across the belly.
    /// </summary>
    private static void BeaverBody(Cutout pen) => pen
        .Shape("M-32 16 Q-36 -30 4 -33 Q30 -30 31 6 Q32 31 6 31 H-14 Q-30 30 -32 16 Z", Fur, 5).Dot(15, 9, 12, 17, Pine)
        .Line("M-22 8 Q-4 2 -3 26", Walnut, 2).Rod("M4 -4 Q14 6 27 0", Fur, 7);

    /// <summary>
    /// The teeth go in before the cheeks, which overlap their upper corners.
    /// </summary>
    private static void BeaverHead(Cutout pen, bool isAsleep) => pen
        .Oval(-6, -22, 7, 7, Walnut).Oval(24, -24, 6, 6, Walnut).Oval(11, -5, 24, 21, Fur, 3)
        .Shape("M15 7 H27 V20 H15 Z", White, 0).Line("M21 9 V20", Ink)
        .Oval(14, 4, 9, 6.5f, Pine, 1).Oval(28, 4, 9, 6.5f, Pine, 1).Dot(21, -2, 5.5f, 4, Dark).Eyes(isAsleep, -11, 8, 26);

    /// <summary>
    /// Reaches left from its joint; the root extends to x = 4, under the body.
    /// </summary>
    private static void BeaverTail(Cutout pen) => pen
        .Shape("M4 2 Q-10 -20 -30 -18 Q-44 -12 -36 2 Q-24 14 4 10 Z", Dusk)
        .Line("M-30 -12 L-18 6 M-20 -12 L-9 6 M-32 0 L-18 -12 M-22 6 L-10 -6", Dark, 1.3f);

    private static void ChickenBody(Cutout pen) => pen
        .Shape("M-30 -12 Q-10 -12 4 -22 Q30 -26 30 0 Q28 24 0 24 Q-28 22 -30 -12 Z", White, 4)
        .Shape("M10 -4 Q10 14 -6 13 Q-16 12 -13 7 Q-22 4 -17 0 Q-24 -6 -14 -6 Q0 -10 10 -4 Z", Cream, 2);

    /// <summary>
    /// Comb and wattle come before the head, so only their outer parts show.
    /// </summary>
    private static void ChickenHead(Cutout pen, bool isAsleep) => pen
        .Oval(-3, -26, 5.5f, 7, Red, 1).Oval(14, -27, 5.5f, 7, Red, 1).Oval(5, -31, 6, 8, Red, 1).Oval(17, 3, 4.5f, 7, Red, 1)
        .Oval(5, -10, 16, 17, White).Shape("M17 -13 L33 -7 L17 -1 Z", Gold, 1).Dot(4, -3, 4, 2.6f, Pink).Eyes(isAsleep, -13, 10);

    /// <summary>
    /// The darker feather lies behind the white one.
    /// </summary>
    private static void ChickenTail(Cutout pen) => pen
        .Shape("M4 4 Q-24 6 -26 -10 Q-12 -14 4 -4 Z", Cream, 1).Shape("M4 2 Q-20 -6 -18 -24 Q-2 -22 6 -4 Z", White, 1);

    /// <summary>
    /// These legs belong to the body's drawing and have no bones, so they move only with the body.
    /// The sting's root is tucked under the oval.
    /// </summary>
    private static void BeeBody(Cutout pen) => pen
        .Line("M-10 18 l-3 10 M2 20 v10 M13 17 l3 10", Ink, 2.6f).Shape("M-32 -4 L-46 3 L-31 7 Z", Dark, 0).Oval(-5, 0, 30, 22, Gold, 4)
        .Patch("M-24 -16 Q-30 0 -24 16 L-16 20 Q-22 0 -16 -20 Z M-6 -22 Q-12 0 -6 22 L3 21 Q-3 0 3 -21 Z", Dark);

    /// <summary>
    /// The feelers start inside the head, which is drawn over their roots.
    /// </summary>
    private static void BeeHead(Cutout pen, bool isAsleep) => pen
        .Line("M6 -16 Q2 -30 -4 -31 M18 -16 Q22 -30 29 -31", Ink, 2.2f).Dot(-5, -31, 3.6f, 3.6f, Ink).Dot(30, -31, 3.6f, 3.6f, Ink)
        .Oval(11, -1, 19, 18, Yellow).Dot(1, 5, 4, 2.6f, Pink).Line("M10 7 Q15 12 21 7", Ink).Eyes(isAsleep, -3, 8, 22);

    /// <summary>
    /// Both wings meet at the joint, so swinging the tail bone beats them.
    /// </summary>
    private static void BeeWings(Cutout pen) => pen
        .Shape("M0 2 C-12 -20 -6 -40 6 -38 C18 -34 12 -12 0 2 Z", Glass, 1)
        .Shape("M0 2 C-30 -6 -40 -28 -28 -35 C-14 -40 -2 -20 0 2 Z", Glass.Lighter(0.5f), 1);
}
