namespace Caldrom.Engine.Models;

public sealed class DailyAnalyticsScheme : BasePrivateModelScheme
{
    /// <summary>The totals under "Received" and "Spent".</summary>
    public Dictionary<string, AnalyticsDataItem> DailyAnalytics = [];

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["Daily"] = DailyAnalytics };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        DailyAnalytics = GetValue<Dictionary<string, AnalyticsDataItem>>("Daily", data) ?? [];
}
