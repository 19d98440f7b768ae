namespace Caldrom.Quenhal.Tests.Game;

public sealed class UnlockTutorialTests
{
    /// <summary>The script, its level, the building whose completion starts it, and the window in which it leaves the player.</summary>
    public static TheoryData<string, int, string?, string?> Unlocks { get; } = new()
    {
        { "renameCityMinitutor", 3, null, null },
        { "minitutor_population", 4, null, null },
        { "minitutor_daily_tasks", 5, null, "DailyTasksWindow" },
        { "minitutor_port", 6, null, "PortWindow" },
        { "zoneOpen", 7, null, null },
        { "minitutor_theater", 8, null, "TheaterWindow" },
        { "minitutor_store", 9, null, "CommerceWindow" },
        { "minitutor_mine", 11, null, "MineWindow" },
        { "minitutor_foundry", 12, "foundry", "FoundryWindow" },
        { "minitutor_academy", 13, "academy", "BoostersWindow" },
        { "minitutor_museum", 14, "museum", "MuseumWindow" },
        { "minitutor_trading_post", 15, null, "TradingPostWindow" },
        { "feedback", 18, null, "FeedbackWindow" },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void An_unlock_starts_its_script_and_the_script_leads_into_the_feature(string id, int level, string? building, string? window)
    {
        using var game = Unlock(id, level, building);

        game.PlayTutorial();

        Assert.True(game.Tutorials.IsTutorialFinished(id));
        if (window is not null)
            game.RunUntil(() => game.OpenWindows is [var open] && open.EndsWith(window, StringComparison.Ordinal), limitSeconds: 3);
    }

    [Theory]
    [InlineData("minitutor_port", 6)]
    [InlineData("zoneOpen", 7)]
    [InlineData("minitutor_mine", 11)]
    public void A_script_that_does_something_for_the_player_does_it_once_however_often_the_game_is_restarted(string id, int level)
    {
        using var game = Unlock(id, level, building: null);

        for (var step = 1; game.Tutorials.IsActiveTutorial(id); step++)
        {
            game.PlayTutorialUntil(() => !game.Tutorials.IsActiveTutorial(id) || game.Get<TutorialsModel>().Step >= step);
            game.Restart();
        }

        Assert.True(id switch
        {
            "minitutor_port" => game.Ship().OrderData!.State.Count(crate => crate == OrderState.Loaded) == 1,
            "zoneOpen" => game.Units.GetAllUnits("zone").Count == 1,
            _ => game.Stock.Count("shovel") == 0 && game.Unit("mine").State == 1,
        });
    }

    [Theory]
    [InlineData("minitutor_port", 6, 10091)]
    [InlineData("minitutor_store", 9, 10161)]
    [InlineData("minitutor_mine", 11, 10191)]
    [InlineData("minitutor_trading_post", 15, 10291)]
    public void A_ruin_that_a_script_restores_counts_for_the_quest_that_asks_for_it(string id, int level, int missionId)
    {
        using var game = Unlock(id, level, building: null);

        game.PlayTutorial();

        Assert.True(game.Quests.TryGetQuestScheme(missionId / 10)!.Missions[missionId].Done);
    }

    /// <summary>
    /// Either button of the crate's cloud, pressed before the step that points at the load button has the cloud, as a quick player
    /// can: the script goes on without an error, and the crate is as the button left it.
    /// </summary>
    [Theory]
    [InlineData("LoadButton", OrderState.Loaded)]
    [InlineData("AskHelpButton", OrderState.NeedHelp)]
    public void A_crate_answered_while_its_cloud_still_opens_lets_the_port_script_go_on(string button, OrderState crate)
    {
        using var game = Unlock("minitutor_port", 6, building: null);
        var clouds = game.Get<HintCloudsManager>();
        game.PlayTutorialUntil(() => clouds.GetOpenedHint(ShipOrderHintComponent.HintCloudId) is not null);

        game.Run(0.2f);
        Assert.False(clouds.AllHintShow());
        game.Tap($"{ShipOrderHintComponent.HintCloudId}/{button}");
        game.PlayTutorial();

        Assert.True(game.Tutorials.IsTutorialFinished("minitutor_port"));
        Assert.Equal(crate, game.Ship().OrderData!.State[0]);
    }

    [Fact]
    public void A_tool_the_player_lacks_dragged_to_the_cart_during_the_mine_script_opens_nothing_over_its_gesture()
    {
        using var game = Unlock("minitutor_mine", 11, building: null);
        game.PlayTutorialUntil(() => game.IsGestureShown && game.OpenWindows.Contains(MineWindowController.PrefabName));
        Assert.Equal(0, game.Stock.Count("pickaxe"));
        var requests = game.Record<OpenWindowSignal>();

        game.DropRecipe("2");
        game.Run(1);
        game.PlayTutorial();

        Assert.DoesNotContain(requests, request => request.WindowName == BuyNotEnoughItemsWindowController.PrefabName);
        Assert.True(game.Tutorials.IsTutorialFinished("minitutor_mine"));
        Assert.Equal(1, game.Unit("mine").State);
    }

    /// <summary>
    /// A cart still loaded in a full warehouse, as a restart between the dig and its collection leaves it: the tool the script gives
    /// empties the cart into the warehouse as every harvest of a tutorial goes, and digs; the warehouse's window and its offer never
    /// stand over the gesture.
    /// </summary>
    [Fact]
    public void A_loaded_cart_in_a_full_warehouse_during_the_mine_script_opens_nothing_over_its_gesture()
    {
        using var game = Unlock("minitutor_mine", 11, building: null);
        game.PlayTutorialUntil(() => game.IsGestureShown && game.OpenWindows.Contains(MineWindowController.PrefabName));
        var mine = game.Units.GetBehaviourInstanceByInterface<MineUnitBehaviour>()!;
        mine.StartMining("2");
        game.FillWarehouse();
        var requests = game.Record<OpenWindowSignal>();

        game.DropRecipe("1");
        game.PlayTutorial();

        Assert.All(requests, request => Assert.StartsWith("Tutorial/", request.WindowName, StringComparison.Ordinal));
        Assert.True(game.Tutorials.IsTutorialFinished("minitutor_mine"));
        Assert.Equal(0, game.Stock.Count("shovel"));
    }

    [Fact]
    public void The_reminder_of_the_market_comes_once_the_town_has_been_named()
    {
        using var game = Unlock("renameCityMinitutor", 3, building: null);
        var events = game.Record<GameEventSignal>();
        game.PlayTutorial();
        game.CloseAllWindows();

        game.Stock.AddItems(game.Wagons[0].Required, "test");

        Assert.Contains(events, signal => signal.Eventname == BaseGameEvents.CSA_Triggered && signal.GetParam<int>(EventParams.ID) == 1);
    }

    [Fact]
    public void A_script_that_waits_behind_another_outlives_a_restart()
    {
        using var game = Unlock("minitutor_population", 4, building: null);
        game.Fire(new StartTutorialSignal("minitutor_daily_tasks"));

        game.Restart();

        // The level's lodge tour, queued in between, ends in a friend's town, and the rest waits for the player to come home.
        game.PlayTutorialUntil(() => game.Get<LocationManager>().Mode == LocationMode.Friend && game.Tutorials.IsTutorialFinished("friends_dig"));
        game.GoHome();
        game.PlayTutorial();

        Assert.True(game.Tutorials.IsTutorialFinished("minitutor_daily_tasks"));
    }

    internal static GameDriver Unlock(string id, int level, string? building)
    {
        // With no coins and no rye, a script must bring whatever it asks for.
        var town = Towns.Starter.WithTutorials().WithLevel(level - 1).WithUnits("log_cabin").WithItems(("coins", 0), ("rye", 0));
        var game = GameDriver.Start(town);
        while (!game.Get<ILevelManager>().IsNeedLevelUp())
            game.Stock.AddItem("xp", 10, "test");

        game.Tap("LevelUpWindow/ContinueButton");
        game.RunUntil(() => game.Player.Level == level);
        if (building is not null)
        {
            game.Run(1);
            game.CloseAllWindows();
            var site = game.AddUnit(building, state: 0).GetBehaviourByInterface<BuildUnitBehaviour>()!;
            game.Stock.AddItems(site.GetBuildRequirement() ?? [], "test");
            game.FinishBuilding(site.UnitController);
        }

        game.RunUntil(() => game.Tutorials.IsActiveTutorial(id), limitSeconds: 5);
        return game;
    }
}
