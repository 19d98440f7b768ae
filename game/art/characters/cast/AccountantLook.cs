/*
 * Draws a lean bookkeeper in layers of flat shapes. The properties fix his measurements and
 * colours, and the drawing overrides pass the look itself to Trousers and Shirt, which read
 * Physique and, for the legs, Waist to size the clothes. Later calls in a chain paint over earlier
 * ones, so their order decides what shows.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Mr. Tally: eyeshade, pince-nez and the ledger he never puts down.</summary>
internal sealed class AccountantLook : CharacterLook
{
    public override string Id => "accountant";

    public override Physique Physique => Physique.Lean with { Limb = 16 };

    public override Face Face { get; } = new(Face.Long, Face.BeakNose, Fair, Slate, Iron) { BrowWidth = 3, EyeSize = 0.85f, Lids = 0.2f };

    public override Color Sleeve => Mint;

    public override float Waist => 184;

    public override Grip Grip => Grip.AtChest;

    public override void BackHair(Cutout pen) => pen
        .Both(side => side.Shape("M-34-36 L-52-32 L-46-25 L-56-17 L-47-13 L-51-4 L-34 0Z", Iron, 0))
        .Shape("M44-2 C44-34 58-58 76-66 C78-42 64-18 44-2Z", White, 2)
        .Line("M42 6 Q54-30 70-56", Ink);

    /// <summary>
    /// With Waist 184 the ankle is at 164, so the trouser outline cuts off the seam, which is drawn
    /// on to 170. The boot shafts start at 168 and reach 12 up, to 156.
    /// </summary>
    public override void Legs(Cutout pen) =>
        pen.Trousers(this, Mud, Raven, shaft: 12, leg: leg => leg.Line("M-18 10 L-23 170", Mud.Seam()));

    /// <summary>
    /// The tie comes before Fronts so that the waistcoat trims it to the V: at height -70 the
    /// opening is about 4 wide on either side, the tie about 6.
    /// </summary>
    public override void Torso(Cutout pen) => pen
        .Shirt(this, Mint, chest => chest
            .Shape("M-4-90 H4 L8-56 H-8Z", Navy, 0)
            .Fronts(Straw, -56)
            .Buttons(Walnut, 3, -46, 3, -32, 3, -18, 3, -4)
            .Rod("M22-56 V-70", Red, 2)
            .Rod("M29-56 V-67", Blue, 2)
            .Shape("M17-58 H34 V-46 H17Z", Straw.Seam(), 0)
            .Line("M3-18 Q14-4 28-16", White, 2))
        .Collar(White)
        .Oval(0, -90, 4.5f, 4.5f, Navy);

    /// <summary>
    /// The cream pages lie under the cover but 6 further right and 5 higher, so those two edges
    /// show.
    /// </summary>
    public override void Prop(Cutout pen) => pen.At(-6, -10, ledger => ledger
        .Shape("M6 30 H14 V52 L10 47 L6 52Z", Gold, 0)
        .Shape("M-22-40 H30 V30 H-22Z", Cream, 0)
        .Shape("M-28-35 H24 V35 H-28Z", Crimson)
        .Shape("M-28-35 H-19 V35 H-28Z", Raven, 0)
        .Shape("M-11-26 H16 V-9 H-11Z", Cream, 0)
        .Line("M-6-22 v9 m5-9 v9 m5-9 v9 m5-9 v9 M-8-14 L12-21", Ink, 1.3f), degrees: 8);

    public override void Complexion(Cutout pen) =>
        pen.Line("M-22 20 Q-21 32-15 38 M-2 48 Q4 50 10 48", Face.Crease).Dot(-14, -48, 9, 3, White.WithAlpha(0.6f));

    public override void Hair(Cutout pen) => pen
        .Line("M-26-48 Q-4-68 26-52 M-22-52 Q0-74 22-58 M-14-56 Q2-78 16-66", Iron, 2)
        .Line("M-9 23 L1 20 M8 20 L18 22", Iron, 3)
        .Spectacles(Steel, "M-29-8 H-5 V4 Q-17 14-29 4Z");

    public override void Hat(Cutout pen) => pen
        .Shape("M-39-40 Q0-52 40-40 L56-27 Q6-38-48-27Z", Leaf, 0)
        .Line("M-26-38 Q-10-42 4-42", Grass, 2.4f)
        .Rod("M-37-41 Q0-53 38-41", Green, 4);
}
