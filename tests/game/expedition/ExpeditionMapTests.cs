using Caldrom.Quenhal.Expedition;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ExpeditionMapTests
{
    private const string Location = "Expedition01map";

    [Fact]
    public void A_character_sent_to_a_bush_walks_there_clears_it_and_its_cost_and_reward_reach_the_stock()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("energy", 20)));
        game.TravelTo(Location);
        Assert.Equal(4, game.Personages.GetActiveActors().Count);
        var bush = game.Units.GetAllUnits("exp_bush").MinBy(unit => Vector2.Distance(unit.Node.Position, Vector2.Zero))!;
        var (coins, energy) = (game.Stock.Count("coins"), game.Stock.TotalCount("energy"));

        game.SendToWork(bush);
        Assert.True(game.Get<DeferredSpendingManager>().HasItem("energy", energy - 2));
        Assert.False(game.Get<DeferredSpendingManager>().HasItem("energy", energy - 1));
        game.WaitUntilCleared(bush);
        game.WaitForRewards();

        Assert.InRange(game.Stock.Count("energy"), energy - 2, energy - 1);
        Assert.InRange(game.Stock.Count("coins") - coins, 3, 6);
        Assert.Empty(game.Get<DeferredSpendingManager>().DeferredSpending);
    }
}
