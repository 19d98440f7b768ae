/*
 * Draws a stout musician in band uniform. Braid, buttons and belt are passed to Shirt and cut to
 * the torso outline, while epaulettes, collar and medal are chained after it and may overlap the
 * edge. The hat is built round its own origin, so that plume, badge and peak tilt as one piece.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Horace Brass: plumed shako, a red band coat frogged in gold, a handlebar moustache and his baton.</summary>
internal sealed class BandleaderLook : CharacterLook
{
    public override string Id => "bandleader";

    /// <summary>
    /// Narrowing Hip from 52 to 46 moves each foot in from about 31 to 28 (Hip × 0.42 + 9) and
    /// shortens the belt, but leaves the torso outline as stout as before.
    /// </summary>
    public override Physique Physique => Physique.Stout with { Hip = 46 };

    public override Face Face { get; } = new(Face.Round, Face.BulbNose, Ruddy, Blue, Iron) { Lids = 0.2f, BrowWidth = 5 };

    public override Color Sleeve => Crimson;

    public override Color? Cuff => Gold;

    public override float Waist => 160;

    public override Grip Grip => Grip.Upright;

    public override void Back(Cutout pen) => pen.Both(side => side.Shape("M-40-6 C-56 30-58 62-52 86 Q-34 80-18 28Z", Crimson.Seam()));

    public override void Legs(Cutout pen) =>
        pen.Trousers(this, White, Raven, leg: leg => leg.Line("M-30 4 L-34 150", Red, 5).Line("M-24 4 L-28 150", Gold, 2));

    /// <summary>
    /// The buttons sit on the ends of the upper four rows of braid, so a row and its pair must move
    /// together. The navy strip then covers the middle of the rows.
    /// </summary>
    public override void Torso(Cutout pen) => pen
        .Shirt(this, Crimson, chest => chest
            .Line("M-30-78 H30 M-32-64 H32 M-33-50 H33 M-33-36 H33 M-31-22 H31", Gold, 3)
            .Buttons(Gold, -30, -78, 30, -78, -32, -64, 32, -64, -33, -50, 33, -50, -33, -36, 33, -36)
            .Shape("M-4-96 H4 V4 H-4Z", Navy, 0)
            .Belt(this, White, Gold))
        .Both(side => side
            .Shape("M-24-100 C-40-104-56-98-58-86 L-30-84Z", Gold, 2)
            .Line("M-52-84 v10 M-46-84 v12 M-40-84 v11 M-34-84 v9", Gold, 2.4f))
        .Collar(Navy)
        .At(0, -58, medal => medal.Star(Gold), scale: 0.8f);

    public override void Prop(Cutout pen) => pen
        .Rod("M0 10 L-10-70", White, 3)
        .Rod("M1 14 L-2-4", Walnut, 7)
        .Dot(-10, -71, 3, 3, White);

    public override void Complexion(Cutout pen) => pen
        .Dot(-26, 22, 9, 6, Rose.WithAlpha(0.45f))
        .Dot(30, 22, 9, 6, Rose.WithAlpha(0.45f))
        .Line("M-4 44 Q6 48 16 44", Face.Crease);

    /// <summary>
    /// At moves the mirror axis to x 5, so the moustache tip drawn at -36 lands at -31 and its
    /// mirror image at 41.
    /// </summary>
    public override void Hair(Cutout pen) => pen
        .Sideburns(Iron)
        .At(5, 22, lip => lip.Both(side => side.Shape("M0-3 C-12-10-24-2-32-6 Q-40-10-36-18 C-48-8-40 6-24 6 C-12 6-4 5 0 2Z", Iron, 0)))
        .Line("M-20-16 Q-10-22 0-18 M10-18 Q20-22 30-16", Iron, 3);

    public override void Hat(Cutout pen) => pen.At(0, -44, shako => shako
        .Shape("M0-66 C-16-84-10-108 6-118 C2-100 14-84 0-66Z", White, 2)
        .Shape("M0-66 C-8-78-6-94 2-102 C0-90 8-80 0-66Z", Red, 0)
        .Shape("M-34 0 L-30-64 Q0-70 30-64 L34 0 Q0 6-34 0Z", Navy, 6)
        .Shape("M-31-60 Q0-66 31-60 L32-50 Q0-56-32-50Z", Gold, 0)
        .Line("M-33-14 Q0-8 33-14", Gold, 3)
        .At(0, -32, badge => badge.Star(Gold), scale: 1.1f)
        .Shape("M-36-2 Q0 6 42-2 L48 10 Q0 18-36 8Z", Raven, 0), degrees: -3);
}
