using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tools;

/// <summary>The shipped content with a calendar on which one event of every kind runs now and goes on running.</summary>
internal static class EveryEvent
{
    private const int LengthHours = 24 * 28;

    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A content folder that is the shipped one but for its calendar, made in a scratch folder beside it.</summary>
    public static GameContent Content(GameContent shipped, DateTimeOffset now, Action<JsonObject>? editDocument = null)
    {
        var folder = Directory.CreateTempSubdirectory("quenhal-events-").FullName;
        var links = Directory.EnumerateFileSystemEntries(Shipped).Where(entry => Path.GetFileName(entry) != "calendar")
            .Select(entry => File.CreateSymbolicLink(Path.Combine(folder, Path.GetFileName(entry)), entry).FullName).ToList();

        // Each occurrence lasts its whole period, so the next starts as the last ends; the first began a day ago.
        var anchor = now.AddDays(-1).ToString("yyyy-MM-ddTHH:00:00Z", CultureInfo.InvariantCulture);
        var lines = new JsonObject();
        foreach (var kind in shipped.Rotation.Lines.GroupBy(line => line.Kind))
        {
            var line = kind.First();
            lines[$"{line.Id}"] = new JsonObject
            {
                ["kind"] = line.Kind,
                ["event"] = line.EventId,
                ["anchor"] = anchor,
                ["periodHours"] = LengthHours,
                ["lengthHours"] = LengthHours,
                ["announcementHours"] = 1,
            };
        }

        Directory.CreateDirectory(Path.Combine(folder, "calendar"));
        File.WriteAllText(Path.Combine(folder, "calendar", "every_event.json"), lines.ToJsonString());
        Console.Error.WriteLine($"Running at once: {string.Join(", ", shipped.Rotation.Lines.Select(line => line.Kind).Distinct())}.");
        try
        {
            return GameContent.Load(folder, editDocument);
        }
        finally
        {
            // A link goes, and never what it leads to.
            links.ForEach(File.Delete);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Lets the events announce themselves and closes what they open, so that the town is left to itself.</summary>
    public static void Settle(GameDriver game)
    {
        for (var round = 0; round < 5; round++)
        {
            game.Run(2);
            game.CloseAllWindows();
        }
    }
}
