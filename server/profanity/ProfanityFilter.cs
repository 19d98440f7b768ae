using System.Text.RegularExpressions;

namespace Caldrom.Quenhal.Server.Profanity;

/// <summary>Masks banned words. Only whole words count, so that an innocent town name is never spoiled by a part of it.</summary>
public sealed partial class ProfanityFilter(GameContent content) : IService
{
    private readonly HashSet<string> _banned = new(content.BannedWords, StringComparer.OrdinalIgnoreCase);

    [GeneratedRegex(@"\p{L}+")]
    private static partial Regex Word { get; }

    public bool NeedsCleaning(string text) => Clean(text) != text;

    public string Clean(string text) =>
        Word.Replace(text, word => _banned.Contains(word.Value) ? new string('*', word.Length) : word.Value);
}
