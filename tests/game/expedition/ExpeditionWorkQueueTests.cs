/*
 * Plays expeditions through a driven game to check what queued work does to the energy stock, the
 * pending rewards and the characters' idle moves. Work that is queued holds its cost as a
 * reservation in DeferredSpendingManager, and the stock itself falls only when that reservation is
 * applied. The first test drives the manager directly from the starting town. The queue tests
 * travel to the expedition map first and go through its resources and characters, then look at the
 * manager for what is left over.
 */
using Caldrom.Quenhal.Expedition;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ExpeditionWorkQueueTests
{
    private const string Location = "Expedition01map";

    [Fact]
    public void Reservations_count_against_the_stock_and_the_oldest_of_a_resource_is_spent_first()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var spending = game.Get<DeferredSpendingManager>();
        var energy = game.Stock.TotalCount("energy");
        // Reserves all but 2 energy, and the next call 1 more, so 1 stays free: of 10, 8 and 1 are
        // held. Both use index 7, so applying that index has to choose between them.
        spending.AddDeferredSpending(new() { ["energy"] = energy - 2 }, resourceIndex: 7, "zava", "ResourceWork");
        spending.AddDeferredSpending(new() { ["energy"] = 1 }, resourceIndex: 7, "ruv", "ResourceWork");

        Assert.Equal((true, false, true), (spending.HasItem("energy", 1), spending.HasItem("energy", 2), spending.HasItem("rare_thing", 0)));
        Assert.True(spending.HasTransactionWithResources(["exp_energy_bonus"]));
        Assert.False(spending.HasTransactionWithResources(["coins"]));

        // One call spends one reservation, the older, which leaves 2. Had ruv's gone first,
        // clearing zava's would leave the list empty and Single would fail.
        spending.ApplyDeferredSpending(7);
        Assert.Equal(2, game.Stock.Count("energy"));
        spending.ClearDeferredSpendings("zava");
        Assert.Equal("ruv", Assert.Single(spending.DeferredSpending).personageName);
    }

    [Fact]
    public void A_character_sent_elsewhere_drops_its_queue_whose_resources_are_as_before_and_whose_costs_are_free_again()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.TravelTo(Location);
        var bush = game.Units.GetAllUnits("exp_bush").MinBy(unit => Vector2.Distance(unit.Node.Position, Vector2.Zero))!;
        var resource = game.Resource(bush);
        game.SendToWork(bush);
        var worker = game.Personages.GetActiveActors().Single(actor => actor.HasWorkingItemInQueue);
        // The reward has to be pending here, or the empty checks below would pass with nothing
        // dropped.
        Assert.NotEmpty(resource.PendingReward);

        var spot = game.Personage(PersonageName.zava).Position + new Vector2(-2, -1);
        Assert.True(game.MapResources.CreatePathToPoint(worker.CurrentPersonageName, spot));
        game.MapResources.BreakPersonageInteractionQueue(worker.CurrentPersonageName, spot, needRun: false);

        Assert.False(resource.ResourceInWorkQueue);
        Assert.Empty(resource.PendingReward);
        Assert.Empty(resource.PendingQuestReward);
        Assert.Empty(game.Get<DeferredSpendingManager>().DeferredSpending);
        Assert.True(resource.ResourceIsReadyToInteract(hiLightIfNotReady: false));
    }

    [Fact]
    public void A_resource_that_no_allowed_character_can_take_is_not_left_queued()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.TravelTo(Location);
        var stone = game.Unit("exp_stone");
        // With both disabled nobody can take the stone, so neither the queue mark nor a
        // reservation may remain.
        foreach (var name in new[] { PersonageName.zava, PersonageName.ruv })
            game.Personages.ChangeActorState(name, enable: false);

        game.Resource(stone).AddResourceToInteractionQueue();

        Assert.False(game.Resource(stone).ResourceInWorkQueue);
        Assert.Empty(game.Get<DeferredSpendingManager>().DeferredSpending);
    }

    [Fact]
    public void A_short_stock_shows_the_shortfall_and_a_second_resource_waits_for_the_first_ones_cost()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.TravelTo(Location);
        // Leaves 6 energy: enough to queue the first tree, but too little for the second while the
        // first one's cost is reserved.
        game.Stock.TakeItem("energy", game.Stock.Count("energy") - 6, "Test");
        var trees = game.Units.GetAllUnits("exp_tree").OrderBy(unit => Vector2.Distance(unit.Node.Position, Vector2.Zero)).Take(2).ToList();

        game.SendToWork(trees[0]);
        var second = game.Resource(trees[1]);
        // Passing true also asks for the cloud that the next line waits for; Cloud may still be
        // null until then.
        Assert.False(second.ResourceIsReadyToInteract(hiLightIfNotReady: true));
        game.RunUntil(() => second.Cloud?.curType == ResourceHiLightType.Insufficient, what: "the shortfall to be shown");
    }

    [Fact]
    public void An_explorer_with_a_single_idle_plays_it_once_in_a_series_instead_of_drawing_for_ever()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.TravelTo(Location);
        var idle = game.Personage(PersonageName.ruv).Idle;
        (idle.IsIdle2Available, idle.IsIdle3Available) = (false, false);

        // The first series may still draw what was left of the old pile.
        idle.RefreshIdleHashesList();
        // This series is drawn with only the first idle available, so it must end after Idle_1 and
        // not wait for others.
        idle.RefreshIdleHashesList();

        Assert.Equal(["Idle_1"], idle.RandomIdles);
    }
}
