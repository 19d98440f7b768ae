using System.Collections.Concurrent;
using SkiaSharp;

namespace Caldrom.Platform.Text;

/// <summary>Finds the font for a character: the built-in family where it can, otherwise one installed on the machine.</summary>
internal static class Fonts
{
    private static readonly ConcurrentDictionary<(FontWeight, bool), FontFace> BuiltIn = new();
    private static readonly ConcurrentDictionary<(int CodePoint, bool Bold, bool Emoji), FontFace?> Fallbacks = new();

    public static FontFace Primary(FontWeight weight, bool italic) => BuiltIn.GetOrAdd((weight, italic), Load);

    /// <summary>Null when no font on this machine has the character.</summary>
    public static FontFace? Fallback(int codePoint, bool bold, bool emoji) =>
        Fallbacks.GetOrAdd((codePoint, bold, emoji), static key => InstalledFonts.Find(key.CodePoint, key.Bold, key.Emoji));

    private static FontFace Load((FontWeight Weight, bool Italic) cut)
    {
        var weight = cut is (FontWeight.Regular, true) ? "" : cut.Weight.ToString();
        using var stream = typeof(Fonts).Assembly.GetManifestResourceStream($"OpenSans-{weight}{(cut.Italic ? "Italic" : "")}.ttf");
        using var data = SKData.Create(stream);
        return new FontFace(SKTypeface.FromData(data));
    }
}
