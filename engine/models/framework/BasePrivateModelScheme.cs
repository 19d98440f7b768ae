using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Models;

/// <summary>The base of every player-state record, top-level or nested.</summary>
/// <remarks>The server stores only keys that were once changed, so any key can be absent on reading.</remarks>
public abstract class BasePrivateModelScheme : IPrivateModelScheme
{
    private const string DirtyKeysKey = "DirtyKeys";

    private Dictionary<string, long>? _changedAt;

    /// <summary>The keys the server has not confirmed yet, in the order they were first marked.</summary>
    protected List<string> DirtyKeys { get; private set; } = [];

    /// <summary>Whether anything waits for the server; without a dirty key the dirty data is empty.</summary>
    internal bool HasDirtyKeys => DirtyKeys.Count > 0;

    /// <summary>Rises with every change, so that a push can tell what changed after it was gathered.</summary>
    internal long Revision { get; private set; }

    public void AddDirtyKey(string key)
    {
        NoteChange(key);

        if (!DirtyKeys.Contains(key))
            DirtyKeys.Add(key);
    }

    public virtual void RemoveDirty(IReadOnlyCollection<string> keys) => DirtyKeys.RemoveAll(keys.Contains);

    /// <summary>The dirty keys with their live values; empty when nothing changed.</summary>
    public virtual Dictionary<string, object?> GetDirtyData() =>
        DirtyKeys.Count == 0 ? [] : Serialize().Where(entry => DirtyKeys.Contains(entry.Key)).ToDictionary();

    /// <summary>The finer keys that this dirty data carries, for a record that tracks more than its top-level keys.</summary>
    public virtual IReadOnlyList<string> PartsOf(Dictionary<string, object?> dirty) => [];

    public Dictionary<string, object?> Serialize()
    {
        var data = SerializeProperties();

        if (DirtyKeys.Count > 0)
            data.Add(DirtyKeysKey, DirtyKeys.ToList());

        return data;
    }

    public void Deserialize(Dictionary<string, object?>? data)
    {
        if (data is null)
            Log.Error($"Data is null. {GetType().FullName}");

        data ??= [];
        var outer = RecordReading.Enter(this);
        try
        {
            DeserializeProperties(data);
            DirtyKeys = GetValue<List<string>>(DirtyKeysKey, data) ?? [];
        }
        finally
        {
            RecordReading.Leave(outer);
        }
    }

    internal bool ChangedSince(string key, long revision) => _changedAt?.GetValueOrDefault(key) > revision;

    /// <summary>Keeps pushes gathered earlier from confirming the key, without making it a dirty key.</summary>
    protected void NoteChange(string key) => (_changedAt ??= [])[key] = ++Revision;

    /// <summary>The record's keys, named once for writing and reading both.</summary>
    protected virtual void Form(SavedForm form)
    {
    }

    /// <summary>What <see cref="Form"/> writes; a record that writes in its own way overrides this and its reading both.</summary>
    protected virtual Dictionary<string, object?> SerializeProperties() => SavedForm.Write(Form);

    protected virtual void DeserializeProperties(Dictionary<string, object?> data) => SavedForm.Read(data, Form);

    /// <summary>Reads one value of any type; an absent or null value gives the type's default.</summary>
    /// <remarks>
    /// A value that is not of the type (text where a number belongs, a list where a map does) gives the default too, with a warning
    /// that names the record and the key: one bad key must never cost the rest of the record, nor the town.
    /// </remarks>
    protected internal static T? GetValue<T>(string key, Dictionary<string, object?> data)
    {
        RecordReading.Reading(key, typeof(T));
        var saved = data.GetValueOrDefault(key);
        try
        {
            return saved switch
            {
                null => default,
                T value => value,
                JToken token => GameJson.FromToken<T>(token),
                var other => GameJson.FromToken<T>(GameJson.ToToken(other)),
            };
        }
        catch (Exception exception) when (RecordReading.IsUnreadable(exception))
        {
            RecordReading.Reset(key, saved, typeof(T), exception);
            return default;
        }
    }

    /// <summary>Writes nested records as a list of their dictionaries.</summary>
    protected internal static List<Dictionary<string, object?>> ToRecords(IEnumerable<IPrivateModelScheme> records) =>
        [.. records.Select(record => record.Serialize())];

    /// <summary>Writes nested records as an object from key to dictionary.</summary>
    protected internal static Dictionary<TKey, Dictionary<string, object?>> ToRecordMap<TKey, T>(IEnumerable<KeyValuePair<TKey, T>> records)
        where TKey : notnull
        where T : IPrivateModelScheme =>
        ToRecordPairs(records).ToDictionary();

    /// <summary>Writes nested records as a list of "Key" and "Value" objects.</summary>
    protected internal static List<KeyValuePair<TKey, Dictionary<string, object?>>> ToRecordPairs<TKey, T>(
        IEnumerable<KeyValuePair<TKey, T>> records)
        where T : IPrivateModelScheme =>
        [.. records.Select(entry => KeyValuePair.Create(entry.Key, entry.Value.Serialize()))];

    /// <summary>Reads what <see cref="ToRecords"/> wrote; an absent key gives an empty list.</summary>
    protected internal static List<T> GetRecords<T>(string key, Dictionary<string, object?> data)
        where T : IPrivateModelScheme, new() =>
        [.. (GetValue<List<Dictionary<string, object?>>>(key, data) ?? []).Select(ReadRecord<T>)];

    /// <summary>Reads what <see cref="ToRecordMap"/> wrote; an absent key gives an empty map.</summary>
    protected internal static OrderedDictionary<TKey, T> GetRecordMap<TKey, T>(string key, Dictionary<string, object?> data)
        where TKey : notnull
        where T : IPrivateModelScheme, new() =>
        ReadRecords<TKey, T>(GetValue<Dictionary<TKey, Dictionary<string, object?>>>(key, data) ?? []);

    /// <summary>Reads what <see cref="ToRecordPairs"/> wrote; an absent key gives an empty map.</summary>
    protected internal static OrderedDictionary<TKey, T> GetRecordPairs<TKey, T>(string key, Dictionary<string, object?> data)
        where TKey : notnull
        where T : IPrivateModelScheme, new() =>
        ReadRecords<TKey, T>(GetValue<List<KeyValuePair<TKey, Dictionary<string, object?>>>>(key, data) ?? []);

    protected internal static T ReadRecord<T>(Dictionary<string, object?> data)
        where T : IPrivateModelScheme, new()
    {
        var record = new T();
        record.Deserialize(data);
        return record;
    }

    private static OrderedDictionary<TKey, T> ReadRecords<TKey, T>(IEnumerable<KeyValuePair<TKey, Dictionary<string, object?>>> entries)
        where TKey : notnull
        where T : IPrivateModelScheme, new()
    {
        var records = new OrderedDictionary<TKey, T>();

        foreach (var (key, data) in entries)
            records[key] = ReadRecord<T>(data);

        return records;
    }
}
