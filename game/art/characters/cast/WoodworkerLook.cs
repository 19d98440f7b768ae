/*
 * Sets out one character's build, palette and pose, and paints him in layers on the pens passed
 * in. The leather apron spans two methods, with the skirt and tool pouch in the legs layer and the
 * bib in the torso layer. Both halves use Wood, and a strap across the waist is drawn last, after
 * the bib.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Old Ben: flat cap, walrus moustache, leather apron and a saw.</summary>
internal sealed class WoodworkerLook : CharacterLook
{
    public override string Id => "woodworker";

    public override Physique Physique => Physique.Broad;

    public override Face Face { get; } = new(Face.Square, Face.BulbNose, Ruddy, Water, White)
    { BrowWidth = 8, EyeSize = 0.82f, Lids = 0.25f };

    public override Color Sleeve => Red;

    /// <summary>
    /// An explicit null leaves him without a cuff colour, whatever the base class supplies.
    /// </summary>
    public override Color? Cuff => null;

    public override float Waist => 158;

    public override Grip Grip => Grip.Low;

    public override void BackHair(Cutout pen) => pen.Curls(White, 11, -44, -24, 44, -24, -48, -10, 48, -10);

    /// <summary>
    /// The tools come before the pouch so that it swallows their lower ends: the upright rods reach
    /// down to y 36, while the pouch starts at 30.
    /// </summary>
    public override void Legs(Cutout pen) => pen
        .Trousers(this, Iron, Walnut)
        .Shape("M-40 0 L-46 84 Q0 94 46 84 L40 0Z", Wood, 6)
        .Rod("M-14 36 L-18 12", Pine, 5)
        .Rod("M-27 12 L-10 9", Steel, 7)
        .Rod("M8 36 L10 14", Gold, 6)
        .Rod("M20 36 L24 18", Red, 3)
        .Shape("M-28 30 H28 V60 Q0 66-28 60Z", Walnut)
        .Line("M0 32 V61 M-40 78 Q0 87 40 78", Pine);

    /// <summary>
    /// The translucent plaid goes on first, so the bib covers it in the middle. The straps end at y
    /// -68, 4 below the bib's top edge at -72, which hides the joins.
    /// </summary>
    public override void Torso(Cutout pen) => pen
        .Shirt(this, Red, chest => chest
            .Plaid(Raven.WithAlpha(0.28f))
            .Both(side => side.Rod("M-22-104 L-22-68", Walnut, 5))
            .Shape("M-28-72 H28 Q28-30 44-12 V14 H-44 V-12 Q-28-30-28-72Z", Wood, 5)
            .Buttons(Steel, -21, -65, 21, -65)
            .Line("M-12-40 q8-10 12 0 q2 8-5 7 M8-26 q8-6 10 2", Cream, 2))
        .Collar(Red)
        .Rod("M-41 3 H41", Walnut, 4);

    /// <summary>
    /// The toothed edge is written in relative steps. Each pair 4 -3 and -6 -7 moves it 2 left and
    /// 10 up, so adding or dropping a tooth shifts the end of the blade by that much. The handle is
    /// drawn after the blade to cover its upper end.
    /// </summary>
    public override void Prop(Cutout pen) => pen.At(0, 0, saw => saw
        .Shape("M16 12 L10 116 H-4 l-5-7 4-3-6-7 4-3-6-7 4-3-6-7 4-3-6-7 4-3-6-7 4-3-6-7 4-3-6-7 4-3-6-7 4-3-5-7 2-7Z", Steel)
        .Line("M8 30 L4 100", White, 2.4f)
        .Shape("M-18-14 Q0-22 18-12 L17 24 Q0 16-19 24Z", Pine)
        .Buttons(Gold, -8, 15, 8, 15), degrees: 10);

    public override void Complexion(Cutout pen) =>
        pen.Line("M-29-2 l-6-2 M-28 3 l-6 2 M34-2 l5-2 M33 3 l5 2 M-4 45 Q4 48 12 45", Face.Crease);

    /// <summary>
    /// Both mirrors the moustache about the nested pen's origin at x 4, so the two halves meet
    /// there and not at x 0.
    /// </summary>
    public override void Hair(Cutout pen) => pen
        .Rod("M38-14 L62-2", Gold, 3.5f)
        .At(4, 18, lip => lip.Both(side => side
            .Shape("M0-4 C-18-8-32 4-33 24 L-26 19 L-23 22 L-17 13 L-12 14 L-7 9 L0 9Z", White, 0)
            .Line("M-10 1 Q-20 5-25 14", Steel)));

    public override void Hat(Cutout pen) => pen
        .Shape("M-46-32 C-70-52-34-76 6-74 C44-74 62-52 44-36Z", Moss, 5)
        .Line("M2-72 Q-22-62-28-42 M4-72 Q24-62 28-44", Moss.Seam())
        .Shape("M-38-33 Q10-54 60-31 Q14-36-38-33Z", Moss.Seam(), 0)
        .Oval(3, -74, 5, 3, Moss, 0);
}
