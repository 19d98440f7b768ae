/*
 * Answers questions by joining three sources: the table of schemes, the placed units that the base
 * class hands out, and the records in storage. SchemeOf is the link, since placed units and stored
 * records are matched to their scheme by id. An id without a scheme gives null there, and the
 * filters by type then drop it. The units manager comes through a Lazy, so it is resolved at first
 * use and not when this service is built.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>Answers about the units table, the units of the location on screen, and those in storage.</summary>
public sealed class UnitService(UnitsModel unitsModel, UnitsPublicModel table, StockUnitsModel storage, Lazy<UnitsManager> unitsManager)
    : BaseUnitService(unitsModel), IUnitService, IStorageService
{
    public UnitsManager GetUnitsManager() => unitsManager.Value;

    /// <summary>
    /// An unknown id is logged and answered with a blank scheme, so the caller gets an object and
    /// not null.
    /// </summary>
    public override IBaseUnitPublicData GetBasePublicData(string id)
    {
        if (SchemeOf(id) is { } scheme)
            return scheme;

        Log.Error($"Base publick data for unit '{id}' not found!");
        return new UnitPublicScheme();
    }

    /// <summary>
    /// Null has two meanings here: the id is unknown, or its scheme is not a T.
    /// </summary>
    public override T? GetUnitPublicSchemeFromUnitId<T>(string unitId) where T : class => SchemeOf(unitId) as T;

    public override bool UnitExist(string id) => table.ExistsUnit(id);

    public bool IsUnitExists(string unitId) => UnitExist(unitId);

    public bool UnitExistInShop(string id) => SchemeOf(id) is { } scheme && !table.SystemAndHidenTypes.Contains(scheme.Type);

    public List<UnitPublicScheme> GetUnitsByType(UnitType type) => table.GetUnitsBySeach(unit => unit.Type == type);

    /// <summary>
    /// A unit is offered if one of its config rows passes, and the first such row gives its place
    /// in the order. With rows (level 1, count 1) and (level 5, count 2) and one unit placed, level
    /// 4 offers nothing, while level 5 takes the second row and sorts the unit under 5. With
    /// includeBuilded, the placed count is ignored.
    /// </summary>
    public List<UnitPublicScheme> GetAvailableUnitsByLevel(int level, bool includeBuilded) =>
    [
        .. from unit in table.GetUnitsBySeach(_ => true)
           let placed = GetInstants(unit.Id).Count
           let row = unit.Config.Find(row => row.RequiredLevel <= level && (includeBuilded || row.CountOnLevel > placed))
           where row is not null
           orderby row.RequiredLevel
           select unit,
    ];

    public List<(UnitPublicScheme Scheme, UnitController Unit)> GetAllCurrentUnitsInLocalExist() =>
        GetAllCurrentUnitsInLocalExistBySeach(_ => true);

    public List<(UnitPublicScheme Scheme, UnitController Unit)> GetAllCurrentUnitsInLocalExistByType(UnitType type) =>
        GetAllCurrentUnitsInLocalExistBySeach(scheme => scheme.Type == type);

    public List<(UnitPublicScheme Scheme, UnitController Unit)> GetAllCurrentUnitsInLocalExistBySeach(Func<UnitPublicScheme, bool> query)
    {
        var (units, found) = (GetAllInstants(), new List<(UnitPublicScheme Scheme, UnitController Unit)>());
        for (var i = 0; i < units.Count; i++)
        {
            if (SchemeOf(units[i].Id) is { } scheme && query(scheme))
                found.Add((scheme, units[i]));
        }

        return found;
    }

    public (UnitPublicScheme Scheme, UnitController Unit)? GetBoundedUnitPublicAndControllerByIndex(int index) =>
        GetInstance(index) is { } unit && SchemeOf(unit.Id) is { } scheme ? (scheme, unit) : null;

    public T? GetBehaviourInstanceByInterface<T>() where T : class => GetUnitsManager().GetBehaviourInstanceByInterface<T>();

    public List<T> GetBehaviourInstancesByInterface<T>() where T : class => GetUnitsManager().GetBehaviourInstancesByInterface<T>();

    /// <summary>
    /// A record whose id has no scheme is not counted, because null does not match the pattern.
    /// </summary>
    public int GetUnitsOnStockCount() => storage.GetAll().Count(record => SchemeOf(record.Id) is { Type: not UnitType.Skin });

    public bool ExistsInStorage(string unitId) => storage.ExistsId(unitId);

    public int GetCountInStorage(string unitId) => storage.GetCount(unitId);

    public int GetCountAll(string unitId) => GetCountInStorage(unitId) + GetInstants(unitId).Count;

    public List<UnitScheme> GetFromStorage(string unitId) => storage.FindById(unitId);

    public List<UnitScheme> GetFromStorageAll() => storage.GetAll();

    public UnitScheme? GetFromStorage(int index) => storage.Get(index);

    /// <summary>
    /// Gives one record for each id, however many are stored; GetCountInStorage tells how many
    /// there are.
    /// </summary>
    public List<UnitScheme> GetUnitsInStockBySeach(Func<UnitScheme, bool> query) =>
        [.. storage.GetAll().Where(query).DistinctBy(record => record.Id).OrderBy(record => record.Id, StringComparer.Ordinal)];

    public List<UnitScheme> GetUnitsInStockByType(UnitType type) => GetUnitsInStockBySeach(record => SchemeOf(record.Id)?.Type == type);

    public List<UnitScheme> GetUnitsInStockByType(UnitType type, DecorType decorType) =>
        GetUnitsInStockBySeach(record => SchemeOf(record.Id) is { } scheme && scheme.Type == type && scheme.DecorType == decorType);

    private UnitPublicScheme? SchemeOf(string id) => table.GetUnitPublicSchemeFromUnitId(id);
}
