/*
 * Describes one cast member through constant properties and a set of layer methods that draw on a
 * supplied pen. The beard, rather than the clothes, carries most of the detail: it lies in the
 * complexion layer, with the moustache in the hair layer. Nested pens let the pick and the helmet
 * tilt as single pieces.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Dusty Pete: mostly beard, with a lamp above and a pick beside it.</summary>
internal sealed class MinerLook : CharacterLook
{
    /// <summary>
    /// Shared by the face, the tufts behind the head and the beard, which have to match.
    /// </summary>
    private static readonly Color Grizzled = Color.Rgb(0xd2cbc2);

    public override string Id => "miner";

    public override Physique Physique => Physique.Stout;

    public override Face Face { get; } = new(Face.Round, Face.BulbNose, Tan, Walnut, Grizzled) { BrowWidth = 7, EyeSize = 0.92f };

    public override Color Sleeve => Gold;

    public override Color? Cuff => Mud;

    public override float Waist => 132;

    public override void BackHair(Cutout pen) =>
        pen.Both(side => side.Shape("M-36-34 L-62-22 L-52-16 L-64-2 L-52 0 L-58 16 L-36 16Z", Grizzled, 0));

    public override void Legs(Cutout pen) => pen
        .Trousers(this, Navy, Mud, shaft: 26)
        .At(31, 52, patch => patch.Shape("M-10-9 H10 V9 H-10Z", Brick, 0).Line("M-13-3 h6 M7 3 h6 M0-12 v6 M-2 6 v6", Cream), degrees: 10);

    /// <summary>
    /// The braces and the translucent mud marks are drawn inside the shirt's callback. Belt and
    /// buttons follow it, so they lie over the lower ends of the braces.
    /// </summary>
    public override void Torso(Cutout pen) => pen
        .Shirt(this, Gold, chest => chest
            .Both(side => side.Rod("M-32-102 Q-40-50-32 4", Red, 8))
            .Dot(14, -16, 9, 5, Mud.WithAlpha(0.35f))
            .Dot(-48, -30, 6, 9, Mud.WithAlpha(0.35f)))
        .Belt(this, Walnut, Steel)
        .Buttons(Steel, -32, -4, 32, -4);

    public override void Prop(Cutout pen) => pen.At(0, 0, pick => pick
        .Rod("M0-92 V84", Wood, 8)
        .Shape("M-54-62 Q-34-98 0-96 Q34-98 50-66 Q26-82 0-80 Q-28-80-54-62Z", Steel)
        .Shape("M-8-99 H8 V-76 H-8Z", Iron, 1), degrees: -8);

    /// <summary>
    /// The second string continues from 52 46 with relative steps: 4 10 leads to 56 56, then -11 2
    /// to 45 58, and so on down to the tip at 6 107 and up to -41 46. Moving 52 46 therefore shifts
    /// the whole ragged hem, while the closing curve still returns to -45 2.
    /// </summary>
    public override void Complexion(Cutout pen) => pen
        .Dot(-28, 6, 7, 4, Iron.WithAlpha(0.3f))
        .Shape(
            "M-45 2 Q-34 22-14 18 H20 Q38 22 46 2 Q62 26 52 46"
            + " l4 10-11 2 1 16-12-3-4 19-10-7-14 24-12-22-12 6-5-19-12 2 1-17-11-2 4-9 Q-60 26-45 2Z",
            Grizzled,
            6)
        .Line("M-34 36 q-2 14 6 24 M-14 54 q0 14 6 24 M8 58 q3 14-1 28 M30 44 q4 12-2 24 M42 28 q4 8 2 16", Grizzled.Seam())
        .Shape("M18 62 l5-5 6 3-1 7-7 1Z", Gold, 1);

    public override void Hair(Cutout pen) =>
        pen.At(4, 19, lip => lip.Both(side => side.Shape("M0-4 Q-20-10-32 10 Q-14 14 0 4Z", White, 0)));

    /// <summary>
    /// The lamp's glow, rim and glass share the centre 4 -26 and shrink from 25 to 15 to 10. Drawn
    /// in another order, the wide ones would hide the narrow ones.
    /// </summary>
    public override void Hat(Cutout pen) => pen.At(0, -38, helmet => helmet
        .Shape("M-44 0 C-46-60 46-60 44 0Z", Copper, 6)
        .Line("M-33-16 Q-30-32-18-37 M28-26 l-6 4 5 4", Copper.Sheen(), 2.4f)
        .Shape("M-56 6 Q0-18 56 6 Q0-2-56 6Z", Copper, 0)
        .Dot(4, -26, 25, 25, Yellow.WithAlpha(0.4f))
        .Oval(4, -26, 15, 15, Steel)
        .Oval(4, -26, 10, 10, Yellow, 0)
        .Dot(1, -29, 4, 4, White), degrees: 4);
}
