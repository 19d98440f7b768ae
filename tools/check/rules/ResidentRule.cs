using System.Text.Json;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Every line that the residents' clans say is a text of the game, which each player reads in their own language, and so is every
/// resident's name, whose English text is the name that the server gives it and by which the game finds it.
/// </summary>
internal sealed class ResidentRule : IContentRule
{
    private const string Table = "clans/residents";

    public IEnumerable<Problem?> Check(CheckedContent content) => Names(content).Concat(Lines(content));

    private static IEnumerable<Problem?> Names(CheckedContent content)
    {
        var locale = content.Get<LockitsManager>();
        foreach (var (key, resident) in new ContentJoiner(content.Folder).JoinResidents())
        {
            var entry = content.At("residents", key);
            var name = resident?["PlayerName"]?.ToString();
            var textKey = ResidentNames.KeyPrefix + key;
            yield return entry.NeedsText(textKey);
            if (locale.HasKey(textKey))
                yield return entry.Require(locale.Translate(textKey) == name, $"'{textKey}' reads \"{locale.Translate(textKey)}\" where its \"PlayerName\" is \"{name}\"");
        }
    }

    private static IEnumerable<Problem?> Lines(CheckedContent content)
    {
        var path = Path.Combine(content.Folder, Table + ".json");
        if (!File.Exists(path))
            yield break;

        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        foreach (var clan in (JsonNode.Parse(File.ReadAllText(path), documentOptions: options) as JsonArray ?? []).OfType<JsonObject>())
        {
            var entry = content.At(Table, clan["Key"]?.ToString() ?? "");
            var lines = (clan["Chat"] as JsonArray ?? []).OfType<JsonArray>().Select(line => line[1]?.ToString())
                .Concat((clan["Replies"] as JsonArray ?? []).Select(reply => reply?.ToString()))
                .Append(clan["Welcome"]?.ToString());
            foreach (var key in lines.OfType<string>())
                yield return entry.NeedsText(key);
        }
    }
}
