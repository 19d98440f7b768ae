namespace Caldrom.Quenhal.Data;

/// <summary>Every unit type by id, each joined with its balance rows.</summary>
public sealed class UnitsPublicModel : BasePublicModelWithLocales<UnitsPublicScheme>
{
    private const int LevelsPerInstance = 1000;

    public override string DataName => "units";

    /// <summary>The types that no list of unlocks shows.</summary>
    public IReadOnlyList<UnitType> SystemAndHidenTypes { get; } = [UnitType.Hidden, UnitType.System];

    public bool ExistsUnit(string unitId) => Content?.ContainsKey(unitId) ?? false;

    public UnitPublicScheme? GetUnitPublicSchemeFromUnitId(string unitId) => Content?.GetValueOrDefault(unitId);

    public List<KeyValuePair<string, UnitPublicScheme>> GetUnitsBySearch(Func<KeyValuePair<string, UnitPublicScheme>, bool> query) =>
        [.. LoadedContent.Where(query)];
    public List<UnitPublicScheme> GetUnitsBySeach(Func<UnitPublicScheme, bool> query) => [.. LoadedContent.Values.Where(query)];

    public List<KeyValuePair<string, UnitPublicScheme>> GetUnitsByType(UnitType type) => GetUnitsBySearch(unit => unit.Value.Type == type);

    public List<KeyValuePair<string, UnitPublicScheme>> GetUnitsByType(UnitType type, DecorType decorType) =>
        GetUnitsBySearch(unit => unit.Value.Type == type && unit.Value.DecorType == decorType);

    public List<UnitPublicScheme> GetUnitsByLevel(int level) => GetUnitsByLevel(level, SystemAndHidenTypes);

    /// <summary>The units of which a copy or an upgrade unlocks at exactly this level.</summary>
    public List<UnitPublicScheme> GetUnitsByLevel(int level, IReadOnlyList<UnitType> unitTypesExclude) =>
        GetUnitsBySeach(unit => unit.UnlockOnLevel(level) && !unitTypesExclude.Contains(unit.Type));

    /// <summary>Whether any of the unit's rows is unlocked, and the level that its first row needs.</summary>
    public (bool Available, int RequiredLevel) GetUnitAvailabilityByLevel(string unitId, int level)
    {
        var unit = LoadedContent[unitId];
        return (unit.IsAvailableOnCurrentLevel(level), unit.Config[0].RequiredLevel);
    }

    public string GetIconKey(string unitId) => SpriteNameHelper.GetUnitPrevievName(unitId);

    protected override UnitsPublicScheme? Unpack(ISuperPublicScheme superdata)
    {
        if (superdata.Game() is not { Units: { } units } document)
            return null;

        var balance = ConfigsPublicScheme.Require(document.Configs?.UnitsBalanceConfig).ToLookup(row => row.Id);
        foreach (var (id, unit) in units)
        {
            unit.Setup(id);
            if (balance.Contains(id))
                Attach(unit, balance[id]);
        }

        return units;
    }

    private static void Attach(UnitPublicScheme unit, IEnumerable<UnitBalanceConfig> rows)
    {
        unit.Config = [.. rows.OrderBy(row => row.Instance * LevelsPerInstance + row.BuildingLevel)];

        // Citizens are a stock item, so a house pays them out with the rest of its reward.
        foreach (var row in unit.Config.Where(row => row.Citizens > 0))
            row.AddReward(CurrencyName.Citizens, row.Citizens);
    }
}
