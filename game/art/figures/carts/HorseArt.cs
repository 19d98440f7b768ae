/*
 * Draws the animal that pulls a cart as separate sprites, which CartRig.AddHorse joins and moves.
 * Each sprite has its joint at the origin, so changing a path's position there shifts the part on
 * the rig. Colours come from the cart, and later shapes cover earlier ones, so the order of the
 * calls in a drawing matters.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>A draught horse in harness, facing right.</summary>
internal static class HorseArt
{
    /// <summary>A horse leans along the road less than a wagon does, or it would seem to climb.</summary>
    public const float Lean = 0.7f;

    private static readonly Color Harness = Color.Rgb(0xb5352c);
    private static readonly Color Brass = Color.Rgb(0xffd447);
    private static readonly Color Blaze = Color.Rgb(0xfff4e2);

    public static Sprite Trunk(Cart cart, CartView view) => Cutout.Piece("horse", 48, 42, 48, 42, pen =>
    {
        // Must come before the shapes, as it bends only what is drawn after it. At x = 45 it moves
        // a point by 0.447 * 0.7 * 45 = 14 pixels, down in the front view and up in the back view,
        // and the picture's height has to leave room for that.
        view.Lean(pen, Lean);
        pen.Shape("M-44 -4 C-44 -26 -20 -24 -4 -20 C14 -20 44 -32 45 -2 C46 20 24 24 0 23 C-24 24 -44 20 -44 -4Z", cart.Coat, 5)
            .Shape("M-12 -22 Q2 -19 14 -23 L15 4 Q2 9 -12 4Z", cart.Paint, 2).Line("M-9 1 Q2 5 12 1", Brass, 2)
            .Line("M1 7 V22 M-13 -10 Q-30 -8 -42 0", Harness, 3);
    });

    public static Sprite Head(Cart cart, CartView view) => Cutout.Piece("horse_head", 26, 78, 60, 24, pen =>
    {
        // Dips the nose when the horse comes closer and lifts it when it goes away, in keeping
        // with the slope of the road.
        pen.Canvas.RotateDegrees(view.IsFront ? 6 : -6);
        // The far ear goes first so that the head hides its root, while the near ear is drawn over
        // the mane. The head's path is left open, so no outline cuts across the neck where it
        // meets the trunk.
        pen.Shape("M18 -56 L25 -70 L29 -53Z", cart.Coat.Darker(0.15f), 0)
            .Shape("M-15 4 C-12 -20 -4 -46 12 -56 C30 -62 38 -46 50 -30 C57 -18 42 -9 33 -17 C28 -21 23 -22 20 -25 C19 -14 20 0 14 14",
                cart.Coat)
            .Dot(44, -23, 8, 8, Color.Lerp(cart.Coat, Blaze, 0.6f)).Dot(47, -25, 1.6f, 2, Cutout.Ink)
            .Shape("M24 -57 C10 -66 -4 -54 -10 -40 C-17 -30 -20 -14 -21 -4 C-10 -6 -6 -18 -3 -26 C3 -32 5 -42 10 -48 C16 -46 24 -48 24 -57Z",
                cart.Mane, 2)
            .Shape("M7 -52 L9 -71 L19 -56", cart.Coat, 0)
            .Line("M42 -37 L33 -19 M37 -27 L13 -45", Harness, 2.4f).Dot(37, -27, 2.4f, 2.4f, Brass)
            .Dot(27, -43, 3, 3.8f, Cutout.Ink).Dot(26.2f, -44.4f, 1.1f, 1.2f, Color.White)
            .Rod("M-13 -10 Q0 4 17 6", Harness, 5);
        if (view.IsFront)
            pen.Line("M31 -51 L44 -33", Blaze, 3);
    });

    /// <summary>
    /// Takes no view, so an ox shows the same head coming and going. One horn is drawn before the
    /// face and one after, which sets one behind the other.
    /// </summary>
    public static Sprite OxHead(Cart cart) => Cutout.Piece("ox_head", 26, 62, 60, 24, pen => pen
        .Shape("M-18 -16 C-10 -32 14 -34 24 -24 L22 6 C12 20 -8 18 -16 8", cart.Coat)
        .Rod("M-6 -28 Q-12 -6 -2 15", Color.Rgb(0xe0aa66), 6)
        .Shape("M36 -30 C50 -32 56 -42 52 -55 C48 -44 42 -41 32 -39Z", Blaze, 1)
        .Shape("M12 -32 C20 -42 38 -40 42 -28 L47 -8 C46 6 26 8 20 -2Z", cart.Coat)
        .Shape("M20 -32 C4 -32 -3 -42 2 -56 C6 -45 12 -42 24 -41Z", Blaze, 1)
        .Oval(9, -24, 8, 4, cart.Coat.Darker(0.15f), 0).Oval(37, -3, 13, 9, Color.Rgb(0xf0c2a4), 1)
        .Dot(33, -4, 1.6f, 2, Cutout.Ink).Dot(43, -5, 1.6f, 2, Cutout.Ink)
        .Dot(26, -22, 2.8f, 3.6f, Cutout.Ink).Dot(38, -23, 2.4f, 3.4f, Cutout.Ink));

    /// <summary>
    /// Far legs are darkened to set them back. The path has no closing line, which leaves the top
    /// without an outline where the leg passes behind the trunk.
    /// </summary>
    public static Sprite Leg(Cart cart, bool isNear) => Cutout.Piece("horse_leg", 12, 10, 12, 52, pen => pen
        .Shape("M-9 -6 C-8 12 -5 20 -5 38 H5 C5 20 9 12 9 -6", isNear ? cart.Coat : cart.Coat.Darker(0.2f), 2)
        .Shape("M-5 33 H5 L7 43 H-7Z", Blaze, 1).Shape("M-7 43 H7 L8 49 H-7Z", Color.Rgb(0x5b4636), 0));

    /// <summary>
    /// The joint is at the root, near the top right, so a swing moves mostly the tip.
    /// </summary>
    public static Sprite Tail(Cart cart) => Cutout.Piece("horse_tail", 24, 8, 8, 48, pen =>
        pen.Shape("M3 -2 C-16 -8 -22 16 -19 42 C-12 40 -9 36 -7 30 C-3 22 -6 10 3 6Z", cart.Mane, 2));
}
