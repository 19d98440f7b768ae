using System.Buffers.Binary;
using System.Security.Cryptography;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Server.Offers;
using Caldrom.Quenhal.Server.Race;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Content;

/// <summary>The content folder, joined and ready to send. It never changes, so any number of servers can share one.</summary>
public sealed class GameContent
{
    private const string Gifts = "gifts";

    private readonly Dictionary<string, byte[]> _files = [];

    private GameContent(string folder, Action<JsonObject>? editDocument)
    {
        var joiner = new ContentJoiner(folder);
        var document = joiner.JoinDocument();

        // Gifts are served as a file of their own, but edited as a table of the document.
        document[Gifts] = joiner.JoinGifts();
        editDocument?.Invoke(document);
        Residents = ResidentTowns.Build(joiner, document);
        Clans = ClanRules.Read(folder, document);
        Race = RaceRules.Read(folder, document);
        Store = StoreCatalog.Read(folder, document);
        _files["gamedata/gifts.json"] = Json.WriteBytes(document[Gifts]!);
        document.Remove(Gifts);

        Document = Json.WriteBytes(document);
        Rotation = CalendarRotation.Read(joiner.JoinCalendar(), document);
        StartingStock = [.. joiner.JoinStartingStock().Select(item => KeyValuePair.Create(item.Key, CountOf(item)))];
        RemoteConfig = JsonSerializer.SerializeToElement(joiner.JoinRemoteConfig());
        BannedWords = ReadWords(Path.Combine(folder, "banned_words.txt"));
        Forms = SavedFormTypes.Read(Path.Combine(folder, "forms.json"));
        AddLocales(joiner);
        AddLooseFiles(Path.Combine(folder, "static"));
    }

    public IReadOnlyList<KeyValuePair<string, int>> StartingStock { get; }

    internal byte[] Document { get; }

    /// <summary>The lines from which the server makes the calendar's entries.</summary>
    public CalendarRotation Rotation { get; }

    internal JsonElement RemoteConfig { get; }

    internal IReadOnlyList<string> BannedWords { get; }

    /// <summary>The type of every key that the game saves, to refuse what it could not read back.</summary>
    public SavedFormTypes Forms { get; }

    /// <summary>The clan rules that come from content.</summary>
    public ClanRules Clans { get; }

    /// <summary>The clan race's schedule, rooms, cards and rewards.</summary>
    public RaceRules Race { get; }

    /// <summary>What can be bought for money, and what the game's own store sells.</summary>
    public StoreCatalog Store { get; }

    /// <summary>The towns of the resident neighbours, made from the home map and the units of the document.</summary>
    internal IReadOnlyList<ResidentTown> Residents { get; }

    /// <param name="folder">The content folder.</param>
    /// <param name="editDocument">Changes the joined document before it is served, so that a test can bring its own data.</param>
    /// <exception cref="ContentException">The folder is missing, or a file in it is broken.</exception>
    public static GameContent Load(string folder, Action<JsonObject>? editDocument = null) => Directory.Exists(folder)
        ? new GameContent(folder, editDocument)
        : throw new ContentException($"There is no content folder at {folder}.");

    /// <summary>A copy of the data document, to change before it is served.</summary>
    internal JsonObject DocumentTree() => JsonNode.Parse(Document)!.AsObject();

    /// <summary>A static file by its path below "/s3/". The path is only ever a key: no request reaches the disk.</summary>
    internal byte[]? FindFile(string path) => _files.GetValueOrDefault(path);

    private void AddLocales(ContentJoiner joiner)
    {
        using var digest = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (language, texts) in joiner.JoinLocales())
        {
            var file = Json.WriteBytes(texts);
            _files[$"gamedata/locale/{language}.json"] = file;
            digest.AppendData(file);
        }

        // The client only asks whether the stamp differs from its own, so a digest serves better than a date. 0 means "never fetched".
        var stamp = Math.Max(1, BinaryPrimitives.ReadInt32BigEndian(digest.GetHashAndReset()) & int.MaxValue);
        _files["gamedata/locale/metadata.json"] = Json.WriteBytes(new { updateTime = stamp });
    }

    private void AddLooseFiles(string folder)
    {
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [])
            _files[Path.GetRelativePath(folder, file).Replace('\\', '/')] = File.ReadAllBytes(file);
    }

    private static int CountOf(KeyValuePair<string, JsonNode?> item) => item.Value is JsonValue value && value.TryGetValue(out int count)
        ? count
        : throw new ContentException($"data/starting_stock: \"{item.Key}\" is not a whole number.");

    private static string[] ReadWords(string file) => File.Exists(file)
        ? [.. File.ReadLines(file).Select(line => line.Trim()).Where(line => line.Length > 0 && !line.StartsWith('#'))]
        : [];
}
