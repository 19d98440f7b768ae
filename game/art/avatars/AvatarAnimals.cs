/*
 * Draws the hen, hound and cow portraits as chains of shapes on a Cutout, with the face near the
 * origin and y growing downwards. Later shapes cover earlier ones, so each chain runs from the
 * parts behind to the eyes. AvatarAssets holds these methods in its table and calls them on a pen
 * already centred and scaled.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

internal static class AvatarAnimals
{
    /// <summary>
    /// Serves as both the outline of the head and the clip for its dark patch, so the two stay
    /// aligned when the path changes.
    /// </summary>
    private const string CowHead = "M-40-30 C-36-68 36-68 40-30 L42 30 H-42Z";

    /// <summary>
    /// Look passes this face to OpenEyes alone, so no human head or nose is painted.
    /// </summary>
    private static readonly Face Eyes = new(Face.Round, Face.ButtonNose, White, Walnut, Ink) { EyeSize = 1.1f };

    /// <summary>
    /// Scatter reads x, y pairs, here three comb ovals; they go first so that the body hides their
    /// lower ends.
    /// </summary>
    public static void Hen(Cutout pen) => pen
        .Scatter([-22, -60, 22, -60, 0, -70], comb => comb.Oval(0, 0, 14, 19, Red))
        .Shape("M-46-10 C-46-72 46-72 46-10 C46 30 64 50 70 100 H-70 C-64 50-46 30-46-10Z", White, 7)
        .Line("M-48 62 q12 16 24 2 q12 16 24 2 q12 14 24-2 q12 14 24-2", Sand, 3)
        .Both(side => side.Oval(-8, 34, 9, 15, Red))
        .Shape("M-18 8 Q0-6 18 8 Q8 26 0 30 Q-8 26-18 8Z", Gold)
        .At(0, -14, Look);

    public static void Hound(Cutout pen) => pen
        .Shape("M-30 30 Q-56 60-56 100 H56 Q56 60 30 30Z", Wood, 6)
        .At(0, 196, neck => neck.Neckerchief(Blue), scale: 1.5f)
        .Shape("M-44-16 C-44-72 44-72 44-16 C48 50-48 50-44-16Z", Wood, 5)
        .Patch("M-4-56 H4 L12 4 H-12Z", Cream)
        .Both(side => side.Shape("M-30-52 C-70-58-84 10-64 30 C-44 34-38-10-30-52Z", Walnut))
        .Shape("M-10 34 Q-12 60 0 60 Q12 60 10 34Z", Rose)
        .Both(side => side.Oval(-14, 24, 19, 17, Cream))
        .Oval(0, 10, 13, 9, Dark)
        .At(0, -18, Look);

    public static void Cow(Cutout pen) => pen
        .Shape("M-34 30 Q-62 60-62 100 H62 Q62 60 34 30Z", White, 6)
        .Both(side => side.Shape("M-22-54 Q-52-56-46-84 Q-38-68-14-62Z", Cream, 0).Shape("M-38-38 Q-66-54-82-30 Q-62-12-38-24Z", Walnut))
        .Shape(CowHead, White, 4)
        .Within(CowHead, head => head.Dot(28, -26, 26, 32, Walnut))
        .Oval(0, 30, 48, 29, Pink, 4)
        .Both(side => side.Dot(-17, 22, 5, 7, Rose.Seam()))
        .Line("M-18 42 Q0 52 18 42", Ink, 2.6f)
        .At(-30, -54, bloom => bloom.Flower(Yellow), scale: 1.2f)
        .At(0, -18, Look);

    private static void Look(Cutout pen) => FaceArt.OpenEyes(pen, Eyes, Vector2.Zero, 0);
}
