/*
 * Checks how the public game tables are merged from a content document, kept in the cache and
 * looked up. The first two tests go over the model types that Discovery finds, so a new model
 * joins them without being listed. The others load a model from a small JSON text with app.Load
 * and query it; where the cache matters, the same questions go to app.Cached, which answers from
 * what the load left there, so the load must come first. Several samples hold rows out of order or
 * repeated, and the expected values depend on that order.
 */
using System.Globalization;
using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class PublicModelTests
{
    [Fact]
    public void The_shipped_content_merges_into_every_model_and_comes_back_from_the_cache()
    {
        using var app = new DataApp();
        // German writes a decimal comma, so a number formatted or parsed by the current culture on
        // its way through the cache could come back changed.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        var document = DataApp.Read<SuperPublicScheme>(new ContentJoiner(app.App.ContentFolder).JoinDocument().ToJsonString());

        foreach (var type in Discovery.TypesOf<IPublicModel>(typeof(SuperPublicScheme).Assembly, typeof(IPublicModel).Assembly))
        {
            // The locale tables are documents of their own.
            if (type == typeof(LockitPublicModel))
                continue;

            // One instance takes the document and the other reads just the cache that the first
            // has filled, so the merge must be awaited before ReadAsync.
            var (merged, cached) = ((IPublicModel)app.Container.Create(type), (IPublicModel)app.Container.Create(type));
            Assert.True(app.Await(merged.Merge(app.Config, document)), type.Name);
            app.Await(cached.ReadAsync(app.Config, null!));

            // Only the name comes from ItemsPublicModel. The property is looked up on each model
            // type, so a model without a public Content fails here.
            var content = type.GetProperty(nameof(ItemsPublicModel.Content))!;
            Assert.Equal(GameJson.Serialize(content.GetValue(merged)), GameJson.Serialize(content.GetValue(cached)));
        }

        // Two empty tables would also pass the comparison above, so these lookups make sure that
        // the cache holds rows.
        Assert.NotEmpty(app.Cached<ItemsPublicModel>().GetItemsByLevel(1));
        Assert.NotEmpty(app.Cached<UnitsPublicModel>().GetUnitsByType(UnitType.Living));
    }

    [Fact]
    public void Every_model_of_the_game_data_is_bound()
    {
        using var app = new DataApp();
        var assembly = typeof(GameDataInstaller).Assembly;
        // Unlike the first test, this one searches just the installer's assembly and keeps to its
        // namespace, so models declared beside the interfaces are not asked for.
        var models = Discovery.TypesOf<IPublicModel>(assembly).Concat(Discovery.TypesOf<IRuntimeModel>(assembly))
            .Where(type => type.Namespace == typeof(GameDataInstaller).Namespace && type != typeof(ConfigsPublicModel));

        Assert.All(models, type => Assert.NotNull(app.Container.Resolve(type)));
    }

    [Fact]
    public void Items_are_joined_with_their_first_balance_row_or_a_stand_in()
    {
        using var app = new DataApp();
        var merged = app.Load<ItemsPublicModel>("""
            {
              items: {bread: {type: "craft"}, rye: {type: "Plant"}, odd: {type: "?"}},
              configs: {itembalance: {data: [
                {Id: "bread", Level: 3, stockCost: "2.5:coins,9:bucks", out: "2:bread"}, {Id: "rye", Level: 1}, {Id: "rye", Level: 9}]}}
            }
            """);

        Assert.All([merged, app.Cached<ItemsPublicModel>()], items =>
        {
            // Rye at level 1 comes before bread at 3, although the document lists bread first. Rye
            // has two rows and the first one counts: with the level 9 of the second it would be
            // out of reach here.
            Assert.Equal(["rye", "bread"], items.GetItemsAvailableOnLevel(3, item => item.IsReal).Select(item => item.Id));
            // The first of the two prices in stockCost becomes the sell price, and the number
            // before the colon in out becomes the craft amount.
            Assert.True(items.GetItem("bread")!.Config is { SellPrice: ("coins", 2.5f), CraftAmount: 2 });
            // An unknown type becomes Extra, and an item without a balance row gets prices of 1
            // instead of a null Config.
            Assert.True(items.GetItem("odd") is { Type: ItemType.Extra, Config: { BuyPrice: ("bucks", 1f), SellPrice: ("coins", 1f) } });
        });
    }

    [Fact]
    public void Units_get_their_rows_in_order_and_pay_out_their_citizens_once()
    {
        using var app = new DataApp();
        var merged = app.Load<UnitsPublicModel>("""
            {
              units: {hut: {type: "Living", isunitmovable: true}, rock: {type: "decor"}},
              configs: {unitbalance: {data: [
                {Id: "hut", Instance: 2, building_level: 1, level: 2, citizens: 4},
                {Id: "hut", Instance: 1, building_level: 3, level: 6},
                {Id: "hut", Instance: 1, building_level: 1, level: 5, citizens: 5, reward: "3:xp"},
                {Id: "rock", Instance: 1, level: 2}]}}
            }
            """);

        Assert.All([merged, app.Cached<UnitsPublicModel>()], units =>
        {
            // Level 2 is matched by the row of the second hut, since the rows of the first have
            // levels 5 and 6. Rock also has a row with level 2 but is not returned.
            var hut = Assert.Single(units.GetUnitsByLevel(2));
            Assert.True(hut is { Id: "hut", IsUnitMovable: true, CanPutOnStock: false });
            // The citizens of a row are appended to its reward, and the exact list shows that the
            // cached model does not append them again. Building level 2 lies between the rows for
            // 1 and 3, so the row for 1 answers.
            Assert.Equal([new("xp", 3), new("citizens", 5)], hut.GetUnitBalanceConfig(1, 2)!.Reward);
            Assert.Equal([new("citizens", 4)], hut.GetUnitBalanceConfig(2, 0)!.Reward);
            // Config is sorted by Instance and then by building_level, so index 1 is the first
            // copy at building level 3, which the document lists second for another reason: copy 2
            // stands before it.
            Assert.Same(hut.Config[1], hut.GetUnitBalanceConfig(1, 3));
            // Copy 3 has no rows, so the first sorted row answers.
            Assert.Same(hut.Config[0], hut.GetUnitBalanceConfig(3, 1));
            Assert.Equal((true, 5), units.GetUnitAvailabilityByLevel("hut", 3));
        });
    }

    [Theory]
    [InlineData(1, 0, 3)] // below every row: the one that opens first
    [InlineData(1, 1, 1)]
    [InlineData(1, 2, 2)] // two rows open together: the later one
    [InlineData(1, 5, 2)]
    [InlineData(2, 9, 1)] // a copy without rows: the unit's first row
    public void A_copy_takes_the_row_that_opens_last_within_its_building_level(int instance, int level, int citizens)
    {
        using var app = new DataApp();
        var units = app.Load<UnitsPublicModel>("""
            {
              units: {well: {type: "Living"}},
              configs: {unitbalance: {data: [
                {Id: "well", Instance: 1, building_level: 5, level: 3, citizens: 3},
                {Id: "well", Instance: 1, building_level: 1, level: 4, citizens: 1},
                {Id: "well", Instance: 1, building_level: 2, level: 4, citizens: 2}]}}
            }
            """);

        // At building level 5 the three rows qualify, but the one for 5 opens at level 3 and the
        // others at 4, so the later of those two gives 2 citizens. For copy 2 the first row means
        // the lowest building_level, with 1 citizen, not the first in the document.
        Assert.Equal(citizens, units.GetUnitPublicSchemeFromUnitId("well")!.GetUnitBalanceConfig(instance, level)!.Citizens);
    }

    [Fact]
    public void A_collection_without_a_balance_row_is_out_of_reach_and_does_not_spoil_the_cache()
    {
        using var app = new DataApp();
        var errors = app.ExpectErrors("Balance configs for item 'gems' not found");
        app.Load<CollectionsPublicModel>("{collections: {gems: {Items: ['ruby']}}, configs: {collectionsconfig: {data: []}}}");

        // The missing row does not stop the load: the collection gets int.MaxValue as its level,
        // which no lower player level can reach.
        Assert.Equal(int.MaxValue, app.Cached<CollectionsPublicModel>().Content!["gems"].Config.Level);
        // One error for the load and the cache read together, so reading the cache does not report
        // the missing row again.
        Assert.Single(errors);
    }

    [Fact]
    public void An_absent_part_is_skipped_unless_the_game_needs_it()
    {
        using var app = new DataApp();
        Assert.Null(app.Load<PurchasesPublicModel>("{configs: {}}").Content);
        // Orders need both the templates and the power configs; with one of them missing, Content
        // stays null.
        Assert.Null(app.Load<OrdersPublicModel>("{configs: {ordertemplates: {data: []}}}").Content);
        // Here the missing table stops the load with an exception instead of leaving Content null.
        Assert.Throws<InvalidDataException>(() => app.Load<LevelsBalancePublicModel>("{configs: {}}"));
        Assert.Throws<InvalidDataException>(() => app.Load<ItemsPublicModel>("{items: {}}"));
    }

    /// <summary>
    /// The steps are 1 copy from 5 citizens, 2 from 10 and 3 from 30, whatever their order in the
    /// document. With 15 the second is reached and the third comes next. Below the first step one
    /// copy is still allowed and no next step is given.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 5, null)]
    [InlineData(15, 2, 10, 3)]
    [InlineData(40, 3, 30, null)]
    public void Citizens_allow_copies_step_by_step(int citizens, int allowed, int required, int? next)
    {
        using var app = new DataApp();
        var model = app.Load<UnitCountByCitizenPublicModel>(
            "{configs: {unitcountbycitizen: {data: {" +
            "pen: [{count: 2, citizens: 10}, {count: 1, citizens: 5}, {count: 3, citizens: 30}]}}}}");

        Assert.Equal((allowed, required), (model.GetUnitMaxCount("pen", citizens), model.GetCurrentCitizensRequire("pen", citizens)));
        Assert.Equal(next, model.GetNextAvailableUnitScheme("pen", citizens)?.count);
    }

    [Theory]
    [InlineData(0, 1, 0, null, null)]
    [InlineData(4, 2, 3, 1, 1)]
    [InlineData(12, 2, 3, 5, 3)]
    public void Tables_by_level_pick_their_row(int level, int balanceRow, int warehouseLook, int? powerLevel, int? citizenOrders)
    {
        using var app = new DataApp();
        const string document = """
            {configs: {
              levelsbalance: {data: [{level: 1}, {level: 2}]},
              upgradestock: {data: {buildingState: [{level: 1, state: 3}, {level: 5, state: 1}]}},
              ordertemplates: {data: []},
              orderpowerconfigs: {data: [{buildId: "port", minLevel: 1, weigthItems: "1"},
                                         {buildId: "port", minLevel: 10, weigthItems: "1"},
                                         {buildId: "port", minLevel: 5, weigthItems: "1"}]},
              citizenorder: {data: {ByLevelConfig: [{Level: 5, Count: 2}, {Level: 5, Count: 3}, {Level: 1, Count: 1}]}}
            }}
            """;

        // Level 0 lies below the table and gets its first row; 4 and 12 lie above it and get the
        // last.
        Assert.Equal(balanceRow, app.Load<LevelsBalancePublicModel>(document).GetBalanceByLevel(level).level);
        // At level 12 both rows are reached and the state is 3, not the 1 of the row for level 5.
        // Below the first row it is 0.
        Assert.Equal(warehouseLook, app.Load<StockUpgradePublicModel>(document).GetStockBuildingState(level));
        // At level 12 the rows for 1, 10 and 5 are reached, and the last in the document, 5, is
        // taken rather than the highest. Sorting this table by level would change the answer.
        Assert.Equal(powerLevel, app.Load<OrdersPublicModel>(document).GetConfigForPower("port", level)?.Level);
        // Here the highest Level reached decides, and of the two rows for 5 the later one, with
        // Count 3.
        Assert.Equal(citizenOrders, app.Load<CitizenOrdersPublicModel>(document).GetCurentLevelSettings(level)?.Count);
    }

    [Fact]
    public void Order_tables_are_looked_up_by_type_and_level_and_change_only_when_both_arrive()
    {
        using var app = new DataApp();
        const string document = """
            {configs: {
              ordertemplates: {data: [{type: "wagon", minLevel: 1, maxLevel: 5}, {type: "wagon", minLevel: 3, maxLevel: 10},
                                      {type: "wagon", minLevel: 11, maxLevel: 20}, {type: "wagon", minLevel: 1, maxLevel: 5}]},
              orderpowerconfigs: {data: []},
              ordersbalance: {data: [{Id: 1, Type: "port", receipt: "1:egg"}, {Id: 1, Type: "wagon", receipt: "2:rye"}]},
              upgradestock: {data: {startCapacity: 50, require: ["nail", "board"],
                                    capacity: [{level: 1, capacity: 50}, {level: 2, capacity: 80}]}}
            }}
            """;
        var orders = app.Load<OrdersPublicModel>(document);
        var templates = orders.LoadedContent.Templates;

        // Both ends of a range belong to it: templates 0 and 3 end at 5 and are included, and
        // template 2 starts at 11 and is found below.
        Assert.Equal([templates[0], templates[1], templates[3]], orders.GetTemplates("wagon", 5));
        Assert.Equal([templates[2]], orders.GetTemplates("wagon", 11));
        Assert.Empty(orders.GetTemplates("Wagon", 5));
        // Templates 0 and 3 hold the same values, so the answer 3 shows that a row is found by
        // identity and not by content. A row outside the table gives -1.
        Assert.Equal((3, -1), (orders.GetTemplateIndex(templates[3]), orders.GetTemplateIndex(new OrderTemplatePublicItem())));

        // The merge reports success although the power configs are missing, and the templates
        // loaded before stay instead of giving way to the empty list.
        Assert.True(app.Await(orders.Merge(app.Config, DataApp.Read<SuperPublicScheme>("{configs: {ordertemplates: {data: []}}}"))));
        Assert.Same(templates, orders.LoadedContent.Templates);

        var presets = app.Load<PresettedOrderPublicModel>(document);
        // Id 1 occurs under two types, so the type is part of the key.
        Assert.Equal(("wagon", null), (presets.Find("wagon", 1)?.Type, presets.Find("wagon", 2)));

        var warehouse = app.Load<StockUpgradePublicModel>(document);
        // This document has no buildingState, and the lookup then gives 0.
        Assert.Equal((50, 0), (warehouse.GetStartCapacity(), warehouse.GetStockBuildingState(9)));
        Assert.Equal(["nail", "board"], warehouse.GetMaterialToUpgrade());
        Assert.Equal(new Dictionary<int, int> { [1] = 50, [2] = 80 }, warehouse.GetLevelCapacity());
    }

    [Fact]
    public void Small_tables_sort_their_rows_stably_and_a_missing_lamp_is_an_empty_one()
    {
        using var app = new DataApp();
        const string document = """
            {configs: {
              dailybonuses: {data: [{Type: "regular", Number: 3, Reward: "c"}, {Type: "first", Number: 1},
                                    {Type: "regular", Number: 1, Reward: "a"}, {Type: "regular", Number: 1, Reward: "b"}]},
              clanGiftsConfig: {data: {selectionConfig: {2: {countConfig: "1:5,10:2,5:3"}}}},
              lampbalance: {data: [{id: "oil", periodicity: 60}]}
            }}
            """;

        // Two days share Number 1 and keep their document order, a before b, so the sort must be
        // stable, as OrderBy is and List.Sort is not.
        Assert.Equal(["a", "b", "c"], app.Load<DailyBonusPublicModel>(document).GetItems("regular").Select(day => day.Reward));
        Assert.Empty(app.Cached<DailyBonusPublicModel>().GetItems("return"));
        // The text is split into pairs and sorted by their first number from high to low: 10, 5,
        // 1.
        Assert.Equal([new(10, 2), new(5, 3), new(1, 5)], app.Load<ClanGiftsPublickModel>(document).GetCountConfig(2));

        var lamps = app.Load<LampBalancePublicModel>(document);
        Assert.True(lamps.GetSchemeById("oil") is { IsNull: false, periodicity: 60 });
        // An unknown id gives an object with IsNull set and not null, so callers have to test
        // IsNull.
        Assert.True(lamps.GetSchemeById("gas") is { IsNull: true, id: "", periodicity: 0, reward: [] });
    }

    [Fact]
    public void Constants_are_read_as_their_declared_type_in_any_culture()
    {
        using var app = new DataApp();
        var errors = app.ExpectErrors("Cant parse value abc to int");
        // In German the point groups thousands, so "1.5" parsed with this culture would come out
        // as 15.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        var constants = app.Load<ConstantsPublicModel>("{constants: {S: {Value: '1.5', type: 'float'}, C: {Value: 'abc', type: 'int'}}}");

        // "abc" cannot be read as an int, so it is logged as the one expected error and yields 0.
        Assert.Equal((1.5f, 0), (constants.GetFloat("S"), constants.GetInt("C")));
        Assert.Equal("Wrong type for const with type float", Assert.ThrowsAny<Exception>(() => constants.GetInt("S")).Message);
        Assert.Single(errors);
    }

    [Theory]
    [InlineData("true", true, 3)]
    [InlineData("false", false, 1)]
    public void The_clan_race_picked_is_the_one_that_runs_on_this_server(string thirdIsActive, bool found, int picked)
    {
        using var app = new DataApp();
        var races = app.Load<ClanCompetitionPublicModel>(
            "{clanCompetition: {1: {}, 2: {Active: true, Servers: ['test']}, 3: {Active: " + thirdIsActive + "}}}");

        // Race 1 is not active, and race 2 is active but limited to the server "test", so race 3
        // alone can match. When it is off too, the method returns false and ActiveCompetition
        // still holds race 1, so the result has to be checked rather than the property for null.
        Assert.Equal(found, races.TrySetActiveCompetition());
        Assert.Same(races.Content![picked], races.ActiveCompetition);
    }

    [Fact]
    public void Trail_points_follow_their_sort_and_path_stories_the_order_of_the_document()
    {
        using var app = new DataApp();
        var points = app.Load<TrailPointsPublicModel>("{trailpoints: {C: {Sort: 3}, A: {Sort: 1}, B: {Sort: 2}, D: {Sort: 1}}}");
        var stories = app.Load<QuenhalPathStoriesModel>(
            "{quenhal_path_stories: {5: {PuzzlesNumber: 9}, 2: {PuzzlesNumber: 4}, 7: {PuzzlesNumber: 4}}}");
        var characters = app.Load<CharactersPublicModel>("{characters: {ann: {markettips: []}, bob: {markettips: []}}}");

        Assert.Equal(["A", "D", "B", "C"], points.GetList().Select(point => point.Key));
        Assert.Equal((2, -1, null), (points.IndexOf("B"), points.IndexOf("Z"), points.GetTrailPointData("Z")));

        // GetFirstStory gives 2 although the document starts with 5, so it is not the place where
        // the order of GetNextStory begins.
        Assert.Equal((3, 2, 7), (stories.StoriesCount, stories.GetFirstStory().Id, stories.GetStoryById(7)!.Id));
        // The successor follows document order, so 2 comes after 5 and 7 has none. The unknown id
        // 99 leads to the first story in the document, 5.
        Assert.Equal((2, 5, null), (stories.GetNextStory(5)?.Id, stories.GetNextStory(99)?.Id, stories.GetNextStory(7)?.Id));
        // The ?? gives null only if both positions do, the one before the list and the one past
        // its end.
        Assert.Null(stories.GetStoryByIndex(-1) ?? stories.GetStoryByIndex(3));

        Assert.Equal(["ann", "bob"], characters.CharacterList);
    }

    [Fact]
    public void Each_cycle_of_a_top_is_a_run_of_its_own()
    {
        using var app = new DataApp();
        var start = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var tops = app.Load<TopsPublicModel>("""
            {topsRating: {
              7: {startdate: "2024-01-01T00:00:00Z", enddate: "2024-02-01T00:00:00Z", duration: 24, cyclic: true},
              8: {startdate: "2024-01-01T00:00:00Z", enddate: "2024-02-01T00:00:00Z", duration: 48},
              9: {startdate: "2024-01-01T00:00:00Z", enddate: "2024-02-01T00:00:00Z", duration: 48, Servers: ["test"]}
            }}
            """);

        // The key is the id of the top times 10000 plus a run number. Hour 48 opens cycle 2 of top
        // 7, counted from 0 in steps of 24 hours, hence 70002. Top 8 is not cyclic and still runs
        // at exactly 48 hours, but not at 49. Top 9 is limited to the server "test" and is left
        // out.
        Assert.Equal([70002, 80001], tops.GetActiveTops(start.AddHours(48)).Keys);
        Assert.Equal([70002], tops.GetActiveTops(start.AddHours(49)).Keys);
        Assert.Empty(tops.GetActiveTops(start.AddMonths(1)));
        // Cycle 2 ends after three lengths of 24 hours, on day 3. Cycle 35 would last until day
        // 36, so its end is cut to the enddate of the top.
        Assert.Equal((start.AddDays(3), start.AddMonths(1)), (tops.GetEndDate(70002, 7), tops.GetEndDate(70035, 7)));
    }
}
