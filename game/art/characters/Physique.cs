/*
 * Body proportions that the drawing helpers turn into clothes: Shirt both fills and clips to
 * Torso, while Hip sets the width of trousers, skirt and belt, and Limb the thickness of a trouser
 * leg.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>A body type. The torso's origin is the middle of the belt, and its neck is 100 above that.</summary>
internal sealed record Physique(string Torso, float Shoulder, float Hip, float Limb)
{
    public static readonly Physique Slender = new(
        "M-12-102 C-24-98-36-96-38-82 C-40-62-35-50-28-30 Q-22-12-26 8 L26 8 Q22-12 28-30 C35-50 40-62 38-82 C36-96 24-98 12-102Z",
        Shoulder: 34, Hip: 27, Limb: 17);

    public static readonly Physique Lean = new(
        "M-13-103 C-26-99-42-97-44-82 C-44-56-35-30-33 8 L33 8 C35-30 44-56 44-82 C42-97 26-99 13-103Z",
        Shoulder: 40, Hip: 33, Limb: 20);

    public static readonly Physique Broad = new(
        "M-16-105 C-34-101-54-98-56-80 C-56-52-46-28-43 8 L43 8 C46-28 56-52 56-80 C54-98 34-101 16-105Z",
        Shoulder: 51, Hip: 43, Limb: 25);

    /// <summary>
    /// The lower edge is a curve with its middle at 13, halfway between the ends at 8 and the
    /// control point at 18; the other presets end straight at 8.
    /// </summary>
    public static readonly Physique Stout = new(
        "M-16-104 C-32-100-46-96-50-80 C-58-56-68-24-52 8 Q0 18 52 8 C68-24 58-56 50-80 C46-96 32-100 16-104Z",
        Shoulder: 47, Hip: 52, Limb: 24);
}
