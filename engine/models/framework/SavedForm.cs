using System.Runtime.CompilerServices;
using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Models;

/// <summary>
/// A record's saved form, written once: the record names its keys in the order that they are written, and the same lines write it
/// into its dictionary and read it back, the compiler holding each value to its field's type both ways.
/// </summary>
/// <remarks>
/// A key is its field's name, the last part of what is passed (so <c>ref Position.X</c> is "X"), unless the record names another.
/// Every read goes through the record's checked reading, so a value of the wrong type reads as absent with a warning.
/// </remarks>
public abstract class SavedForm
{
    private SavedForm()
    {
    }

    /// <summary>Whether this pass reads the record back; otherwise it writes it.</summary>
    public abstract bool IsReading { get; }

    /// <summary>A value as it stands. Absent, it reads as null, or as the default of a value type.</summary>
    public abstract void Key<T>(ref T value, [CallerArgumentExpression(nameof(value))] string key = "");

    /// <summary>A property's value as it stands, read back through its setter. Absent, it reads as null or a value type's default.</summary>
    public abstract void Property<T>(T value, Action<T> set, [CallerArgumentExpression(nameof(value))] string key = "");

    /// <summary>An array, which reads as an empty one when absent.</summary>
    public abstract void Items<T>(ref T[] items, [CallerArgumentExpression(nameof(items))] string key = "");

    /// <summary>A list, a set or a map, which reads as an empty one when absent.</summary>
    public abstract void Items<T>(ref T items, [CallerArgumentExpression(nameof(items))] string key = "")
        where T : class, new();

    /// <summary>A property that holds a list, a set or a map, which reads as an empty one when absent.</summary>
    public abstract void Items<T>(T items, Action<T> set, [CallerArgumentExpression(nameof(items))] string key = "")
        where T : class, new();

    /// <summary>Nested records, written as a list of their dictionaries.</summary>
    public abstract void Records<T>(ref List<T> records, [CallerArgumentExpression(nameof(records))] string key = "")
        where T : IPrivateModelScheme, new();

    /// <summary>A property that holds nested records, written as a list of their dictionaries.</summary>
    public abstract void Records<T>(List<T> records, Action<List<T>> set, [CallerArgumentExpression(nameof(records))] string key = "")
        where T : IPrivateModelScheme, new();

    /// <summary>A value that is written only while <paramref name="written"/> holds, so that a record without it writes as before.</summary>
    public abstract void Optional<T>(ref T value, bool written, [CallerArgumentExpression(nameof(value))] string key = "");

    /// <summary>A property's value that is written only while <paramref name="written"/> holds.</summary>
    public abstract void Optional<T>(T value, Action<T> set, bool written, [CallerArgumentExpression(nameof(value))] string key = "");

    /// <summary>A value that the record writes for the server and never reads back, as one that it works out from others.</summary>
    public abstract void WriteOnly<T>(T value, [CallerArgumentExpression(nameof(value))] string key = "");

    /// <summary>A value that the server sets and the record reads, but never writes.</summary>
    public abstract void ReadOnly<T>(ref T value, [CallerArgumentExpression(nameof(value))] string key = "");

    /// <summary>A property that holds one nested record, written as its dictionary; absent, it reads as a fresh one.</summary>
    public abstract void Record<T>(T record, Action<T> set, [CallerArgumentExpression(nameof(record))] string key = "")
        where T : IPrivateModelScheme, new();

    /// <summary>Whether the record being read holds a value under the key; a record being written holds every key.</summary>
    public abstract bool Holds(string key);

    /// <summary>Nested records, written as an object from each one's key to its dictionary.</summary>
    public abstract void RecordMap<TKey, T>(
        ref OrderedDictionary<TKey, T> records, [CallerArgumentExpression(nameof(records))] string key = "")
        where TKey : notnull
        where T : IPrivateModelScheme, new();

    /// <summary>A property that holds nested records, written as an object from each one's key to its dictionary.</summary>
    public abstract void RecordMap<TKey, T>(
        OrderedDictionary<TKey, T> records, Action<OrderedDictionary<TKey, T>> set, [CallerArgumentExpression(nameof(records))] string key = "")
        where TKey : notnull
        where T : IPrivateModelScheme, new();

    /// <summary>A property that holds nested records, written as a list of "Key" and "Value" objects.</summary>
    public abstract void RecordPairs<TKey, T>(
        OrderedDictionary<TKey, T> records, Action<OrderedDictionary<TKey, T>> set, [CallerArgumentExpression(nameof(records))] string key = "")
        where TKey : notnull
        where T : IPrivateModelScheme, new();

    /// <summary>Nested records, written as a list of "Key" and "Value" objects.</summary>
    public abstract void RecordPairs<TKey, T>(
        ref OrderedDictionary<TKey, T> records, [CallerArgumentExpression(nameof(records))] string key = "")
        where TKey : notnull
        where T : IPrivateModelScheme, new();

    internal static Dictionary<string, object?> Write(Action<SavedForm> form)
    {
        var writer = new Writer();
        form(writer);
        return writer.Data;
    }

    internal static void Read(Dictionary<string, object?> data, Action<SavedForm> form) => form(new Reader(data));

    // What the caller passed, as "Position.X" or "_level", names the key by its last part; anything else must name its key itself.
    private static string Named(string key)
    {
        var name = key[(key.LastIndexOf('.') + 1)..];
        if (name.Length == 0 || !name.All(letter => char.IsLetterOrDigit(letter) || letter == '_'))
            throw new ArgumentException($"The saved value \"{key}\" has no key of its own; name it.", nameof(key));

        return name;
    }

