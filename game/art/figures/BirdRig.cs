/*
 * Builds the rig of a bird in the two colours it is given. Build hangs both wings on the body and
 * adds one looping shape of movement, in which Lift sets the height of the wings. The shadow hangs
 * on no other part and the clip leaves it alone, so it does not bob with the body.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>A bird flying right and a little downwards, high above its shadow. Its clip is "fly": a few beats, then a glide.</summary>
internal static class BirdRig
{
    private const float GlideFrom = 0.6f;
    private const int Beats = 4;

    private static readonly Color Beak = Color.Rgb(0xf5a623);

    public static Rig Build(string name, Color back, Color breast) => new RigBuilder(name, pixelsPerUnit: 110)
        .Part("shadow", Cutout.Shadow(17, 6), 0, -240)
        .Part("farWing", Wing(back.Darker(0.15f)), 7, 3, on: "body")
        .Part("body", Body(back, breast), 0, 0)
        .Part("nearWing", Wing(back), 0, 1, on: "body")
        .Clip("fly", 2.2f, clip =>
        {
            clip["body"].Rotate(-14).Bob(8, phase: 0.9f);
            clip["farWing"].ScaleY(Lift).Rotate(-14);
            clip["nearWing"].ScaleY(Lift);
        })
        .Build();

    /// <summary>
    /// The beats are whole turns of a cosine, so the wing is back at 1 when t reaches 0.6 and the
    /// glide starts without a jump. Half a beat in, at t = 0.075, the result is 0.15 - 0.85 = -0.7,
    /// which turns the wing over to below its joint.
    /// </summary>
    private static float Lift(float t) => t < GlideFrom ? 0.15f + 0.85f * MathF.Cos(t / GlideFrom * Beats * MathF.Tau) : 1;

    private static Sprite Body(Color back, Color breast) => Cutout.Piece("bird", 38, 16, 36, 14, pen => pen
        .Shape("M24 -7 L34 -3 L24 0Z", Beak, 0)
        .Shape("M-35 -6 L-16 -3 C-6 -9 4 -7 10 -8 C16 -17 29 -10 25 -1 C20 12 -6 14 -17 4 L-34 5 L-29 0Z", back, 0)
        .Patch("M23 -1 C18 10 -4 12 -14 4 C0 5 12 2 23 -1Z", breast)
        .Dot(19, -6, 1.9f, 1.9f, Cutout.Ink));

    private static Sprite Wing(Color color) => Cutout.Piece("wing", 28, 40, 14, 4, pen => pen
        .Shape("M9 0 C14 -16 0 -32 -24 -37 C-22 -31 -19 -28 -16 -26 L-20 -23 L-13 -17 L-16 -13 L-9 -8 L-9 0", color, 2));
}
