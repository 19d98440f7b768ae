namespace Caldrom.Quenhal.Data;

/// <summary>The bags that the random-list order creator draws items from, one for each item type. Kept in memory only.</summary>
public sealed class RandomListOrderCreatorPrivateScheme : BasePrivateModelScheme, IOrderCreatorScheme
{
    public Dictionary<ItemType, List<string>> SeQ { get; private set; } = [];

    /// <summary>The player level that the bags were filled for.</summary>
    public int Level { get; private set; }

    public void Setup(int level, ItemType type)
    {
        Level = level;
        SeQ[type] = [];
    }

    public void Enquenue(ItemType type, IEnumerable<string> ids) => SeQ[type].AddRange(ids);

    public void Resuffle()
    {
        foreach (var type in SeQ.Keys.ToList())
            SeQ[type] = [.. SeQ[type].Shuffle()];
    }

    public bool NotEmpty(ItemType type) => SeQ.GetValueOrDefault(type) is { Count: > 0 };

    public string Next(ItemType type)
    {
        var id = SeQ[type][0];
        SeQ[type].RemoveAt(0);
        return id;
    }

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["SeQ"] = SeQ, ["Level"] = Level };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        SeQ = GetValue<Dictionary<ItemType, List<string>>>("SeQ", data) ?? [];
        Level = GetValue<int>("Level", data);
    }
}