    private sealed class Writer : SavedForm
    {
        public Dictionary<string, object?> Data { get; } = [];

        public override bool IsReading => false;

        public override void Key<T>(ref T value, string key = "") => Data.Add(Named(key), value);

        public override void Property<T>(T value, Action<T> set, string key = "") => Data.Add(Named(key), value);

        public override void Items<T>(ref T[] items, string key = "") => Data.Add(Named(key), items);

        public override void Items<T>(T items, Action<T> set, string key = "") => Data.Add(Named(key), items);

        public override void Items<T>(ref T items, string key = "") => Data.Add(Named(key), items);

        public override void Records<T>(ref List<T> records, string key = "") =>
            Data.Add(Named(key), BasePrivateModelScheme.ToRecords(records.Cast<IPrivateModelScheme>()));

        public override void Records<T>(List<T> records, Action<List<T>> set, string key = "") =>
            Data.Add(Named(key), BasePrivateModelScheme.ToRecords(records.Cast<IPrivateModelScheme>()));

        public override void Optional<T>(ref T value, bool written, string key = "")
        {
            if (written)
                Data.Add(Named(key), value);
        }

        public override void Optional<T>(T value, Action<T> set, bool written, string key = "")
        {
            if (written)
                Data.Add(Named(key), value);
        }

        public override bool Holds(string key) => true;

        public override void WriteOnly<T>(T value, string key = "") => Data.Add(Named(key), value);

        public override void ReadOnly<T>(ref T value, string key = "")
        {
        }

        public override void Record<T>(T record, Action<T> set, string key = "") => Data.Add(Named(key), record.Serialize());

        public override void RecordMap<TKey, T>(ref OrderedDictionary<TKey, T> records, string key = "") =>
            Data.Add(Named(key), BasePrivateModelScheme.ToRecordMap(records));

        public override void RecordMap<TKey, T>(OrderedDictionary<TKey, T> records, Action<OrderedDictionary<TKey, T>> set, string key = "") =>
            Data.Add(Named(key), BasePrivateModelScheme.ToRecordMap(records));

        public override void RecordPairs<TKey, T>(OrderedDictionary<TKey, T> records, Action<OrderedDictionary<TKey, T>> set, string key = "") =>
            Data.Add(Named(key), BasePrivateModelScheme.ToRecordPairs(records));

        public override void RecordPairs<TKey, T>(ref OrderedDictionary<TKey, T> records, string key = "") =>
            Data.Add(Named(key), BasePrivateModelScheme.ToRecordPairs(records));
    }

    private sealed class Reader(Dictionary<string, object?> data) : SavedForm
    {
        public override bool IsReading => true;

        public override void Key<T>(ref T value, string key = "") => value = BasePrivateModelScheme.GetValue<T>(Named(key), data)!;

        public override void Property<T>(T value, Action<T> set, string key = "") => set(BasePrivateModelScheme.GetValue<T>(Named(key), data)!);

        public override void Items<T>(ref T[] items, string key = "") => items = BasePrivateModelScheme.GetValue<T[]>(Named(key), data) ?? [];

        public override void Items<T>(T items, Action<T> set, string key = "") => set(BasePrivateModelScheme.GetValue<T>(Named(key), data) ?? new T());

        public override void Items<T>(ref T items, string key = "") => items = BasePrivateModelScheme.GetValue<T>(Named(key), data) ?? new T();

        public override void Records<T>(ref List<T> records, string key = "") =>
            records = BasePrivateModelScheme.GetRecords<T>(Named(key), data);

        public override void Records<T>(List<T> records, Action<List<T>> set, string key = "") =>
            set(BasePrivateModelScheme.GetRecords<T>(Named(key), data));

        public override void Optional<T>(ref T value, bool written, string key = "") => Key(ref value, key);

        public override void Optional<T>(T value, Action<T> set, bool written, string key = "") => Property(value, set, key);

        public override bool Holds(string key) => data.GetValueOrDefault(key) is not (null or JValue { Type: JTokenType.Null });

        public override void WriteOnly<T>(T value, string key = "")
        {
        }

        public override void ReadOnly<T>(ref T value, string key = "") => Key(ref value, key);

        public override void Record<T>(T record, Action<T> set, string key = "") =>
            set(BasePrivateModelScheme.ReadRecord<T>(BasePrivateModelScheme.GetValue<Dictionary<string, object?>>(Named(key), data) ?? []));

        public override void RecordMap<TKey, T>(ref OrderedDictionary<TKey, T> records, string key = "") =>
            records = BasePrivateModelScheme.GetRecordMap<TKey, T>(Named(key), data);

        public override void RecordMap<TKey, T>(OrderedDictionary<TKey, T> records, Action<OrderedDictionary<TKey, T>> set, string key = "") =>
            set(BasePrivateModelScheme.GetRecordMap<TKey, T>(Named(key), data));

        public override void RecordPairs<TKey, T>(OrderedDictionary<TKey, T> records, Action<OrderedDictionary<TKey, T>> set, string key = "") =>
            set(BasePrivateModelScheme.GetRecordPairs<TKey, T>(Named(key), data));

        public override void RecordPairs<TKey, T>(ref OrderedDictionary<TKey, T> records, string key = "") =>
            records = BasePrivateModelScheme.GetRecordPairs<TKey, T>(Named(key), data);
    }
}
