/*
 * Draws a stout cook whose apron is split between two overrides: Legs lays the lower part over the
 * skirt, and Torso paints the bib inside the blouse outline, with a teal sash across the waist.
 * The skin at the neckline is painted in Tan, the colour also given to Face, so the two must
 * change together.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Mama Rosa: spotted headscarf, gold hoops and a ladle that brooks no argument.</summary>
internal sealed class CookLook : CharacterLook
{
    private const string Scarf = "M-46-14 C-58-80 58-80 46-14 C36-50-36-50-46-14Z";

    public override string Id => "cook";

    public override Physique Physique => Physique.Stout;

    public override Face Face { get; } = new(Face.Round, Face.ButtonNose, Tan, Walnut, Raven) { Lips = Red, BrowWidth = 3.4f };

    public override Color Sleeve => Orange;

    public override Color? Cuff => null;

    public override float Waist => 142;

    public override void BackHair(Cutout pen) => pen.Curls(Raven, 15, -44, -12, 44, -12, -42, 22, 42, 22);

    /// <summary>
    /// The trim is drawn from the middle of the hem, at height 122, and cut to the skirt, so the
    /// teal band can start wider than the flare of 84. The zigzag's sixteen relative steps add up
    /// to 168 across and 0 down, taking it from -84 to 84; altering one shifts the points after it.
    /// </summary>
    public override void Legs(Cutout pen) => pen
        .Skirt(this, Red, Walnut, 84, hem => hem
            .Line("M-96-20 Q0 2 96-20", Teal, 13)
            .Line("M-84-14 l10-6 10 9 10-6 10 9 11-7 11 8 11-7 11 8 11-8 11 7 11-8 11 7 10-9 10 6 10-9 10 6", Gold, 2.4f))
        .Shape("M-38 4 Q-56 50-48 82 q8 12 16 4 q8 12 16 3 q8 11 16 1 q8 10 16-1 q8 9 16-3 q8 8 16-4 Q56 50 38 4Z", White, 5)
        .Shape("M-18 36 H18 Q18 66 0 66 Q-18 66-18 36Z", Cream, 0)
        .At(0, 50, pocket => pocket.Flower(Red), scale: 0.75f);

    public override void Torso(Cutout pen) => pen
        .Shirt(this, Orange, chest => chest
            .Shape("M-22-106 Q0-66 22-106Z", Tan, 0)
            .Both(side => side.Rod("M-32-102 L-24-66", White, 7))
            .Shape("M-30-68 Q0-60 30-68 L38 16 H-38Z", White, 5)
            .Shape("M-12-46 C4-52 14-40 16-22 C6-32-6-34-12-38Z", Red, 1)
            .Rod("M-11-43 q-7-1-8-7", Leaf, 2.4f))
        .Buttons(Teal, -14, -96, -8, -90, 0, -88, 8, -90, 14, -96)
        .Rod("M-52 4 Q0 14 52 4", Teal, 8);

    public override void Prop(Cutout pen) => pen.At(0, 0, ladle => ladle
        .Rod("M0 30 V-62", Wood, 6)
        .Oval(0, -80, 18, 22, Wood)
        .Dot(1, -80, 11, 15, Wood.Seam())
        .Line("M-6-110 q-7-8 0-15 q6-7 0-14 M8-110 q-5-7 0-13", White.WithAlpha(0.85f), 3), degrees: -10);

    /// <summary>
    /// The arc ends 0.1 from its start because an SVG arc with equal end points draws nothing; the
    /// large-arc flag takes it almost the whole way round.
    /// </summary>
    public override void Complexion(Cutout pen) =>
        pen.Both(side => side.Rod("M-47 13 a8 9 0 1 0 0.1 0", Gold, 2.2f)).Line("M-4 44 Q3 47 10 44", Face.Crease);

    public override void Hair(Cutout pen) => pen
        .Shape("M-43-2 C-50-62 50-62 43-2 Q34-30 2-36 Q-32-30-43-2Z", Raven)
        .Line("M-6-40 Q-28-34-37-18", Steel, 2.6f);

    /// <summary>
    /// Inside At the mirror axis is the knot's own middle, so the loops match about x 12 and not
    /// about the middle of the head.
    /// </summary>
    public override void Hat(Cutout pen) => pen
        .Shape(Scarf, Red, 4)
        .Scatter([-38, -40, -24, -52, -8, -48, 8, -56, 24, -48, 38, -38], spot => spot.Dot(0, 0, 3.4f, 3.4f, White))
        .At(12, -64, knot => knot
            .Both(side => side.Shape("M0 0 C-6-26-30-26-36-18 C-30 0-12 6 0 0Z", Red, 0).Dot(-20, -12, 3.2f, 3.2f, White))
            .Oval(0, 0, 7, 7, Red), degrees: 12);
}
