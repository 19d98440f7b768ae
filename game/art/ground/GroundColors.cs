/*
 * Holds the palette that the ground, scenery, tree and road drawing code shares, so changing a
 * value here recolours each sprite that reads it. Entries that end in WithAlpha are see-through
 * and let the paint under them show.
 */
namespace Caldrom.Quenhal.Art;

internal static class GroundColors
{
    public static readonly Color Outline = Color.Rgb(0x4a2c17);
    public static readonly Color Shadow = Color.Rgb(0x1f4a1c).WithAlpha(0.26f);
    public static readonly Color Grass = Color.Rgb(0x8cc652);
    public static readonly Color GrassEdge = Color.Rgb(0x6ba63f);
    public static readonly Color Blade = Color.Rgb(0x64a23a);
    public static readonly Color Sand = Color.Rgb(0xf0dda4);
    public static readonly Color Water = Color.Rgb(0x4db8df);
    public static readonly Color Shallows = Color.Rgb(0x7ed6e2);
    public static readonly Color Foam = Color.Rgb(0xeafcf8);
    public static readonly Color DeepWater = Color.Rgb(0x2488c8).WithAlpha(0.3f);
    public static readonly Color Sunlight = Color.Rgb(0xd2ec6e).WithAlpha(0.3f);
    public static readonly Color Shade = Color.Rgb(0x4f9f43).WithAlpha(0.24f);
    public static readonly Color Wood = Color.Rgb(0xc48a4a);
    public static readonly Color Bark = Color.Rgb(0x86522c);

    /// <summary>
    /// Order counts: the water lilies take index 2, while terrain tiles pick from the list by seed.
    /// </summary>
    public static IReadOnlyList<Color> Petals { get; } = [Color.White, Color.Rgb(0xffdf52), Color.Rgb(0xff9cbc), Color.Rgb(0xb9a6ff)];
}
