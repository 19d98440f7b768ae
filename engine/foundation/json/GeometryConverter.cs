/*
 * Maps five vector and colour types to JSON and back through one converter. Writing builds a small
 * object with named members. Reading loads the whole value as a token first, then picks a
 * constructor by target type. Local functions fetch each component by name from an object or by
 * position from an array, so both layouts share one path.
 */
using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Foundation;

/// <summary>Writes vectors and colours as objects with lower-case members, and reads those in any case, or plain arrays.</summary>
internal sealed class GeometryConverter : JsonConverter
{
    private static readonly Type[] Types = [typeof(Vector2), typeof(Vector3), typeof(Vector2Int), typeof(Vector3Int), typeof(Color)];

    /// <summary>
    /// Nullable forms are unwrapped, so Vector2? matches as Vector2 does.
    /// </summary>
    public override bool CanConvert(Type objectType) => Types.Contains(Nullable.GetUnderlyingType(objectType) ?? objectType);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        JToken token = value switch
        {
            Vector2 v => new JObject { ["x"] = v.X, ["y"] = v.Y },
            Vector3 v => new JObject { ["x"] = v.X, ["y"] = v.Y, ["z"] = v.Z },
            Vector2Int v => new JObject { ["x"] = v.X, ["y"] = v.Y },
            Vector3Int v => new JObject { ["x"] = v.X, ["y"] = v.Y, ["z"] = v.Z },
            Color c => new JObject { ["r"] = c.R, ["g"] = c.G, ["b"] = c.B, ["a"] = c.A },
            _ => JValue.CreateNull(),
        };
        token.WriteTo(writer);
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var optionalOf = Nullable.GetUnderlyingType(objectType);
        var type = optionalOf ?? objectType;
        var token = JToken.Load(reader);
        // Only a nullable target accepts null; for a plain one, null falls through to the
        // exception below.
        if (token.Type == JTokenType.Null && optionalOf is not null)
            return null;
        if (token is not (JObject or JArray))
            throw new JsonSerializationException($"Cannot read a {type.Name} from {token.Type} at '{reader.Path}'.");

        if (type == typeof(Vector2))
            return new Vector2(Real("x", 0), Real("y", 1));
        if (type == typeof(Vector3))
            return new Vector3(Real("x", 0), Real("y", 1), Real("z", 2));
        if (type == typeof(Vector2Int))
            return new Vector2Int(Whole("x", 0), Whole("y", 1));
        if (type == typeof(Vector3Int))
            return new Vector3Int(Whole("x", 0), Whole("y", 1), Whole("z", 2));
        // Color is what remains of Types, so a type added there needs its own branch above.
        // Without a fourth component alpha is 1: [0.5, 0.2, 0.1] reads as opaque.
        return new Color(Real("r", 0), Real("g", 1), Real("b", 2), Real("a", 3, absent: 1));

        float Real(string name, int index, float absent = 0) => (float?)Part(name, index) ?? absent;

        int Whole(string name, int index) => (int?)Part(name, index) ?? 0;

        // A missing member or a short array gives null, which the callers turn into their default;
        // surplus elements are ignored.
        JToken? Part(string name, int index) =>
            token is JObject members ? members.GetValue(name, StringComparison.OrdinalIgnoreCase) : token.ElementAtOrDefault(index);
    }
}
