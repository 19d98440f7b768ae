/*
 * Follows rewards and payments from the signal that starts them to the stock they end in. A reward
 * is first booked as pending, which TotalCount includes and Count does not, and becomes spendable
 * as its icons land. The tests stop at different points of that path: in mid-flight, after a
 * restart, with an icon that cannot be loaded, or with nothing to give. The last test covers how
 * reward templates turn into amounts.
 */
using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class RewardFlowTests
{
    private static readonly Town Town = Towns.Starter.WithItems(("coins", 100), ("egg", 0));

    [Fact]
    public void A_reward_is_booked_at_once_and_spendable_as_its_icons_land()
    {
        using var game = GameDriver.Start(Town);
        var target = AddTarget(game);
        var flights = game.Record<StartOrFinishFlyResourceSignal>();
        var completions = 0;

        game.Fire(new RewardSignal("coins", 8, "test", new FlyRewardViewParams { ByPiece = true, OnComplete = () => completions++ }));
        game.Run(0.5f);
        // Half a second in, no coin has landed: Count still shows the 100 held before, while
        // TotalCount already includes the 8 pending ones.
        Assert.Equal((100, 108), (game.Stock.Count("coins"), game.Stock.TotalCount("coins")));

        game.WaitForRewards();
        Assert.Equal((108, 1), (game.Stock.Count("coins"), completions));
        Assert.Equal(12, flights.Count(flight => flight.target == target && flight.group == HudGroup.Soft));
        Assert.Null(game.Get<SceneRoots>().Overlay.FindNamed("ParentToReward"));
    }

    [Fact]
    public void Quitting_in_mid_flight_neither_loses_nor_doubles()
    {
        using var game = GameDriver.Start(Town);
        AddTarget(game);
        game.Fire(new RewardSignal("coins", 8, "test", new FlyRewardViewParams { ByPiece = true }));
        // Stops as soon as the first coin has landed, so the restart meets a reward that is partly
        // spendable and partly pending. It must settle to 108 with nothing left pending.
        game.RunUntil(() => game.Stock.Count("coins") > 100);

        game.Restart();

        Assert.Equal((108, 0), (game.Stock.Count("coins"), game.Stock.PendingCount("coins")));
    }

    [Fact]
    public void A_reward_that_cannot_fly_still_arrives_and_an_empty_one_ends()
    {
        using var game = GameDriver.Start(Town);
        // The prefab path points at nothing, so no icon can be made. The 5 coins must arrive all
        // the same, and OnComplete must run for this reward and for the empty one, which gives 2
        // completions.
        AddTarget(game).DefaultActionPrefab = FlyResources.RewardFolder + "Missing";
        game.ExpectErrors("Missing");
        var completions = 0;

        game.Fire(new RewardSignal("coins", 5, "test", new FlyRewardViewParams { OnComplete = () => completions++ }));
        game.Fire(new RewardSignal([], "test", new FlyRewardViewParams { OnComplete = () => completions++ }));
        game.WaitForRewards();

        Assert.Equal((105, 2), (game.Stock.Count("coins"), completions));
    }

    [Fact]
    public void A_unit_goes_into_storage_unless_it_cannot_be_stored()
    {
        using var game = GameDriver.Start(Town);
        var decoration = game.Get<UnitsPublicModel>().GetUnitsBySeach(unit => unit.CanPutOnStock)[0].Id;
        game.Fire(new RewardSignal([new(decoration, 1), new("warehouse", 1)], "test"));
        game.WaitForRewards();

        var stored = game.Get<StockUnitsModel>();
        Assert.Equal((1, 0, 0), (stored.GetCount(decoration), stored.GetCount("warehouse"), stored.PendingUnitCount));
    }

    [Fact]
    public void An_entry_of_nothing_does_not_make_the_rest_free()
    {
        using var game = GameDriver.Start(Town);

        // The zero entry comes first on purpose: the coins after it must still be charged, 100 -
        // 30 = 70, and shown as the spent amount.
        game.Fire(new SpentSignal([new("egg", 0), new("coins", 30)], "test", Screen.Bounds.Center));

        Assert.Equal(70, game.Stock.Count("coins"));
        Assert.Equal("-30", game.Find("spentFlyItem").GetInChildren<Label>()!.Text);
        game.Run(2);
        Assert.Null(game.Get<SceneRoots>().Overlay.FindNamed("spentFlyItem"));
    }

    [Fact]
    public void A_template_scales_with_the_level_rounds_coins_and_repeats_for_a_seed()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(23), new GameSetup
        {
            EditData = data =>
            {
                var templates = data["configs"]!["rewardstemplates"]!["data"]!.AsArray();
                templates.Add(JsonNode.Parse("""
                    { "Id": "scaled", "mainItems": "37:coins,10:rye", "DefaultScaleFactor": 1.1, "ScaleLevelFrequency": 5,
                      "itemsScaleFactor": "1.2:coins" }
                    """));
                templates.Add(JsonNode.Parse("""{ "Id": "drawn", "count": "6", "type": "Craft/Collectables" }"""));
            },
        });

        var rewards = game.Get<RewardTemplateProvider>();
        rewards.CheckModel();

        // At level 23 with a step every 5 levels the factor applies four times. Coins use their
        // own 1.2: 37 * 1.2^4 is about 76.7 and becomes 80. Rye uses the default 1.1: 10 * 1.1^4
        // is about 14.6 and becomes 14.
        Assert.Equal([new("coins", 80), new("rye", 14)], rewards.GetRewardFromUnspecifiedString("scaled"));
        // Text that is no template id is read as a plain item list; it is not scaled, and two
        // entries for the same item stay apart.
        Assert.Equal([new("coins", 3), new("coins", 1)], rewards.GetRewardFromUnspecifiedString("3:coins,1:coins"));
        Assert.Equal(7, rewards.GenerateReward("drawn")!.Count);
        Assert.Equal(rewards.GenerateReward("drawn", 7), rewards.GenerateReward("drawn", 7));
        Assert.NotEqual(rewards.GenerateReward("drawn"), rewards.GenerateReward("drawn"));
    }

    private static ResourceTargetComponent AddTarget(GameDriver game)
    {
        var target = new ResourceTargetComponent { AcceptedItemsIds = ["coins"] };

        // The counter sits under a HUD group marked Soft, which is the group the recorded flights
        // are filtered by.
        new Node("Counters").Having(new FadeHudGroup { Group = HudGroup.Soft }).With(new Node("Coins").At(600, 400).Having(target))
            .SetParent(game.Get<SceneRoots>().Hud);

        return target;
    }
}
