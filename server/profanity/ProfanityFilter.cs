using System.Text;
using System.Text.RegularExpressions;

namespace Caldrom.Quenhal.Server.Profanity;

/// <summary>Masks banned words. Only whole words count, so that an innocent town name is never spoiled by a part of it.</summary>
/// <remarks>
/// A word is read as the game draws it: characters that take no room and show nothing (a soft hyphen, a zero-width space or joiner,
/// a variation selector) are part of the word they stand in, and a letter counts as the one it is a form of (a full-width "ａ" as "a"),
/// so that a banned word spelt with them is masked like the plain one. A masked word loses them with its letters.
/// </remarks>
public sealed partial class ProfanityFilter(GameContent content) : IService
{
    private readonly HashSet<string> _banned = new(content.BannedWords.Select(Plain), StringComparer.OrdinalIgnoreCase);

    [GeneratedRegex(@"\p{L}+(?:[\p{Cf}\u034F\uFE00-\uFE0F]+\p{L}+)*")]
    private static partial Regex Word { get; }

    [GeneratedRegex(@"[\p{Cf}\u034F\uFE00-\uFE0F]")]
    private static partial Regex Unseen { get; }

    public bool NeedsCleaning(string text) => Clean(text) != text;

    public string Clean(string text) =>
        Word.Replace(text, word => _banned.Contains(Plain(word.Value)) ? new string('*', Plain(word.Value).Length) : word.Value);

    /// <summary>A text as it reads: without what shows nothing, and each letter as the plain one it is a form of.</summary>
    public static string Plain(string text) => Unseen.Replace(text, "").Normalize(NormalizationForm.FormKC);
}
