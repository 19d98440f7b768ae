/*
 * Draws an archer in furs and buckskin. Fringes and arrows go down first, and a solid piece drawn
 * over them hides their loose ends, so swapping those calls would lay the ends bare. Tan is given
 * to Face and also paints the opening in the beard, so the two must change together.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Wade Tracker: fur cap, buckskin fringes and a longbow.</summary>
internal sealed class HunterLook : CharacterLook
{
    /// <summary>
    /// Serves as both fill and clip in BackHair, so the stripes, drawn out to x 84, stop at the
    /// tail's edge.
    /// </summary>
    private const string Tail = "M34-48 C70-46 84-4 70 40 C50 24 50-10 32-26Z";

    public override string Id => "hunter";

    public override Physique Physique => Physique.Lean;

    public override Face Face { get; } = new(Face.Square, Face.StraightNose, Tan, Moss, Walnut)
    { Lids = 0.45f, BrowWidth = 5.5f, EyeSize = 0.9f };

    public override Color Sleeve => Bronze;

    public override Color? Cuff => Stone;

    public override float Waist => 176;

    /// <summary>
    /// The arrow shafts end between -6 and 2, behind the quiver, whose mouth is at -10.
    /// </summary>
    public override void Back(Cutout pen) => pen.At(46, -92, quiver => quiver
        .Scatter([-7, 2, 7, 0, 0, -6], arrow => arrow.Rod("M0 0 V-30", Pine, 2).Shape("M0-24 L-5-31 V-44 L0-39 L5-44 V-31Z", Red, 0))
        .Shape("M-13-10 H13 L10 80 H-10Z", Walnut), degrees: 26);

    public override void BackHair(Cutout pen) => pen
        .Shape("M-44-20 Q-56 20-46 46 L-30 40 H30 L46 46 Q56 20 44-20Z", Walnut)
        .Shape(Tail, Stone)
        .Within(Tail, fur => fur.Line("M44-18 L72-34 M50 0 L82-10 M54 20 L84 12 M60 38 L80 34", Raven, 8));

    /// <summary>
    /// Each fringe stroke falls 14 and the move back up varies from 12 to 16, so the tops sink from
    /// 30 to 36 in the middle and rise to 30 again, following the curved hem that is drawn over
    /// them.
    /// </summary>
    public override void Legs(Cutout pen) => pen
        .Trousers(this, Green, Mud, shaft: 48)
        .Line("M-37 30 v14 m8-12 v14 m8-12 v14 m8-13 v14 m8-13 v14 m9-14 v14 m8-15 v14 m8-15 v14 m8-16 v14 m9-16 v14", Walnut, 3.4f)
        .Shape("M-33 0 L-40 32 Q0 42 40 32 L33 0Z", Bronze, 5);

    /// <summary>
    /// The fringe follows the slanted yoke that covers its tops: at x -36 the yoke's edge is near
    /// -71 and the stroke starts at -72.
    /// </summary>
    public override void Torso(Cutout pen) => pen
        .Shirt(this, Bronze, chest => chest
            .Line("M-36-72 v16 m8-12 v16 m8-12 v16 m8-12 v16 m8-13 v16 m8-16 v16 m8-19 v16 m8-20 v16 m8-20 v16 m8-20 v16", Walnut, 3)
            .Shape("M-50-110 H50 V-78 L0-54 L-50-78Z", Pine)
            .Line("M-5-90 L5-82 M5-90 L-5-82 M-5-78 L5-70 M5-78 L-5-70", Walnut, 2)
            .Rod("M36-100 L-34-2", Walnut, 8))
        .Curls(Stone, 8, -24, -99, 24, -99, -14, -94, 14, -94)
        .Belt(this, Walnut, Steel)
        .Shape("M16 4 H36 V26 Q26 34 16 26Z", Mud)
        .Buttons(Cream, 26, 14);

    public override void Prop(Cutout pen) =>
        pen.Line("M20-112 V112", Cream, 1.8f).Rod("M18-120 C26-96-4-60 0 0 C-4 60 26 96 18 120", Wood, 6);

    public override void Complexion(Cutout pen) => pen
        .Shape("M-42 4 Q-34 24-16 22 Q4 12 22 22 Q36 24 43 4 C46 40 28 56 10 59 L4 55 L-3 60 C-26 56-45 40-42 4Z", Walnut)
        .Dot(3, 31, 17, 10, Tan)
        .Line("M29 3 L34 14 M28 9 L35 7", Face.Crease);

    public override void Hair(Cutout pen) => pen.Sideburns(Walnut);

    public override void Hat(Cutout pen) => pen
        .Shape("M-48-28 l-5-10 4-4-3-12 7-2 1-11 9 1 5-9 10 3 9-7 11 5 11-5 9 7 10-3 5 9 9-1 1 11 7 2-3 12 4 4-5 10 Q0-40-48-28Z", Stone, 6)
        .Line("M-34-44 l3-9 M-20-54 l2-9 M-4-44 v-9 M12-56 l-1-9 M28-44 l-3-9 M-16-40 l1-5 M38-52 l-2-5", Stone.Seam(), 2);
}
