using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Pembrax;

public static class StringExtension
{
    // The names of the events' fields and parameters, which come round again and again, each with what it became. Kept to a few,
    // since a name may also come from outside.
    private const int MaxConverted = 512;
    private static readonly ConcurrentDictionary<string, string> Converted = new(StringComparer.Ordinal);

    /// <summary>The layer's own naming rule: every capital starts a word, so "UserID" gives "user_i_d". Stored keys depend on it.</summary>
    [return: NotNullIfNotNull(nameof(source))]
    public static string? ToSnakeCase(this string? source)
    {
        if (source == null)
            return null;

        // Names that already follow the rule, as most keys do, come back as they are.
        if (IsSnakeCase(source))
            return source;

        if (Converted.TryGetValue(source, out var known))
            return known;

        var converted = Convert(source);
        if (Converted.Count < MaxConverted)
            Converted.TryAdd(source, converted);

        return converted;
    }

    private static string Convert(string source)
    {
        var result = new StringBuilder(source.Length + 4);
        var pendingBreak = false;
        foreach (var character in source)
        {
            if (character == '_' || char.IsSeparator(character))
            {
                pendingBreak = true;
                continue;
            }

            if (result.Length > 0 && (pendingBreak || char.IsUpper(character)))
                result.Append('_');

            result.Append(char.IsUpper(character) ? char.ToLowerInvariant(character) : character);
            pendingBreak = false;
        }

        return result.ToString();
    }

    private static bool IsSnakeCase(string source)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var character = source[i];
            if (char.IsUpper(character) || char.IsSeparator(character))
                return false;

            // The rule drops an underscore at either end and makes a run of them one.
            if (character == '_' && (i == 0 || i == source.Length - 1 || source[i - 1] == '_'))
                return false;
        }

        return true;
    }
}
