/*
 * Paints a person's head as one cutout sprite, from the front or from behind, in the colours and
 * styles of a Costume. Front and Back hand Piece a drawing action in which later strokes cover
 * earlier ones, so the order of calls decides what lies in front. Front leaves hair behind the
 * skull to HairBehind and the features to Face. Both views end with Hat but paint a bonnet
 * themselves, because Hat has no strokes for one.
 */
using static Caldrom.Quenhal.Art.Costume;

namespace Caldrom.Quenhal.Art;

/// <summary>A head turned three quarters to the right, with its joint at the neck.</summary>
internal static class HeadArt
{
    private static readonly Color Ribbon = Color.Rgb(0xd9463a);
    private static readonly Color Blush = Color.Rgb(0xf0685a).WithAlpha(0.4f);

    /// <summary>
    /// The isBeaming flag goes to Face alone, so a beaming head differs from the plain one only in
    /// its eyes and mouth.
    /// </summary>
    public static Sprite Front(Costume who, bool isBeaming = false) => Piece(who, pen =>
    {
        HairBehind(pen, who);
        // Painted before the skull, which covers the middle and leaves the bonnet as a rim round
        // the face.
        if (who.Hat.Kind == Headwear.Bonnet)
        {
            pen.Oval(-15, -22, 15, 16, who.Hat.Color).Oval(2, -26, 28, 28, who.Hat.Color, 4)
                .Dot(3, -25, 24, 24, who.Hat.Color.Darker(0.2f));
        }

        pen.Shape("M-21 -24 C-21 -50 23 -50 23 -24 C25 -8 15 1 3 1 C-10 1 -21 -7 -21 -24Z", who.Skin);
        pen.Shape("M-22 -15 C-30 -52 26 -58 24 -28 C19 -31 14 -35 12 -38 C6 -32 -4 -31 -11 -32 C-12 -25 -14 -19 -16 -15Z", who.Hair);
        if (who.Hat.Kind != Headwear.Bonnet)
            pen.Oval(-19, -17, 4.5f, 5.5f, who.Skin, 0);
        Face(pen, who, isBeaming);
        // HairBehind has already hung the far braid at x 21; this near one comes after the face
        // and lies over it.
        if (who.HairStyle == Hairdo.Braids)
            Braid(pen, who, -19);
        if (who.Hat.Kind == Headwear.Bonnet)
            pen.Shape("M3 3 L-6 0 L-6 9Z M3 3 L12 0 L12 9Z", Ribbon, 0);
        Hat(pen, who);
    });

    public static Sprite Back(Costume who) => Piece(who, pen =>
    {
        // The same skull outline as in Front, so the head keeps its shape when a clip swaps the
        // pictures; change both together.
        pen.Shape("M-21 -24 C-21 -50 23 -50 23 -24 C25 -8 15 1 3 1 C-10 1 -21 -7 -21 -24Z", who.Skin);
        if (who.Face == Whiskers.Beard)
            pen.Shape("M14 -16 L24 -17 C27 -4 20 6 9 3Z", who.Hair, 1);
        pen.Shape("M-21 -14 C-32 -56 30 -58 23 -27 C17 -27 14 -20 12 -9 C4 -2 -14 -2 -21 -14Z", who.Hair, 4);
        pen.Line("M-10 -22 q-1 7 2 13 M1 -22 q1 7 -1 13", who.Hair.Darker(0.25f)).Oval(16, -18, 4, 5.5f, who.Skin, 0);
        if (who.HairStyle == Hairdo.Bun)
            pen.Oval(-6, -42, 12, 11, who.Hair).Line("M-15 -33 q9 5 18 -1", Ribbon, 3);
        if (who.HairStyle == Hairdo.Long)
            pen.Shape("M-22 -24 C-26 -5 -23 8 -19 13 C-10 17 4 17 11 12 C13 0 12 -14 13 -24", who.Hair);
        // Braid returns its pen, so the calls nest: the inner one paints at x -15 first, then the
        // outer one at x 7.
        if (who.HairStyle == Hairdo.Braids)
            Braid(Braid(pen, who, -15), who, 7);
        if (who.Hat.Kind == Headwear.Bonnet)
            pen.Oval(4, -26, 25, 28, who.Hat.Color).Oval(-6, -22, 19, 19, who.Hat.Color, 4).Line("M-3 -41 q20 14 8 36", Ribbon, 3);
        Hat(pen, who);
    });

    private static Sprite Piece(Costume who, Action<Cutout> draw) => Cutout.Piece($"{who.Id}_head", 42, 82, 44, 22, draw);

    private static void HairBehind(Cutout pen, Costume who)
    {
        if (who.HairStyle == Hairdo.Bun)
            pen.Oval(-10, -48, 12, 11, who.Hair);
        if (who.HairStyle == Hairdo.Long)
            pen.Shape("M-22 -28 C-28 -8 -26 4 -22 10 L20 8 C25 0 25 -12 22 -28Z", who.Hair);
        if (who.HairStyle == Hairdo.Braids)
            Braid(pen, who, 21);
    }

    /// <summary>
    /// Works from the tip at y 13 up to y -7, then ties the ribbon at y 8, over the join between
    /// the lower two ovals.
    /// </summary>
    private static Cutout Braid(Cutout pen, Costume who, float x) => pen
        .Oval(x - 1, 13, 4, 5.5f, who.Hair, 0).Oval(x - 1, 1, 5, 6, who.Hair, 1).Oval(x, -7, 5.5f, 6, who.Hair, 1)
        .Dot(x - 1, 8, 5, 2.4f, Ribbon);

