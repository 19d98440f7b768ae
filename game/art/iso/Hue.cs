/*
 * Names the fixed colours that the drawing code shares. They are base values: IsoPen blends them
 * with the light of a plane and the age of a ruin when it draws, so the colour on screen often
 * differs from the one given here.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>The town's paint box.</summary>
public static class Hue
{
    /// <summary>
    /// IsoPen compares colours with this one and draws a match unlit and unaged, which keeps
    /// outlines alike on all planes. Ink with another alpha no longer matches and is lit like other
    /// colours.
    /// </summary>
    public static readonly Color Ink = Color.Rgb(0x4a2c17);
    public static readonly Color Dark = Color.Rgb(0x3d2a22);
    public static readonly Color Iron = Color.Rgb(0x565a68);
    public static readonly Color Slate = Color.Rgb(0x6f7794);
    public static readonly Color Steel = Color.Rgb(0xc3ccd6);
    public static readonly Color Stone = Color.Rgb(0xb5ada2);
    /// <summary>
    /// Also the colour that IsoPen blends towards on planes turned to the light, so a change here
    /// tints upward faces too.
    /// </summary>
    public static readonly Color White = Color.Rgb(0xfffaf0);
    public static readonly Color Cream = Color.Rgb(0xfbeac2);
    public static readonly Color Sand = Color.Rgb(0xe8c88c);
    public static readonly Color Adobe = Color.Rgb(0xf0b87e);
    public static readonly Color Straw = Color.Rgb(0xeec65a);
    public static readonly Color Pine = Color.Rgb(0xe0aa66);
    public static readonly Color Wood = Color.Rgb(0xbb7b3f);
    public static readonly Color Walnut = Color.Rgb(0x87522a);
    public static readonly Color Mud = Color.Rgb(0x93633c);
    public static readonly Color Brick = Color.Rgb(0xc9684a);
    public static readonly Color Copper = Color.Rgb(0xe08a4c);
    public static readonly Color Bronze = Color.Rgb(0xbf8a45);
    public static readonly Color Red = Color.Rgb(0xdc4b3a);
    public static readonly Color Crimson = Color.Rgb(0xb02f42);
    public static readonly Color Orange = Color.Rgb(0xf08f33);
    public static readonly Color Gold = Color.Rgb(0xffc93c);
    public static readonly Color Yellow = Color.Rgb(0xfbdd74);
    public static readonly Color Grass = Color.Rgb(0x9bd35a);
    public static readonly Color Leaf = Color.Rgb(0x5fae3e);
    public static readonly Color Moss = Color.Rgb(0x7b9c4a);
    public static readonly Color Green = Color.Rgb(0x3f8f5b);
    public static readonly Color Mint = Color.Rgb(0xb2e3c2);
    public static readonly Color Teal = Color.Rgb(0x35a9a3);
    public static readonly Color Water = Color.Rgb(0x54bfe3);
    public static readonly Color Glass = Color.Rgb(0xa4e0f7);
    public static readonly Color Sky = Color.Rgb(0x9cc8ee);
    public static readonly Color Blue = Color.Rgb(0x4286cf);
    public static readonly Color Navy = Color.Rgb(0x3a4f8f);
    public static readonly Color Violet = Color.Rgb(0x8f5fc0);
    public static readonly Color Lilac = Color.Rgb(0xd0b6ea);
    public static readonly Color Pink = Color.Rgb(0xfab4cb);
    public static readonly Color Rose = Color.Rgb(0xea5f8e);
    /// <summary>
    /// Being translucent, it is left out of the ageing that IsoPen gives to opaque colours on
    /// ruins.
    /// </summary>
    public static readonly Color Shadow = Color.Rgb(0x2c4a1c).WithAlpha(0.24f);
}
