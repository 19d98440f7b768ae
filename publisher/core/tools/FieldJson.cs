using System.Reflection;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Pembrax;

/// <summary>The layer's JSON: fields only, public or marked, in the order of their declaration with a base class's first.</summary>
public static class FieldJson
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new FieldResolver(),
        Culture = CultureInfo.InvariantCulture,
        DateParseHandling = DateParseHandling.None,
    };

    public static string Write(object? value) => JsonConvert.SerializeObject(value, Settings);

    /// <summary>Null when the text is not JSON of that shape.</summary>
    public static T? TryRead<T>(string json) where T : class
    {
        try
        {
            return JsonConvert.DeserializeObject<T>(json, Settings);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>An object as dictionaries, lists, longs, doubles, booleans and strings; null for anything else.</summary>
    public static Dictionary<string, object?>? TryReadMap(string json) => Loosen(TryRead<JToken>(json)) as Dictionary<string, object?>;

    private static object? Loosen(JToken? token) => token switch
    {
        JObject map => map.Properties().ToDictionary(member => member.Name, member => Loosen(member.Value)),
        JArray list => list.Select(Loosen).ToList(),
        JValue value => value.Value,
        _ => null,
    };

    private sealed class FieldResolver : DefaultContractResolver
    {
        private const BindingFlags Declared =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

        protected override List<MemberInfo> GetSerializableMembers(Type type) =>
        [
            .. type.BaseType is { } parent ? GetSerializableMembers(parent) : [],
            .. type.GetFields(Declared)
                .Where(field => field.IsPublic || field.IsDefined(typeof(JsonPropertyAttribute)))
                .OrderBy(field => field.MetadataToken),
        ];
    }
}
