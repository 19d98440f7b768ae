/*
 * Holds a colour as four floats and converts it to and from hex text, bytes and Skia's colour.
 * Arithmetic does not limit the channels, so products and unclamped blends may leave 0 to 1. They
 * are brought back into range in ToByte, which both the hex output and the Skia conversion go
 * through. Values are immutable, so each operation returns a new colour.
 */
using System.Globalization;
using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>A colour with straight alpha, each channel from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    /// <summary>
    /// The default value bypasses the constructor, so alpha is 0 here, not the parameter's 1.
    /// </summary>
    public static Color Clear => default;

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Color Rgb(uint rgb) => FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#rgb", "#rgba", "#rrggbb" or "#rrggbbaa"; the "#" is optional.</summary>
    public static Color Hex(string text) => TryParse(text, out var color) ? color : throw new FormatException($"\"{text}\" is not a colour.");

    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        text = text.TrimStart('#');
        if (text.Length is not (3 or 4 or 6 or 8) || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, null, out var bits))
            return false;

        var width = text.Length <= 4 ? 4 : 8;
        var full = (1u << width) - 1;
        // Appends an opaque alpha as the lowest digits, so that one layout serves all four
        // lengths: "f80" becomes 0xF80F.
        if (text.Length is 3 or 6)
            bits = bits << width | full;

        // Index 0 is the lowest channel, alpha. Dividing by the largest value of the width makes
        // short and long forms agree: 8 / 15 equals 0x88 / 255.
        float Channel(int index) => (bits >> index * width & full) / (float)full;
        color = new Color(Channel(3), Channel(2), Channel(1), Channel(0));
        return true;
    }

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Maths.Clamp01(t));

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static implicit operator SKColor(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static implicit operator Color(SKColor c) => FromBytes(c.Red, c.Green, c.Blue, c.Alpha);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// White takes this colour's alpha, so the blend leaves transparency unchanged.
    /// </summary>
    public Color Lighter(float amount) => Lerp(this, White.WithAlpha(A), amount);

    public Color Darker(float amount) => Lerp(this, Black.WithAlpha(A), amount);

    /// <summary>"RRGGBB" or "RRGGBBAA", without the "#".</summary>
    public string ToHex(bool withAlpha = false) =>
        string.Create(CultureInfo.InvariantCulture, $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{(withAlpha ? $"{ToByte(A):X2}" : "")}");

    public override string ToString() => "#" + ToHex(withAlpha: true);

    /// <summary>
    /// The cast truncates, so adding 0.5 rounds to nearest: a channel of 0.5 gives 127.5 + 0.5 =
    /// 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)(Maths.Clamp01(channel) * 255 + 0.5f);
}
