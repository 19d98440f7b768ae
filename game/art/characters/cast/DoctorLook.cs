/*
 * Draws a broad man in a white coat, stacking the garments by the order of calls. Waist is left to
 * the base class and Trousers reads it from there, but the coat skirts in Legs have fixed lengths
 * and do not follow it. Deep is given to Face and also paints the opening in the beard, so the two
 * must match.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Doc Amos: head mirror, white coat and a bag for house calls.</summary>
internal sealed class DoctorLook : CharacterLook
{
    public override string Id => "doctor";

    public override Physique Physique => Physique.Broad with { Limb = 22 };

    public override Face Face { get; } = new(Face.Long, Face.BroadNose, Deep, Walnut, Steel) { BrowWidth = 5, EyeSize = 0.92f };

    public override Color Sleeve => White;

    public override Color? Cuff => Sky;

    public override Grip Grip => Grip.Low;

    public override void BackHair(Cutout pen) =>
        pen.Curls(Steel, 12, -40, -14, 41, -14, -42, -32, 43, -32, -30, -48, 31, -48, -11, -58, 12, -58);

    public override void Legs(Cutout pen) => pen
        .Trousers(this, Navy, Walnut)
        .Both(side => side.Shape("M-43 0 Q-54 50-56 92 Q-34 100-14 96 L-16 0Z", White, 0).Shape("M-45 30 H-25 V52 H-47Z", White, 0));

    /// <summary>
    /// Both gaps are 16, so the lapel points at (-16, -34) lie on the coat's edge, and its opening
    /// shows the blue waistcoat and buttons. The stethoscope tube ends at -52, under the disc drawn
    /// after it, whose top is at -54.
    /// </summary>
    public override void Torso(Cutout pen) => pen
        .Shirt(this, White, chest => chest.Fronts(Blue, -60).Buttons(Gold, 2, -48, 2, -32, 2, -16).Fronts(White, -40, gap: 16))
        .Lapels(White, 16)
        .BowTie(Red)
        .Rod("M-20-102 Q-36-72-26-54 Q-16-66-17-84 M-26-54 Q-28-30-22-28 M20-102 Q34-80 28-52", Iron, 2.2f)
        .Oval(28, -46, 8, 8, Steel)
        .Dot(28, -46, 3.5f, 3.5f, Iron);

    public override void Prop(Cutout pen) => pen
        .Rod("M-14 22 C-14-6 14-6 14 22", Raven, 3.5f)
        .Shape("M-28 18 H28 Q40 40 36 64 H-36 Q-40 40-28 18Z", Walnut, 5)
        .Rod("M-28 20 H28", Gold, 2.6f)
        .Oval(0, 43, 14, 14, White, 0)
        .Line("M-7 43 H7 M0 36 V50", Green, 5.5f);

    public override void Complexion(Cutout pen) => pen
        .Shape("M-16 24 Q3 14 22 24 C28 48 16 66 3 70 C-10 66-22 48-16 24Z", Steel)
        .Dot(3, 31, 14, 9, Deep)
        .Line("M-2 50 l1 9 M8 50 l-1 9", Steel.Seam());

    public override void Hair(Cutout pen) => pen
        .At(4, 20, lip => lip.Both(side => side.Shape("M0-2 Q-14-5-21 8 Q-10 6 0 3Z", Steel, 0)))
        .Spectacles(Gold, "M-29 4 H-5 C-6 18-28 18-29 4Z");

    /// <summary>
    /// Ring, glass and dark centre share the point (-12, -49) and must be moved together.
    /// </summary>
    public override void Hat(Cutout pen) => pen
        .Rod("M-36-36 Q0-48 37-36", Raven, 5)
        .Oval(-12, -49, 17, 17, Steel)
        .Dot(-12, -49, 12, 12, Glass)
        .Line("M-21-51 Q-19-58-12-59", White, 2.6f)
        .Dot(-12, -49, 2.6f, 2.6f, Ink);
}
