namespace Caldrom.Quenhal.Tests.Game;

// Steps that the calendar's events share in the tests that play them.
internal static class EventSteps
{
    // The player closes the game and a data update withdraws the event from the calendar, as an operator takes an event out; the
    // server comes back with the rest of the setup as it stood.
    public static void QuitAndWithdraw(GameDriver game, GameSetup setup, int calendarId)
    {
        game.Quit();
        game.Server.Stop();
        game.Server.Publish(new GameSetup
        {
            EditData = data =>
            {
                setup.EditData!(data);
                data["events"]!.AsObject().Remove($"{calendarId}");
            },
        });
        game.Server.Resume();
    }

    // Takes a place's prize from the rated event's reward window and the chest behind it, and returns the coins held before.
    public static int TakePlacePrize(GameDriver game)
    {
        var coins = game.Stock.Count("coins");
        game.Tap("RatingEventRewardWindow/TakeButton");
        game.WaitForWindow("RewardChestWindow");
        game.Tap("RewardChestWindow/CollectButton");
        game.WaitForRewards();
        game.RunUntil(() => game.Stock.Count("coins") > coins, what: "the place's prize");
        game.WaitForNetwork();
        return coins;
    }
}
