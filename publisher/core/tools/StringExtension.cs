using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Pembrax;

public static class StringExtension
{
    /// <summary>The layer's own naming rule: every capital starts a word, so "UserID" gives "user_i_d". Stored keys depend on it.</summary>
    [return: NotNullIfNotNull(nameof(source))]
    public static string? ToSnakeCase(this string? source)
    {
        if (source == null)
            return null;

        var result = new StringBuilder();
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
}
