/*
 * Draws a rider whose outfit is built from overlaps: chaps over trousers, waistcoat over shirt, a
 * second buckle over the one Belt supplies. Pieces passed to Shirt are cut to the torso, and those
 * chained after Shirt or Trousers may stick out. The hat has its own origin at -42 and tilts
 * whole.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Colt Ryder: ten-gallon hat, cowhide waistcoat, chaps and a lasso.</summary>
internal sealed class CowboyLook : CharacterLook
{
    public override string Id => "cowboy";

    public override Physique Physique => Physique.Lean;

    public override Face Face { get; } = new(Face.Square, Face.StraightNose, Ruddy, Teal, Bronze) { Lids = 0.25f };

    public override Color Sleeve => Blue;

    public override Color? Cuff => Walnut;

    public override float Waist => 174;

    public override Grip Grip => Grip.Low;

    public override void BackHair(Cutout pen) => pen.Shape("M-44-24 Q-50 10-54 26 L-42 24 L-40 34 H40 L42 24 L54 26 Q50 10 44-24Z", Straw);

    /// <summary>
    /// The fringe goes down before the chaps so that the leather covers its roots. It is chained
    /// after Trousers because anything passed as leg would be cut off at the trouser outline.
    /// </summary>
    public override void Legs(Cutout pen) => pen
        .Trousers(this, Navy, Mud)
        .Both(side => side
            .Line("M-42 40 l-10 5 M-44 56 l-11 5 M-45 72 l-11 5", Walnut, 3.6f)
            .Line("M-46 88 l-11 5 M-47 104 l-11 5 M-48 120 l-11 5 M-49 136 l-11 5", Walnut, 3.6f)
            .Shape("M-34 6 C-46 50-46 100-52 148 Q-30 156-9 150 L-8 66 Q-22 44-18 6Z", Wood, 0)
            .Buttons(Steel, -35, 50, -38, 84, -41, 118));

    /// <summary>
    /// A gap of 13 leaves a strip 26 wide between the fronts, so the shirt buttons at x 0 stay in
    /// sight although they are drawn first. The gold oval is centred on Belt's buckle, which spans
    /// -8 to 10 and -3 to 13, hence (1, 5).
    /// </summary>
    public override void Torso(Cutout pen) => pen
        .Shirt(this, Blue, chest => chest
            .Buttons(White, 0, -50, 0, -34, 0, -18)
            .Fronts(White, -56, gap: 13)
            .Patch("M-44-70 q16-12 22 4 q2 16-20 16Z M-34-30 q14-10 17 4 q0 14-17 12Z", Walnut)
            .Patch("M20-52 q10-14 22-4 v22 q-20 2-22-18Z M17-16 q8-8 16 0 v14 h-14Z", Walnut))
        .Neckerchief(Red)
        .Belt(this, Walnut, Gold)
        .Oval(1, 5, 13, 10, Gold)
        .At(1, 5, buckle => buckle.Star(White), scale: 0.55f);

    public override void Prop(Cutout pen) => pen
        .Rod("M0 4 C-42 10-40 78-4 78 C30 78 30 12 0 4", Sand, 3.6f)
        .Rod("M0 4 C-32 14-30 66-2 68 C22 66 20 14 0 4", Sand, 3.6f)
        .Rod("M0 4 C-50 20-42 88-8 88 Q2 90-2 112", Sand, 3.6f);

    public override void Complexion(Cutout pen) => pen
        .Patch("M-39 18 Q-22 30-12 20 H18 Q30 30 40 18 C39 38 27 50 14 51 H-8 C-26 50-38 38-39 18Z", Mud.WithAlpha(0.2f))
        .Line("M4 44 V49", Face.Crease);

    /// <summary>
    /// Before its tilt the brim comes down to -33 in the middle (-42 + 9), so the locks, which
    /// reach -28, show just below it.
    /// </summary>
    public override void Hair(Cutout pen) => pen.Sideburns(Straw).Shape("M-26-44 Q-22-26-6-28 L-9-34 Q2-26 14-31 L10-44Z", Straw, 0);

    public override void Hat(Cutout pen) => pen.At(0, -42, hat => hat
        .Shape("M-37-2 C-40-34-32-62-16-60 Q0-50 16-60 C32-62 40-34 37-2Z", Cream, 7)
        .Line("M0-52 Q-3-40 0-30", Cream.Seam(), 2)
        .Shape("M-38-18 Q0-10 38-18 V0 H-38Z", Walnut, 0)
        .Buttons(Teal, -18, -9, 0, -8, 18, -9)
        .Shape("M-82-26 C-66-2-30-4 0-2 C30-4 66-2 82-26 C92 12 40 10 0 9 C-40 10-92 12-82-26Z", Cream, 3), degrees: -4);
}
