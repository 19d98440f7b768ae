/*
 * Keeps a building's level, counted from 0, prices the step to the next one from the settings'
 * table and announces each raise through an event. Start-up arrives through Setup or ParseSave,
 * and a flag lets its body run only once. When the settings name a shared record, the level comes
 * from there and the unit's own save is passed over, while a raise is written to both.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>A building's level, raised by paying materials; it may be kept in another unit's record, so that two units share it.</summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Expedition)]
public sealed class UpgradeUnitBehavior : BaseUnitBehaviour<UpgradeBuildConfigScheme>
{
    public const string Key = "UnitUpgrader";
    public const string LevelKey = "Level";

    private int _level;
    private bool _isStarted;
    private SharedUnitRecord? _targetModel;

    public event Action<int>? OnUnitLevelChanged;

    public int Level
    {
        get => _level;
        private set
        {
            // The field is set before saving because Data reads it, and listeners are told last,
            // when the new level is already stored.
            _level = value;
            Save();
            OnUnitLevelChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// Levels start at 0, so with a MaxLevel of 5 the building is full at level 4.
    /// </summary>
    public bool IsMaxLevel => Level + 1 >= Settings.MaxLevel;

    public void UpgradeLevel() => Level++;

    public Dictionary<string, int> GetRequiredResources() => RequiredFor(Settings, Level);

    /// <summary>The materials that lift a building of these settings from this level to the next.</summary>
    public static Dictionary<string, int> RequiredFor(UpgradeBuildConfigScheme settings, int level)
    {
        var table = settings.RequiredResourcesPerLevel;
        if (table.Count == 0)
            return [];

        var keys = table.Keys.Order().ToList();
        // With keys 1, 3 and 5, reachable at level 2 takes the highest key up to 3, which is 3; if
        // no key is low enough, it takes the lowest. With rows 1 to 3, repeated at level 3 wraps
        // to row 1, while max at level 7 stays on row 3.
        return settings.GetRequiredType switch
        {
            RequiredPerLevelType.reachable =>
                table[keys.LastOrDefault(key => key <= level + 1, keys[0])],
            RequiredPerLevelType.repeated => table.GetValueOrDefault(level % table.Count + 1) ?? [],
            RequiredPerLevelType.max => table.GetValueOrDefault(Math.Clamp(level, 1, table.Count)) ?? [],
            var other => throw new ArgumentOutOfRangeException(nameof(settings), other, "No such rule for the materials of a level."),
        };
    }

    protected override void ParseSave(Dictionary<string, object?> data)
    {
        if (string.IsNullOrEmpty(Settings.Id))
            _level = ReadLevel(data);

        StartUp();
    }

    protected override void Setup() => StartUp();

    private void StartUp()
    {
        if (_isStarted)
            return;

        _isStarted = true;
        _targetModel = SharedUnitRecord.Find(Settings.Id, PrivateModelProvider.Get<UnitsModel>());
        if (_targetModel is null)
            return;

        // A record without this key is seeded with level 0, since ParseSave leaves the field
        // untouched when an Id is set.
        if (_targetModel.Read(Key) is { } shared)
            _level = ReadLevel(shared);
        else
            _targetModel.Write(Key, Data());
    }

    private void Save()
    {
        Save(Data());
        _targetModel?.Write(Key, Data());
    }

    private Dictionary<string, object?> Data() => new() { [LevelKey] = _level };

    private static int ReadLevel(Dictionary<string, object?> data) =>
        Convert.ToInt32(data.GetValueOrDefault(LevelKey) ?? 0, System.Globalization.CultureInfo.InvariantCulture);
}
