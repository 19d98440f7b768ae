using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Models;

/// <summary>
/// One model's changed keys as they stood when a push was gathered. Later play does not alter it. Each value is kept as the
/// JSON it is sent as, written once when gathered; reading one as a token parses that text.
/// </summary>
[JsonConverter(typeof(ModelChangesConverter))]
public sealed class ModelChanges : IReadOnlyDictionary<string, JToken>
{
    private readonly Dictionary<string, string> _json;
    private readonly BasePrivateModelScheme? _record;
    private readonly long _revision;

    internal ModelChanges(BasePrivateModelScheme record)
    {
        var dirty = record.GetDirtyData();
        Parts = record.PartsOf(dirty);
        _json = new Dictionary<string, string>(dirty.Count);
        foreach (var (key, value) in dirty)
            _json.Add(key, GameJson.Serialize(value));

        _record = record;
        _revision = record.Revision;
    }

    private ModelChanges()
    {
        _json = [];
        Parts = [];
    }

    /// <summary>No changed key, of whichever record. It is never altered, so every clean model can give this one.</summary>
    internal static ModelChanges None { get; } = new();

    /// <summary>The finer keys that were gathered, as the record names them.</summary>
    public IReadOnlyList<string> Parts { get; }

    public int Count => _json.Count;

    public IEnumerable<string> Keys => _json.Keys;

    public IEnumerable<JToken> Values => _json.Values.Select(GameJson.Parse);

    /// <summary>The key's value as a new token, which the caller may change.</summary>
    public JToken this[string key] => GameJson.Parse(_json[key]);

    public bool ContainsKey(string key) => _json.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out JToken value)
    {
        value = _json.TryGetValue(key, out var json) ? GameJson.Parse(json) : null;
        return value is not null;
    }

    /// <summary>The key's value as it is sent, or null when the key did not change.</summary>
    public string? JsonOf(string key) => _json.GetValueOrDefault(key);

    public IEnumerator<KeyValuePair<string, JToken>> GetEnumerator() =>
        _json.Select(entry => KeyValuePair.Create(entry.Key, GameJson.Parse(entry.Value))).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Whether the key of that record is still as it was gathered.</summary>
    internal bool IsCurrent(BasePrivateModelScheme record, string key) =>
        ReferenceEquals(record, _record) && !record.ChangedSince(key, _revision);

    /// <summary>Writes the values as they were gathered, without reading them again.</summary>
    internal void WriteTo(JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, json) in _json)
        {
            writer.WritePropertyName(key);
            writer.WriteRawValue(json);
        }

        writer.WriteEndObject();
    }
}

internal sealed class ModelChangesConverter : JsonConverter<ModelChanges>
{
    public override bool CanRead => false;

    public override void WriteJson(JsonWriter writer, ModelChanges? value, JsonSerializer serializer)
    {
        if (value is null)
            writer.WriteNull();
        else
            value.WriteTo(writer);
    }

    public override ModelChanges ReadJson(JsonReader reader, Type objectType, ModelChanges? existingValue, bool hasExistingValue,
        JsonSerializer serializer) => throw new NotSupportedException("A push's changes are only ever written.");
}
