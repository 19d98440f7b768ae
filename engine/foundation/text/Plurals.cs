using System.Globalization;
using System.Text;

namespace Caldrom.Engine.Foundation;

/// <summary>
/// The forms a noun takes beside a count, by the rules of each language. A text asks for them as
/// <c>{0, plural, one {# day} other {# days}}</c>: "one", "few", "many" and "other" as the language has them, or "=0" for one
/// number; "#" stands for the count as it was written. Russian and Ukrainian have one (1, 21), few (2, 22) and many (5, 11).
/// </summary>
public static class Plurals
{
    public const string One = "one";
    public const string Few = "few";
    public const string Many = "many";
    public const string Other = "other";

    private const string Keyword = "plural";

    /// <summary>The forms that a text in that language may give; "other" is always among them and always needed.</summary>
    public static IReadOnlyList<string> FormsOf(string language) => language switch
    {
        "ru" or "uk" => [One, Few, Many, Other],
        _ => [One, Other],
    };

    /// <summary>The form of a count: whole counts only, since a fraction takes "other" everywhere but in French and Portuguese.</summary>
    public static string FormOf(string language, decimal count)
    {
        var whole = decimal.Truncate(Math.Abs(count));
        var isWhole = whole == Math.Abs(count);
        switch (language)
        {
            case "ru" or "uk":
                if (!isWhole)
                    return Other;

                var (last, lastTwo) = ((int)(whole % 10), (int)(whole % 100));
                if (last == 1 && lastTwo != 11)
                    return One;

                return last is >= 2 and <= 4 && lastTwo is < 12 or > 14 ? Few : Many;
            case "fr" or "pt":
                return whole is 0 or 1 ? One : Other;
            default:
                return isWhole && whole == 1 ? One : Other;
        }
    }

    /// <summary>Whether the text has a plural block at all, so that plain texts pass untouched.</summary>
    public static bool IsIn(string text) => text.Contains(", " + Keyword, StringComparison.Ordinal) || text.Contains("," + Keyword, StringComparison.Ordinal);

    /// <summary>
    /// Each plural block of the text replaced by the form its count takes, "#" becoming the placeholder itself, so that a later
    /// <see cref="string.Format(IFormatProvider, string, object[])"/> fills it. A block whose count is missing or not a number
    /// takes "other".
    /// </summary>
    public static string Choose(string text, string language, IReadOnlyList<object?> arguments, CultureInfo culture)
    {
        if (!IsIn(text))
            return text;

        var result = new StringBuilder(text.Length);
        var at = 0;
        while (at < text.Length)
        {
            if (text[at] == '{' && Block.Read(text, at) is { } block)
            {
                var count = block.Argument < arguments.Count ? CountIn(arguments[block.Argument], culture) : null;
                result.Append(block.Pick(count is { } number ? FormOf(language, number) : Other, count).Replace("#", "{" + block.Argument + "}"));
                at = block.End;
                continue;
            }

            result.Append(text[at++]);
        }

        return result.ToString();
    }

    /// <summary>The number an argument shows, written as the language writes numbers: "1,250", "1 250", "×3".</summary>
    public static decimal? CountIn(object? argument, CultureInfo culture)
    {
        switch (argument)
        {
            case null:
                return null;
            case int or long or short or byte or decimal or double or float:
                return Convert.ToDecimal(argument, CultureInfo.InvariantCulture);
        }

        var text = Convert.ToString(argument, CultureInfo.InvariantCulture) ?? "";
        var start = text.IndexOfAny("0123456789".ToCharArray());
        if (start < 0)
            return null;

        var format = culture.NumberFormat;
        var digits = new StringBuilder();
        for (var index = start; index < text.Length; index++)
        {
            var character = text[index];
            if (char.IsAsciiDigit(character))
                digits.Append(character);
            else if (text.AsSpan(index).StartsWith(format.NumberDecimalSeparator, StringComparison.Ordinal) && index + 1 < text.Length && char.IsAsciiDigit(text[index + 1]))
                digits.Append('.');
            else if (!(text.AsSpan(index).StartsWith(format.NumberGroupSeparator, StringComparison.Ordinal) || char.IsWhiteSpace(character) || character == '\u202f'))
                break;
        }

        if (start > 0 && text[start - 1] == '-')
            digits.Insert(0, '-');

        return decimal.TryParse(digits.ToString(), NumberStyles.Number, CultureInfo.InvariantCulture, out var count) ? count : null;
    }

