namespace Caldrom.Engine.Models;

internal static class RecordMapExtensions
{
    /// <summary>Drops the entries that are not among the keys, and adds a new one for every key that has none.</summary>
    public static void AlignKeys<T>(this OrderedDictionary<int, T> map, IEnumerable<int> keys)
        where T : new()
    {
        var wanted = keys.ToList();

        foreach (var key in map.Keys.Except(wanted).ToList())
            map.Remove(key);

        foreach (var key in wanted)
            map.EntryFor(key);
    }

    /// <summary>The key's entry, made on first use.</summary>
    public static T EntryFor<TKey, T>(this IDictionary<TKey, T> map, TKey key)
        where T : new() =>
        map.TryGetValue(key, out var entry) ? entry : map[key] = new T();
}
