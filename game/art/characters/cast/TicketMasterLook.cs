/*
 * Builds one character from fixed colours and measurements plus methods that paint her layer by
 * layer. Much of the ornament is one small motif repeated over a list of points, such as pearls,
 * curls and skirt tiers. The fan and the hat are drawn on nested pens, so each turns as a whole
 * about its own origin.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Madame Odette: plumes, pearls and a fan.</summary>
internal sealed class TicketMasterLook : CharacterLook
{
    private static readonly Color Auburn = Color.Rgb(0xb8482a);

    public override string Id => "ticket_master";

    public override Physique Physique => Physique.Slender;

    public override Face Face { get; } = new(Face.Heart, Face.ButtonNose, Fair, Green, Auburn)
    { Lips = Crimson, BrowWidth = 2.4f, Lids = 0.4f };

    public override Color Sleeve => Crimson;

    public override Color? Cuff => Gold;

    public override Color Hand => White;

    /// <summary>
    /// After the leading number come eight x, y pairs, four curls to a side. They are listed in
    /// full and not mirrored, because the right side hangs slightly further out.
    /// </summary>
    public override void BackHair(Cutout pen) => pen.Curls(Auburn, 14, -44, -20, 45, -20, -52, 0, 53, 0, -50, 22, 52, 22, -42, 40, 46, 42);

    /// <summary>
    /// One wavy line is drawn three times, 30 apart, to make the tiers. Its eight waves of 24 lead
    /// from x -96 to 96, and their vertical steps add up to zero, so both ends sit at the same
    /// height. The crimson drapes follow and cover the sides of the tiers.
    /// </summary>
    public override void Legs(Cutout pen) => pen
        .Skirt(this, Rose, Raven, 88, hem => hem.Scatter([0, 0, 0, -30, 0, -60], tier => tier
            .Line("M-96-16 q12 16 24 3 q12 16 24 3 q12 16 24 2 q12 14 24 0 q12 14 24 0 q12 14 24-2 q12 13 24-3 q12 13 24-3", Pink, 5)))
        .Both(side => side
            .Shape("M0 4 H-27 C-62 18-80 60-78 92 C-40 92-6 56 0 4Z", Crimson, 0)
            .Line("M-75 87 C-42 86-10 54-4 12", Gold, 3)
            .Line("M-18 16 Q-30 52-62 68", Crimson.Seam()));

    /// <summary>
    /// The last gold curve traces the bodice's neckline again, so the two must be edited as a pair.
    /// The seven pearls hang in a symmetrical dip from y -98 to -86.
    /// </summary>
    public override void Torso(Cutout pen) => pen
        .Shirt(this, Fair, chest => chest
            .Shape("M-44-86 Q-16-80 0-66 Q16-80 44-86 V14 H-44Z", Crimson, 5)
            .Shape("M-12-72 L0-66 L12-72 L7 12 H-7Z", Raven, 0)
            .Line("M-8-60 L7-48 L-7-36 L6-24 L-5-12 M8-60 L-7-48 L7-36 L-6-24 L5-12 M-40-85 Q-16-80 0-66 Q16-80 40-85", Gold, 2))
        .Buttons(White, -14, -98, -11, -92, -6, -88, 0, -86, 6, -88, 11, -92, 14, -98)
        .At(0, 6, sash => sash.Flower(Pink));

    /// <summary>
    /// All three ribs start at 0 0, the point about which the fan is tilted.
    /// </summary>
    public override void Prop(Cutout pen) => pen.At(0, 0, fan => fan
        .Shape("M0 0 L-44-36 Q-40-52-26-52 Q-16-66 0-59 Q16-66 26-52 Q40-52 44-36Z", Raven, 0)
        .Line("M-38-36 Q0-72 38-36", Rose, 6)
        .Line("M0 0 L-25-49 M0 0 V-56 M0 0 L25-49", Gold), degrees: -20);

    public override void Complexion(Cutout pen) => pen.Dot(24, 24, 1.8f, 1.8f, Ink).Buttons(White, -44, 18, 45, 18);

    public override void Hair(Cutout pen) => pen
        .Shape("M-44-4 C-54-66 54-66 44-4 C38-18 34-30 14-36 C-4-26-32-34-44-4Z", Auburn)
        .Line("M-36-24 Q-24-42 4-42", Auburn.Sheen(), 2);

    /// <summary>
    /// The plumes are drawn first so that brim and crown hide their roots. The rose follows the
    /// band it is pinned to.
    /// </summary>
    public override void Hat(Cutout pen) => pen.At(0, -46, hat => hat
        .Shape("M10-14 C0-56 40-78 74-54 Q58-54 60-44 Q48-46 46-34 Q34-36 24-12Z", Pink)
        .Shape("M6-14 C-20-48 0-74 30-70 Q20-62 26-56 Q16-50 22-42 Q14-34 20-12Z", White)
        .Shape("M-76 8 C-60-22 60-26 78 0 C50 6-40 2-76 8Z", Crimson)
        .Shape("M-34-6 C-36-42 34-44 34-8 Q0 0-34-6Z", Crimson, 4)
        .Line("M-32-11 Q0-5 32-13", Gold, 5)
        .At(22, -14, rose => rose.Flower(Rose), scale: 1.15f), degrees: -8);
}
