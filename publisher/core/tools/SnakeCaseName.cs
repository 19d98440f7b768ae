using System.Buffers;
using System.Text;
using static System.Globalization.UnicodeCategory;

namespace Pembrax;

public static class SnakeCaseName
{
    private static readonly SearchValues<char> SnakeCaseCharacters = SearchValues.Create("abcdefghijklmnopqrstuvwxyz0123456789_");

    /// <summary>The analytics service's naming rule: a run of capitals is one word ("UIPanel" gives "ui_panel"), and signs go.</summary>
    public static string ToSnakeCaseName(string name)
    {
        // Small letters, digits and underscores alone, as most names are, follow the rule already.
        if (!name.AsSpan().ContainsAnyExcept(SnakeCaseCharacters))
            return name;

        var result = new StringBuilder();
        UnicodeCategory? previous = null;
        for (var i = 0; i < name.Length; i++)
        {
            var category = char.GetUnicodeCategory(name[i]);
            if (name[i] == '_')
            {
                result.Append('_');
                previous = null;
            }
            else if (category is UppercaseLetter or TitlecaseLetter or LowercaseLetter or DecimalDigitNumber)
            {
                var isCapital = category is UppercaseLetter or TitlecaseLetter;
                var endsCapitals = previous is not (null or DecimalDigitNumber) && i + 1 < name.Length && char.IsLower(name[i + 1]);
                if (previous == SpaceSeparator || (isCapital && (previous == LowercaseLetter || endsCapitals)))
                    result.Append('_');

                result.Append(char.ToLowerInvariant(name[i]));
                previous = category;
            }
            else if (previous != null)
            {
                previous = SpaceSeparator;
            }
        }

        return result.ToString();
    }
}
