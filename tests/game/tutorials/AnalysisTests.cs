/*
 * Drives a running game through GameDriver to check that "csanalysis" blocks raise a CSA_Triggered
 * event when their situation comes up, and that the matching hint scripts start and then let go of
 * the player. BringAbout opens a block's trigger and then plays the situation stored under the
 * same id; BeginHint wraps it, first activating the trigger that names the hint script. Announced
 * counts what a recording has gathered, so the recording has to start before the situation is
 * played. One test stands apart from the blocks and runs the quest check against a purchase
 * signal.
 */
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class AnalysisTests
{
    /// <summary>
    /// The key is the block's id: BringAbout sends it as the trigger's item, Announced looks for it
    /// in the event, and Blocks feeds it to the first theory, so a new entry is tested there
    /// without further change.
    /// </summary>
    private static readonly Dictionary<int, Action<GameDriver>> Situations = new()
    {
        [1] = StockForOrders,
        [2] = game =>
        {
            StockForOrders(game);
            game.OpenMarket();
        },
        [3] = game =>
        {
            // The order and the rye are put in place first, so that both already hold at the
            // moment the workshop opens.
            game.Wagons[0].Required[0] = new("rye_porridge", 1);
            game.Give("rye", 5);
            game.OpenWorkshop("field_kitchen");
        },
        [4] = game => game.TapUnit("city_name_base"),
        [5] = game => game.Give("ammonite", 1),
        [6] = game => game.Stock.AddItems(game.Get<StockManager>().GetMaterialsToUpgrade(), "test"),
        [7] = game =>
        {
            // The situation may be played twice on one town with a restart between, so the port is
            // restored only while it has no delivery behaviour.
            if (game.Unit("port").GetBehaviourByInterface<IDeliveryUnitBehavior>() is null)
                game.Restore("port");

            game.OpenPort();
        },
        [8] = game => game.Tap("StorageStockButton"),
        [9] = game => game.Fire(new GameEventSignal(BaseGameEvents.UnitBuilt).Add(EventParams.ID, "museum")),
    };

    public static TheoryData<int> Blocks => [.. Situations.Keys];

    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_situation_is_announced_once_in_a_players_life(int id)
    {
        using var game = GameDriver.Start(Towns.Rich);
        // The second pass expects silence although the trigger is opened and the situation played
        // again, so the memory of the first announcement has to survive Restart.
        foreach (var expected in (int[])[1, 0])
        {
            // A new recording for each pass keeps the first pass's event out of the second count.
            var events = game.Record<GameEventSignal>();
            BringAbout(game, id);
            game.Run(4);
            Assert.Equal(expected, Announced(events, id));
            game.Restart();
        }
    }

    [Theory]
    [InlineData(3, "hint_craft_for_order", "CraftWithStorageWindow")]
    [InlineData(4, "hint_town_sign", "CityNameWindow")]
    [InlineData(5, "hint_first_find", null)]
    [InlineData(6, "hint_barn_upgrade", "UpgradeStockWindow")]
    [InlineData(7, "hint_ship_waiting", "PortWindow")]
    [InlineData(8, "hint_editor", "TemporaryStorageStockWindow")]
    public void A_situation_brings_its_hint_and_leaves_the_player_free_to_act(int id, string script, string? window)
    {
        using var game = BeginHint(id, script);

        game.PlayTutorial();
        game.Run(3);

        // With no window open LastOrDefault gives null, which is what the hint_first_find row
        // expects.
        Assert.Equal(window, game.OpenWindows.LastOrDefault());
        game.CloseAllWindows();
        game.Run(3);
        Assert.True(game.CanReach("ShopButton"));
    }

    [Fact]
    public void The_cook_who_points_out_a_recipe_for_an_order_leaves_the_recipes_and_their_needs_in_sight()
    {
        using var game = BeginHint(3, "hint_craft_for_order");
        game.WaitForWindow(TutorialDialogWindowController.PrefabName);
        game.Run(2);

        // Fails unless exactly one bubble body is active; Children.Single() also throws if a
        // bubble has more or fewer than one child.
        var body = Assert.Single(game.Scene.GetAllInChildren<TutorialDialogBubble>().Select(bubble => bubble.Node.Children.Single()), node => node.Active);
        var speaker = body.Children.Where(part => part.Active).Select(part => part.Rect.WorldRect).ToList();
        // Appending CraftInfo keeps the sequence from being empty, in which case Assert.All would
        // pass without checking anything.
        var recipes = game.Scene.GetAllInChildren<RecipeItemView>(includeInactive: false).Select(view => view.Node).Append(game.Find("CraftInfo"));
        Assert.All(recipes, node => Assert.DoesNotContain(speaker, part => part.Overlaps(node.Rect.WorldRect)));
    }

    [Theory]
    [InlineData(1, "hint_order_ready")]
    [InlineData(2, "hint_send_wagon")]
    public void A_hint_about_the_market_lets_the_player_send_the_wagon(int id, string script)
    {
        using var game = BeginHint(id, script);
        // Stops on the last step, so a script of three steps is left at index 2 and the sale below
        // happens while the hint is still running.
        game.PlayTutorialUntil(() => game.Tutorials.CurrentStep == game.Tutorials.TryGetDataActiveTutorial()!.script.Count - 1);
        var coins = game.Stock.Count(CurrencyName.Soft);

        game.TapThrough("SellButton");
        game.Run(3);
        game.PlayTutorial();
        game.Run(3);

        Assert.True(game.Stock.Count(CurrencyName.Soft) > coins);
        Assert.True(game.CanReach("ShopButton"));
    }

    [Fact]
    public void A_block_waits_for_its_trigger_outlives_a_restart_and_gives_up_at_its_level()
    {
        // The edit replaces the whole table with block 20, which waits for the "Stock" window and
        // carries level 4.
        using var game = GameDriver.Start(Towns.Starter, new GameSetup
        {
            EditData = data => data["csanalysis"] = JsonNode.Parse("""
                { "20": { "AnalysBlockKey": "OnWindowOpenedAnalysisBlock", "AnalysParams": { "window": "Stock", "level": 4 } } }
                """),
        });
        // ACTIVATE does not arm the block: the visit that follows stays silent until OPEN has been
        // sent.
        Trigger(TriggerState.ACTIVATE);
        Assert.Equal(0, Visit());

        Trigger(TriggerState.OPEN);
        game.Restart();
        // Tuple items are evaluated left to right, so the first visit after the restart announces
        // and the second does not.
        Assert.Equal((1, 0), (Visit(), Visit()));

        Trigger(TriggerState.OPEN);
        // Level 5 is past the block's level 4, and it is reached after the block's trigger has
        // been opened again.
        game.Fire(new LevelUpSignal(5));
        Assert.Equal(0, Visit());

        void Trigger(TriggerState state) =>
            game.Fire(new InvokeTriggerSignal { State = state, Entities = [new() { collection = "csanalysis", item = "20" }] });

        // Records afresh on each call, so the result covers this visit alone, and closes the
        // windows so that the next visit has to open the warehouse again.
        int Visit()
        {
            var events = game.Record<GameEventSignal>();
            game.OpenWarehouse();
            game.CloseAllWindows();
            return Announced(events, 20);
        }
    }

    [Theory]
    [InlineData("unit_bought", true, null)]
    [InlineData("unit_bought", false, "Target quest m")]
    [InlineData("unit_built", true, "correctMission = False")]
    public void The_quest_check_speaks_up_only_when_the_purchase_goes_unheard(string missionEvent, bool isFired, string? error)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(2), new GameSetup
        {
            EditData = data => data["quests"]!["4"] = JsonNode.Parse($$"""
                { "character": "farmer", "missions": [{ "id": 4, "event": "{{missionEvent}}", "func": "CUMULATIVE", "type": "Amount",
                  "value": "2", "filter": [{ "name": "id", "value": "feed" }] }] }
                """),
        });
        game.Quests.OpenQuest(4);
        // Errors are announced to the driver before the check starts, since the check may log them
        // while it runs.
        if (error is not null)
            game.ExpectErrors(error);

        // One unit counts towards the mission's value of 2 without completing it.
        var bought = new GameEventSignal(BaseGameEvents.UnitBought)
            .Add(EventParams.ID, "feed").Add(EventParams.Amount, 1).Add(EventParams.Type, "Production");
        var checker = new QuestSignalErrorDebugManager(
            game.Get<SignalBus>(), game.Quests, game.Get<QuestsModel>(), game.Get<QuestsPublicModel>(), new InFirstTutorial());
        // The check is started but not awaited yet, because the purchase has to be fired while it
        // is still pending; awaiting it here would leave the signal too late.
        var check = checker.CheckUnitBoughtBeforeGameSignal("feed", bought);
        if (isFired)
            game.Fire(bought);

        game.Await(check);
    }

    // The hints' triggers start at the first level, which this town has skipped.
    private static GameDriver BeginHint(int id, string script)
    {
        var game = GameDriver.Start(Towns.Rich.WithTutorials());
        // Single throws if no trigger or more than one at level 1 names the script, so an
        // ambiguous match cannot pass unnoticed.
        var (triggerId, trigger) = game.Get<TriggersPublicModel>().LoadedContent
            .Single(entry => entry.Value.level == 1 && entry.Value.entities.Any(entity => entity.item == script));
        // Activation comes before the situation, so the hint's trigger is already listening when
        // the block announces itself. The caller owns the returned driver and disposes it.
        game.Get<TriggersModel>().Activate(triggerId, trigger);
        BringAbout(game, id);
        game.RunUntil(() => game.Tutorials.IsActiveTutorial(script), limitSeconds: 5);
        return game;
    }

    /// <summary>
    /// The trigger is opened before the situation is played, because a block whose trigger is not
    /// open lets its situation pass. An id without an entry throws on the lookup.
    /// </summary>
    private static void BringAbout(GameDriver game, int id)
    {
        game.Fire(new InvokeTriggerSignal { State = TriggerState.OPEN, Entities = [new() { collection = "csanalysis", item = $"{id}" }] });
        Situations[id](game);
    }

    private static void StockForOrders(GameDriver game) => game.Stock.AddItems(game.Wagons[0].Required, "test");

    /// <summary>
    /// The name is compared first, so the integer ID is read from CSA_Triggered events alone; the
    /// UnitBuilt signal of situation 9, for one, carries the text "museum" as its ID.
    /// </summary>
    private static int Announced(IEnumerable<GameEventSignal> events, int id) =>
        events.Count(signal => signal.Eventname == BaseGameEvents.CSA_Triggered && signal.GetParam<int>(EventParams.ID) == id);

    /// <summary>
    /// Answers as if the tutorial "started" were running. The members that would change the queue
    /// or close a tutorial throw, so a check that used them would fail the test.
    /// </summary>
    private sealed class InFirstTutorial : ITutorialManager
    {
        public bool IsInitialised() => true;

        public bool IsActiveTutorial(string? id) => id == "started";

        public bool IsAnyTutorialActive() => true;

        public bool TutorialStarted(string? id) => true;

        public bool IsDefined(string? id) => true;

        public bool HasTutorialInQueue() => false;

        public void TryDeleteTutorialFromQueue(string id) => throw new NotSupportedException();

        public void DeleteUnusedTutorialFromQueue(List<string> actualTutorials) => throw new NotSupportedException();

        public void CloseActiveTutorial() => throw new NotSupportedException();
    }
}
