/*
 * Starts a new player in the first tutorial and holds the common check of what that tutorial must
 * leave behind. Arrive returns once the tutorial is active; the test plays it in its own way, then
 * calls AssertHasSettledIn. The caller disposes of the game.
 */
namespace Caldrom.Quenhal.Tests.Game;

/// <summary>A player in the first tutorial, and what it must leave them with, however they get through it.</summary>
internal static class Newcomer
{
    public const string Tutorial = "started";

    /// <summary>
    /// The zeros count too: these goods must be used up or never kept.
    /// </summary>
    private static readonly Dictionary<string, int> Goods = new()
    {
        ["coins"] = 309,
        ["bucks"] = 23,
        ["xp"] = 0,
        ["rye"] = 18,
        ["chicken_feed"] = 0,
        ["egg"] = 3,
        ["rye_porridge"] = 0,
    };

    public static GameDriver Arrive(GameSetup? setup = null)
    {
        var game = GameDriver.Start(Towns.New, setup);
        game.RunUntil(() => game.Tutorials.IsActiveTutorial(Tutorial));
        return game;
    }

    public static void AssertHasSettledIn(this GameDriver game)
    {
        // Rewards still on their way would be missing from the counts below.
        game.WaitForRewards();
        Assert.Equal(Goods, Goods.Keys.ToDictionary(id => id, id => game.Stock.Count(id)));
        Assert.Equal(2, game.Player.Level);
        // A missing or extra building changes the length of the list and fails here as well.
        Assert.Equal([1, 1, 1], new[] { "chicken_coop", "log_cabin" }.SelectMany(game.Units.GetAllUnits).Select(unit => unit.State));
        Assert.Equal(6, game.Fields(BaseGrowerBehaviour.State.Free).Count);

        var kitchen = game.Unit("field_kitchen").GetBehaviourByInterface<CraftWithStorageUnitBehaviour>()!;
        Assert.False(kitchen.AtWork || kitchen.Data.StoredItems.Any());
        Assert.DoesNotContain(AnimalFeedingUnitScheme.Slot.SlotState.Finished,
            game.Unit("chicken_coop").GetBehaviourByInterface<IUnitFeederBehaviour>()!.SlotState);
    }
}
