using System.Globalization;

namespace Caldrom.Quenhal.Server.Sync;

/// <summary>
/// The type of every key of every record that the game saves, as the game's build wrote them down (content/forms.json): a push of a
/// value that is not of its key's type is refused, since the game could not read it back.
/// </summary>
public sealed class SavedFormTypes
{
    private const string Nullable = "?";

    private readonly Dictionary<string, Dictionary<string, string>> _byDataName = [];
    private readonly Dictionary<string, Dictionary<string, string>> _objects = [];

    private SavedFormTypes()
    {
    }

    public static SavedFormTypes None { get; } = new();

    /// <summary>The version of each data name's form; a data name that is not listed is at 1.</summary>
    public IReadOnlyDictionary<string, int> Versions { get; private set; } = new Dictionary<string, int>();

    /// <exception cref="JsonException">The file is not a forms file.</exception>
    public static SavedFormTypes Read(string file)
    {
        if (!File.Exists(file))
            return None;

        var forms = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        var records = forms["Records"]!.AsObject();
        var types = new SavedFormTypes();
        var versions = new Dictionary<string, int>();
        foreach (var (dataName, form) in forms["Data"]!.AsObject())
        {
            versions[dataName] = form!["Version"]!.GetValue<int>();
            if (records[form["Record"]!.GetValue<string>()] is JsonObject keys)
                types._byDataName[dataName] = Flatten(keys);
        }

        foreach (var (name, keys) in forms["Objects"]!.AsObject())
            types._objects[name] = Flatten(keys!.AsObject());

        types.Versions = versions;
        return types;
    }

    /// <summary>Refuses a change of a known key whose value the game would not read as that key's type.</summary>
    /// <exception cref="RefusedException">422, which undoes the request.</exception>
    public void Check(string dataName, JsonObject changes)
    {
        if (!_byDataName.TryGetValue(dataName, out var form))
            return;

        foreach (var (key, value) in changes)
        {
            if (form.TryGetValue(key, out var type) && !Fits(value, type))
                throw RefusedException.Malformed($"\"{dataName}\" keeps {Shown(type)} under \"{key}\". Nothing was stored.");
        }
    }

    private static Dictionary<string, string> Flatten(JsonObject keys) =>
        keys.Where(key => key.Value is JsonValue).ToDictionary(key => key.Key, key => key.Value!.GetValue<string>());

    private static string Shown(string type) => (type.StartsWith("integer", StringComparison.Ordinal) ? "an " : "a ") +
        type.Replace("?", "", StringComparison.Ordinal);

    private bool Fits(JsonNode? value, string type)
    {
        if (type.EndsWith(Nullable, StringComparison.Ordinal))
        {
            if (value is null)
                return true;

            type = type[..^1];
        }

        if (value is null)
            return type == "any";

        var (kind, arguments) = Split(type);
        return kind switch
        {
            "any" => true,
            "boolean" => value.GetValueKind() is JsonValueKind.True or JsonValueKind.False,
            "integer" => IsWhole(value),
            "number" => value.GetValueKind() == JsonValueKind.Number,
            "text" => value.GetValueKind() == JsonValueKind.String,
            "date" => value.GetValueKind() == JsonValueKind.String && (value.AsValue().TryGetValue<DateTime>(out _) ||
                DateTime.TryParse(value.GetValue<string>(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _)),
            "enum" => value.GetValueKind() == JsonValueKind.String || IsWhole(value),
            "list" => value is JsonArray list && list.All(item => Fits(item, arguments[0])),
            "map" => value is JsonObject map && map.All(entry =>
                (arguments[0] != "integer" || long.TryParse(entry.Key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)) &&
                Fits(entry.Value, arguments[1])),
            "pair" => value is JsonObject pair && Fits(pair["Value"], arguments[1]),
            _ when kind.StartsWith("object:", StringComparison.Ordinal) => value is JsonObject members && FitsObject(members, kind[7..]),
            _ => value is JsonObject,
        };
    }

    private bool FitsObject(JsonObject members, string name) =>
        !_objects.TryGetValue(name, out var form) ||
        members.All(member => !form.TryGetValue(member.Key, out var type) || Fits(member.Value, type));

    private static bool IsWhole(JsonNode value) =>
        value.GetValueKind() == JsonValueKind.Number &&
        decimal.TryParse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) &&
        decimal.Truncate(number) == number;

    // "map<integer,list<text?>?>?" is a map, of integer keys and values of "list<text?>?".
    private static (string Kind, string[] Arguments) Split(string type)
    {
        var open = type.IndexOf('<');
        if (open < 0 || !type.EndsWith('>'))
            return (type, []);

        List<string> arguments = [];
        var depth = 0;
        var start = open + 1;
        for (var i = start; i < type.Length - 1; i++)
        {
            depth += type[i] switch { '<' => 1, '>' => -1, _ => 0 };
            if (type[i] == ',' && depth == 0)
            {
                arguments.Add(type[start..i]);
                start = i + 1;
            }
        }

        arguments.Add(type[start..^1]);
        return (type[..open], [.. arguments]);
    }
}
