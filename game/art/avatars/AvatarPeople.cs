/*
 * Paints the human avatars as chains on a Cutout, with y growing downwards from the face. Apart
 * from Stranger, a portrait calls Dressed for the body and later Head for the face with its
 * features, then adds what lies over them, such as fringes, beards and hats. Hair or a bonnet that
 * belongs behind the face comes earlier in the chain. The private extension methods return the pen
 * so that the chain can go on.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Heads and shoulders, drawn from the middle of the face.</summary>
internal static class AvatarPeople
{
    /// <summary>
    /// Both the outline of the clothes and the clip for everything drawn on them.
    /// </summary>
    private const string Shoulders = "M-14 44 C-30 54-66 54-70 100 H70 C66 54 30 54 14 44Z";
    /// <summary>
    /// Goes on after Head, because it overlaps the forehead, and before a hat, which then hides its
    /// top.
    /// </summary>
    private const string Fringe = "M-44 4 C-52-62 52-62 44 4 Q36-26 8-34 Q-30-28-44 4Z";

    /// <summary>
    /// A portrait that shows bare skin outside the face must repeat the tone it gives to Face, as
    /// Singer does with Deep.
    /// </summary>
    private static readonly Color Fair = Color.Rgb(0xfcd5b4);
    private static readonly Color Tan = Color.Rgb(0xe3a672);
    private static readonly Color Brown = Color.Rgb(0xbf8253);
    private static readonly Color Deep = Color.Rgb(0x9c6640);
    private static readonly Color Raven = Color.Rgb(0x40333d);

    public static void Settler(Cutout pen) => pen
        .Dressed(Green, chest => chest.Neckerchief(Red))
        .Head(new(Face.Oval, Face.ButtonNose, Tan, Blue, Walnut))
        .Sideburns(Walnut)
        .Stetson(Wood, Walnut);

    /// <summary>
    /// A blank figure: it skips Head, so it has no eyes, nose or mouth, just white outlines under a
    /// white hat.
    /// </summary>
    public static void Stranger(Cutout pen) => pen.Shape(Shoulders, White, 6).Shape(Face.Oval, White, 5).Stetson(White, Sky);

    /// <summary>
    /// The curls are x, y pairs for one side, listed from the bottom up, and Both mirrors them.
    /// They come after the shirt and before the head, so they lie on the chest while their upper
    /// ends slip behind the face.
    /// </summary>
    public static void Cowgirl(Cutout pen) => pen
        .Dressed(Blue, chest => chest.Neckerchief(Yellow))
        .Both(side => side.Curls(Copper, 11, -50, 74, -49, 58, -47, 42, -46, 24))
        .Head(new(Face.Heart, Face.ButtonNose, Fair, Leaf, Copper) { Lips = Rose, BrowWidth = 3.4f })
        .Scatter([-27, 13, -20, 17, -28, 20, 26, 14, 33, 13, 30, 20], freckle => freckle.Dot(0, 0, 1.4f, 1.4f, Brick))
        .Shape(Fringe, Copper)
        .Stetson(Cream, Red);

    /// <summary>
    /// The badge at (36, -72) in the chest's space lands on (36, 76) measured from the face, since
    /// Dressed lowers the origin by 148.
    /// </summary>
    public static void Ranger(Cutout pen) => pen
        .Dressed(White, chest => chest.Fronts(Navy, -60).At(36, -72, badge => badge.Star(Gold)))
        .Head(new(Face.Square, Face.BroadNose, Deep, Walnut, Raven) { Lids = 0.2f })
        .Sideburns(Raven)
        .Shape("M3 19 Q-16 15-19 32 Q-8 24 3 24 Q14 24 23 32 Q20 15 3 19Z", Raven, 0)
        .Stetson(Slate, Gold);

    /// <summary>
    /// The two bonnet ovals come first, to frame the head from behind. The bow is drawn outside
    /// Dressed, so the shoulders do not clip it and it comes out on top of the head.
    /// </summary>
    public static void Pioneer(Cutout pen) => pen
        .Oval(0, -10, 66, 66, Sky, 5)
        .Oval(0, -6, 55, 56, White)
        .Dressed(Violet, chest => chest.Collar(White))
        .Head(new(Face.Round, Face.ButtonNose, Fair, Blue, Straw) { Lips = Rose, BrowWidth = 3.2f })
        .Shape(Fringe, Straw)
        .At(0, 146, neck => neck.BowTie(Sky))
        .At(46, -46, bloom => bloom.Flower(Rose), scale: 1.4f);

    // A farmer in the field: a straw hat, a copper beard, and overalls over a checked shirt.
    public static void Farmer(Cutout pen) => pen
        .Dressed(Red, chest => chest.Plaid(Ink.WithAlpha(0.3f))
            .Shape("M-28-62 H28 V-40 H-28Z", Blue, 0)
            .Both(side => side.Rod("M-32-100 L-24-60", Blue, 10).Dot(-24, -62, 5, 5, Gold)))
        .Head(new(Face.Square, Face.BulbNose, Tan, Blue, Copper) { BrowWidth = 6 })
        .Shape("M-42 6 Q-54 50-22 68 L-12 64 2 84 16 64 26 68 Q54 50 42 6 Q32 30 4 22 Q-30 30-42 6Z", Copper, 4)
        .Shape("M-9 33 Q3 37 15 32 Q4 50-9 33Z", Crimson, 0)
        .Shape("M-36-44 Q-38-88 0-88 Q38-88 36-44Z", Straw, 6)
        .Shape("M-36-58 Q0-52 36-58 L36-46 H-36Z", Red, 0)
        .Shape("M-86-50 Q-50-38 0-40 Q50-38 86-50 Q80-24 0-28 Q-80-24-86-50Z", Straw);

    /// <summary>
    /// The head covers all but the outer edges of the curls, and the cap then covers the top of the
    /// head. Buttons reads x, y pairs, so its single button sits at (0, -74) on the cap.
    /// </summary>
    public static void Paperboy(Cutout pen) => pen
        .Dressed(Cream, chest => chest.Both(side => side.Rod("M-32-90 V-40", Red, 9)).Collar(White))
        .Curls(Raven, 11, -42, -22, 42, -22, -44, -10, 44, -10)
        .Head(new(Face.Round, Face.ButtonNose, Brown, Walnut, Raven) { EyeSize = 1.12f })
        .Shape("M-52-32 C-70-84 66-90 54-34Z", Moss, 5)
        .Shape("M-42-36 Q6-52 62-30 Q10-24-42-36Z", Moss.Seam(), 0)
        .Buttons(Moss, 0, -74);

    /// <summary>
    /// Both runs inside At(3, 20), so the moustache is mirrored about x 3, where Head centres the
    /// mouth, and not about x 0. The brim follows the crown to cover its lower edge.
    /// </summary>
    public static void Vaquero(Cutout pen) => pen
        .Dressed(Red, chest => chest.Line("M-70-84 Q0-56 70-84", Gold, 7).Line("M-70-70 Q0-42 70-70", White, 5))
        .Head(new(Face.Long, Face.StraightNose, Tan, Walnut, Raven))
        .At(3, 20, lip => lip.Both(side => side.Shape("M0-2 Q-12-5-20 2 Q-28 4-29-5 Q-34 12-18 9 Q-6 7 0 3Z", Raven, 0)))
        .Shape("M-32-46 C-26-112 26-112 32-46Z", Straw, 5)
        .Shape("M-88-58 Q0-38 88-58 Q82-30 0-32 Q-82-30-88-58Z", Straw)
        .Line("M-66-46 l11 6 11-5 11 6 11-6 11 6 11-6 11 6 11-6 11 6 11-7 11 5 11-7", Red, 3);

    /// <summary>
    /// The hair goes first, behind both dress and head. The neckline dips to -74, halfway between
    /// its ends at -104 and its control point at -44, so the middle button at -80 stays just inside
    /// it.
    /// </summary>
    public static void Singer(Cutout pen) => pen
        .Curls(Raven, 19, -30, -46, 0, -58, 30, -46, -48, -20, 48, -20, -52, 10, 52, 10, -44, 36, 44, 36)
        .Dressed(Crimson, chest => chest
            .Shape("M-30-104 Q0-44 30-104Z", Deep, 0)
            .Buttons(White, -16, -88, -8, -82, 0, -80, 8, -82, 16, -88))
        .Head(new(Face.Heart, Face.ButtonNose, Deep, Bronze, Raven) { Lips = Crimson, BrowWidth = 3.2f, Lids = 0.25f })
        .Shape(Fringe, Raven)
        .Rod("M-42-30 Q0-54 42-30", Gold, 5)
        .Shape("M28-40 C14-70 34-92 58-88 C62-66 48-46 28-40Z", Teal)
        .At(28, -38, bloom => bloom.Flower(White));

    /// <summary>
    /// The beard covers the smile that Head paints at y 27, so a crimson mouth is laid on top, from
    /// -9 to 15 and thus centred on x 3. Farmer has its own copy of both paths, which a change here
    /// does not reach.
    /// </summary>
    public static void Prospector(Cutout pen) => pen
        .Dressed(Red, chest => chest.Plaid(Ink.WithAlpha(0.3f)))
        .Head(new(Face.Oval, Face.BulbNose, Fair, Blue, White) { BrowWidth = 7 })
        .Shape("M-42 6 Q-54 50-22 68 L-12 64 2 84 16 64 26 68 Q54 50 42 6 Q32 30 4 22 Q-30 30-42 6Z", White, 4)
        .Shape("M-9 33 Q3 37 15 32 Q4 50-9 33Z", Crimson, 0)
        .Shape("M-38-38 C-42-92 36-88 38-38Z", Mud, 5)
        .Shape("M-70-20 Q-50-50 0-48 Q50-56 72-34 Q10-42-70-20Z", Mud)
        .Shape("M8-72 L24-69 22-56 6-59Z", Sand, 0);

    /// <summary>
    /// The long hair goes behind the clothes. The red cloth must follow Head to hide the smile, and
    /// its spots are six x, y pairs that fall inside its outline.
    /// </summary>
    public static void Outlaw(Cutout pen) => pen
        .Shape("M-44-24 Q-64 30-52 70 H52 Q64 30 44-24Z", Walnut)
        .Dressed(Iron, chest => chest.Lapels(Slate, 6))
        .Head(new(Face.Heart, Face.StraightNose, Brown, Teal, Walnut) { Lips = Red, Lids = 0.35f })
        .Shape(Fringe, Walnut)
        .Shape("M-43 12 Q4 4 43 12 Q40 46 4 74 Q-38 46-43 12Z", Red, 4)
        .Scatter([-22, 24, 2, 20, 26, 24, -10, 40, 16, 40, 3, 56], spot => spot.Dot(0, 0, 3, 3, White))
        .Stetson(Iron, Steel);

    /// <summary>
    /// The eyeglass ring is one arc that ends 0.1 beside its start, because an arc with equal ends
    /// draws nothing. From y -17 with radius 13 its centre is at -4, the height at which Head sets
    /// the eyes.
    /// </summary>
    public static void Mayor(Cutout pen) => pen
        .Dressed(White, chest => chest.Fronts(Navy, -50).BowTie(Gold))
        .Head(new(Face.Round, Face.BeakNose, Fair, Moss, Steel) { BrowWidth = 6 })
        .Both(side => side.Shape("M-40-30 Q-60 10-44 36 L-28 26 Q-42 0-34-30Z", Steel, 0))
        .Rod("M21-17 a13 13 0 1 0 0.1 0 M33 2 Q40 30 36 50", Gold, 1.6f)
        .Shape("M-34-42 L-39-110 H39 L34-42Z", Iron, 6)
        .Shape("M-35-60 H35 L34-44 H-34Z", Crimson, 0)
        .Shape("M-60-46 Q0-52 60-46 Q50-33 0-35 Q-50-33-60-46Z", Iron);

    /// <summary>
    /// Dressed clips the chest drawing to the shoulders and puts its origin at y 148, so positions
    /// on the chest are negative: -48 is the lower edge of the shoulders at 100.
    /// </summary>
    extension(Cutout pen)
    {
        /// <param name="over">Draws from the belt, as the wardrobe does.</param>
        private Cutout Dressed(Color cloth, Action<Cutout> over) =>
            pen.Shape(Shoulders, cloth, 6).Within(Shoulders, chest => chest.At(0, 148, over));

        // Eyes, mouth and brows share x 3, a little right of the head's middle, so whatever is
        // added around the mouth should line up with 3 as well. The brow is placed at EyeSpread on
        // one side and mirrored about that line.
        private Cutout Head(Face face)
        {
            FaceArt.Head(pen, face);
            FaceArt.Nose(pen, face);
            return pen.At(3, -4, eyes => FaceArt.OpenEyes(eyes, face, Vector2.Zero, face.Lids))
                .At(3, 27, mouth => FaceArt.Smile(mouth, face))
                .At(3, -21, brows => brows.Both(side => side.At(FaceArt.EyeSpread, 0, brow => FaceArt.Brow(brow, face, 1))));
        }

        // The brim comes last because its upper edge passes y -44 in the middle and hides the ends
        // of crown and band at -42. Call this after the head and hair.
        private Cutout Stetson(Color felt, Color band) => pen
            .Shape("M-38-42 L-32-78 Q-16-90 0-80 Q16-90 32-78 L38-42Z", felt, 6)
            .Shape("M-36-56 Q0-48 36-56 L38-42 H-38Z", band, 0)
            .Shape("M-76-58 Q-50-42 0-44 Q50-42 76-58 Q74-28 0-32 Q-74-28-76-58Z", felt);
    }
}
