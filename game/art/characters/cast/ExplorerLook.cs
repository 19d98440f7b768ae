/*
 * Draws a hiker whose gear is spread over several layers: pack and bedroll in Back, the straps in
 * Torso, goggles on the helmet in Hat. Trousers, Shirt and Belt size themselves from the look, but
 * the gear has fixed coordinates, so another body type means fitting it again by hand.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Josie Farr: sun helmet, braid, bedroll and a pennant for the next summit.</summary>
internal sealed class ExplorerLook : CharacterLook
{
    /// <summary>
    /// Shared by the face, the back hair and the braid, so that one change recolours them together.
    /// </summary>
    private static readonly Color Chestnut = Color.Rgb(0x6b3a24);

    public override string Id => "explorer";

    public override Physique Physique => Physique.Slender;

    public override Face Face { get; } = new(Face.Heart, Face.ButtonNose, Brown, Leaf, Chestnut)
    { Lips = Brick, BrowWidth = 3.2f, EyeSize = 1.08f };

    public override Color Sleeve => Moss;

    public override Color? Cuff => null;

    public override float Waist => 160;

    public override void Back(Cutout pen) => pen
        .Shape("M-48-96 H48 Q58-50 50-14 H-50 Q-58-50-48-96Z", Mud)
        .Rod("M-50-108 H50", Red, 24)
        .Both(side => side.Line("M-40-120 V-96", Walnut, 5).Line("M-55-114 q-5 6 0 12", Red.Seam(), 2));

    public override void BackHair(Cutout pen) => pen.Shape("M-44-24 Q-56 14-36 36 H36 Q56 14 44-24Z", Chestnut);

    /// <summary>
    /// The pocket is drawn wider than the leg and trimmed by the trouser outline. With Waist 160
    /// the boot shafts run from 144 up to 92.
    /// </summary>
    public override void Legs(Cutout pen) =>
        pen.Trousers(this, Sand, Walnut, shaft: 52, leg: leg => leg.Shape("M-40 38 H-20 V58 H-40Z", Sand.Sheen(), 0));

    /// <summary>
    /// The map goes in before Belt so that the strap lies across it, and the cord before the
    /// compass, whose disc covers the cord's point at -70.
    /// </summary>
    public override void Torso(Cutout pen) => pen
        .Shirt(this, Moss, chest => chest
            .Line("M0-90 V8", Moss.Seam(), 2)
            .Both(side => side.Shape("M-24-62 H-8 V-46 H-24Z", Moss.Sheen(), 0).Rod("M-27-98 Q-31-70-31-36", Mud, 5))
            .Buttons(Gold, 0, -30, 0, -16))
        .Collar(Moss.Sheen())
        .Line("M-9-92 L0-70 L9-92", Ink)
        .Oval(0, -64, 8.5f, 8.5f, Gold)
        .Dot(0, -64, 5.5f, 5.5f, White)
        .Line("M-2-61 L2-67", Red, 2.2f)
        .At(24, 12, map => map.Rod("M0-20 V24", Cream, 10).Line("M-5 14 H5", Red, 3), degrees: -16)
        .Belt(this, Walnut, Gold);

    public override void Prop(Cutout pen) => pen
        .Shape("M0-112 Q-24-112-54-98 Q-26-88 0-78Z", Orange)
        .At(-17, -97, badge => badge.Star(White), scale: 0.65f)
        .Rod("M0-116 V206", Pine, 5)
        .Oval(0, -118, 5, 5, Gold);

    public override void Complexion(Cutout pen) =>
        pen.Scatter([-24, 13, -18, 16, -26, 19, 24, 15, 30, 12, 31, 18], freckle => freckle.Dot(0, 0, 1.2f, 1.2f, Face.Crease));

    /// <summary>
    /// The braid builds upwards, each curl over the one below; 13 apart with a radius of 8.5, they
    /// overlap by about 4. The orange tie then hides the join with the tail at 88.
    /// </summary>
    public override void Hair(Cutout pen) => pen
        .Shape("M30 88 Q22 102 30 112 Q44 102 38 88Z", Chestnut, 0)
        .Curls(Chestnut, 8.5f, 34, 80, 36, 67, 38, 54, 40, 41, 42, 28)
        .Rod("M30 89 H38", Orange, 3)
        .Shape("M-44 4 C-52-60 52-60 44 4 Q38-20 26-30 L22-24 Q6-34-12-32 Q-36-24-44 4Z", Chestnut);

    public override void Hat(Cutout pen) => pen
        .Oval(0, -84, 7, 4, Cream)
        .Shape("M-46-40 C-48-98 48-98 46-40Z", Cream, 6)
        .Line("M-16-78 Q-24-62-23-48 M16-78 Q24-62 23-48", Cream.Seam())
        .Shape("M-46-46 Q0-54 46-46 L66-26 Q0-42-66-26Z", Cream, 2)
        .Rod("M-43-53 Q0-60 43-53", Walnut, 5)
        .Scatter([-11, -59, 15, -59], lens => lens.Oval(0, 0, 11, 10, Gold, 1).Oval(0, 0, 7, 6, Glass, 1));
}
