/*
 * Defines one character's figure, pose, colours and layered drawing. The long coat is spread over
 * three methods: the tails in the back layer, the skirts over the trousers and the fronts over the
 * shirt. They share the Sand colour, so a change to the coat's cut or colour has to be carried
 * through all three.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Sheriff Ada Stone: flat hat, long duster, star and the keys of an empty jail.</summary>
internal sealed class SheriffLook : CharacterLook
{
    public override string Id => "sheriff";

    /// <summary>
    /// The with expression makes a changed copy, so Physique.Lean itself stays as it is for others.
    /// </summary>
    public override Physique Physique => Physique.Lean with { Limb = 19 };

    public override Face Face { get; } = new(Face.Oval, Face.BroadNose, Deep, Bronze, Raven)
    { Lips = Crimson, BrowWidth = 3.8f, Lids = 0.3f };

    public override Color Sleeve => Sand;

    public override Color? Cuff => Walnut;

    public override float Waist => 176;

    public override Grip Grip => Grip.OnHip;

    public override void Back(Cutout pen) => pen.Shape("M-36-10 L-62 132 H62 L36-10Z", Sand.Seam(), 0);

    public override void BackHair(Cutout pen) => pen.Curls(Raven, 14, -48, -22, 48, -22, -56, -2, 56, -2, -52, 18, 52, 18, -38, 32, 38, 32);

    public override void Legs(Cutout pen) => pen
        .Trousers(this, Iron, Raven, shaft: 50)
        .Both(side => side
            .Shape("M-34-2 C-50 40-62 90-70 134 Q-52 142-36 138 Q-26 70-20-2Z", Sand, 0)
            .Line("M-50 50 l15 3 M-46 76 L-54 130", Sand.Seam(), 2));

    /// <summary>
    /// The belt is drawn inside the shirt and ahead of the sand fronts, which lets the open coat
    /// overlap it. The oval comes after both tie strings to cover the point 0 -88 where they start.
    /// </summary>
    public override void Torso(Cutout pen) => pen
        .Shirt(this, White, chest => chest
            .Fronts(Navy, -58)
            .Buttons(Gold, 2, -48, 2, -34, 2, -20)
            .Belt(this, Walnut, Gold)
            .Fronts(Sand, -40, gap: 20))
        .Lapels(Wood, 20)
        .Collar(White)
        .Line("M0-88 L-5-66 M0-88 L5-66", Raven, 2.4f)
        .Oval(0, -88, 4.5f, 5, Teal, 1)
        .At(20, -60, badge => badge.Star(Gold), scale: 1.3f);

    /// <summary>
    /// The ring is one arc of radius 11 that stops 0.1 short of closing. It runs from y 6 down to
    /// 28, which is where both keys begin.
    /// </summary>
    public override void Prop(Cutout pen) => pen
        .Rod("M0 6 a11 11 0 1 0 0.1 0", Steel, 2)
        .Rod("M-5 28 L-10 54 l-6-1 M-9 47 l-5-1", Gold, 2.6f)
        .Rod("M5 28 L9 50 l6-1 M8 44 l5-1", Steel, 2.6f);

    public override void Complexion(Cutout pen) => pen.Buttons(Gold, -44, 13, 45, 13);

    public override void Hair(Cutout pen) =>
        pen.Curls(Raven, 9, -38, -24, 40, -24, -30, -35, 32, -35).Line("M-42-26 q3-6 9-6", Steel, 2.4f);

    /// <summary>
    /// Brim, crown and band are stacked in that order. The band repeats the crown's lower edge, 38
    /// -4 to -38 -4, so both paths must change together.
    /// </summary>
    public override void Hat(Cutout pen) => pen.At(0, -42, hat => hat
        .Shape("M-80 2 C-70-18 70-18 80 2 C50 11-50 11-80 2Z", Walnut, 2)
        .Shape("M-38-4 L-33-42 Q0-50 33-42 L38-4 Q0 4-38-4Z", Walnut, 6)
        .Shape("M-36-17 Q0-9 36-17 L38-4 Q0 4-38-4Z", Raven, 0)
        .At(2, -14, badge => badge.Star(Gold), scale: 0.9f), degrees: 3);
}
