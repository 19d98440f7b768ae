namespace Caldrom.Engine.Models;

/// <summary>Static-data entries that have a status reach the player only once they are published.</summary>
internal static class Publication
{
    private const string Published = "published";

    public static TTable? KeepPublished<TTable, TKey, TEntry>(TTable? table, Func<TEntry, string?> status)
        where TTable : Dictionary<TKey, TEntry>, new()
        where TKey : notnull
    {
        if (table is null)
            return null;

        var published = new TTable();

        foreach (var (key, entry) in table.Where(row => status(row.Value) == Published))
            published.Add(key, entry);

        return published;
    }
}
