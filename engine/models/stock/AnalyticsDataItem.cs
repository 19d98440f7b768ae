using System.Runtime.Serialization;

namespace Caldrom.Engine.Models;

/// <summary>Daily totals, each under the local midnight that ends its day.</summary>
public sealed class AnalyticsDataItem : Dictionary<long, AnalyticData>
{
    private const int DaysKept = 2;

    public void UpdateData(AnalyticsDataItem newData)
    {
        foreach (var (day, counts) in newData)
        {
            if (TryAdd(day, counts))
                continue;

            foreach (var (id, count) in counts)
                this[day][id] = this[day].GetValueOrDefault(id) + count;
        }
    }

    /// <summary>Forgets the days that were saved as null, which hold nothing.</summary>
    public void DropNullDays()
    {
        foreach (var day in this.Where(entry => entry.Value is null).Select(entry => entry.Key).ToList())
            Remove(day);
    }

    [OnSerializing]
    private void DropOldDays(StreamingContext context)
    {
        foreach (var day in Keys.OrderDescending().Skip(DaysKept).ToList())
            Remove(day);
    }
}