    private static void Face(Cutout pen, Costume who, bool isBeaming)
    {
        pen.Dot(-7, -12, 4.5f, 3, Blush).Dot(19, -12, 3, 3, Blush);
        if (who.Face == Whiskers.Beard)
            pen.Shape("M-16 -16 C-10 -9 -2 -13 7 -13 C14 -13 19 -10 23 -16 C26 2 14 12 6 12 C-6 12 -17 2 -16 -16Z", who.Hair);
        // Eyes at -1 and 14 have their middle at 6.5 rather than 0, which turns the face to the
        // right; the mouth and nose sit near the same line.
        foreach (var x in new[] { -1f, 14f })
        {
            if (isBeaming)
                pen.Line([new(x - 3.4f, -20), new(x, -22.6f), new(x + 3.4f, -20)], Cutout.Ink, 2.2f);
            else
                pen.Dot(x, -21, 2.9f, 4.1f, Cutout.Ink).Dot(x - 0.8f, -22.6f, 1.1f, 1.3f, Color.White);
            if (who.HasGlasses)
                pen.Dot(x, -21, 6, 6, Color.White.WithAlpha(0.25f));
        }

        // Each lens must match an eye of the loop above: the first starts at -7 and is 12 wide, so
        // it is centred on -1, and the second on 8 + 6 = 14.
        if (who.HasGlasses)
            pen.Line("M-7 -21 a6 6 0 1 0 12 0 a6 6 0 1 0 -12 0 l-9 -2 M8 -21 a6 6 0 1 0 12 0 a6 6 0 1 0 -12 0 h-3", Cutout.Ink, 1.3f);
        if (isBeaming)
            pen.Patch("M1 -8 h12 c-1 8 -11 8 -12 0Z", Color.Rgb(0x8c2f2a));
        else
            pen.Line("M2 -7.5 q5 4 10 0", Cutout.Ink, 1.8f);
        if (who.Face == Whiskers.Moustache)
            pen.Shape("M7 -13 C0 -16 -3 -8 -8 -11 C-6 -4 4 -5 7 -9 C10 -5 20 -4 22 -11 C17 -8 14 -16 7 -13Z", who.Hair, 0);
        pen.Dot(7.5f, -14.5f, 3.4f, 2.7f, Color.Lerp(who.Skin, Ribbon, 0.3f));
    }

    private static void Hat(Cutout pen, Costume who)
    {
        var (color, band) = (who.Hat.Color, Cutout.Ink.WithAlpha(0.7f));
        // Only the strokes matter, so the value is discarded. A kind without an arm, such as the
        // bonnet, falls to the last one and paints nothing. The cowboy hat's brim follows its
        // crown and covers the lower edge, while the straw hat, bowler and top hat paint the brim
        // first.
        _ = who.Hat.Kind switch
        {
            Headwear.Cowboy => pen
                .Shape("M-18 -38 C-19 -56 -13 -66 -6 -64 C-2 -61 3 -61 7 -64 C15 -66 20 -56 19 -38Z", color, 5)
                .Line("M-17 -45 q18 5 35 0", band, 4)
                .Shape("M-38 -48 C-28 -37 28 -37 39 -48 C41 -34 20 -30 0 -30 C-20 -30 -40 -34 -38 -48Z", color),
            Headwear.Straw => pen
                .Oval(1, -38, 38, 10, color).Shape("M-17 -40 C-18 -66 19 -66 19 -40 C10 -35 -8 -35 -17 -40Z", color, 4)
                .Line("M-15 -42 q16 6 32 0", Ribbon, 4)
                .Line("M-31 -38 l6 -1 M-22 -33 l4 -2 M27 -39 l6 1 M21 -35 l4 2 M-6 -54 l-1 5 M4 -55 l1 5", color.Darker(0.3f), 1.2f),
            Headwear.Bowler => pen
                .Oval(1, -37, 28, 6.5f, color).Shape("M-18 -39 C-20 -68 21 -68 20 -39 C10 -35 -8 -35 -18 -39Z", color, 4)
                .Line("M-16 -41 q17 5 34 0", Color.Rgb(0x62b9a8), 4)
                .Shape("M-14 -43 C-26 -50 -26 -62 -23 -68 C-15 -62 -12 -52 -14 -43Z", Color.White, 0),
            Headwear.TopHat => pen
                .Oval(1, -38, 29, 6.5f, color).Shape("M-16 -40 L-19 -72 C-10 -78 12 -78 21 -72 L18 -40 C10 -36 -8 -36 -16 -40Z", color, 5)
                .Line("M-14 -43 q15 5 30 0", Ribbon, 5).Line("M-12 -68 l1 16", color.Lighter(0.3f), 2.4f),
            Headwear.Cap => pen
                .Shape("M4 -36 C16 -41 30 -39 34 -33 C26 -29 12 -30 4 -33Z", color.Darker(0.15f), 0)
                .Shape("M-23 -29 C-32 -56 22 -62 25 -40 C12 -38 -6 -32 -23 -29Z", color, 4).Oval(-2, -53, 3, 2.2f, color, 0),
            Headwear.Toque => pen
                .Shape("M-17 -46 C-36 -52 -26 -74 -11 -68 C-6 -80 12 -80 15 -68 C32 -72 36 -52 19 -46Z", color, 4)
                .Shape("M-19 -49 q20 -4 39 0 v13 q-19 -4 -39 1Z", color),
            _ => pen,
        };
    }
}
