/*
 * Supplies ready-made moving parts, each a pen, a motion and a drawing handed to Site.Moving.
 * Outside ruins the drawing is recorded as a sprite of its own on a flat pen and slanted later by
 * the rig, so a draw callback must use the pen it is given and not one it captured. The formulas
 * repeat when t grows by 1, which needs whole numbers of cycles.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>The moving things that many buildings share.</summary>
public static class Motions
{
    private const int Puffs = 4;

    extension(IsoPen pen)
    {
        public void Smoke(Moves moves = Moves.OnlyShownAtWork, float size = 1)
        {
            // Site.Moving would draw still puffs on a ruin for modes other than OnlyShownAtWork,
            // so ruins are left out here.
            for (var i = 0; i < Puffs && !pen.Site.IsRuin; i++)
            {
                var lead = (float)i / Puffs;
                // Each puff lives twice while t goes from 0 to 1, and lead spaces the four a
                // quarter of a life apart. Alpha is zero at both ends of a life, which hides the
                // jump from height 85 back to 0.
                float Age(float t) => (t * 2 + lead) % 1;
                pen.Site.Moving(
                    pen.At(0, 0, size),
                    puff => puff.MoveY(t => Age(t) * 85).MoveX(t => Age(t) * Age(t) * 30).Scale(t => 0.4f + Age(t) * 0.9f)
                        .Alpha(t => MathF.Min(Age(t) * 8, 1.8f * (1 - Age(t)))),
                    puff => puff.Path("M-14 -6 a8 8 0 0 0 0 14 a10 10 0 0 0 18 4 a9 9 0 0 0 12 -12 a10 8 0 0 0 -16 -8 a9 7 0 0 0 -14 2 Z", Hue.White.WithAlpha(0.8f), 0),
                    moves);
            }
        }

        public void Flames(Moves moves = Moves.Always, float size = 1) => pen.Site.Moving(
            pen.At(0, 0, size),
            flame => flame.ScaleY(t => 1 + 0.14f * MathF.Sin(t * MathF.Tau * 13)).Swing(5, times: 9),
            flame => flame.Path("M-12 2 Q-19 16 -9 27 Q-7 20 -4 19 Q-5 32 3 41 Q4 28 11 24 Q19 12 11 2 Q0 -4 -12 2 Z", Hue.Orange, 2)
                .Path("M-6 3 Q-9 12 0 23 Q9 12 6 3 Q0 0 -6 3 Z", Hue.Yellow, 0),
            moves);

        /// <summary>A ring of stones with logs in it.</summary>
        public IsoPen Hearth() => pen.Oval(0, 0, 24, 12, Hue.Dark, 0).Row(-20, 20, 4, (stone, i) => stone.At(0, i % 3 == 0 ? 4 : 10).Rock(7))
            .Bar(Hue.Walnut, 6, -15, -2, 13, 6).Bar(Hue.Wood, 6, -13, 6, 15, -2)
            .Row(-22, 22, 4, (stone, i) => stone.At(0, i % 3 == 0 ? -6 : -13).Rock(7));

        public void Flag(float height, Color color)
        {
            // The pole belongs to the still drawing; only the cloth moves. Its path starts at the
            // pole, so the change of width between 0.8 and 1 happens at the free end.
            pen.Bar(Hue.White, 3, 0, 0, 0, height).Disc(0, height + 3, 4, Hue.Gold, IsoPen.Fine);
            pen.Site.Moving(
                pen.At(2, height - 4),
                cloth => cloth.ScaleX(t => 0.9f + 0.1f * MathF.Sin(t * MathF.Tau * 5)).Swing(5, times: 4),
                cloth => cloth.Path("M0 0 Q12 6 24 0 T48 -2 L42 -14 L48 -27 Q36 -31 24 -26 T0 -27 Z", color, 2.2f).Disc(19, -12, 6.5f, Hue.Gold, 0));
        }

        public void Spinning(float turns, Action<IsoPen> draw, Moves moves = Moves.AtWork) => pen.Site.Moving(pen, part => part.Spin(turns), draw, moves);

        public void Swinging(float degrees, int times, Action<IsoPen> draw, Moves moves = Moves.AtWork) =>
            pen.Site.Moving(pen, part => part.Swing(degrees, times), draw, moves);

        public void Bobbing(float height, int times, Action<IsoPen> draw, Moves moves = Moves.AtWork) =>
            pen.Site.Moving(pen, part => part.Bob(height, times), draw, moves);

        // The negative half of the sine is cut to zero, so the star shows in three flashes with
        // equal pauses. Phase counts in flashes: 0.5 shines while 0 is dark.
        public void Sparkle(float phase = 0, Moves moves = Moves.Always) => pen.Site.Moving(
            pen,
            star => star.Scale(t => MathF.Max(0, MathF.Sin((t * 3 + phase) * MathF.Tau))).Spin(),
            star => star.Path("M0 14 Q2 2 14 0 Q2 -2 0 -14 Q-2 -2 -14 0 Q-2 2 0 14 Z", Hue.White, 0),
            moves);
    }
}
