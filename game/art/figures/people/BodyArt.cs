/*
 * Draws the leg, arm and torso of a person from a Costume, each as its own sprite with the joint
 * at the origin and y growing downwards. The trunk therefore rises into negative y while the limbs
 * hang into positive y. Torso paints the shirt, then calls Clothes, then adds apron, scarf and
 * star, each over the last; Arm calls Carried before it draws the arm. A part of the costume that
 * is null adds nothing.
 */
using static Caldrom.Quenhal.Art.Costume;

namespace Caldrom.Quenhal.Art;

/// <summary>The trunk with its joint at the hips, and limbs that hang from theirs.</summary>
internal static class BodyArt
{
    private const string Trunk = "M-15 2 C-18 -14 -17 -30 -11 -36 C-5 -40 6 -40 12 -36 C18 -30 19 -14 16 2 C8 7 -7 7 -15 2Z";
    private const string ScarfFromBehind = "M-12 -37 H13 Q6 -28 -2 -27 Q-9 -30 -12 -37Z";

    private static readonly Color Leather = Color.Rgb(0x6f4326);
    private static readonly Color Brass = Color.Rgb(0xffd447);
    private static readonly Color Wicker = Color.Rgb(0xd39a4e);

    /// <summary>
    /// Legs under a dress are thinner, 7 against 11. The boot reaches further right than left, so
    /// the foot points right.
    /// </summary>
    public static Sprite Leg(Costume who) => Cutout.Piece($"{who.Id}_leg", 10, 9, 16, 42, pen => pen
        .Rod("M0 0 V26", who.Legs, who.Wears.Kind == Garment.Dress ? 7 : 11)
        .Shape("M-6 26 H6 V31 C14 31 14 39 11 39 H-6Z", Leather, 1.5f));

    public static Sprite Arm(Costume who, Load load = Load.None) => Cutout.Piece($"{who.Id}_arm", 20, 8, 20, 72, pen =>
    {
        // Drawn first, so that the hand closes over the handle.
        Carried(pen, load);
        pen.Rod("M0 0 Q-2 11 0 20", who.Shirt, 8).Oval(0.5f, 26, 5.2f, 5.4f, who.Skin, 1);
    });

    public static Sprite Torso(Costume who, bool isFront) => Cutout.Piece($"{who.Id}_torso", 34, 44, 34, 34, pen =>
    {
        // Set before the first shape, so trunk and clothes widen together and keep their height.
        // The widest garment reaches x = 27, which a girth of 1.2 takes to 32.4, within the 34
        // given to the piece.
        pen.Canvas.Scale(who.Girth, 1);
        pen.Shape(Trunk, who.Shirt, 4);
        Clothes(pen, who, isFront);
        if (who.Apron is { } apron && isFront)
        {
            pen.Shape("M-4 -25 H11 L12 -9 C18 2 19 12 19 18 C10 24 -3 23 -10 19 C-10 10 -8 0 -5 -9Z", apron)
                .Line("M0 5 h9 v5 q-4 4 -9 0Z", Wicker, 1.2f);
        }

        // From behind, the same apron shows only as its strings and bow.
        if (who.Apron is { } strings && !isFront)
            pen.Rod("M-15 -9 q15 4 31 0", strings, 2).Shape("M-2 -7 l-9 -5 v10Z M-2 -7 l9 -5 v10Z", strings, 0);
        if (who.Scarf is { } scarf)
            pen.Shape(isFront ? "M-11 -37 Q2 -32 14 -37 Q12 -27 4 -21 Q-7 -27 -11 -37Z" : ScarfFromBehind, scarf, 1);
        if (who.HasStar && isFront)
            pen.Patch("M10 -28 l2 4.4 4.8 .5 -3.6 3.2 1 4.7 -4.2 -2.4 -4.2 2.4 1 -4.7 -3.6 -3.2 4.8 -.5Z", Brass);
    });

