namespace Caldrom.Quenhal.Shop;

/// <summary>The boosters that the player switches on and off, as their windows and the HUD see them.</summary>
public sealed class BoosterShelf(IBoosterManager boosters, IStockModel stock, TimeManager time, TimeConvertUtil words, IMainConfig config)
{
    public List<BoosterCard> Cards => boosters.GetBoosterCards(BoostersManager.CommonType);

    public List<BoosterCard> Running => boosters.GetRunningBoosterCards(BoostersManager.CommonType);

    public int SlotCount => config.MaxActivatedBoosterCount;

    public bool IsFull => Running.Count >= SlotCount;

    public static string ItemOf(string id) => id + BoostersManager.ItemSuffix;

    public static List<KeyValuePair<string, int>> PriceOf(BoosterCard card) =>
        RawDataConverter.ToStringIntPairs(card.PublicData.price, ';') ?? [];

    /// <summary>The ingots of the price, each with how many of it are held now.</summary>
    public Dictionary<string, IngotData> PricesOf(BoosterCard card) => PriceOf(card)
        .DistinctBy(pair => pair.Key).ToDictionary(pair => pair.Key, pair => new IngotData(pair.Value, stock.Count(pair.Key), pair.Key));

    public BoosterCard Card(string id) =>
        boosters.GetBoosterCardById(id, BoostersManager.CommonType) ?? boosters.GetBoosterCardById(id) ?? throw new KeyNotFoundException($"There is no booster '{id}'.");

    public int CountInStock(string id) => stock.Count(ItemOf(id));

    public int SecondsLeft(BoosterCard card)
    {
        var start = boosters.GetBoosterPrivateScheme(card.Id)?.ActivatedTimes.LastOrDefault()?.ActivateTime ?? 0;
        return Math.Max(0, start + card.PublicData.duration - time.CurrentTime);
    }

    /// <summary>The time left of a running booster, and the whole duration of any other.</summary>
    public string TimeText(BoosterCard card) => card.IsActivated
        ? words.SecondsToStringLocalized(SecondsLeft(card), displayZero: true, forceHours: true, forceMinutes: true)
        : words.SecondsToStringLocalized(card.PublicData.duration, forceHours: true);

    /// <summary>Uses the booster's item when the player holds one, and pays its ingots otherwise.</summary>
    public bool Activate(string id) =>
        !IsFull && !Card(id).IsActivated && (CountInStock(id) > 0 ? boosters.ActivateFromStock(ItemOf(id)) : boosters.BuyAndActivate(id));

    public void Deactivate(string id) => boosters.DeactivateByUser(id);
}

/// <summary>An ingot of a booster's price: how many it takes and how many are held.</summary>
public sealed record IngotData(int Required, int InStock, string Id)
{
    public override string ToString() => $"[Id: {Id}, Required: {Required}, InStock: {InStock}]";
}
