/*
 * Answers questions about a unit's price, requirements and limits from its balance rows. A row
 * belongs to an instance, the number of a copy, and to a building level; GetUnitInstance picks the
 * instance for the next purchase, and the other methods look up its row through RowsOf. Units with
 * the citizen tag take their limits from the population model instead. The other part of the class
 * uses these answers to decide on a purchase.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>What a unit costs and needs, how many may stand, and whether the player may buy one now.</summary>
public sealed partial class ShopUnitService(
    IUnitService unitService,
    FormulasProvider formulasProvider,
    UnitsPublicModel unitDataModel,
    UnitCountByCitizenPublicModel citizensModel,
    PlayerModel playerModel,
    Lazy<CitizensManager> citizensManager) : IBaseShopUnitService
{
    // Units with this tag are limited by the population rather than by the level.
    private const string CitizenModelTag = "CustomCitizenModel";

    /// <summary>
    /// Resolved at first use rather than when the service is constructed.
    /// </summary>
    private CitizensManager Population => citizensManager.Value;

    public bool IsUnit(string unitId) => unitDataModel.ExistsUnit(unitId);

    public IUnitShopData GetShopData(string unitId) => GetUnitSheme(unitId);

    /// <summary>
    /// Throws for an unknown id, and so do the methods that go through it; check IsUnit first when
    /// the id is uncertain.
    /// </summary>
    public UnitPublicScheme GetUnitSheme(string unitId) =>
        unitDataModel.GetUnitPublicSchemeFromUnitId(unitId) ?? throw new KeyNotFoundException($"Shop data for unit '{unitId}' not found");

    public int GetUnitsCount(string unitId) => playerModel.GetUnitsCount(unitId);

    /// <summary>
    /// Units without a raw type are dropped, and each type is listed once.
    /// </summary>
    public List<string> GetRawUnitTypesList() =>
        [.. unitDataModel.GetUnitsBySeach(_ => true).Select(unit => unit.RawType).OfType<string>().Distinct()];

    public List<KeyValuePair<string, UnitPublicScheme>> GetUnitsByType(string rawType) =>
        unitDataModel.GetUnitsBySearch(unit => unit.Value.RawType == rawType);

    public List<KeyValuePair<string, UnitPublicScheme>> GetUnitsByType(UnitType type) => unitDataModel.GetUnitsByType(type);

    public List<KeyValuePair<string, UnitPublicScheme>> GetUnitsByType(UnitType type, DecorType decorType) =>
        unitDataModel.GetUnitsByType(type, decorType);

    public bool HasBallanceConfig(string unitId) => GetUnitSheme(unitId).Config.Count > 0;

    /// <summary>
    /// A unit with no balance rows is kept out of the shop.
    /// </summary>
    public bool ShowInShop(string unitId) => HasBallanceConfig(unitId);

    /// <summary>The row by which that copy is built; null only for a unit without rows.</summary>
    public UnitBalanceConfig? GetUnitBuildConfig(string unitId, int instance) =>
        RowsOf(unitId, instance).FirstOrDefault() ?? GetUnitSheme(unitId).Config.FirstOrDefault();

    public UnitBalanceConfig? GetUnitBalanceConfig(string unitId, int instance, int buildingLevel)
    {
        // Unlike most lookups here, an unknown id gives null and a log line instead of an
        // exception.
        if (!IsUnit(unitId))
        {
            Log.Info($"not exist GetUnitBalanceConfig Content.TryGetValue from id = {unitId}");
            return null;
        }

        // Takes the last row, by required level, that is not above the asked building level: with
        // rows for 1, 2 and 3, level 2 gives row 2 and level 5 gives row 3. If none fits, the
        // build row is used.
        return RowsOf(unitId, instance).LastOrDefault(row => row.BuildingLevel <= buildingLevel) ?? GetUnitBuildConfig(unitId, instance);
    }

    /// <summary>
    /// Never empty: a unit without a price costs 0 soft currency, so callers can read the first
    /// entry.
    /// </summary>
    public List<KeyValuePair<string, int>> GetUnitBuildCost(string unitId, int instance) =>
        GetUnitBuildConfig(unitId, instance)?.Price is { Count: > 0 } price ? price : [new(CurrencyName.Soft, 0)];

    public List<KeyValuePair<string, int>>? GetUnitBuildRequirements(string unitId, int instance) =>
        GetUnitBuildConfig(unitId, instance)?.BuildRequire;

    /// <summary>
    /// For tagged units the answer changes as citizens arrive; for the rest it is fixed by the row,
    /// or 0 without one.
    /// </summary>
    public int GetUnitRequireCitizens(string unitId, int instance) => FollowsPopulation(unitId)
        ? citizensModel.GetCurrentCitizensRequire(unitId, Population.Citizens)
        : GetUnitBuildConfig(unitId, instance)?.CitizensRequire ?? 0;

    /// <summary>0 means that there is no limit.</summary>
    public int GetUnitMaxCount(string unitId, int instance) => FollowsPopulation(unitId)
        ? citizensModel.GetUnitMaxCount(unitId, Population.Citizens)
        : GetUnitBuildConfig(unitId, instance)?.CountOnLevel ?? 0;

    /// <summary>
    /// Null for units that do not follow the population.
    /// </summary>
    public CitizenRequirementsScheme? GetNextAvailableUnitScheme(string unitId) =>
        FollowsPopulation(unitId) ? citizensModel.GetNextAvailableUnitScheme(unitId, Population.Citizens) : null;

    /// <summary>The instance number of the next copy to build.</summary>
    public int GetUnitInstance(string unitId)
    {
        // Counts units on the map, not the player model's count that GetUnitsCount returns.
        var placed = Placed(unitId);
        if (placed == 0)
            return 1;

        var rows = GetUnitSheme(unitId).Config;
        foreach (var row in rows)
        {
            // CountOnLevel is a running total. If instance 1 allows 2 copies and instance 2 allows
            // 4, then with 2 placed the first row is full and the answer is 2. This relies on rows
            // standing in ascending order.
            if (row.CountOnLevel > placed)
                return row.Instance;
        }

        // When every row is full, the last row's instance is returned, so the limit check still
        // has a row to compare with.
        return rows.Count > 0 ? rows[^1].Instance : 1;
    }

    public int GetRequiredLevel(string unitId, int instance, int buildingLevel) =>
        GetUnitBalanceConfig(unitId, instance, buildingLevel)?.RequiredLevel ?? 0;

    /// <summary>
    /// The level for the next copy, so it can rise as copies are placed.
    /// </summary>
    public int GetRequiredLevel(string unitId) => GetUnitBuildConfig(unitId, GetUnitInstance(unitId))?.RequiredLevel ?? 0;

    /// <summary>A unit without a price gives an empty id and 0.</summary>
    public KeyValuePair<string, int> GetUnitSellCost(string unitId, int instance, int buildingLevel) =>
        GetUnitBalanceConfig(unitId, instance, buildingLevel)?.Price is [var (itemId, amount), ..]
            ? new(itemId, formulasProvider.CalculateUnitSellCost(amount))
            : new("", 0);

    // Asked for every card of the shop, so the town's units are counted in place rather than gathered into a list.
    private int Placed(string unitId)
    {
        var (units, placed) = (unitService.GetAllInstants(), 0);
        for (var i = 0; i < units.Count; i++)
        {
            if (units[i].Id == unitId)
                placed++;
        }

        return placed;
    }

    private bool FollowsPopulation(string unitId) => GetUnitSheme(unitId).HasTag(CitizenModelTag);

    /// <summary>
    /// Sorted by required level, so the first row is the one that unlocks earliest;
    /// GetUnitBuildConfig and GetUnitBalanceConfig depend on that order.
    /// </summary>
    private IEnumerable<UnitBalanceConfig> RowsOf(string unitId, int instance) =>
        GetUnitSheme(unitId).Config.Where(row => row.Instance == instance).OrderBy(row => row.RequiredLevel);
}
