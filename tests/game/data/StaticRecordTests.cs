using static Caldrom.Quenhal.Tests.Game.DataApp;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class StaticRecordTests
{
    [Theory]
    [InlineData("""{configs: {itembalance: {data: [{Id: "rye", stockCost: ""}]}}}""")]
    [InlineData("""{configs: {orderpowerconfigs: {data: [{buildId: "market"}]}}}""")]
    [InlineData("""{configs: {ordersbalance: {data: [{Id: 1}]}}}""")]
    [InlineData("""{configs: {speedupcost: {data: {soon: 1}}}}""")]
    [InlineData("""{configs: {collectionsconfig: {data: [{Id: "gems", reward: "1:xp"}]}}}""")]
    [InlineData("""{configs: {interactableanimals: {data: [{id: "deer"}]}}}""")]
    [InlineData("""{configs: {mapResourcesConfig: {data: [{id: "rock", item: "1:clay,2:clay"}]}}}""")]
    [InlineData("""{characters: {sheriff: {Level: 1}}}""")]
    [InlineData("""{decorevents: {1: {config: {taskTable: [[{param: "nothing"}]]}}}}""")]
    public void A_broken_record_fails_the_whole_document(string json)
    {
        using var app = new TestApp();
        Assert.ThrowsAny<Exception>(() => Read<SuperPublicScheme>(json));
    }

    [Fact]
    public void A_price_without_its_id_is_logged_and_the_rest_of_the_document_is_read()
    {
        using var app = new TestApp();
        var logged = app.ExpectErrors("Can't parse item 10");

        var read = Read<SuperPublicScheme>("""{configs: {unitbalance: {data: [{Id: "well", price: "10"}, {Id: "barn", price: "10,5:coins"}]}}}""");

        Assert.Equal([[], [new("coins", 5)]], read.Configs!.UnitsBalanceConfig!.Select(row => row.Price));
        Assert.Equal(2, logged.Count);
    }

    [Fact]
    public void Keys_that_a_record_shares_with_its_base_reach_its_own_members_also_after_a_write()
    {
        using var app = new TestApp();
        var read = Read<SuperPublicScheme>("""
            {
              topsRating: {7: {level: 12, Title: "own", title: "base", Currency: "gold", missions: [{event: "harvest"}]}},
              mysteryCardEvents: {1: {config: {PointsForPair: 5}}},
              bigBuildingEvents: {1: {stages: [{IsUnit: true, Reward: "barn"}]}}
            }
            """);

        Assert.All([read, Read<SuperPublicScheme>(GameJson.Serialize(read))], document =>
        {
            var top = document.TopsRating![7];
            Assert.Equal((12, 0, "own", "gold"), (top.level, ((BaseEventPublicScheme)top).level, top.Title, top.Currency));
            Assert.Null(top.TryFindEventMissionScheme("harvest"));
            Assert.Single(top.missions!);
            Assert.Equal(5, document.MysteryCardEvents![1].config!.PointsForPair);
            Assert.True(document.BigBuildingEvents![1].stages[0] is { IsUnit: true, RawReward: "barn" });
            Assert.True(document.BigBuildingEvents[1].stages[0] is RewardableScheme { IsUnit: false, RawReward: null });
        });
    }

    [Fact]
    public void Gold_rush_definitions_are_read_from_the_table_named_by_their_kind()
    {
        using var app = new TestApp();
        var read = Read<SuperPublicScheme>("""{goldenrushevents: {2: {level: 7}}}""");

        Assert.All([read, Read<SuperPublicScheme>(GameJson.Serialize(read))], document => Assert.Equal(7, document.GoldenrushEvents![2].level));
        Assert.Contains("\"goldenrushevents\"", GameJson.Serialize(read));
    }

    [Fact]
    public void A_reward_template_expands_its_texts()
    {
        using var app = new TestApp();
        var errors = app.ExpectErrors("Reward template box have wrong types list");
        var template = Read<TreasurePublicItem>("""{mainItems: "1-3:rye/2:oat,5:xp", type: "Collectables/Plant", count: "3"}""");

        Assert.Equal([2, 1], template.MainItems!.Select(receipt => receipt.Materials.Count));
        Assert.Equal(["Plant"], template.Types);
        Assert.True(template is { GiveCollectables: true, RandomItems: null, ScaleLevelFrequency: 1, Count: { X: 3, Y: 3 } });

        Assert.False(Read<TreasurePublicItem>("""{Id: "box", type: "collectables"}""").GiveCollectables);
        Assert.Single(errors);
    }

    [Fact]
    public void A_preset_order_asks_for_the_same_under_the_same_seed()
    {
        using var app = new TestApp();
        var preset = Read<OrderPresetItem>("""{receipt: "1-900:rye/1-900:oat,1-900:egg"}""");

        Assert.Equal(preset.GetRequirement(7), preset.GetRequirement(7));
        var afterFirst = Rng.Value;
        Assert.NotEqual(preset.GetRequirement(8), preset.GetRequirement(7));
        Assert.NotEqual(afterFirst, Rng.Value);
    }

    [Fact]
    public void Roulette_prizes_are_numbered_across_segments_or_spread_by_weight()
    {
        using var app = new TestApp();
        var wheels = Read<PrizeRoulettesPublicScheme>("""
            {
              1: {Segments: [{Items: [{}, {}, {}]}, {Items: [{}, {}]}], CurrencyType: "coins"},
              2: {weightedPrize: [{weight: 5}, {weight: 0}, {weight: 3}]}
            }
            """);

        Assert.Equal(("1", PageContentType.coins), (wheels[1].Id, wheels[1].CurrencyId));
        Assert.Equal(4, wheels[1].GetSegmentContainsPrizeId(3)!.GetAvailablePrizeInSegment([3]).Id);
        Assert.False(wheels[1].GetNextSegmentByIndex(1).TryGetAvailablePrizeInSegment([3, 4], out _));
        Assert.Equal([0, 2], Enumerable.Range(0, 200).Select(_ => wheels[2].GetRandomWeightedPrize()!.Id).Distinct().Order());
    }

    [Theory]
    [InlineData(24, 48)]
    [InlineData(0, 0)]
    public void A_roulette_moves_on_to_its_next_period(int periodicity, int startHour)
    {
        using var app = new TestApp();
        var json = $$$"""{1: {startDate: "1970-01-01T00:00:00Z", Duration: 12, Periodicity: {{{periodicity}}}}}""";
        var wheel = Read<PrizeRoulettesPublicScheme>(json)[1];

        wheel.ResetPeriod(30 * 3600);

        Assert.Equal((startHour * 3600, (startHour + 12) * 3600), ((int)wheel.StartTime, wheel.EndTime));
    }

    [Theory]
    [InlineData(50, 0, 1, -1, false)]
    [InlineData(200, 2, 2, 0, false)]
    [InlineData(250, 2, 3, 0, false)]
    [InlineData(600, 5, 5, 1, true)]
    public void Hidden_object_points_earn_stars_that_open_chests_and_levels(int points, int stars, int current, int chest, bool open)
    {
        using var app = new TestApp();
        var scheme = Read<HiddenObjectEventPublicScheme>("""
            {
              levels: [101, 102], stars_for_level: [{level: 0, stars: 0}, {level: 1, stars: 4}], stars_rewards: [{stars: 2}, {stars: 5}],
              stars: [{number: 1, points: 100}, {number: 2, points: 200}, {number: 3, points: 300}, {number: 4, points: 400},
                      {number: 5, points: 500}]
            }
            """);
        Dictionary<int, int> played = new() { [101] = points };

        Assert.Equal((stars, current), (scheme.GetCompletedStars(points), scheme.GetCurrentStar(points)));
        Assert.Equal((chest >= 0, chest), (scheme.IsNewRewardReached(played, -1, out var earned), earned));
        Assert.Equal((open, 4, 99), (scheme.IsAvailable(102, played), scheme.NeedStarsForLevel(102), scheme.NeedStarsForLevel(999)));
    }

    [Fact]
    public void A_hidden_object_round_draws_from_each_difficulty()
    {
        using var app = new TestApp();
        var level = Read<HiddenObjectLevelPublicScheme>(
            "{objects1: [1, 2, 3], objects2: [4], objects3: [5], generateConfig: {star4: {level1: 2, level2: 9}}}");

        Assert.Equal([1, 1, 2], level.GenerateObjectsForStars(4).Select(level.GetObjectLevel).Order());
        Assert.Equal([1, 2, 3, 4], level.GetAvailableObjectsForStars(2));
        Assert.Empty(level.GetAvailableObjectsForStars(0));
    }

    [Fact]
    public void Derived_members_are_built_after_reading()
    {
        using var app = new TestApp();
        var speedUps = Read<SpeedUpCostPublicScheme>("{data: {60: 5, 300: 20}}");
        Assert.Equal((5, 0), (speedUps.GetCostByTime(60), speedUps.GetCostByTime(120)));
        Assert.Equal([0.25f, 0.25f, 0.5f], Read<OrderPowerConfigItem>("{weigthItems: '1,1,2'}").WeigthItems);
        Assert.Equal([7], Read<RenovationStepPublicScheme>("{childSteps: [1], child_steps: [{related_renovationstep_id: 7}]}").childSteps);
        Assert.Equal([1, 2], Read<DialogScheme>("{Phrases: [{Sort: 2}, {Sort: 1}]}").Phrases!.Select(phrase => phrase.Sort));
        Assert.Equal(9, Read<QuenhalPathStoriesPublicScheme>("{9: {Id: 3}}")[9].Id);
        Assert.Equal(new Vector2Int(1, 3), Read<RangedReward>("{range: '1-3'}").range);
        Assert.Equal([new(5, 2)], Read<ItemPackPublicScheme>("{items: '5:2'}").items);
        Assert.Equal(5, Read<InteractableAnimalBalanceConfig>("{required: '2:rye,3:rye', itemout: '1:fur'}").Required!["rye"]);
        Assert.Equal(3, Read<MapResourceBalanceConfig>("{required: '3:energy,1:axe'}").RequireEnergy);
        Assert.Equal(new Vector2Int(4, 7), Read<StaticActorsSettingsScheme>("{position: [4, 7]}").Position);
        Assert.Equal([new("xp", 2)], Read<DailyTaskRewardsPublicScheme>("{rewardsweek: [{Reward: '2:xp'}]}").GetRewardFromDayWeek(0));
    }

    [Fact]
    public void Surplus_collection_rewards_reuse_the_last_chance()
    {
        using var app = new TestApp();
        var errors = app.ExpectErrors("Chanse cont not equals Rewards count");
        var collection = Read<CollectionConfigItem>("{reward: '1:a,2:b,3:c', chance: '0.5,0.25'}");

        Assert.Equal([0.5f, 0.25f, 0.25f], collection.StageConfigs.Select(stage => stage.Chanse));
        Assert.Single(errors);
    }
}
