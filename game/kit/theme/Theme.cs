namespace Caldrom.Quenhal.Layouts;

/// <summary>The colours and distances that every screen shares.</summary>
public static class Theme
{
    public const float SmallGap = 8;
    public const float Gap = 16;
    public const float LargeGap = 28;

    public static readonly Color Ink = Color.Rgb(0x4a2c17);
    public static readonly Color Brown = Color.Rgb(0x5f3a1c);
    public static readonly Color Faded = Color.Rgb(0x87623a);
    public static readonly Color Cream = Color.Rgb(0xfff4d6);
    public static readonly Color Gold = Color.Rgb(0xffd84a);

    /// <summary>For text on paper: enough, allowed, gained.</summary>
    public static readonly Color Good = Color.Rgb(0x2f8410);

    /// <summary>For text on paper: short, refused, lost.</summary>
    public static readonly Color Bad = Color.Rgb(0xcf3220);

    /// <summary>The same two for outlined text.</summary>
    public static readonly Color BrightGood = Color.Rgb(0xa6f05a);

    public static readonly Color BrightBad = Color.Rgb(0xff8570);
    public static readonly Color Link = Color.Rgb(0x1d6fb8);

    public static readonly TextEffect Outline = TextEffect.Outline(Ink).WithShadow(Ink, 0.06f);
}
