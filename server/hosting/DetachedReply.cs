using System.Text.Json.Serialization;

namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>
/// A reply made only of what the call brought, with nothing read from the database. A handler returns one so that the reply to an
/// HTTP request is made and written after its turn in the commit queue, while the requests behind it take theirs; anywhere else it
/// is written as the value that it makes.
/// </summary>
/// <remarks>Whatever can refuse the call is checked in the handler, so that a refusal still undoes the call's work.</remarks>
[JsonConverter(typeof(Converter))]
public sealed class DetachedReply(Func<object?> make)
{
    public object? Make() => make();

    private sealed class Converter : JsonConverter<DetachedReply>
    {
        public override DetachedReply Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new NotSupportedException("A reply is only ever written.");

        public override void Write(Utf8JsonWriter writer, DetachedReply value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, value.Make(), options);
    }
}
