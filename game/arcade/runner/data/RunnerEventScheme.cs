namespace Caldrom.Quenhal.Data;

public sealed class RunnerEventScheme(int eventId, string? type) : BaseEventScheme(eventId, type)
{
    public RunnerEventScheme()
        : this(-1, null)
    {
    }

    public int CollectedCoins { get; set; }

    /// <summary>The best distance, which is what the leaderboard ranks.</summary>
    public int Distance { get; set; }

    public int LastSavedEnergyTime { get; set; }

    public int RunsTotal { get; set; }

    public int TilesTotal { get; set; }

    /// <summary>Coins of the last run that the start window has not yet counted into <see cref="CollectedCoins"/>.</summary>
    public int PendingCoins { get; set; }

    // The counters below describe the current run and are not saved.
    public int TilesPassedInLevel { get; set; }

    public int AdRestoreCount { get; set; }

    public int HardRestoreCount { get; set; }

    public int GiftsEarned { get; set; }

    public int RunnerSessionLength { get; set; }

    public void ResetLevel()
    {
        TilesPassedInLevel = 0;
        AdRestoreCount = 0;
        HardRestoreCount = 0;
        GiftsEarned = 0;
        RunnerSessionLength = 0;
    }

    protected override void Form(SavedForm form)
    {
        base.Form(form);
        form.Property(CollectedCoins, value => CollectedCoins = value, "cc");
        form.Property(Distance, value => Distance = value, "d");
        form.Property(LastSavedEnergyTime, value => LastSavedEnergyTime = value, "lset");
        form.Property(RunsTotal, value => RunsTotal = value, "rt");
        form.Property(TilesTotal, value => TilesTotal = value, "tt");

        // Written only while a run's coins wait to be counted, so that a record without them reads and writes as it always did.
        form.Optional(PendingCoins, value => PendingCoins = value, PendingCoins != 0, "pc");
    }
}
