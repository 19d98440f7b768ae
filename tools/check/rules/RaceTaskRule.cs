using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tools;

/// <summary>Every card of the clan race has its title, and its icon among the interface icons or the items, where the card looks.</summary>
internal sealed class RaceTaskRule : IContentRule
{
    private const string Table = "clans/race";

    public IEnumerable<Problem?> Check(CheckedContent content) =>
        GameContent.Load(content.Folder).Race.Tasks.Index().SelectMany(task => Task(content.At(Table, $"Tasks[{task.Index}]"), task.Item));

    private static IEnumerable<Problem?> Task(Entry entry, System.Text.Json.Nodes.JsonObject task)
    {
        var icon = (string?)task["Icon"];
        yield return entry.NeedsText((string?)task["Title"] ?? "");
        yield return string.IsNullOrEmpty(icon) ? entry.Require(false, "the card has no icon") : entry.NeedsIcon(icon);
    }
}
