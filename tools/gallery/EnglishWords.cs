using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Finds a text that a window in another language shows in English words which that language has no text for: words written into a
/// controller or a sample where a locale key belongs, such as a popup's title handed over as plain text. A text of the language's
/// own, English that it keeps for want of a translation, and what players wrote, such as a town's name, are left alone.
/// </summary>
internal static class EnglishWords
{
    private static readonly ConcurrentDictionary<(string Folder, string Language), HashSet<string>> Foreign = new();

    public static IEnumerable<string> Find(Node window, string contentFolder, string language)
    {
        if (language == ContentJoiner.FallbackLanguage)
            return [];

        var foreign = Foreign.GetOrAdd((contentFolder, language), key => ForeignTexts(key.Folder, key.Language));
        return window.GetAllInChildren<Label>(includeInactive: false)
            .Where(label => label is { IsLive: true, Text.Length: > 0, Style.Literal: false } && label.ShownAlpha >= 0.2f && foreign.Contains(label.Text))
            .Select(label => $"the text of {label.Node.Path} is English where the language has its own words: \"{label.Text}\"");
    }

    // English texts that are no text of the language: with its untranslated keys filled from English, as the game shows them.
    private static HashSet<string> ForeignTexts(string contentFolder, string language)
    {
        var locales = new ContentJoiner(contentFolder).JoinLocales();
        HashSet<string> own = [.. Texts(locales[language])];
        return [.. Texts(locales[ContentJoiner.FallbackLanguage]).Where(text => !own.Contains(text))];
    }

    private static IEnumerable<string> Texts(JsonObject table) =>
        table.Select(pair => pair.Value?.GetValueKind() == System.Text.Json.JsonValueKind.String ? pair.Value.GetValue<string>() : "")
            .Where(text => text.Length > 0);
}
