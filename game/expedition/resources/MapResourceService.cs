/*
 * Answers questions about map resource balance and player level, and splits a reward between the
 * stock and the map. Models come from the providers given to Initialize, or from the injected lazy
 * ones when there are none, and are cached after the first lookup. GetResourceReward asks the
 * capacity service what fits, then fires a reward signal for the stock, a spawn signal for the
 * rest, or both.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>What the units manager asks of the map resources when one is transformed or deleted.</summary>
public interface IMapResourceService
{
    void AddRemainingEnergy(int resourceIndex, int energy);

    void RemoveRemainingEnergy(int resourceIndex);
}

/// <summary>The balance of the map resources, as the work queues read it.</summary>
public interface IBaseMapResourceService : IMapResourceService
{
    void Initialize(RuntimeModelProvider privateModelProvider, PublicModelProvider publicModelProvider);

    MapResourcePublicScheme? GetMapResourceScheme(string id);

    MapResourcePublicScheme? GetMapResourceScheme(string id, int index);

    string[] GetMapResourceRequirePersonages(string unitId);

    int GetPublicRequireEnergy(string unitId);
}

/// <summary>Reads the map resources' balance and the player's level, and hands out a reward with regard to the warehouse.</summary>
public sealed class MapResourceService(
    SignalBus signalBus,
    Lazy<RuntimeModelProvider> runtimeModels,
    Lazy<PublicModelProvider> publicModels,
    ShopUnitService shopUnitService,
    StockCapacityService capacity,
    ITilemapGridService tilemapGridService) : IBaseMapResourceService
{
    private RuntimeModelProvider? _privateModelProvider;
    private PublicModelProvider? _publicModelProvider;
    private MapResourcePublicModel? _mapResourcePublicModel;
    private PlayerModel? _playerModel;

    /// <summary>
    /// Cached on first read and not replaced by Initialize, so Initialize must come before the
    /// first level query if its provider is to be used.
    /// </summary>
    private PlayerModel Player => _playerModel ??= (_privateModelProvider ?? runtimeModels.Value).Get<PlayerModel>();

    public void Initialize(RuntimeModelProvider privateModelProvider, PublicModelProvider publicModelProvider)
    {
        (_privateModelProvider, _publicModelProvider) = (privateModelProvider, publicModelProvider);
        // Fetched at once, replacing a model that Model() may have cached earlier.
        _mapResourcePublicModel = publicModelProvider.Get<MapResourcePublicModel>();
    }

    public MapResourcePublicScheme? GetMapResourceScheme(string id) => Model().GetMapResourcePublicScheme(id);

    /// <summary>
    /// The index plays no part; the result is that of the lookup by id.
    /// </summary>
    public MapResourcePublicScheme? GetMapResourceScheme(string id, int index) => GetMapResourceScheme(id);

    /// <summary>
    /// Reads the cached field and does not load the model. The array is empty while no model is
    /// cached, for an unknown id, for an empty Config and where no personages are set.
    /// </summary>
    public string[] GetMapResourceRequirePersonages(string unitId) =>
        _mapResourcePublicModel?.GetMapResourcePublicScheme(unitId)?.Config.FirstOrDefault()?.RequirePersonages ?? [];

    /// <summary>0 for a resource without a balance, or one that costs no energy.</summary>
    public int GetPublicRequireEnergy(string unitId) => GetMapResourceScheme(unitId)?.Config.FirstOrDefault()?.RequireEnergy ?? 0;

    // A partly paid cost is not carried over to the next stage.
    public void AddRemainingEnergy(int resourceIndex, int energy)
    {
    }

    /// <summary>
    /// Does nothing, since AddRemainingEnergy stores nothing that could be removed.
    /// </summary>
    public void RemoveRemainingEnergy(int resourceIndex)
    {
    }

    public List<string> GetMapResourceIds() => Model().GetAllResourceIds();

    public int GetUnitInstance(string key) => shopUnitService.GetUnitInstance(key);

    public int GetPlayerLevel() => Player.Level;

    public bool HasSpace(IEnumerable<KeyValuePair<string, int>> pairs) => capacity.HasSpace(pairs);

    /// <summary>Hands out a reward; what the warehouse cannot hold waits in a reward unit on the map.</summary>
    public void GetResourceReward(Dictionary<string, int> reward, Vector2 unitPosition)
    {
        var screen = MapView.ToScreen(unitPosition);
        // When the whole reward fits, one signal carries it and no unit is spawned.
        if (capacity.HasSpace(reward))
        {
            signalBus.Fire(new RewardSignal(reward, "ResourceReward", new RewardViewParams(RewardViewType.FlyMaterial) { Position = screen }));
            return;
        }

        // Read once before the loop; what the loop itself assigns to the stock is tracked in
        // tempWeight.
        var (volume, fill, pending) = (capacity.GetStockVolume(), capacity.GetStockFill(), capacity.GetPendingFill());
        var (toStock, toUnit) = (new Dictionary<string, int>(), new Dictionary<string, int>());
        var tempWeight = 0;
        foreach (var (item, count) in reward)
        {
            var weight = capacity.GetStockWeight(item);
            var fits = capacity.HasSpace(item, count);
            // An item is kept whole when it fits or when no room is left: to the stock in the
            // first case, to the unit in the second. Only what goes to the stock adds to
            // tempWeight.
            if (tempWeight + fill + pending >= volume || fits)
            {
                (fits ? toStock : toUnit)[item] = count;
                if (fits)
                    tempWeight += count * weight;
                continue;
            }

            // Splits an item over the last room. With volume 100, fill 90, pending 4 and weight 1,
            // free is 6, so 10 pieces that do not fit become 6 for the stock and 4 for the unit.
            var free = volume - fill - pending;
            if (free - tempWeight > 0)
                toStock[item] = free - tempWeight;
            toUnit[item] = Math.Abs(free - tempWeight - (count * weight));
            // Marks the room as used up, so a later item that does not fit goes whole to the unit.
            tempWeight = free;
        }

        if (toStock.Count > 0)
            signalBus.Fire(new RewardSignal(toStock, "ResourceReward", new RewardViewParams(RewardViewType.FlyMaterial) { Position = screen }));
        // The unit is placed by the tilemap cell under the resource, while the flying reward
        // starts from the screen position.
        if (toUnit.Count > 0)
            signalBus.Fire(new SpawnTempRewardUnitSignal(tilemapGridService.WorldToCell(unitPosition).ToVector2Int(), toUnit));
    }

    /// <summary>
    /// Loads the model on first use, so lookups through it also work without Initialize.
    /// </summary>
    private MapResourcePublicModel Model() =>
        _mapResourcePublicModel ??= (_publicModelProvider ?? publicModels.Value).Get<MapResourcePublicModel>();
}
