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

    protected override void Form(SavedForm form)
    {
        form.Items(SeQ, value => SeQ = value);
        form.Property(Level, value => Level = value);
    }
}
