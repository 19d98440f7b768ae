using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Caldrom.Platform.Text;

/// <summary>One font file, ready for shaping and drawing. It never changes, so every application shares it.</summary>
internal sealed class FontFace
{
    public FontFace(SKTypeface typeface)
    {
        Typeface = typeface;
        using var blob = typeface.OpenStream(out var index).ToHarfBuzzBlob();
        using var face = new Face(blob, index);
        UnitsPerEm = face.UnitsPerEm;
        Shaper = new Font(face);
        Shaper.SetScale(UnitsPerEm, UnitsPerEm);
        Shaper.SetFunctionsOpenType();
        IsColored = face.Tables.Any(table => table.ToString() is "CBDT" or "COLR" or "sbix");
    }

    public SKTypeface Typeface { get; }

    public Font Shaper { get; }

    public int UnitsPerEm { get; }

    /// <summary>Its glyphs are pictures, which take neither tint nor outline.</summary>
    public bool IsColored { get; }

    public bool Covers(int codePoint) => Shaper.TryGetNominalGlyph(codePoint, out _);
}
