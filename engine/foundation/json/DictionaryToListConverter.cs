/*
 * Chooses by the first token that is not a comment: objects are unpacked here, and arrays go to
 * the base converter.
 */
namespace Caldrom.Engine.Foundation;

/// <summary>Reads a list where the data may hold an object instead, taking its values in document order.</summary>
public sealed class DictionaryToListConverter<T> : TolerantReadConverter
{
    public override bool CanConvert(Type objectType) => objectType.IsAssignableTo(typeof(List<T>));

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        switch (SkipComments(reader))
        {
            case JsonToken.StartObject:
                var list = (List<T>)(existingValue ?? CreateDefault(objectType, serializer));
                // Drops the keys and appends to a list that already exists: [1] with {"a":2,"b":3}
                // becomes [1,2,3].
                list.AddRange(serializer.Deserialize<Dictionary<string, T>>(reader)!.Values);
                return list;
            case JsonToken.StartArray:
                return ReadArray(reader, objectType, existingValue, serializer);
            case JsonToken.String or JsonToken.Null:
                // The content of a text is not looked at.
                return CreateDefault(objectType, serializer);
            case var other:
                // A bare number or boolean ends here.
                throw Unexpected(other);
        }
    }
}
