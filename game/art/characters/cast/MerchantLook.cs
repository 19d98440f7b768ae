/*
 * Supplies the measurements, colours and drawing steps for one cast character. Properties give
 * fixed values, while each method paints one layer on the pen it is handed. Path strings follow
 * SVG commands with y growing downwards, and a minus sign also separates two numbers. Calls in a
 * chain run from back to front, so moving a shape up or down the chain changes what it covers.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Silas Penny: bowler, waxed moustache and a full purse.</summary>
internal sealed class MerchantLook : CharacterLook
{
    public override string Id => "merchant";

    public override Physique Physique => Physique.Stout;

    public override Face Face { get; } = new(Face.Round, Face.BulbNose, Ruddy, Bronze, Raven) { Lids = 0.3f };

    public override Color Sleeve => Violet;

    public override float Waist => 150;

    public override void Back(Cutout pen) => pen.Both(side => side.Shape("M-54-10 C-72 30-74 64-66 92 Q-40 80-20 30Z", Violet.Seam()));

    public override void Legs(Cutout pen) =>
        pen.Trousers(this, Slate, Raven, leg: leg => leg.Line("M-12 0 L-21 140 M-27 0 L-31 140 M-43 0 L-41 140", Steel));

    /// <summary>
    /// Flat number lists are x, y pairs: twelve numbers place six diamonds, and four buttons sit 14
    /// apart. The violet fronts come last inside the shirt so that the coat overlaps the gold
    /// waistcoat.
    /// </summary>
    public override void Torso(Cutout pen) => pen
        .Shirt(this, White, chest => chest
            .Fronts(Gold, -62)
            .Scatter([-14, -48, 16, -50, -16, -24, 14, -30, -12, 0, 16, 0], dot => dot.Patch("M0-4 L3 0 L0 4 L-3 0Z", Orange))
            .Line("M2-24 Q14-4 32-20", Walnut, 2.4f)
            .Buttons(Walnut, 1, -52, 1, -38, 1, -24, 1, -10)
            .Fronts(Violet, -40, gap: 28))
        .Lapels(Lilac, 28)
        .Collar(White)
        .BowTie(Crimson)
        .At(36, -72, hole => hole.Flower(White), scale: 0.7f);

    public override void Prop(Cutout pen) => pen
        .Shape("M-6 6 C-40 30-34 66 0 66 C34 66 40 30 6 6Z", Sand, 5)
        .Shape("M-7-6 L-15-22 L-5-18 L1-25 L6-18 L15-22 L7-6Z", Sand, 0)
        .Oval(0, 42, 13, 13, Gold)
        .At(0, 42.5f, coin => coin.Star(Yellow), scale: 0.65f);

    public override void Complexion(Cutout pen) => pen.Line("M-8 44 Q3 48 14 44", Face.Crease);

    /// <summary>
    /// Only the left half of the moustache is written, and it is mirrored about the lip's own
    /// origin, 4 right of the head's. The gold ring takes two half arcs, since one arc cannot end
    /// where it starts: 8 to 34 is 26, twice the radius of 13.
    /// </summary>
    public override void Hair(Cutout pen) => pen
        .Sideburns(Raven)
        .At(4, 20, lip => lip.Both(side => side.Shape("M0-3 C-10-9-18 2-27-1 Q-32-3-29-9 C-40-4-35 8-22 8 C-12 8-4 6 0 2Z", Raven, 0)))
        .Line("M8-4 A13 13 0 0 1 34-4 A13 13 0 0 1 8-4 M33 2 Q46 30 36 50", Gold, 2.2f);

    public override void Hat(Cutout pen) => pen.At(0, -40, hat => hat
        .Shape("M-38 0 C-44-66 44-66 38 0Z", Raven, 5)
        .Line("M-25-26 Q-20-40-6-42", Raven.Sheen(), 3.5f)
        .Shape("M-38-14 Q0-8 38-14 V0 H-38Z", Violet)
        .Shape("M-56-8 Q0 4 56-8 C60 12-60 12-56-8Z", Raven, 0), degrees: -4);
}
