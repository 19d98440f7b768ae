using System.Collections.Concurrent;
using SkiaSharp;

namespace Caldrom.Platform.Text;

/// <summary>Finds the font for a character: the built-in family where it can, otherwise one installed on the machine.</summary>
internal static class Fonts
{
    private static readonly ConcurrentDictionary<(FontWeight, bool), FontFace> BuiltIn = new();
    private static readonly ConcurrentDictionary<(string, bool), FontFace> Installed = new();
    private static readonly ConcurrentDictionary<(int, bool, bool), FontFace?> Fallbacks = new();

    public static FontFace Primary(FontWeight weight, bool italic) => BuiltIn.GetOrAdd((weight, italic), Load);

    /// <summary>Null when no font on this machine has the character.</summary>
    public static FontFace? Fallback(int codePoint, bool bold, bool emoji) => Fallbacks.GetOrAdd((codePoint, bold, emoji), Search);

    private static FontFace Load((FontWeight Weight, bool Italic) cut)
    {
        var weight = cut is (FontWeight.Regular, true) ? "" : cut.Weight.ToString();
        using var stream = typeof(Fonts).Assembly.GetManifestResourceStream($"OpenSans-{weight}{(cut.Italic ? "Italic" : "")}.ttf");
        using var data = SKData.Create(stream);
        return new FontFace(SKTypeface.FromData(data));
    }

    private static FontFace? Search((int CodePoint, bool Bold, bool Emoji) wanted)
    {
        // The font manager is shared by the process and not safe to use from two threads.
        lock (Installed)
        {
            var manager = SKFontManager.Default;
            var style = wanted.Bold ? SKFontStyle.Bold : SKFontStyle.Normal;
            foreach (var family in manager.FontFamilies.OrderBy(name => Rank(name, wanted.Emoji)).ThenBy(name => name.Length))
            {
                if (manager.MatchFamily(family, style) is not { } typeface)
                    continue;

                using var font = new SKFont(typeface);
                if (font.ContainsGlyph(wanted.CodePoint))
                    return Installed.GetOrAdd((family, wanted.Bold), _ => new FontFace(typeface));
            }

            return null;
        }
    }

    // Sans-serif faces sit best beside the built-in family.
    private static int Rank(string family, bool emoji) => family switch
    {
        _ when family.Contains("Emoji") => emoji ? 0 : 4,
        "Noto Sans" or "Noto Sans Arabic" or "Noto Sans Hebrew" or "Segoe UI" => 1,
        _ when family.Contains("Sans") => 2,
        _ => 3,
    };
}
