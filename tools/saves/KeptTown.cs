using System.Text.Json.Nodes;
using Caldrom.Engine.Models;
using Microsoft.Extensions.Time.Testing;

namespace Caldrom.Quenhal.Tools.Saves;

/// <summary>
/// A player's save as a build left it: the game's own folder and its server's, side by side as the desktop game keeps them, with what
/// the server handed out of it (the wire form) and what the game wrote of each record that it read (the records' own form).
/// </summary>
public sealed class KeptTown(string folder)
{
    private const string ClientFolder = "client";
    private const string ServerFolder = "server";
    private const string AboutFile = "town.json";
    private const string PulledFile = "pulled.json";
    private const string WrittenFile = "written.json";

    // What the game makes again by itself (its copy of the server's content among it), and what holds only the run's logs.
    private static readonly string[] Unkept = ["Images", "ReportLogs", "CSLOGS", "GameData"];
    private static readonly string[] UnkeptEndings = [".lock", ".jsonl"];

    public string Folder => folder;

    public string Name => Path.GetFileName(folder);

    public About Facts => GameJson.Deserialize<About>(File.ReadAllText(Path.Combine(folder, AboutFile)))!;

    /// <summary>What the server handed out, by data name.</summary>
    public JsonObject Pulled => JsonNode.Parse(File.ReadAllText(Path.Combine(folder, PulledFile)))!.AsObject();

    /// <summary>The text that the build that kept it wrote of each record that it read, by data name.</summary>
    public SortedDictionary<string, string> Written =>
        new(GameJson.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(folder, WrittenFile)))!, StringComparer.Ordinal);

    /// <summary>Every kept town in a folder.</summary>
    public static IEnumerable<KeptTown> In(string folder) => Directory.Exists(folder)
        ? Directory.GetDirectories(folder).Order(StringComparer.Ordinal).Select(town => new KeptTown(town))
        : [];

    /// <summary>Closes the game as the player would, keeps both its folders, and starts it again.</summary>
    public static KeptTown Keep(GameDriver game, string folder)
    {
        game.WaitForNetwork();
        var pulled = game.Server.Get<Server.Sync.PlayerState>().ReadAll(game.UserId);
        var about = new About(game.Clock.GetUtcNow(), game.UserId, game.Player.Level, Versions());
        var written = WriteBack(pulled);
        game.Quit();
        game.Server.Stop();
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);

            Copy(game.App.Options.DataFolder, Path.Combine(folder, ClientFolder));
            Copy(game.Server.Options.DataFolder, Path.Combine(folder, ServerFolder));
            File.WriteAllText(Path.Combine(folder, AboutFile), JsonConvert.SerializeObject(about, Formatting.Indented, GameJson.Settings) + "\n");
            File.WriteAllText(Path.Combine(folder, PulledFile), pulled.ToJsonString(new() { WriteIndented = true }) + "\n");
            File.WriteAllText(Path.Combine(folder, WrittenFile), JsonConvert.SerializeObject(written, Formatting.Indented) + "\n");
        }
        finally
        {
            game.Server.Resume();
            game.Launch();
        }

        return new KeptTown(folder);
    }

    /// <summary>Reads each pulled record as the game does and writes it again.</summary>
    public static SortedDictionary<string, string> WriteBack(JsonObject pulled)
    {
        var records = SavedForms.RecordTypes();
        var written = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (dataName, value) in pulled)
        {
            // The grids are kept by location and only in the keys that changed, which their model merges over the map's own grid.
            if (!records.TryGetValue(dataName, out var type) || value is not JsonObject record || type == typeof(Caldrom.Engine.Map.GridsScheme))
                continue;

            var read = (BasePrivateModelScheme)Activator.CreateInstance(type)!;
            read.Deserialize(GameJson.Deserialize<Dictionary<string, object?>>(record.ToJsonString()));
            written[dataName] = GameJson.Serialize(read.Serialize());
        }

        return written;
    }

    /// <summary>Starts the game on a copy of both folders, at the moment the town was kept.</summary>
    public GameDriver Start(string scratch, GameSetup? setup = null)
    {
        Copy(Path.Combine(folder, ClientFolder), Path.Combine(scratch, ClientFolder));
        Copy(Path.Combine(folder, ServerFolder), Path.Combine(scratch, ServerFolder));
        return StartOn(scratch, setup);
    }

    /// <summary>Starts the game again on the folders that <see cref="Start"/> copied, as they were left.</summary>
    public GameDriver StartOn(string scratch, GameSetup? setup = null)
    {
        var (client, server) = (Path.Combine(scratch, ClientFolder), Path.Combine(scratch, ServerFolder));
        setup ??= new GameSetup();
        var facts = Facts;
        return GameDriver.Start(Towns.New, setup with
        {
            App = options => setup.App(options with { DataFolder = client, Clock = new FakeTimeProvider(facts.Time) }),
            Server = options => setup.Server(options with { DataFolder = server }),
        });
    }

    private static SortedDictionary<string, int> Versions() =>
        new(SavedForms.Read(SavedForms.PathIn(Path.Combine(AppContext.BaseDirectory, "content"))).Data
            .ToDictionary(entry => entry.Key, entry => entry.Value.Version), StringComparer.Ordinal);

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            if (!UnkeptEndings.Any(ending => file.EndsWith(ending, StringComparison.Ordinal)))
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }

        foreach (var inner in Directory.GetDirectories(from).Where(inner => !Unkept.Contains(Path.GetFileName(inner))))
            Copy(inner, Path.Combine(to, Path.GetFileName(inner)));
    }

    /// <summary>When the town was kept, by whom, at what level, and the version of each form then.</summary>
    public sealed record About(DateTimeOffset Time, int UserId, int Level, SortedDictionary<string, int> Forms);
}