    private static void Clothes(Cutout pen, Costume who, bool isFront)
    {
        var (kind, color) = who.Wears;
        // The waist of the trousers covers the lower edge of the shirt; a dress hides that place
        // itself.
        if (kind != Garment.Dress)
            pen.Shape("M-16.5 -8 Q0 -3 17.5 -8 L16 3 C8 8 -7 8 -15 3Z", who.Legs, 2);
        // The switch is there for the drawing its arms do, and its result is dropped. A dress
        // looks the same from both sides. The last arm draws the poncho and would also catch a
        // garment added without an arm of its own. A costume that leaves Wears unset gets braces,
        // the first value of the enum.
        _ = (kind, isFront) switch
        {
            (Garment.Braces, true) => pen.Line("M-6 -36 Q-5 -20 -5 -6 M10 -35 Q13 -20 12 -7", color, 3.6f),
            (Garment.Braces, false) => pen.Line("M-10 -35 L5 -6 M8 -36 L-8 -6", color, 3.6f),
            (Garment.Waistcoat, true) => pen
                .Shape("M-11 -36 L-4 -37 L2 -20 L1 -5 L-16 -7 C-18 -18 -16 -30 -11 -36Z", color, 1)
                .Shape("M12 -36 L9 -36 L6 -20 L8 -5 L17 -8 C19 -18 17 -30 12 -36Z", color, 1)
                .Dot(4.5f, -3, 3.4f, 2.6f, Brass),
            (Garment.Waistcoat, false) => pen
                .Shape("M-16 -7 C-18 -18 -16 -30 -11 -36 Q0 -40 12 -36 C17 -30 19 -18 17 -7 Q0 -2 -16 -7Z", color),
            (Garment.Overalls, true) => pen
                .Line("M-7 -36 L-4 -23 M11 -35 L11 -23", color, 4).Shape("M-7 -5 V-24 H14 V-6", color, 1)
                .Dot(-3, -20, 1.8f, 1.8f, Brass).Dot(10, -20, 1.8f, 1.8f, Brass).Line("M0 -15 h7 v5 h-7Z", color.Lighter(0.35f), 1),
            (Garment.Overalls, false) => pen.Line("M-10 -35 L1 -16 M8 -36 L-4 -16", color, 4).Shape("M-12 -5 L-7 -18 H4 L10 -5", color, 1),
            (Garment.Dress, _) => pen
                .Shape("M-14 -11 Q1 -7 15 -11 C22 0 26 14 26 24 C14 32 -13 32 -25 24 C-25 14 -21 0 -14 -11Z", color, 6)
                .Line("M-22 21 C-11 27 12 27 23 21", color.Lighter(0.6f), 2.6f)
                .Line("M-9 -2 Q-13 8 -14 18 M9 -2 Q13 8 14 18", color.Darker(0.18f)),
            _ => pen
                .Shape("M-10 -38 H11 C20 -34 25 -20 27 -8 L2 9 L-26 -8 C-24 -20 -19 -34 -10 -38Z", color, 4)
                .Line("M-23 -12 L2 3 L24 -12", Brass, 3).Line("M-21 -19 L2 -5 L22 -19", Color.Rgb(0x2f8f8a), 3),
        };
    }

    /// <summary>
    /// Handles are shaped to pass through the hand, whose middle is at y = 26: the basket's peaks
    /// at 27 and the pail's at 26.5. What fills the basket is drawn before its front, which hides
    /// the lower part. With no load the pen is left as it was.
    /// </summary>
    private static void Carried(Cutout pen, Load load) => _ = load switch
    {
        Load.Basket => pen
            .Rod("M-11 42 C-11 22 12 22 12 42", Wicker, 1.6f)
            .Oval(-5, 39, 5, 5, Color.Rgb(0xe2483a), 1).Oval(5, 39, 7, 4.5f, Color.Rgb(0xf3c36b), 1)
            .Shape("M-15 41 H16 L12 55 H-11Z", Wicker).Line("M-12 46 h25 M-11 51 h22", Wicker.Darker(0.3f), 1.2f),
        Load.Pail => pen
            .Line("M-9 40 C-9 22 10 22 10 40", Cutout.Ink, 1.8f).Oval(0, 39, 7, 4, Brass, 0)
            .Shape("M-11 40 H12 L9 57 H-8Z", Color.Rgb(0xb4c0c9)),
        Load.Cane => pen.Rod("M-4 27 C-4 18 6 18 6 27 L9 66", Leather.Lighter(0.15f), 2.4f),
        _ => pen,
    };
}
