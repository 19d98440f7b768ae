namespace Caldrom.Engine.Models;

public sealed class DailyAnalyticsScheme : BasePrivateModelScheme
{
    /// <summary>The totals under "Received" and "Spent".</summary>
    public Dictionary<string, AnalyticsDataItem> DailyAnalytics = [];

    protected override void Form(SavedForm form)
    {
        form.Items(ref DailyAnalytics, "Daily");
    }
}
