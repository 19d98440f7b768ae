using System.Buffers;
using System.Globalization;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Foundation;

/// <summary>The one JSON dialect of the client: saved state, static data, caches and wire messages all pass through it.</summary>
public static class GameJson
{
    /// <summary>Shared by every application in the process, so never change it.</summary>
    public static JsonSerializerSettings Settings { get; } = new()
    {
        Culture = CultureInfo.InvariantCulture,
        // Only a member declared as a date is read as one: a town named like a date must come back as it was typed.
        DateParseHandling = DateParseHandling.None,
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        Converters = { new GeometryConverter() },
    };

    /// <summary>A serializer of the caller's own, made from <see cref="Settings"/>.</summary>
    public static JsonSerializer Serializer => JsonSerializer.Create(Settings);

    // Values are written often and are mostly small, so each thread keeps a serializer and a buffer for the next one.
    [ThreadStatic]
    private static ReusedWriter? _spareWriter;

    // Texts are read as often, so each thread keeps a serializer for reading too, and a reader's buffer comes from a pool.
    [ThreadStatic]
    private static JsonSerializer? _reader;

    public static string Serialize(object? value) => Write(value, static (writer, value) => writer.Text(value));

    /// <summary>What <see cref="Serialize"/> writes, as UTF-8, without making the text.</summary>
    public static byte[] SerializeToUtf8(object? value) => Write(value, static (writer, value) => writer.Utf8(value));

    /// <summary>Adds what <see cref="Serialize"/> writes to the end of <paramref name="text"/>, without making a text of its own.</summary>
    public static void SerializeTo(StringBuilder text, object? value)
    {
        var writer = _spareWriter ?? new ReusedWriter();
        _spareWriter = null;
        try
        {
            writer.Append(text, value);
        }
        finally
        {
            if (writer.KeepsLittle)
                _spareWriter = writer;
        }
    }

    /// <summary>Reads the whole text, and refuses one with anything after its value.</summary>
    public static T? Deserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var reader = new JsonTextReader(new StringReader(json)) { ArrayPool = PooledChars.Instance };
        return (T?)(_reader ??= NewReader()).Deserialize(reader, typeof(T));
    }

    /// <summary>Fills <paramref name="target"/> in place, leaving alone the members that the text does not name.</summary>
    public static void Populate(string json, object target) => JsonConvert.PopulateObject(json, target, Settings);

    public static JToken Parse(string json) => Deserialize<JToken>(json) ?? JValue.CreateNull();

    public static JToken ToToken(object? value) => value is null ? JValue.CreateNull() : JToken.FromObject(value, Serializer);

    public static T? FromToken<T>(JToken token) => token.ToObject<T>(Serializer);

    private static JsonSerializer NewReader()
    {
        var serializer = JsonSerializer.Create(Settings);
        serializer.CheckAdditionalContent = true;
        return serializer;
    }

    private static T Write<T>(object? value, Func<ReusedWriter, object?, T> write)
    {
        var writer = _spareWriter ?? new ReusedWriter();
        _spareWriter = null;
        try
        {
            return write(writer, value);
        }
        finally
        {
            if (writer.KeepsLittle)
                _spareWriter = writer;
        }
    }

    private sealed class PooledChars : IArrayPool<char>
    {
        public static readonly PooledChars Instance = new();

        public char[] Rent(int minimumLength) => ArrayPool<char>.Shared.Rent(minimumLength);

        public void Return(char[]? array)
        {
            if (array is not null)
                ArrayPool<char>.Shared.Return(array);
        }
    }

    private sealed class ReusedWriter
    {
        private const int MaxKeptChars = 64 * 1024;

        private readonly JsonSerializer _serializer = JsonSerializer.Create(Settings);
        // Room for most values at once, since a builder that grew is shrunk again when it is cleared.
        private readonly StringBuilder _text = new(16 * 1024);
        // Writes one value after another into the text: once a value is whole, the writer is back where it began.
        private JsonTextWriter? _json;

        public bool KeepsLittle => _text.Capacity <= MaxKeptChars;

        public void Append(StringBuilder text, object? value)
        {
            WriteText(value);
            text.Append(_text);
        }

        public string Text(object? value)
        {
            WriteText(value);
            return _text.ToString();
        }

        public byte[] Utf8(object? value)
        {
            WriteText(value);

            // A text that grew past one chunk may have a pair of surrogates split between two, so it is encoded whole.
            var chunks = _text.GetChunks();
            if (!chunks.MoveNext())
                return [];

            var first = chunks.Current.Span;
            if (chunks.MoveNext())
                return Encoding.UTF8.GetBytes(_text.ToString());

            var bytes = new byte[Encoding.UTF8.GetByteCount(first)];
            Encoding.UTF8.GetBytes(first, bytes);
            return bytes;
        }

        private void WriteText(object? value)
        {
            _text.Clear();
            var json = _json ??= new JsonTextWriter(new StringWriter(_text, CultureInfo.InvariantCulture)) { Formatting = _serializer.Formatting };
            try
            {
                _serializer.Serialize(json, value);
                json.Flush();
            }
            catch
            {
                // A value given up half way leaves the writer inside it.
                _json = null;
                throw;
            }
        }
    }
}