    /// <summary>Every fault of the plural blocks of a text in that language, for the content check: a form the language lacks, no "other", a block that is not closed.</summary>
    public static IEnumerable<string> FaultsIn(string text, string language)
    {
        if (!IsIn(text))
            yield break;

        var forms = FormsOf(language);
        for (var at = text.IndexOf('{'); at >= 0; at = text.IndexOf('{', at + 1))
        {
            if (!Block.LooksLikeOne(text, at))
                continue;

            if (Block.Read(text, at) is not { } block)
            {
                yield return $"the plural block at {at} cannot be read";
                continue;
            }

            foreach (var form in block.Forms.Keys.Where(form => !form.StartsWith('=') && !forms.Contains(form)))
                yield return $"'{form}' is no plural form of '{language}', which has {string.Join(", ", forms)}";

            if (!block.Forms.ContainsKey(Other))
                yield return "a plural block needs its 'other' form";

            at = block.End - 1;
        }
    }

    /// <summary>The text with each plural block replaced by its placeholder and its "other" form, as the content check compares texts.</summary>
    public static string Flatten(string text)
    {
        if (!IsIn(text))
            return text;

        var result = new StringBuilder();
        var at = 0;
        while (at < text.Length)
        {
            if (text[at] == '{' && Block.Read(text, at) is { } block)
            {
                result.Append('{').Append(block.Argument).Append('}').Append(block.Forms.GetValueOrDefault(Other)?.Replace("#", "") ?? "");
                at = block.End;
                continue;
            }

            result.Append(text[at++]);
        }

        return result.ToString();
    }

    /// <summary>One <c>{N, plural, form {text} ...}</c> of a text, from its opening brace to just past its closing one.</summary>
    private sealed record Block(int Argument, Dictionary<string, string> Forms, int End)
    {
        public string Pick(string form, decimal? count) =>
            (count is { } number && Forms.TryGetValue("=" + number.ToString(CultureInfo.InvariantCulture), out var exact) ? exact : null)
            ?? Forms.GetValueOrDefault(form) ?? Forms.GetValueOrDefault(Other) ?? "";

        public static bool LooksLikeOne(string text, int open)
        {
            var comma = text.IndexOf(',', open);
            var close = text.IndexOf('}', open);
            return comma > open && (close < 0 || comma < close) && text.AsSpan(comma + 1).TrimStart().StartsWith(Keyword, StringComparison.Ordinal);
        }

        public static Block? Read(string text, int open)
        {
            if (!LooksLikeOne(text, open))
                return null;

            var comma = text.IndexOf(',', open);
            if (!int.TryParse(text.AsSpan(open + 1, comma - open - 1).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var argument))
                return null;

            var at = text.IndexOf(Keyword, comma, StringComparison.Ordinal) + Keyword.Length;
            if (at >= text.Length || text[at] != ',')
                return null;

            var forms = new Dictionary<string, string>(StringComparer.Ordinal);
            at++;
            while (true)
            {
                while (at < text.Length && char.IsWhiteSpace(text[at]))
                    at++;

                if (at >= text.Length)
                    return null;

                if (text[at] == '}')
                    return forms.Count == 0 ? null : new Block(argument, forms, at + 1);

                var nameStart = at;
                while (at < text.Length && text[at] != '{' && !char.IsWhiteSpace(text[at]))
                    at++;

                var name = text[nameStart..at];
                while (at < text.Length && char.IsWhiteSpace(text[at]))
                    at++;

                if (name.Length == 0 || at >= text.Length || text[at] != '{')
                    return null;

                // A form's text may hold placeholders of its own, such as "{1}".
                var (depth, bodyStart) = (1, ++at);
                for (; at < text.Length && depth > 0; at++)
                    depth += text[at] switch { '{' => 1, '}' => -1, _ => 0 };

                if (depth > 0)
                    return null;

                forms[name] = text[bodyStart..(at - 1)];
            }
        }
    }
}
