namespace Caldrom.Engine.Models;

/// <summary>Per-day totals of the currencies received and spent, kept for the server's reports.</summary>
public sealed class DailyAnalyticsModel : BaseRuntimeModel<DailyAnalyticsScheme>
{
    public override string DataName => "dailyanalytics";

    public void SendAnalytic(string key, AnalyticsDataItem item)
    {
        if (!Data.DailyAnalytics.TryAdd(key, item))
            Data.DailyAnalytics[key].UpdateData(item);

        SetKeyDirty("Daily");
    }
}
