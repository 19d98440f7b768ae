namespace Caldrom.Engine.Models;

public sealed class DailyAnalyticsScheme : BasePrivateModelScheme
{
    /// <summary>The totals under "Received" and "Spent".</summary>
    public Dictionary<string, AnalyticsDataItem> DailyAnalytics = [];

    protected override void Form(SavedForm form)
    {
        form.Items(ref DailyAnalytics, "Daily");
        if (form.IsReading)
            DropNullTotals();
    }

    // A total or a day saved as null is one with nothing counted yet; kept, it would fail the next item that is counted.
    private void DropNullTotals()
    {
        foreach (var key in DailyAnalytics.Where(entry => entry.Value is null).Select(entry => entry.Key).ToList())
            DailyAnalytics.Remove(key);

        foreach (var totals in DailyAnalytics.Values)
            totals.DropNullDays();
    }
}
