using System.Text;

namespace Caldrom.Platform.Text;

/// <summary>Decides which way each character of a text runs, for scripts that are written from the right.</summary>
public static class TextDirection
{
    private enum Kind : byte
    {
        Neutral,
        Left,
        Right,
        Number,
    }

    /// <summary>Whether the first letter outside any tag belongs to a script that is written from the right.</summary>
    public static bool IsRightToLeft(string text) => StartsFromRight(Markup.Parse(text, TextStyle.Default).Plain);

    /// <summary>Gives each character a level: even runs to the right, odd to the left. Returns the level of the paragraph.</summary>
    internal static byte Resolve(ReadOnlySpan<char> paragraph, bool forceRightToLeft, Span<byte> levels)
    {
        var fromRight = forceRightToLeft || StartsFromRight(paragraph);
        var outer = fromRight ? Kind.Right : Kind.Left;
        // Most paragraphs are a few words, which need no array.
        var kinds = paragraph.Length <= 256 ? stackalloc Kind[paragraph.Length] : new Kind[paragraph.Length];
        Classify(paragraph, kinds);
        JoinNumbers(paragraph, kinds, outer);
        ResolveNeutrals(kinds, outer);
        for (var i = 0; i < kinds.Length; i++)
            levels[i] = (byte)(kinds[i] == Kind.Right ? 1 : kinds[i] == Kind.Number || fromRight ? 2 : 0);

        return (byte)(fromRight ? 1 : 0);
    }

    internal static bool StartsFromRight(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (KindOf(rune) is var kind and (Kind.Left or Kind.Right))
                return kind == Kind.Right;
        }

        return false;
    }

    private static Kind KindOf(Rune rune) => rune.Value switch
    {
        _ when Rune.IsDigit(rune) => Kind.Number,
        >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFC or 0x200F => Kind.Right,
        _ => Rune.IsLetter(rune) || rune.Value == 0x200E ? Kind.Left : Kind.Neutral,
    };

    private static void Classify(ReadOnlySpan<char> text, Span<Kind> kinds)
    {
        var at = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            kinds.Slice(at, rune.Utf16SequenceLength).Fill(KindOf(rune));
            at += rune.Utf16SequenceLength;
        }
    }

    // "12:30" and "50%" stay in one piece, and a number among left-to-right words simply belongs to them.
    private static void JoinNumbers(ReadOnlySpan<char> text, Span<Kind> kinds, Kind outer)
    {
        for (var i = 0; i < kinds.Length; i++)
        {
            var afterDigit = i > 0 && char.IsDigit(text[i - 1]);
            var beforeDigit = i + 1 < text.Length && char.IsDigit(text[i + 1]);
            if ((".,:/+-".Contains(text[i]) && afterDigit && beforeDigit) || ("%$#".Contains(text[i]) && (afterDigit || beforeDigit)))
                kinds[i] = Kind.Number;
        }

        var lastLetter = outer;
        foreach (ref var kind in kinds)
        {
            lastLetter = kind is Kind.Left or Kind.Right ? kind : lastLetter;
            kind = kind == Kind.Number && lastLetter == Kind.Left ? Kind.Left : kind;
        }
    }

    // Spaces and punctuation follow their neighbours when those agree, and the paragraph when they do not.
    private static void ResolveNeutrals(Span<Kind> kinds, Kind outer)
    {
        for (var start = 0; start < kinds.Length; start++)
        {
            var end = start;
            while (end < kinds.Length && kinds[end] == Kind.Neutral)
                end++;

            kinds[start..end].Fill(Side(kinds, start - 1, outer) == Side(kinds, end, outer) ? Side(kinds, end, outer) : outer);
            start = end;
        }
    }

    private static Kind Side(ReadOnlySpan<Kind> kinds, int index, Kind outer) =>
        index < 0 || index >= kinds.Length ? outer : kinds[index] == Kind.Left ? Kind.Left : Kind.Right;
}
