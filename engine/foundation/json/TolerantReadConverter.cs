using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Foundation;

/// <summary>Base of the read-only converters for peers that cannot tell an empty object from an empty array.</summary>
public abstract class TolerantReadConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException($"{GetType().Name} only reads.");

    protected static JsonToken SkipComments(JsonReader reader)
    {
        while (reader.TokenType == JsonToken.Comment)
        {
            if (!reader.Read())
                throw new JsonSerializationException("Unexpected end of JSON.");
        }

        return reader.TokenType;
    }

    protected static object? ReadArray(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var array = JArray.Load(reader);
        if (array.Count == 0)
            return existingValue ?? CreateDefault(objectType, serializer);

        // Populating does not ask the converters about the outer type, which would lead straight back here.
        var result = CreateDefault(objectType, serializer);
        serializer.Populate(array.CreateReader(), result);
        return result;
    }

    protected static object CreateDefault(Type objectType, JsonSerializer serializer) =>
        serializer.ContractResolver.ResolveContract(objectType).DefaultCreator?.Invoke()
        ?? throw new JsonSerializationException($"{objectType} has no parameterless constructor.");

    protected static JsonSerializationException Unexpected(JsonToken token) => new($"Unexpected token {token}");
}
