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

    public long LastPointTime => Days.Values.Max(day => (long?)day.LastPointTime) ?? 0;

    protected override void Form(SavedForm form)
    {
        base.Form(form);
        form.Property(RewardCollected, value => RewardCollected = value, "RC");

        // Worked out from the days, and written for the server's standings.
        form.WriteOnly(LastPointTime, "t");
        form.WriteOnly(Points);
        form.Items(Days, value => Days = value);
    }

    public sealed class ChickenFrenzyEventDayData
    {
        [JsonProperty("t")]
        public long LastPointTime { get; set; }

        public DayOfWeek DayId { get; set; }

        public List<ChickenFrenzyEventWave> Waves { get; set; } = [];

        public int Points => Waves.Sum(wave => wave.Points);
    }

    public sealed class ChickenFrenzyEventWave
    {
        public int WaveId { get; set; }

        public int Points { get; set; }
    }
}
