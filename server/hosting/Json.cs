using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;

namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>How the server writes JSON, and how it reads what a client sent: anything of the wrong shape is refused.</summary>
public static class Json
{
    private static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // Shallower than the writer's limit, so whatever is accepted can be sent back inside an envelope.
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false, MaxDepth = 48 };

    /// <summary>Members keep the names they are declared with.</summary>
    public static string Write(object? value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Writes a value where the writer stands, as <see cref="Write"/> writes it.</summary>
    public static void WriteValue(Utf8JsonWriter writer, object? value) => JsonSerializer.Serialize(writer, value, Options);

    public static byte[] WriteBytes(object? value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <summary>What <see cref="Write"/> makes, held in pooled memory until the document is disposed.</summary>
    public static JsonDocument WriteDocument(JsonNode node) => JsonSerializer.SerializeToDocument(node, Options);

    /// <summary>A value as the tree of what <see cref="Write"/> makes of it.</summary>
    public static JsonNode? Node(object? value) => JsonSerializer.SerializeToNode(value, Options);

    /// <summary>A writer of the same text as <see cref="Write"/>, for writing a value piece by piece.</summary>
    public static Utf8JsonWriter Writer(IBufferWriter<byte> output) =>
        new(output, new JsonWriterOptions { Encoder = Options.Encoder });

    /// <summary>Writes one member of an object as <see cref="Write"/> writes the object's.</summary>
    public static void WriteMember(Utf8JsonWriter writer, KeyValuePair<string, JsonNode?> member)
    {
        writer.WritePropertyName(member.Key);
        if (member.Value is null)
            writer.WriteNullValue();
        else
            member.Value.WriteTo(writer, Options);
    }

    public static JsonNode? ParseUntrusted(ReadOnlySpan<byte> utf8)
    {
        try
        {
            if (!System.Text.Unicode.Utf8.IsValid(utf8))
                throw RefusedException.Malformed("The text is not UTF-8.");

            // Strings are decoded lazily: writing the tree once finds a broken escape now and not in the middle of a handler.
            var node = JsonNode.Parse(utf8, documentOptions: Strict);
            JsonSerializer.Serialize(Stream.Null, node, Options);
            LayOut(node);
            return node;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            throw RefusedException.Malformed("The text is not valid JSON.");
        }
    }

    /// <summary>
    /// Reads a client's text as <see cref="ParseUntrusted"/> does, refusing the same texts, into a document of pooled memory that
    /// the caller disposes, for a caller that reads a few members and needs no tree of the rest.
    /// </summary>
    /// <param name="utf8">The text, which must stay as it is until the document is disposed.</param>
    public static JsonDocument ParseUntrustedDocument(ReadOnlyMemory<byte> utf8)
    {
        if (!System.Text.Unicode.Utf8.IsValid(utf8.Span))
            throw RefusedException.Malformed("The text is not UTF-8.");

        JsonDocument? document = null;
        try
        {
            document = JsonDocument.Parse(utf8, Strict);

            // Strings are decoded only as they are read: writing them all once finds a broken escape now.
            var writer = _checker ??= new Utf8JsonWriter(Discarded.Instance, new JsonWriterOptions { Encoder = Options.Encoder });
            writer.Reset(Discarded.Instance);
            document.WriteTo(writer);
            writer.Flush();
            return document;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            document?.Dispose();
            throw RefusedException.Malformed("The text is not valid JSON.");
        }
    }

    /// <summary>A value of a document that <see cref="ParseUntrustedDocument"/> read, as a tree of its own, laid out for reading.</summary>
    public static JsonNode? Tree(JsonElement value)
    {
        var node = JsonNode.Parse(JsonMarshal.GetRawUtf8Value(value));
        LayOut(node);
        return node;
    }

    [ThreadStatic]
    private static Utf8JsonWriter? _checker;

    // Takes whatever is written and keeps none of it, in one buffer of the thread's own.
    private sealed class Discarded : IBufferWriter<byte>
    {
        public static Discarded Instance => _instance ??= new Discarded();

        [ThreadStatic]
        private static Discarded? _instance;

        private byte[] _buffer = new byte[4096];

        public void Advance(int count)
        {
        }

        public Memory<byte> GetMemory(int sizeHint = 0) => Buffer(sizeHint);

        public Span<byte> GetSpan(int sizeHint = 0) => Buffer(sizeHint);

        private byte[] Buffer(int sizeHint)
        {
            if (_buffer.Length < sizeHint)
                _buffer = new byte[Math.Max(sizeHint, _buffer.Length * 2)];

            return _buffer;
        }
    }

    // Objects and arrays are laid out lazily as well, at their first reading: done here, where the request is read, that work stays
    // off the commit queue, which reads them one request at a time.
    private static void LayOut(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject fields:
                foreach (var (_, value) in fields)
                    LayOut(value);

                break;
            case JsonArray items:
                foreach (var item in items)
                    LayOut(item);

                break;
        }
    }

    public static JsonObject RequireObject(this JsonNode? node, string what) =>
        node as JsonObject ?? throw RefusedException.Malformed($"\"{what}\" must be an object.");

    public static JsonArray RequireArray(this JsonNode? node, string what) =>
        node as JsonArray ?? throw RefusedException.Malformed($"\"{what}\" must be an array.");

    public static int RequireInt(this JsonObject fields, string key) =>
        fields.OptionalInt(key) ?? throw RefusedException.Malformed($"\"{key}\" must be a whole number.");

    public static string RequireText(this JsonObject fields, string key, int maxLength = 256) =>
        fields.OptionalText(key) is { } text && text.Length <= maxLength
            ? text
            : throw RefusedException.Malformed($"\"{key}\" must be a text of at most {maxLength} characters.");

    /// <inheritdoc cref="RequireInt(JsonObject, string)"/>
    public static int RequireInt(this JsonElement fields, string key) =>
        fields.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number
            : throw RefusedException.Malformed($"\"{key}\" must be a whole number.");

    /// <inheritdoc cref="RequireText(JsonObject, string, int)"/>
    public static string RequireText(this JsonElement fields, string key, int maxLength = 256) =>
        fields.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { } text
            && text.Length <= maxLength
            ? text
            : throw RefusedException.Malformed($"\"{key}\" must be a text of at most {maxLength} characters.");

    /// <inheritdoc cref="IsTrue(JsonObject, string)"/>
    public static bool IsTrue(this JsonElement fields, string key) =>
        fields.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.True;

    public static int? OptionalInt(this JsonObject fields, string key) =>
        fields[key] is JsonValue value && value.TryGetValue(out int number) ? number : null;

    public static bool? OptionalBool(this JsonObject fields, string key) => fields[key]?.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    public static long? OptionalLong(this JsonObject fields, string key) =>
        fields[key] is JsonValue value && value.TryGetValue(out long number) ? number : null;

    public static string? OptionalText(this JsonObject fields, string key) =>
        fields[key] is JsonValue value && value.TryGetValue(out string? text) ? text : null;

    public static bool IsTrue(this JsonObject fields, string key) => fields[key]?.GetValueKind() == JsonValueKind.True;

    /// <summary>
    /// The id that the game gave a command, by which the server answers the same command sent again after its answer was lost with
    /// what the first did; null where the game gave none, as older games do.
    /// </summary>
    public static string? OptionalRequestId(this JsonObject fields, string key = "RequestId") =>
        fields[key] is null ? null
        : fields.OptionalText(key) is { Length: > 0 and <= MaxRequestIdLength } id ? id
        : throw RefusedException.Malformed($"\"{key}\" must be a text of 1 to {MaxRequestIdLength} characters.");

    public const int MaxRequestIdLength = 64;

    /// <summary>Replaces members one by one. A known key keeps its place and a new one goes last.</summary>
    public static void Overlay(this JsonObject target, IEnumerable<KeyValuePair<string, JsonNode?>> members)
    {
        foreach (var (key, value) in members)
            target[key] = value?.DeepClone();
    }
}
