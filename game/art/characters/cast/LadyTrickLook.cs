/*
 * Draws a slender markswoman in a flared show dress. Skirt and Shirt take their shapes from
 * Physique and Waist and cut the trimmings passed to them, while collar, bow tie and hair are laid
 * on uncut. The hat is drawn straight in head coordinates, so moving it means shifting each of its
 * shapes.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Lady Trick of the shooting gallery: a plumed hat, a scarlet show dress and a rifle over her shoulder.</summary>
internal sealed class LadyTrickLook : CharacterLook
{
    public override string Id => "lady_trick";

    public override Physique Physique => Physique.Slender;

    public override Face Face { get; } = new(Face.Oval, Face.ButtonNose, Fair, Green, Copper) { Lips = Crimson, BrowWidth = 2.6f };

    public override Color Sleeve => Crimson;

    public override Color? Cuff => Gold;

    public override float Waist => 150;

    public override Grip Grip => Grip.AtChest;

    public override void BackHair(Cutout pen) => pen
        .Shape("M-48-24 Q-60 26-40 52 Q-20 40-24 10Z", Copper)
        .Shape("M48-24 Q60 26 40 52 Q20 40 24 10Z", Copper)
        .Both(side => side.Curls(Copper, 16, -46, 30));

    /// <summary>
    /// The trims run from -80 to 80 while the skirt is 70 wide on either side at the hem, so its
    /// edges cut them. Counted from the hem at 130, the gold line hangs from 104 at its ends to 115
    /// in the middle.
    /// </summary>
    public override void Legs(Cutout pen) =>
        pen.Skirt(this, Crimson, Raven, 70, hem => hem.Line("M-80-26 Q0-4 80-26", Gold, 5).Line("M-80-38 Q0-16 80-38", Raven, 2));

    public override void Torso(Cutout pen) => pen
        .Shirt(this, Crimson, chest => chest
            .Shape("M-40-22 Q0-34 40-22 V12 H-40Z", Raven, 0)
            .Buttons(Gold, 0, -70, 0, -56, 0, -42)
            .Line("M-30-6 H30", Gold, 2.4f))
        .Collar(White)
        .BowTie(Gold);

    /// <summary>
    /// The slant is in the points themselves, as the turn is 0; the barrel goes last so that it
    /// lies on the wood.
    /// </summary>
    public override void Prop(Cutout pen) => pen.At(0, -10, rifle => rifle
        .Shape("M-52 40 L40-70 L48-64 L-40 48Z", Walnut)
        .Shape("M-60 34 L-36 54 L-46 66 L-70 46Z", Walnut.Seam(), 0)
        .Rod("M-20 8 L44-68", Steel, 4), degrees: 0);

    public override void Hair(Cutout pen) => pen
        .Shape("M-42 14 C-60-34-36-60 0-60 C36-60 60-34 42 14 C38-14 26-34 0-40 C-26-34-38-14-42 14Z", Copper)
        .Line("M-30-40 Q-16-52 0-52 M14-50 Q30-44 36-30", Copper.Sheen(), 3);

    /// <summary>
    /// The crown covers the middle of the brim, the band crosses the crown's foot, and the plume
    /// goes last so that its base lies over the crown.
    /// </summary>
    public override void Hat(Cutout pen) => pen
        .Shape("M-50-46 Q0-62 50-46 Q0-34-50-46Z", Raven, 0)
        .Shape("M-28-48 Q-24-84 0-86 Q24-84 28-48Z", Raven)
        .Rod("M-27-52 Q0-60 27-52", Crimson, 5)
        .Shape("M18-70 C30-110 60-118 70-108 C52-102 40-88 26-62Z", White, 2)
        .Line("M24-66 Q40-94 64-106", Cream, 1.6f);
}
