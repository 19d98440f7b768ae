namespace Caldrom.Quenhal.Server.Content;

/// <summary>Joins the many small files of the content folder into the few documents that the client downloads.</summary>
/// <remarks>
/// A table is <c>name.json</c>, a folder <c>name/</c> of one file per feature, or both. Files join in name order: arrays are
/// concatenated, objects are merged, and a value that is given twice is an error. A unit may name another in "inherits": it takes
/// each member of that unit that it does not give itself.
/// </remarks>
public sealed class ContentJoiner(string contentFolder)
{
    public const string FallbackLanguage = "en";

    private const string Configs = "configs";
    private const string Gifts = "gifts";
    private const string StartingStock = "starting_stock";
    private const string Units = "units";
    private const string Inherits = "inherits";

    private static readonly JsonDocumentOptions Syntax = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    public static IReadOnlyList<string> Languages { get; } = ["de", "en", "es", "fr", "it", "pt", "uk", "ru"];

    private string DataFolder => Path.Combine(contentFolder, "data");

    /// <summary>The game-data document: one member for each table in <c>data/</c>.</summary>
    /// <param name="origins">Learns the file and place of every value, when given.</param>
    public JsonObject JoinDocument(ContentOrigins? origins = null)
    {
        origins ??= new ContentOrigins();
        var document = JoinTables(DataFolder, except: [Configs, Gifts, StartingStock], [], origins);
        document[Configs] = JoinTables(Path.Combine(DataFolder, Configs), except: [], [Configs], origins);
        if (document[Units] is JsonObject units)
            Inherit(units, [Units], origins);

        return document;
    }

    public JsonObject JoinGifts(ContentOrigins? origins = null) => JoinMap(DataFolder, Gifts, origins);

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

    private JsonObject JoinTables(string folder, string[] except, object[] place, ContentOrigins? origins)
    {
        var tables = new JsonObject();
        var subfolders = Directory.Exists(folder) ? Directory.GetDirectories(folder) : [];
        var names = JsonFilesIn(folder).Select(file => Path.GetFileNameWithoutExtension(file))
            .Concat(subfolders.Select(subfolder => Path.GetFileName(subfolder)));
        foreach (var name in names.Except(except).Order(StringComparer.Ordinal))
        {
            if (JoinTable(folder, name, [.. place, name], origins) is { } table)
                tables[name] = table;
        }

        return tables;
    }

    private JsonObject JoinMap(string folder, string name, ContentOrigins? origins = null) => JoinTable(folder, name, [], origins) switch
    {
        null => [],
        JsonObject map => map,
        _ => throw new ContentException($"{Describe(Path.Combine(folder, name))} must hold an object."),
    };

    private JsonNode? JoinTable(string folder, string name, object[] place, ContentOrigins? origins)
    {
        var single = Path.Combine(folder, name + ".json");
        var files = JsonFilesIn(Path.Combine(folder, name));
        JsonNode? table = null;
        foreach (var file in File.Exists(single) ? files.Prepend(single) : files)
        {
            var addition = Read(file);
            if (table is null)
            {
                table = addition;
                origins?.Add(place, Describe(file), []);
            }
            else
            {
                Merge(table, addition, new Addition(Describe(file), place, [], origins));
            }
        }

        return table;
    }

    private static void Merge(JsonNode? table, JsonNode? addition, Addition at)
    {
        switch (table, addition)
        {
            case (JsonArray rows, JsonArray newRows):
                for (var row = 0; row < newRows.Count; row++)
                {
                    at.Origins?.Add([.. at.Place, rows.Count], at.File, [.. at.PlaceInFile, row]);
                    rows.Add(newRows[row]?.DeepClone());
                }

                break;
            case (JsonObject members, JsonObject newMembers):
                foreach (var (key, value) in newMembers)
                {
                    if (members.TryAdd(key, value?.DeepClone()))
                        at.Origins?.Add([.. at.Place, key], at.File, [.. at.PlaceInFile, key]);
                    else
                        Merge(members[key], value, at.Below(key));
                }

                break;
            default:
                throw new ContentException($"{at.File}: \"{string.Join('/', at.Place)}\" is already defined by an earlier file.");
        }
    }

    /// <summary>Gives each row that names another in "inherits" the members of that row that it lacks.</summary>
    private static void Inherit(JsonObject table, object[] place, ContentOrigins origins)
    {
        var done = new HashSet<string>();
        foreach (var key in table.Select(row => row.Key).ToList())
            InheritRow(key, []);

        void InheritRow(string key, List<string> chain)
        {
            if (done.Contains(key) || table[key] is not JsonObject row || !row.TryGetPropertyValue(Inherits, out var named))
                return;

            var file = origins.Find([.. place, key])?.File;
            if (named?.GetValueKind() != JsonValueKind.String || table[named.GetValue<string>()] is not JsonObject parent)
                throw new ContentException($"{file}: \"{key}\" inherits from \"{named}\", which is no row of the table.");

            var parentKey = named.GetValue<string>();
            if (chain.Contains(parentKey) || parentKey == key)
                throw new ContentException($"{file}: \"{key}\" inherits from itself, through {string.Join(", ", chain.Append(parentKey))}.");

            InheritRow(parentKey, [.. chain, key]);
            row.Remove(Inherits);
            foreach (var (member, value) in parent)
            {
                if (row.TryAdd(member, value?.DeepClone()) && origins.Find([.. place, parentKey, member]) is { } origin)
                    origins.Add([.. place, key, member], origin);
            }

            done.Add(key);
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

    /// <summary>Where the values of one file go in the table that they join.</summary>
    private sealed record Addition(string File, object[] Place, object[] PlaceInFile, ContentOrigins? Origins)
    {
        public Addition Below(string key) => this with { Place = [.. Place, key], PlaceInFile = [.. PlaceInFile, key] };
    }

    private static IEnumerable<string> JsonFilesIn(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json", SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal) : [];
}
