using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Engine.Foundation;

/// <summary>
/// A small, ordered table that a layout or a configuration fills by hand. Of a repeated key, lookups find the first pair.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SerializedDictionary<TKey, TValue> where TKey : notnull
{
    // A table saved as null keeps the empty list it was made with.
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    private readonly List<SerializedPair<TKey, TValue>> _keyValues = [];

    public SerializedDictionary()
    {
    }

    public SerializedDictionary(params IEnumerable<(TKey Key, TValue Value)> pairs)
    {
        foreach (var (key, value) in pairs)
            Add(key, value);
    }

    public List<TKey> Keys => _keyValues.ConvertAll(pair => pair.Key);

    public List<TValue> Values => _keyValues.ConvertAll(pair => pair.Value);

    /// <summary>The table is filled where it is laid out, not by the code that reads it.</summary>
    public bool IsReadOnly => true;

    /// <summary>Writing replaces a value and never adds a key.</summary>
    public TValue this[TKey key]
    {
        get => Require(key).Value;
        set => Require(key).Value = value;
    }

    /// <summary>A copy as a real map. Fails on a repeated key.</summary>
    public Dictionary<TKey, TValue> GetDictionary() => _keyValues.ToDictionary(pair => pair.Key, pair => pair.Value);

    public void Add(TKey key, TValue value) => _keyValues.Add(new(key, value));

    public void Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    public bool Contains(KeyValuePair<TKey, TValue> item) =>
        _keyValues.Exists(pair => pair.Key.Equals(item.Key) && Equals(pair.Value, item.Value));

    public bool ContainsKey(TKey key) => Find(key) is not null;

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        var pair = Find(key);
        value = pair is null ? default : pair.Value;
        return pair is not null;
    }

    private SerializedPair<TKey, TValue>? Find(TKey key) => _keyValues.Find(pair => pair.Key.Equals(key));

    private SerializedPair<TKey, TValue> Require(TKey key) => Find(key) ?? throw new KeyNotFoundException($"The table has no key '{key}'.");
}
