/*
 * Keeps points in waves, waves in days and days by weekday, and computes totals upwards on each
 * read. Only the waves hold points, so changing a wave is enough to change the day's and event's
 * sums.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>The points caught in a chicken frenzy, by day and wave. The totals are written but never read back.</summary>
public sealed class ChickenFrenzyEventScheme(int eventId, string? type) : BaseEventScheme(eventId, type)
{
    public ChickenFrenzyEventScheme()
        : this(-1, null)
    {
    }

    public Dictionary<DayOfWeek, ChickenFrenzyEventDayData> Days { get; private set; } = [];

    public bool RewardCollected { get; set; }

    public int Points => Days.Values.Sum(day => day.Points);

    /// <summary>
    /// The cast to a nullable makes Max return null when there are no days, which becomes 0; on
    /// plain long values, Max would throw.
    /// </summary>
    public long LastPointTime => Days.Values.Max(day => (long?)day.LastPointTime) ?? 0;

    protected override Dictionary<string, object?> SerializeProperties() => new(base.SerializeProperties())
    {
        ["RC"] = RewardCollected,
        ["t"] = LastPointTime,
        ["Points"] = Points,
        ["Days"] = Days,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        base.DeserializeProperties(data);
        // Missing days become an empty dictionary, so the totals still work and give 0.
        Days = GetValue<Dictionary<DayOfWeek, ChickenFrenzyEventDayData>>("Days", data) ?? [];
    }

    public sealed class ChickenFrenzyEventDayData
    {
        [JsonProperty("t")]
        public long LastPointTime { get; set; }

        public DayOfWeek DayId { get; set; }

        public List<ChickenFrenzyEventWave> Waves { get; set; } = [];

        /// <summary>
        /// Waves with 3 and 4 points make 7.
        /// </summary>
        public int Points => Waves.Sum(wave => wave.Points);
    }

    public sealed class ChickenFrenzyEventWave
    {
        public int WaveId { get; set; }

        public int Points { get; set; }
    }
}
