namespace Caldrom.Quenhal.Data;

/// <summary>Reads the compact item lists of the balance tables as maps by item id.</summary>
internal static class ItemMaps
{
    /// <summary>"2:wheat,3:wheat" is five wheat.</summary>
    public static Dictionary<string, int> Counts(string? text) => (RawDataConverter.ToStringIntPairs(text, ',') ?? [])
        .GroupBy(pair => pair.Key, pair => pair.Value)
        .ToDictionary(item => item.Key, item => item.Sum());

    /// <summary>"1-3:wood" is one to three wood. No text is an empty map; an empty text or a repeated id is an error.</summary>
    public static Dictionary<string, Vector2Int?> Ranges(string? text) => text is null
        ? []
        : new(RawDataConverter.ToStringVectorPairs(text, ',') ?? throw new FormatException("A list of item ranges is empty."));
}
