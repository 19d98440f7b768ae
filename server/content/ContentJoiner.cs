namespace Caldrom.Quenhal.Server.Content;

/// <summary>Joins the many small files of the content folder into the few documents that the client downloads.</summary>
/// <remarks>
/// A table is <c>name.json</c>, a folder <c>name/</c> of one file per feature, or both. Files join in name order: arrays are
/// concatenated, objects are merged, and a value that is given twice is an error.
/// </remarks>
public sealed class ContentJoiner(string contentFolder)
{
    public const string FallbackLanguage = "en";

    private const string Configs = "configs";
    private const string Gifts = "gifts";
    private const string StartingStock = "starting_stock";

    private static readonly JsonDocumentOptions Syntax = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    public static IReadOnlyList<string> Languages { get; } = ["de", "en", "es", "fr", "it", "pt", "uk", "ru"];

    private string DataFolder => Path.Combine(contentFolder, "data");

    /// <summary>The game-data document: one member for each table in <c>data/</c>.</summary>
    public JsonObject JoinDocument()
    {
        var document = JoinTables(DataFolder, except: [Configs, Gifts, StartingStock]);
        document[Configs] = JoinTables(Path.Combine(DataFolder, Configs), except: []);
        return document;
    }

    public JsonObject JoinGifts() => JoinMap(DataFolder, Gifts);

    /// <summary>Item id to count: what a new account owns.</summary>
    public JsonObject JoinStartingStock() => JoinMap(DataFolder, StartingStock);

    public JsonObject JoinRemoteConfig() => JoinMap(contentFolder, "remote_config");

    /// <summary>The server's resident neighbours by key, each with the town it keeps. Nothing of it is sent as it stands.</summary>
    public JsonObject JoinResidents() => JoinMap(contentFolder, "residents");

    /// <summary>A map of <c>maps/locations</c> as its author wrote it, or null when there is none.</summary>
    public JsonObject? ReadMap(string id)
    {
        var file = Path.Combine(contentFolder, "maps", "locations", id + ".json");
        return !File.Exists(file) ? null : Read(file) as JsonObject ?? throw new ContentException($"{Describe(file)} must hold an object.");
    }

    /// <summary>The rotation of the live-event calendar, by line number.</summary>
    public JsonObject JoinCalendar() => JoinMap(contentFolder, "calendar");

    /// <summary>The texts of a language, with the English text wherever it has none of its own.</summary>
    public JsonObject JoinLocale(string language) => WithFallback(JoinOwnTexts(FallbackLanguage), language);

    /// <summary>Every language's texts, by language code.</summary>
    public Dictionary<string, JsonObject> JoinLocales()
    {
        var english = JoinOwnTexts(FallbackLanguage);
        return Languages.ToDictionary(language => language, language => WithFallback(english.DeepClone().AsObject(), language));
    }

    private JsonObject WithFallback(JsonObject english, string language)
    {
        if (language != FallbackLanguage)
        {
            foreach (var (key, text) in JoinOwnTexts(language))
                english[key] = text!.DeepClone();
        }

        return english;
    }

    private JsonObject JoinOwnTexts(string language)
    {
        var texts = JoinMap(Path.Combine(contentFolder, "locales"), language);
        var notText = texts.FirstOrDefault(entry => entry.Value?.GetValueKind() != JsonValueKind.String).Key;
        return notText is null ? texts : throw new ContentException($"locales/{language}: \"{notText}\" is not a text.");
    }

    private JsonObject JoinTables(string folder, string[] except)
    {
        var tables = new JsonObject();
        var subfolders = Directory.Exists(folder) ? Directory.GetDirectories(folder) : [];
        var names = JsonFilesIn(folder).Select(file => Path.GetFileNameWithoutExtension(file))
            .Concat(subfolders.Select(subfolder => Path.GetFileName(subfolder)));
        foreach (var name in names.Except(except).Order(StringComparer.Ordinal))
        {
            if (JoinTable(folder, name) is { } table)
                tables[name] = table;
        }

        return tables;
    }

    private JsonObject JoinMap(string folder, string name) => JoinTable(folder, name) switch
    {
        null => [],
        JsonObject map => map,
        _ => throw new ContentException($"{Describe(Path.Combine(folder, name))} must hold an object."),
    };

    private JsonNode? JoinTable(string folder, string name)
    {
        var single = Path.Combine(folder, name + ".json");
        var files = JsonFilesIn(Path.Combine(folder, name));
        JsonNode? table = null;
        foreach (var file in File.Exists(single) ? files.Prepend(single) : files)
        {
            var addition = Read(file);
            if (table is null)
                table = addition;
            else
            {
                Merge(table, addition, file, name);
            }
        }

        return table;
    }

    private void Merge(JsonNode? table, JsonNode? addition, string file, string path)
    {
        switch (table, addition)
        {
            case (JsonArray rows, JsonArray newRows):
                foreach (var row in newRows)
                    rows.Add(row?.DeepClone());

                break;
            case (JsonObject members, JsonObject newMembers):
                foreach (var (key, value) in newMembers)
                {
                    if (!members.TryAdd(key, value?.DeepClone()))
                        Merge(members[key], value, file, $"{path}/{key}");
                }

                break;
            default:
                throw new ContentException($"{Describe(file)}: \"{path}\" is already defined by an earlier file.");
        }
    }

    private JsonNode Read(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return JsonNode.Parse(stream, documentOptions: Syntax) ?? throw new ContentException($"{Describe(file)} holds nothing.");
        }
        catch (Exception error) when (error is JsonException or IOException)
        {
            throw new ContentException($"{Describe(file)}: {error.Message}", error);
        }
    }

    private string Describe(string path) => Path.GetRelativePath(contentFolder, path).Replace('\\', '/');

    private static IEnumerable<string> JsonFilesIn(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json", SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal) : [];
}
