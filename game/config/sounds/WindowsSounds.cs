/*
 * Supplies the keys for windows, and for planting and harvesting. Window sounds are fixed keys,
 * while the two work sounds are looked up by the class name of the behaviour handed in. Both
 * lookups go through KeysFor, each with its own table and its own error text.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Config;

public sealed class WindowsSounds : BaseWindowsSounds
{
    /// <summary>
    /// Taken with nameof, so the table key follows when the class is renamed.
    /// </summary>
    private const string Field = nameof(FieldUnitBehaviour);

    private static readonly Dictionary<string, string[]> PlantKeys = new()
    {
        [Field] = ["plant1", "plant2", "plant3", "plant4", "plant5"],
    };

    private static readonly Dictionary<string, string[]> HarvestKeys = new()
    {
        [Field] = ["harvest1", "harvest2", "harvest3", "harvest4", "harvest5"],
    };

    public override string BankWindowOpen => "bank_window";

    public override string WindowOpen => "window_open";

    public override string WindowClose => "window_close";

    public override string OpenMarketWindow => "market_window";

    public override string TakeSickleFromPanel => "sickle_take";

    public override string SmallWindowOpen => "small_window_open";

    public override string SmallWindowClose => "small_window_close";

    public override string LevelUp => "level_up1-4";

    public override string BuyTrailPass => "buy_golden_pass";

    public string TakeDailyBonus => "dailly_bonus";

    public override IReadOnlyList<string>? GetPlantWorkSoundKeys(object growBehaviour) =>
        KeysFor(growBehaviour, PlantKeys, "нет звука для посадки/помещения продукта в {0}");

    public override IReadOnlyList<string>? GetHarvestWorkSoundKeys(object growBehaviour) =>
        KeysFor(growBehaviour, HarvestKeys, "нет звука для сбора урожая/продукта в {0}");

    /// <summary>
    /// Returns null after logging when the table has no entry, so callers must allow for null. The
    /// match is on the exact runtime class: a subclass of FieldUnitBehaviour needs an entry of its
    /// own. A null behaviour throws at GetType.
    /// </summary>
    private static string[]? KeysFor(object growBehaviour, Dictionary<string, string[]> keysByBehaviour, string complaint)
    {
        if (!keysByBehaviour.TryGetValue(growBehaviour.GetType().Name, out var keys))
            Log.Error(string.Format(CultureInfo.InvariantCulture, complaint, growBehaviour));
        return keys;
    }
}
