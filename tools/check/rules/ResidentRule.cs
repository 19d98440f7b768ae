using System.Text.Json;
using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tools;

/// <summary>Every line that the residents' clans say is a text of the game, which each player reads in their own language.</summary>
internal sealed class ResidentRule : IContentRule
{
    private const string Table = "clans/residents";

    public IEnumerable<Problem?> Check(CheckedContent content)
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
