namespace Caldrom.Quenhal.Tools;

public sealed partial class GameDriver
{
    private const string TestTag = "test";
    private const int MostHintPresses = 3;

    public StockCapacityService Warehouse => Get<StockCapacityService>();

    /// <summary>Puts items into the stock at once, with no flight and whether or not they fit.</summary>
    public void Give(string itemId, int count) => Stock.AddItem(itemId, count, TestTag);

    /// <summary>Adds or takes away until the stock holds exactly that many.</summary>
    public void SetCount(string itemId, int count)
    {
        var missing = count - Stock.Count(itemId);

        if (missing > 0)
            Give(itemId, missing);
        else
            Stock.TakeItem(itemId, -missing, TestTag);
    }

    /// <summary>Fills the warehouse with one item until only that many places are free.</summary>
    public void FillWarehouse(int leaveFree = 0, string itemId = "rye") =>
        Give(itemId, Math.Max(0, Warehouse.GetStockVolume() - Warehouse.GetStockFill() - Warehouse.GetPendingFill() - leaveFree));

    /// <summary>Plays until every flying reward has landed, and so can be spent.</summary>
    public void WaitForRewards() => RunUntil(() => !Get<FlyRewardWorker>().IsBusy, what: "the rewards to land");

    /// <summary>The hint cloud that was opened last, once it is fully shown.</summary>
    public IHint WaitForHint(string hintCloudId)
    {
        var hints = Get<HintCloudsManager>();
        RunUntil(() => hints.GetOpenedHint(hintCloudId) is { IsShown: true }, what: $"the hint {hintCloudId}");
        return hints.GetOpenedHint(hintCloudId)!;
    }

    /// <summary>
    /// Opens a hint cloud and presses a button in it, until the cloud has closed with that button pressed. A window asked for
    /// meanwhile, even one that only waits in the queue, takes the cloud away, and the press may come down where the cloud was:
    /// the cloud is then opened again, as a player would, at most a few times.
    /// </summary>
    /// <param name="open">The gesture that opens the cloud, such as a tap on what it tells of.</param>
    /// <param name="what">What the cloud tells of, for the error.</param>
    public void PressInHint(string hintCloudId, string button, Action open, string what)
    {
        var hints = Get<HintCloudsManager>();
        for (var press = 1; ; press++)
        {
            open();
            WaitForHint(hintCloudId);
            Tap($"{hintCloudId}/{button}");
            RunUntil(() => !hints.HasOpenedHints(), what: $"the cloud of {what} to close");
            if (hints.WasAnswered(hintCloudId, [button]))
                return;

            if (press == MostHintPresses)
                throw new InvalidOperationException($"The cloud of {what} closed {press} times before {button} was pressed in it.");
        }
    }
}
