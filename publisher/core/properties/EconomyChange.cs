namespace Pembrax;

/// <summary>The items that an event grants or takes.</summary>
public sealed class EconomyChange
{
    [JsonProperty]
    private readonly string? _offerId;

    [JsonProperty]
    private readonly ItemChangesDictionary _itemChangesDictionary = [];

    public EconomyChange()
    {
    }

    /// <param name="economyParams">An optional offer id, then a type, a name and an amount for each item.</param>
    public EconomyChange(params object[] economyParams)
    {
        var first = economyParams.Length % 3;
        if (first == 2)
        {
            throw new ArgumentException(
                "event attributes must contain the correct number of parameters (optional OfferId) + (type/name/val)");
        }

        _offerId = first == 1 ? Invariant($"{economyParams[0]}") : null;
        foreach (var triple in economyParams[first..].Chunk(3))
        {
            var item = new EconomyItem(Lower(triple[0]), Lower(triple[1]), Convert.ToInt64(triple[2], CultureInfo.InvariantCulture));
            _itemChangesDictionary.Add(item.Name, item);
        }

        static string Lower(object text) => Invariant($"{text}").ToLowerInvariant();
    }

    public string? OfferId => _offerId;

    public IDictionary<string, EconomyItem> ItemChanges => _itemChangesDictionary;

    public void Add(EconomyItem economyItem)
    {
        if (economyItem.Value == 0)
            Log.Error("EconomyItem Value cannot be 0");
        else
            _itemChangesDictionary.Add(economyItem.Name, economyItem);
    }
}

/// <summary>The items of an <see cref="EconomyChange"/> by their names, in the order they were added.</summary>
public sealed class ItemChangesDictionary : OrderedDictionary<string, EconomyItem>;
