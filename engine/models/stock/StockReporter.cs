/*
 * Turns each stock change into up to three reports. StockModel calls Received when an item is
 * booked, even if still pending, and Spent once it is taken; both fire a game event with the
 * warehouse's state, add tracked ids to the day's totals, and send a currency event for coins and
 * bucks. The player model and the capacity service are lazy, so they are resolved at the first
 * report and not at construction.
 */
namespace Caldrom.Engine.Models;

/// <summary>Tells quests and analytics what entered or left the stock.</summary>
public sealed class StockReporter(
    SignalBus signalBus,
    TimeManager timeManager,
    DailyAnalyticsModel dailyAnalytics,
    Lazy<RuntimeModelProvider> models,
    Lazy<IBaseStockCapacityService> capacity)
{
    /// <summary>
    /// An id here but not in CurrencyIds, such as lucky_coin, is counted in the daily totals
    /// without a currency event.
    /// </summary>
    private static readonly string[] DailyTrackedIds = ["coins", "lucky_coin", "bucks"];
    private static readonly string[] CurrencyIds = ["coins", "bucks"];

    private BasePlayerModel Player => models.Value.Get<BasePlayerModel>();

    public void Received(string id, int count, string? mechanickTag)
    {
        FireWithStorage(ItemEvent(BaseGameEvents.ItemGet, id, count, mechanickTag).Add(EventParams.AchievementAmount, count));
        ReportDaily("Received", id, count);
        ReportCurrency("currency_earn", id, count, mechanickTag);
    }

    public void Spent(string id, int count, string? mechanickTag)
    {
        FireWithStorage(ItemEvent(BaseGameEvents.ItemSpent, id, count, mechanickTag));
        ReportDaily("Spent", id, count);
        ReportCurrency("currency_spend", id, count, mechanickTag);
    }

    private static GameEventSignal ItemEvent(string name, string id, int count, string? mechanickTag) => new GameEventSignal(name)
        .Add(EventParams.Amount, count)
        .Add(EventParams.ID, id)
        .Add(EventParams.Mechanick, mechanickTag);

    private void FireWithStorage(GameEventSignal itemEvent)
    {
        var volume = capacity.Value.GetStockVolume();
        var fill = capacity.Value.GetStockFill();

        // The free space can be negative, as items are added regardless of capacity: a volume of
        // 50 with a fill of 55 reports -5.
        signalBus.Fire(itemEvent
            .Add(EventParams.DayInGame, Player.GetDaysCountFromCreation())
            .Add(EventParams.BarnStorageMax, volume)
            .Add(EventParams.BarnStorageUsed, fill)
            .Add(EventParams.BarnStorageFree, volume - fill));
    }

    private void ReportDaily(string key, string id, int count)
    {
        // Sends only this change, which the model adds to the same day's total: 10 coins and then
        // 5 make 15.
        if (DailyTrackedIds.Contains(id))
            dailyAnalytics.SendAnalytic(key, new AnalyticsDataItem { [timeManager.LocalNextMidnight] = new() { [id] = count } });
    }

    private void ReportCurrency(string eventName, string id, int count, string? mechanickTag)
    {
        if (!CurrencyIds.Contains(id))
            return;

        signalBus.Fire(new AnalyticsCustomEventSignal(eventName)
            .Add("currency_type", id)
            .Add("amount", count)
            .Add("reason", mechanickTag)
            .Add("day_in_game", (timeManager.LocalDateTime - Player.CreateTime).Days)
            .Add("level", Player.Level));
    }
}
