using System.Globalization;
using System.Text.RegularExpressions;

namespace Caldrom.Engine.Models;

/// <summary>The locale table of one language.</summary>
public sealed class LockitPublicModel(string languageCode) : BasePublicModel<LockitPublicScheme>
{
    public string LanguageCode => languageCode;

    public override string DataName => languageCode;

    public override string Folder => "LocalesData/";

    protected override bool ContainsInBuild => true;

    /// <summary>Every piece of the text that stands between the opening and closing tag of that name.</summary>
    public static List<string> CutTextFromTo(string text, string ptrn)
    {
        var tag = Regex.Escape(ptrn);
        return [.. Regex.Matches(text, $"<{tag}>(.*?)</{tag}>", RegexOptions.Singleline).Select(match => match.Groups[1].Value)];
    }

    /// <summary>The key's text as rich text. A missing text gives null, or a visible notice in the table of last resort.</summary>
    public string? Translate(string? localeKey, bool isDefault, params object?[]? p)
    {
        if (string.IsNullOrEmpty(localeKey) || Content is null)
            return "";

        if (!Content.TryGetValue(localeKey, out var text))
            return isDefault ? $"Locale [{localeKey}] not found!" : null;

        if (string.IsNullOrEmpty(text))
            return isDefault ? $"Locale [{localeKey}] empty!" : null;

        return LocaleMarkup.ReplaceVars(Format(localeKey, text, p).Trim(' '));
    }

    public List<string> FindKeys(string substring) =>
        [.. Content?.Keys.Where(key => key.Contains(substring, StringComparison.Ordinal)) ?? []];

    // The tables are downloaded on their own, not with the game-data document, and arrive through Update.
    protected override LockitPublicScheme? Unpack(ISuperPublicScheme superdata) => null;

    private string Format(string localeKey, string text, object?[]? arguments)
    {
        text = Plurals.Choose(text, languageCode, arguments ?? [], Shown.Culture);
        if (arguments is not { Length: > 0 })
            return text;

        try
        {
            return string.Format(Shown.Culture, text, arguments);
        }
        catch (FormatException exception)
        {
            // A translator's slip should not take the window down with it.
            Log.Error($"Locale [{localeKey}] of '{languageCode}' does not fit its arguments. {exception.Message}");
            return text;
        }
    }
}
