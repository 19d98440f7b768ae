/*
 * Draws a character's two arms, y down, with a joint at the origin. Holding paints sleeve,
 * forearm, prop and fist as a single picture, while Upper, Lower and one of Relaxed, Open or
 * Pointing give CharacterRig separate parts to turn. Both arms go through Lower and Limb, so a
 * change there shows on either side.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>The arm that holds a prop is one piece. The one that gestures has three, each hanging straight down from its joint.</summary>
internal static class ArmArt
{
    /// <summary>
    /// Together with Forearm this also sets where CharacterRig puts the elbow and the wrist, so the
    /// joints move with the drawing.
    /// </summary>
    public const float UpperArm = 46;
    public const float Forearm = 40;

    public static void Holding(Cutout pen, CharacterLook look)
    {
        var (elbow, hand) = (look.Grip.Elbow, look.Grip.Hand);
        var reach = hand - elbow;
        Limb(pen, Vector2.Zero, elbow, look.Sleeve, look.Physique.Limb);
        // Lower draws straight down, so the turn is measured from there: a reach of (0, 40) gives
        // 0 degrees, and (40, 0) gives -90, which points right.
        pen.At(elbow.X, elbow.Y, arm => Lower(arm, look, reach.Length() - 6), -float.RadiansToDegrees(MathF.Atan2(reach.X, reach.Y)));
        pen.At(hand.X, hand.Y, grip =>
        {
            // The prop goes first so that the fingers close over it.
            look.Prop(grip);
            Fist(grip, look);
        });
    }

    public static void Upper(Cutout pen, CharacterLook look) => Limb(pen, Vector2.Zero, new(0, UpperArm), look.Sleeve, look.Physique.Limb);

    public static void Lower(Cutout pen, CharacterLook look, float length = Forearm)
    {
        var width = look.Physique.Limb;
        var half = width / 2 - 1;
        Limb(pen, Vector2.Zero, new(0, length - 6), look.Cuff is null ? look.Hand : look.Sleeve, width - (look.Cuff is null ? 5 : 2));
        if (look.Cuff is { } cuff)
            pen.Shape([new(-half - 2, length - 8), new(half + 2, length - 8), new(half + 2, length + 1), new(-half - 2, length + 1)], cuff);
        else
            pen.Dot(0, -2, half, half, look.Sleeve).Rod([new(-half + 2, 2), new(half - 2, 2)], look.Sleeve.Sheen(), 10);

        // Covers the forearm's outline inside the elbow, so that the sleeve reads as one piece.
        if (look.Cuff is not null)
            pen.Dot(0, -2, half - 1.5f, half + 1, look.Sleeve);
    }

    public static void Relaxed(Cutout pen, CharacterLook look) => pen
        .Shape("M-7-1 C-13 4-16 14-12 16 Q-9 16-7 12 C-8 28 10 30 11 16 Q11 6 7-1Z", look.Hand, 2)
        .Line("M-1 16 V23 M5 16 V22", look.Hand.Seam());

    public static void Open(Cutout pen, CharacterLook look)
    {
        const string Fingers = "M6 12 L8 27 M1 13 L1 30 M-3 13 L-6 28 M-6 10 L-12 22 M6 6 L17 12";
        // The last dot hides the fingers' outlines where they run into the palm.
        pen.Oval(0, 9, 9.5f, 10.5f, look.Hand, 0).Rod(Fingers, look.Hand, 5.4f).Dot(0, 8, 8.3f, 9, look.Hand)
            .Line("M-4 13 Q0 10 5 12", look.Hand.Seam(), 1.2f);
    }

    public static void Pointing(Cutout pen, CharacterLook look) =>
        pen.Rod("M-5 12 L-6 33", look.Hand, 6).At(0, 9, fist => Fist(fist, look));

    public static void Fist(Cutout pen, CharacterLook look) => pen
        .Shape("M-10-5 Q-9-11 0-11 Q11-11 11-3 V5 Q10 11 0 11 Q-11 11-10 3Z", look.Hand, 2)
        .Line("M-9-3 H-1 M-9 2 H-1 M-8 7 H-1", look.Hand.Seam(), 1.4f);

    private static void Limb(Cutout pen, Vector2 from, Vector2 to, Color color, float width)
    {
        // At a width of 20 the lighter line is 16 wide and shifted by 2, so it covers -10 to 6 and
        // leaves a darker strip of 4 on the right.
        var light = new Vector2(-width * 0.1f, 0);
        pen.Rod([from, to], Color.Lerp(color, Cutout.Ink, 0.2f), width).Line([from + light, to + light], color, width * 0.8f);
    }
}
