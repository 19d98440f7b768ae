/*
 * Describes a splash as three particle effects that share one list: spreading rings, a crown that
 * rises and fades, and a spray of drops. The sprites are drawn with Cutout around a joint at the
 * water line or the drop's middle. Effects pairs each sprite with its timing, size and fading.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>What a tap makes of the water: rings, a crown and flying drops.</summary>
internal static class SplashArt
{
    private static readonly Color Foam = Color.Rgb(0xeafaff);

    /// <summary>
    /// The stroke is 7 wide, so the ring reaches 95 + 3.5 = 98.5 across and 50.5 down, just inside
    /// the 100 by 52 given to the picture.
    /// </summary>
    private static readonly Sprite Ring =
        Cutout.Piece("ring", 100, 52, 100, 52, pen => pen.Line("M-95 0 a95 47 0 1 0 190 0 a95 47 0 1 0 -190 0", Foam, 7));

    private static readonly Sprite Drop =
        Cutout.Piece("drop", 10, 12, 10, 12, pen => pen.Dot(0, 0, 9, 11, Color.Rgb(0xb4e8fb)).Dot(-2, -2, 6, 7, Color.White));

    private static readonly Sprite Crown = Cutout.Piece("crown", 50, 72, 50, 16, pen => pen
        .Patch("M-28 4 Q-32 -22 -47 -42 Q-28 -36 -20 -20 Q-20 -44 -14 -58 Q-6 -44 -3 -28 Q2 -52 10 -70 Q17 -46 16 -22 Q28 -40 47 -46 "
            + "Q32 -22 28 4 Q0 22 -28 4Z", Foam)
        .Patch("M-18 5 Q-14 -12 -10 -20 Q-4 -6 0 -4 Q6 -14 9 -26 Q12 -6 20 4 Q0 14 -18 5Z", Color.Rgb(0x9fdcf5)));

    /// <summary>
    /// Static initialisers run in the order they are written, so this list must stay below the
    /// sprites or it would be built with nulls. The drops leave within 30 degrees of straight up;
    /// the fastest slows from 4 to 0 in 4 / 11 = 0.36 seconds and falls again before its life ends.
    /// </summary>
    public static IReadOnlyList<ParticleEffect> Effects { get; } =
    [
        new(Ring)
        {
            Burst = 1,
            Rate = 5,
            Duration = 0.45f,
            Life = 1,
            Size = 2,
            SizeOverLife = new Curve((0, 0.15f), (0.4f, 0.65f), (1, 1)),
            AlphaOverLife = Curve.Linear(0.9f, 0),
        },
        new(Crown)
        {
            Burst = 1,
            Duration = 0.1f,
            Life = 0.45f,
            Size = 0.85f,
            SizeOverLife = new Curve((0, 0.2f), (0.4f, 1), (1, 0.7f)),
            AlphaOverLife = new Curve((0, 1), (0.6f, 1), (1, 0)),
        },
        new(Drop)
        {
            Burst = 12,
            Duration = 0.1f,
            Life = (0.5f, 0.7f),
            Size = (0.07f, 0.15f),
            Direction = (60, 120),
            Speed = (2.4f, 4),
            Gravity = new Vector2(0, -11),
            AlphaOverLife = new Curve((0, 1), (0.8f, 1), (1, 0)),
        },
    ];
}
