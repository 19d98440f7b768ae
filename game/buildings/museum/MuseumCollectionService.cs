namespace Caldrom.Quenhal.Buildings;

/// <summary>The rules of collections: one of each item completes a set, again and again.</summary>
public sealed class MuseumCollectionService : IDisposable
{
    /// <summary>Completions that pay a stage's reward; later ones pay coins.</summary>
    public const int MaxStars = 3;

    private const int CollectionTargetCount = 1;
    private const string OverRewardTemplate = "museum_collections";

    private readonly StockService _stock;
    private readonly RewardTemplateProvider _templates;
    private readonly CollectionsPublicModel _collections;
    private readonly PlayerModel _player;
    private readonly IDisposable _subscription;

    public MuseumCollectionService(
        SignalBus signalBus, StockService stock, IItemProvider items, RewardTemplateProvider templates, CollectionsPublicModel collections,
        PlayerModel player)
    {
        (_stock, _templates, _collections, _player) = (stock, templates, collections, player);
        _subscription = signalBus.Subscribe<GameEventSignal>(signal =>
        {
            if (signal.Eventname == BaseGameEvents.ItemGet && items.IsCollectionable(signal.GetParam<string>(EventParams.ID) ?? ""))
                signalBus.Fire(new GameEventSignal(BaseGameEvents.CollectionItemGet));
        });
    }

    public IEnumerable<CollectionPublickItem> Collections => _collections.LoadedContent.Values;

    public static List<KeyValuePair<string, int>> GetItemsForSpend(CollectionPublickItem collection) =>
        collection.Items.ConvertAll(id => KeyValuePair.Create(id, CollectionTargetCount));

    public bool IsPossibleCollect(CollectionPublickItem collection) => IsExistItems(GetItemsForSpend(collection));

    public bool IsExistItems(IEnumerable<KeyValuePair<string, int>> pairs) => _stock.HasItems(pairs);

    public int GetCountPossibleCollectables() => Collections.Count(IsPossibleCollect);

    /// <summary>The player holds the item, and has not looked at it yet.</summary>
    public bool IsNeedShowAlert(string itemId) => _stock.Count(itemId) > 0 && !_player.IsAlreadyShownInfo(itemId);

    public bool IsExistNewAlertableItem() => Collections.SelectMany(collection => collection.Items).Any(IsNeedShowAlert);

    public void RecordShownInfoItem(string itemId) => _player.RecordShownInfoItem(itemId);

    public int GetCollectedCollectionRewardCount(string collectionId) => _player.GetCollectedCollectionRewardCount(collectionId);

    /// <summary>What the next completion pays.</summary>
    public KeyValuePair<string, int> GetRewardFromCollectionId(string collectionId)
    {
        var stages = _collections.LoadedContent[collectionId].Config.StageConfigs.Take(MaxStars);
        var completions = GetCollectedCollectionRewardCount(collectionId);
        return stages.ElementAtOrDefault(completions)?.Reward ?? new(CurrencyName.Soft, GetOverRaward(collectionId, completions));
    }

    /// <summary>The decoration that comes with the first completion; null afterwards.</summary>
    public KeyValuePair<string, int>? GetDecorRewardFromCollectionId(string collectionId) =>
        GetCollectedCollectionRewardCount(collectionId) == 0
        && RawDataConverter.ToStringIntPairs(_collections.LoadedContent[collectionId].Config.DecorReward) is [var decor, ..]
            ? decor
            : null;

    public void Dispose() => _subscription.Dispose();

    // The coins of a completion are drawn from the collection and the number of its completions, so that the row shows what the
    // completion then pays, however often it is drawn before.
    private int GetOverRaward(string collectionId, int completions) =>
        _templates.GenerateReward(OverRewardTemplate, SeedOf(collectionId, completions))?.FirstOrDefault().Value ?? 0;

    private static int SeedOf(string collectionId, int completions)
    {
        var seed = collectionId.Aggregate(5381 + completions, (hash, letter) => unchecked(hash * 33) ^ letter);
        return seed == 0 ? 1 : seed;
    }
}
