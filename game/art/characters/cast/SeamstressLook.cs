/*
 * Gives one character her proportions, palette and layers of cut-out shapes. The layer methods are
 * independent of each other and share only the colours, so each can be redrawn alone. With no hat
 * to draw, the hat layer holds two flower pins instead. Patterns on cloth are made by scattering
 * one small drawing over a list of points.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Mei Lin: twin buns, a tape round her neck and a bolt of new cloth.</summary>
internal sealed class SeamstressLook : CharacterLook
{
    private static readonly Color Ivory = Color.Rgb(0xf8d4a6);

    public override string Id => "seamstress";

    public override Physique Physique => Physique.Slender;

    public override Face Face { get; } = new(Face.Oval, Face.ButtonNose, Ivory, Walnut, Raven) { Lips = Rose, BrowWidth = 2.4f };

    public override Color Sleeve => Lilac;

    public override Color? Cuff => Violet;

    public override float Waist => 154;

    public override void BackHair(Cutout pen) => pen
        .Shape("M-46-20 Q-54 20-42 38 H42 Q54 20 46-20Z", Raven)
        .Both(side => side.Rod("M-24-48 L-66-80", Gold, 2).Buttons(Rose, -67, -81).Curls(Raven, 19, -38, -54));

    /// <summary>
    /// Ten numbers place five blooms. The shears have their own origin at 24 34, so their two
    /// halves mirror about that point and not about the body. Each finger loop is one arc whose end
    /// lies 0.1 from its start, because an SVG arc with identical ends draws nothing.
    /// </summary>
    public override void Legs(Cutout pen) => pen
        .Skirt(this, Violet, Raven, 58, hem => hem
            .Line("M-70-14 Q0 8 70-14", Gold, 4)
            .Scatter([-32, -34, 4, -26, 36, -40, -14, -62, 22, -72], print => print.At(0, 0, bloom => bloom.Flower(Pink), scale: 0.7f)))
        .At(24, 34, shears => shears
            .Line("M-2-30 L0-8", Rose, 2)
            .Both(side => side.Shape("M-3 0 L7 28 L3-2Z", Steel, 0).Rod("M-6-11 a4.5 5 0 1 0 0.1 0", Gold, 1.6f)));

    /// <summary>
    /// The tape hangs over the collar because it is drawn after it. Its marks are separate strokes,
    /// six on the left and four on the right, 10 apart, with x values that follow the curve by
    /// hand. If the tape's path changes, the marks have to be moved too.
    /// </summary>
    public override void Torso(Cutout pen) => pen
        .Shirt(this, Lilac, chest => chest
            .Line("M0-96 Q4-74 30-70", Violet, 3.4f)
            .Shape("M-40-22 H40 V14 H-40Z", Teal, 0)
            .Line("M-30-8 H30", Gold, 2.4f))
        .Both(side => side.Shape("M0-94 Q-2-104-14-108 L-16-98Z", Violet, 0))
        .Rod("M-18-99 Q-24-60-14-26 M18-99 Q22-70 16-44", Yellow, 5)
        .Line("M-22-84 h3 M-22-74 h3 M-22-64 h3 M-21-54 h3 M-20-44 h3 M-18-34 h3 M18-84 h3 M18-74 h3 M17-64 h3 M16-54 h3", Ink, 1.2f)
        .Buttons(Gold, 2, -84, 8, -76);

    /// <summary>
    /// The zero offset moves nothing: the nested pen is there to tilt the whole bolt by -8 degrees
    /// about the pen's origin. The loose cloth comes first so that the roll covers its edge.
    /// </summary>
    public override void Prop(Cutout pen) => pen.At(0, 0, bolt => bolt
        .Shape("M-12-56 C-44-40-30 0-48 30 Q-28 44-10 30Z", Rose)
        .Shape("M-15-62 H15 V44 Q0 52-15 44Z", Rose, 5)
        .Scatter([-5, -44, 6, -28, -6, 22, 5, 34, -27, -16, -30, 20, -20, 4], spot => spot.Dot(0, 0, 3, 3, White))
        .Oval(0, -62, 15, 6, Pink, 0)
        .Line("M-7-62 q7-4 12 0 q-3 3-7 1", Rose.Seam()), degrees: -8);

    public override void Hair(Cutout pen) => pen
        .Shape("M-42 22 C-60-30-40-60 0-60 C40-60 60-30 42 22 L37-28 Q26-32 14-30 L11-40 L8-30 Q-16-33-35-28Z", Raven)
        .Line("M-32-42 Q-20-52-4-52 M16-50 l10 3", Raven.Sheen(), 3);

    public override void Hat(Cutout pen) => pen.At(36, -42, pin => pin.Flower(Pink)).At(-38, -42, pin => pin.Flower(White), scale: 0.7f);
}
