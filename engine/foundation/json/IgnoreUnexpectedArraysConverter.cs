using Newtonsoft.Json.Serialization;

namespace Caldrom.Engine.Foundation;

/// <summary>Reads an object where the data may hold an empty array instead.</summary>
public abstract class IgnoreUnexpectedArraysConverterBase : TolerantReadConverter
{
    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        switch (SkipComments(reader))
        {
            case JsonToken.StartObject:
                var target = existingValue ?? CreateDefault(objectType, serializer);
                serializer.Populate(reader, target);
                return target;
            case JsonToken.StartArray:
                return ReadArray(reader, objectType, existingValue, serializer);
            case JsonToken.Null:
                return null;
            case var other:
                throw Unexpected(other);
        }
    }
}

/// <summary>Applies to every type that is read from a JSON object by its members.</summary>
public sealed class IgnoreUnexpectedArraysConverter(IContractResolver resolver) : IgnoreUnexpectedArraysConverterBase
{
    private readonly IContractResolver _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));

    public override bool CanConvert(Type objectType) =>
        !objectType.IsPrimitive && objectType != typeof(string) && _resolver.ResolveContract(objectType) is JsonObjectContract;
}

/// <summary>Applies to <typeparamref name="T"/> and what derives from it.</summary>
public sealed class IgnoreUnexpectedArraysConverter<T> : IgnoreUnexpectedArraysConverterBase
{
    public override bool CanConvert(Type objectType) => objectType.IsAssignableTo(typeof(T));
}
