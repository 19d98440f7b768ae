/*
 * Reads the analytics journal file as JSON lines and hides those that stood there when the reader
 * was made, so a test sees only what its own actions sent. Every query steps the app and reads the
 * file again, so answers follow the game.
 */
using Caldrom.Quenhal.LocalServices;
using Newtonsoft.Json.Linq;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>Reads what the analytics services have been sent since it was made.</summary>
internal sealed class Journal
{
    private readonly TestApp _app;
    private readonly int _skipped;

    public Journal(TestApp app, bool fromStart = false)
    {
        _app = app;
        // All() needs _app, so the field is set first. A missing file counts as zero lines.
        _skipped = fromStart ? 0 : All().Count;
    }

    public List<JToken> Of(string service) => [.. All().Skip(_skipped).Where(line => (string?)line["service"] == service)];

    /// <summary>
    /// The latest event of that name wins; with none, Last throws and the test fails.
    /// </summary>
    public JToken Data(string service, string name) => Of(service).Last(line => (string?)line["name"] == name)["data"]!;

    /// <summary>The events' names, without the changes of properties.</summary>
    public string Names(string service) =>
        string.Join(' ', Of(service).Select(line => (string)line["name"]!).Where(name => !name.StartsWith("$propert", StringComparison.Ordinal)));

    private List<JToken> All()
    {
        _app.Step();
        var path = Path.Combine(_app.App.DataFolder, AnalyticsJournal.FileName);
        return File.Exists(path) ? [.. File.ReadAllLines(path).Select(GameJson.Parse)] : [];
    }
}
