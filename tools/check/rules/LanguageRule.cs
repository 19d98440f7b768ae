using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Every language says what English says: the same files, the same keys in each, and in every text the same placeholders and tags,
/// in whatever order the sentence needs. A count's plural forms are those of the language, "other" among them. French sets a
/// no-break space before ":", ";", "?", "!" and "»" and after "«", so that no line starts with the mark.
/// </summary>
internal sealed partial class LanguageRule : IContentRule
{
    public IEnumerable<Problem?> Check(CheckedContent content)
    {
        var root = Path.Combine(content.Folder, "locales");
        var english = FilesOf(root, ContentJoiner.FallbackLanguage);
        var everyEnglish = english.Values.SelectMany(texts => texts).ToDictionary(text => text.Key, text => text.Value!.GetValue<string>());
        foreach (var (file, texts) in english)
        {
            foreach (var (key, text) in texts)
            {
                foreach (var fault in Plurals.FaultsIn(text?.GetValue<string>() ?? "", ContentJoiner.FallbackLanguage))
                    yield return Problem($"locales/{ContentJoiner.FallbackLanguage}/{file}", key, fault);
            }
        }

        foreach (var language in ContentJoiner.Languages.Where(language => language != ContentJoiner.FallbackLanguage))
        {
            var own = FilesOf(root, language);
            foreach (var (file, texts) in own)
            {
                var table = $"locales/{language}/{file}";
                english.TryGetValue(file, out var originals);
                foreach (var (key, text) in texts)
                {
                    // A key that English lacks altogether is the text rule's to report.
                    if (!everyEnglish.TryGetValue(key, out var original))
                        continue;

                    if (originals?.ContainsKey(key) != true)
                        yield return Problem(table, key, $"English has this text in another file, not in {file}.json");

                    var translated = text?.GetValue<string>() ?? "";
                    var wanted = Marks(original);
                    var found = Marks(translated);
                    if (!wanted.SequenceEqual(found))
                        yield return Problem(table, key, $"its placeholders and tags are [{string.Join(" ", found)}], not [{string.Join(" ", wanted)}]");

                    foreach (var fault in Plurals.FaultsIn(translated, language))
                        yield return Problem(table, key, fault);

                    if (language == French && PlainSpaceAtMark().Match(translated) is { Success: true } mark)
                        yield return Problem(table, key, $"a plain space at '{mark.Value.Trim()}' lets the line break there; French takes a no-break space");
                }
            }

            foreach (var (file, originals) in english)
            {
                var texts = own.GetValueOrDefault(file);
                foreach (var (key, _) in originals.Where(text => texts?.ContainsKey(text.Key) != true))
                    yield return Problem($"locales/{language}/{file}", key, "has no text here, and English has one");
            }
        }
    }

    private const string French = "fr";

    private static Problem Problem(string table, string key, string message) => new(table + ".json", key, message);

    private static Dictionary<string, JsonObject> FilesOf(string root, string language)
    {
        var folder = Path.Combine(root, language);
        return Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json").ToDictionary(file => Path.GetFileNameWithoutExtension(file)!, file => JsonNode.Parse(File.ReadAllText(file))!.AsObject())
            : [];
    }

    // A plural block counts as its placeholder and the marks of its "other" form, whichever forms the language has.
    private static List<string> Marks(string text) => [.. MarkPattern().Matches(Plurals.Flatten(text)).Select(match => match.Value).Order(StringComparer.Ordinal)];

    // Placeholders ({0}, {name}) and markup (<b>, <size=120%>, <sprite name="xp">, <<green>>, <*blue*>).
    [GeneratedRegex(@"\{[^{}]*\}|<[^<>]+>")]
    private static partial Regex MarkPattern();

    [GeneratedRegex(" [:;?!»]|« ")]
    private static partial Regex PlainSpaceAtMark();
}
