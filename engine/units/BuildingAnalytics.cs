/*
 * Turns a building's purchase and completion into analytics events, adds the player's day in the
 * game and level, and fires them as signals. A purchase also writes the local time under the item
 * id into a JSON dictionary in Prefs, and completion reads it back to count the days between.
 */
namespace Caldrom.Engine.Units;

/// <summary>Reports the purchase and the completion of a building, and remembers on this device when each type was last bought.</summary>
public sealed class BuildingAnalytics(SignalBus signalBus, TimeManager timeManager, RuntimeModelProvider models)
{
    public const string BuildingBoughtTimeKey = "BuildingBoughtTime";

    public void SendBuildingBoughtToAnalytics(string itemId, string? itemType, int price)
    {
        Send(Describe("building_bought", itemId, itemType).Add("price", price));
        SaveDateTimeBuildingBought(itemId, timeManager.LocalDateTime);
    }

    public void ReportCompleted(IBaseUnitPublicData unit)
    {
        var now = timeManager.LocalDateTime;
        // A type with no stored time counts as bought now and reports 0 days. Part days are
        // dropped, so 47 hours gives 1.
        var bought = LoadAllDateTimeBuildingBought().GetValueOrDefault(unit.Id, now);
        Send(Describe("building_complete", unit.Id, unit.RawType).Add("days_to_complete", (now - bought).Days));
    }

    private static AnalyticsCustomEventSignal Describe(string eventName, string itemId, string? itemType) =>
        new AnalyticsCustomEventSignal(eventName).Add("item_id", itemId).Add("item_type", itemType);

    private static void SaveDateTimeBuildingBought(string id, DateTime time)
    {
        // The whole dictionary is read, changed and written back, so the times of other types
        // survive.
        var times = LoadAllDateTimeBuildingBought();
        times[id] = time;
        Prefs.SetString(BuildingBoughtTimeKey, GameJson.Serialize(times));
        Prefs.Save();
    }

    private static Dictionary<string, DateTime> LoadAllDateTimeBuildingBought()
    {
        try
        {
            return GameJson.Deserialize<Dictionary<string, DateTime>>(Prefs.GetString(BuildingBoughtTimeKey, "{}")) ?? [];
        }
        catch (JsonException exception)
        {
            Log.Error($"LoadAllDateTimeBuildingBought() Failed to parse JSON: {exception}");
            // Unreadable text counts as no purchases, and the next purchase overwrites it.
            return [];
        }
    }

    private void Send(AnalyticsCustomEventSignal report)
    {
        var player = models.Get<BasePlayerModel>();
        signalBus.Fire(report.Add("day_in_game", (timeManager.LocalDateTime - player.CreateTime).Days).Add("level", player.Level));
    }
}
