/*
 * Draws a farmhand in overalls that come from two overrides: Legs makes the trousers, and Torso
 * adds bib and straps over a plaid shirt, both in Blue so that they read as one garment. What is
 * passed to Shirt, or to Trousers as leg, is cut to that garment's outline; what is chained
 * afterwards is not.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Hank Barley: straw hat, overalls, a stalk to chew and a pitchfork.</summary>
internal sealed class FarmerLook : CharacterLook
{
    private static readonly Color Ginger = Color.Rgb(0xdb7a30);

    public override string Id => "farmer";

    public override Physique Physique => Physique.Broad;

    public override Face Face { get; } = new(Face.Round, Face.BroadNose, Ruddy, Blue, Ginger) { BrowWidth = 5.5f };

    public override Color Sleeve => Leaf;

    public override Color? Cuff => null;

    public override float Waist => 170;

    /// <summary>
    /// The turn-ups are an oversized strip cut to the leg: with Waist 170 the ankle is at 150, so
    /// 14 of the 24 drawn from 136 remain. The patch is outside the mirrored leg and so appears
    /// once, at the knee height Trousers uses, 150 × 0.56 = 84.
    /// </summary>
    public override void Legs(Cutout pen) => pen
        .Trousers(this, Blue, Walnut, leg: leg => leg.Shape("M-60 136 H0 V160 H-60Z", Sky, 0))
        .At(-29, 84, patch => patch.Shape("M-9-9 H9 V9 H-9Z", Straw, 0).Line("M-12-2 h6 M6 3 h6 M0-12 v6", Ink), degrees: -8)
        .Shape("M30 18 L46 14 L54 46 L42 40 L36 50Z", Red);

    /// <summary>
    /// Plaid must come before the bib, since it paints bands across the whole outline. The leaf
    /// goes before the pocket, so that it seems to grow out of it.
    /// </summary>
    public override void Torso(Cutout pen) => pen
        .Shirt(this, Leaf, chest => chest
            .Plaid(Cream.WithAlpha(0.25f))
            .Shape("M-29-66 H29 Q28-24 50-18 V14 H-50 V-18 Q-28-24-29-66Z", Blue, 5)
            .Both(side => side.Rod("M-30-104 L-21-62", Blue, 8))
            .Buttons(Gold, -21, -59, 21, -59, -38, -8, 38, -8)
            .Shape("M6-46 l-6-13 7 4 3-9 3 9 6-3-6 12Z", Grass, 0)
            .Shape("M-15-46 H15 V-26 Q0-16-15-26Z", Blue.Sheen(), 0))
        .Collar(Grass);

    /// <summary>
    /// The middle tine runs down to -88, 2 past the top of the shaft at -90, so the parts join
    /// without a gap.
    /// </summary>
    public override void Prop(Cutout pen) => pen
        .Rod("M0-90 V218", Pine, 6)
        .Rod("M-18-150 V-118 Q-18-100 0-100 Q18-100 18-118 V-150 M0-156 V-88", Steel, 4);

    public override void Complexion(Cutout pen) => pen
        .Shape("M-44-2 L-38 0 C-36 30-22 44 3 44 C26 44 38 30 39 0 L45-2 C58 34 34 60 12 62 L3 66 L-6 62 C-32 60-56 34-44-2Z", Ginger)
        .Line("M-30 40 l3 6 M-14 51 l2 5 M16 51 l-2 5 M33 40 l-3 6", Ginger.Seam())
        .Scatter([-22, 12, -16, 15, 24, 14, 30, 11], freckle => freckle.Dot(0, 0, 1.2f, 1.2f, Ginger));

    public override void Hair(Cutout pen) => pen
        .Sideburns(Ginger)
        .Shape("M-22-44 L-16-28 L-8-35 L0-27 L7-35 L16-29 L22-44Z", Ginger, 0)
        .Rod("M14 28 Q36 26 52 16", Straw, 1.6f)
        .Shape("M50 17 Q54 4 68 4 Q66 17 50 17Z", Straw, 0);

    public override void Hat(Cutout pen) => pen.At(0, -46, hat => hat
        .Shape("M-84 16 l6-8-6-3 C-56-20 56-20 84 5 l-6 3 6 8-12-2-3 6 C30 2-30 2-69 20 l-3-6Z", Straw)
        .Shape("M-38-6 C-38-56 38-56 38-6 Q0-14-38-6Z", Straw, 6)
        .Shape("M-37-17 Q0-25 37-17 L39-5 Q0-13-39-5Z", Red, 0)
        .Line("M-20-30 l6-6 M-6-30 l6-7 M9-30 l6-6 M-66 8 l7-7 M-52 4 l6-6 M52 4 l-6-6 M66 8 l-7-7", Straw.Seam()), degrees: 3);
}
