/*
 * Holds the look of one character as constant properties and drawing layers. The hair is split in
 * two: the bun and pencil belong to the layer behind the head, the parted front and the spectacles
 * to the hair layer. Navy, white and blue pieces of the dress are built up in the torso and skirt
 * methods.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Miss Clara: a pencil through her bun, round spectacles and a primer.</summary>
internal sealed class TeacherLook : CharacterLook
{
    public override string Id => "teacher";

    public override Physique Physique => Physique.Slender;

    public override Face Face { get; } = new(Face.Oval, Face.ButtonNose, Fair, Blue, Bronze) { Lips = Rose, BrowWidth = 2.6f };

    public override Color Sleeve => White;

    public override Color? Cuff => Blue;

    public override Grip Grip => Grip.AtChest;

    /// <summary>
    /// The pencil is drawn before the bun, so only its ends show: at x 0 it passes y -77, inside
    /// the oval centred on 0 -72.
    /// </summary>
    public override void BackHair(Cutout pen) => pen
        .Rod("M-40-62 L40-92", Red, 4)
        .Shape("M39-95 L50-96 L42-88Z", Cream, 0)
        .Oval(0, -72, 25, 22, Straw, 4)
        .Line("M-15-72 Q-10-88 8-86 M-6-68 Q0-80 16-76", Straw.Seam());

    public override void Legs(Cutout pen) =>
        pen.Skirt(this, Blue, Walnut, 66, hem => hem.Line("M-80-24 Q0-2 80-24", White, 5).Line("M-80-33 Q0-11 80-33", Sky, 2));

    public override void Torso(Cutout pen) => pen
        .Shirt(this, White, chest => chest
            .Line("M-12-90 V-20 M12-90 V-20", Steel)
            .Buttons(Sky, 0, -64, 0, -50, 0, -36)
            .Shape("M-40-20 Q0-30 40-20 V14 H-40Z", Navy, 0)
            .Buttons(Gold, 8, -14, 8, -2))
        .Both(side => side.Shape("M0-96 L-14-106 C-32-96-16-76 0-96Z", White, 0).Shape("M0-88 L-12-64 L-4-67Z", Blue, 0))
        .BowTie(Blue);

    /// <summary>
    /// Pages and cover are both 44 by 55. The cover is drawn second and shifted by 4 left and 4
    /// down, which leaves a strip of cream along the top and right edges.
    /// </summary>
    public override void Prop(Cutout pen) => pen.At(0, -14, book => book
        .Shape("M-20-31 H24 V24 H-20Z", Cream, 0)
        .Shape("M-24-27 H20 V28 H-24Z", Green)
        .Line("M-17-27 V28", Green.Seam(), 2)
        .Shape("M2-14 C-10-22-12 2 2-1 C16 2 14-22 2-14Z", Red, 1)
        .Line("M2-14 Q2-20 7-21", Grass, 2.4f), degrees: -10);

    /// <summary>
    /// The lens outline consists of two half arcs of radius 13.5, spanning the 27 units from -31 to
    /// -4. Only the left lens is written here. The spectacles come last so that no strand of hair
    /// crosses them.
    /// </summary>
    public override void Hair(Cutout pen) => pen
        .Shape("M-43 4 C-62-40-34-62 0-60 C34-62 62-40 43 4 C40-16 30-34 2-42 C-26-34-40-16-43 4Z", Straw, 4)
        .Line("M2-42 V-58 M-8-50 Q-34-44-44-22 M12-50 Q34-44 44-22", Straw.Seam())
        .Both(side => side.Rod("M-42 2 q-7 8-1 14 q4 6-2 11", Straw, 2.6f))
        .Spectacles(Gold, "M-31 0 A13.5 13.5 0 0 1-4 0 A13.5 13.5 0 0 1-31 0Z");

    public override void Hat(Cutout pen) => pen.At(-28, -54, pin => pin.Flower(Sky));
}
