using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>What the tests of the live events put in the document that the server hands out: the calendar and the tutorials.</summary>
internal static class EventData
{
    private static readonly JsonDocumentOptions Comments = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// A published entry of the calendar: event <paramref name="item"/> of <paramref name="collection"/>, from <paramref name="start"/>
    /// to <paramref name="end"/>, announced an hour ahead.
    /// </summary>
    public static JsonObject Entry(DateTime start, DateTime end, string collection, int item = 1) => new()
    {
        ["startdate"] = start.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
        ["enddate"] = end.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
        ["announcement"] = 3600,
        ["status"] = "published",
        ["Servers"] = new JsonArray("prod"),
        ["event"] = new JsonArray(new JsonObject { ["collection"] = collection, ["item"] = item }),
    };

    /// <summary>Adds the tutorials that the game ships in one file of its content, as an event brings them.</summary>
    public static void AddTutorials(JsonNode data, string file) => AddTutorialsOf(data, Path.Combine(Tutorials, $"{file}.json"));

    /// <summary>Adds every tutorial that the game ships, as the other events of a calendar bring theirs.</summary>
    public static void AddAllTutorials(JsonNode data)
    {
        foreach (var path in Directory.GetFiles(Tutorials, "*.json"))
            AddTutorialsOf(data, path);
    }

    private static string Tutorials => Path.Combine(AppContext.BaseDirectory, "content/data/tutorials");

    private static void AddTutorialsOf(JsonNode data, string path)
    {
        foreach (var (id, script) in JsonNode.Parse(File.ReadAllText(path), documentOptions: Comments)!.AsObject())
            data["tutorials"]![id] = script!.DeepClone();
    }
}
