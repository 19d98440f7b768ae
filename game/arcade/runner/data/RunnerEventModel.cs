namespace Caldrom.Quenhal.Data;

/// <summary>Every id here is a calendar id, and but for <see cref="GetScheme"/> must be that of a running event.</summary>
public sealed class RunnerEventModel : BaseEventsModel<RunnerEventScheme>
{
    public override string DataName => "runner";

    public RunnerEventScheme? GetScheme(int id) => Data.Events.GetValueOrDefault(id);

    public int GetDistance(int id) => Data.Events[id].Distance;

    public void SetDistance(int id, int value) => Edit(id).Distance = value;

    public int GetCoins(int id) => Data.Events[id].CollectedCoins;

    public void SetCoins(int id, int value) => Edit(id).CollectedCoins = value;

    public int GetSavedEnergyTime(int id) => Data.Events[id].LastSavedEnergyTime;

    public void SetEnergyTime(int id, int time) => Edit(id).LastSavedEnergyTime = time;

    public void SetPendingCoins(int id, int coins) => Edit(id).PendingCoins = coins;

    /// <summary>Counts one more finished run.</summary>
    public void SetRunTotal(int id) => Edit(id).RunsTotal++;

    /// <summary>Records the lines that a run passed.</summary>
    public void SetTilesTotal(int id, int tiles)
    {
        var run = Edit(id);
        run.TilesPassedInLevel = tiles;
        run.TilesTotal += tiles;
    }

    public void SetAdRestoreCount(int id) => Data.Events[id].AdRestoreCount++;

    public void SetHardRestoreCount(int id) => Data.Events[id].HardRestoreCount++;

    public void SetGiftsEarned(int id) => Data.Events[id].GiftsEarned++;
}
