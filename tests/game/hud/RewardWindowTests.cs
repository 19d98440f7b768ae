/*
 * Checks that rewards reach the stock exactly once, however their window ends: collected, closed,
 * cut off by a restart or closed by a trip home. Most tests fire a RewardSignal whose view
 * parameters choose the window, act on that window, call WaitForRewards so that entries on their
 * way can land, and only then count. Reward and Counts give several tests the same three entries
 * and the same two totals. Other tests cover the blurred picture behind a chest and the doubling
 * of its contents by an ad.
 */
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Hud;

public sealed class RewardWindowTests
{
    /// <summary>
    /// Both counted items start at zero, so the totals are just what the rewards brought.
    /// </summary>
    private static readonly Town Empty = Towns.Starter.WithItems(("coins", 0), ("bricks", 0));

    [Theory]
    [InlineData("Material", "RewardMaterialWindow", 3)]
    [InlineData("TitleMaterial", "RewardMaterialTitleWindow", 1)]
    [InlineData("BestMaterial", "BestRewardMaterialWindow", 1)]
    [InlineData("Chest", "RewardChestWindow", 1)]
    public void Every_entry_arrives_once_whether_it_is_collected_closed_or_quit(string viewType, string window, int presses)
    {
        using var game = GameDriver.Start(Empty);
        // Two rewards are fired at once: the first is collected by its button, the second waits
        // for its turn and is closed without a press.
        game.Fire(Reward(new RewardViewParams(viewType)));
        game.Fire(Reward(new RewardViewParams(viewType)));
        game.WaitForWindow(window);
        for (var press = 0; press < presses; press++)
            game.Tap($"{window}/CollectButton");

        game.Run(1);
        game.WaitForRewards();
        // Only the first reward is counted here, since the second has not been given while its
        // window is still to come.
        Assert.Equal((30, 2), Counts(game));

        game.WaitForWindow(window);
        game.CloseWindow(window);
        game.WaitForRewards();
        Assert.Equal((60, 4), Counts(game));

        // The third reward is left uncollected when the game restarts, and must be in stock
        // afterwards: three times 30 coins and 2 bricks make 90 and 6.
        game.Fire(Reward(new RewardViewParams(viewType)));
        game.WaitForWindow(window);
        game.Restart();
        Assert.Equal((90, 6), Counts(game));
    }

    // A reward that waits behind a window admitting none over it, as a way home closes every window waiting, is not held with them:
    // its window comes once the home town is, its entries arrive once, and whoever gave it hears that it is over.
    [Theory]
    [InlineData("Material", "RewardMaterialWindow", 3)]
    [InlineData("Chest", "RewardChestWindow", 1)]
    public void A_reward_whose_window_the_way_home_closes_while_it_waits_comes_at_home_and_arrives_once(string viewType, string window, int presses)
    {
        using var game = GameDriver.Start(Empty);
        var windows = game.Get<IWindowManager>();
        game.OpenWindow(MessageWindowController.PrefabName, new MessageWindowController.Params { MessageKey = "exit:text", WindowBehaviourType = typeof(ForcedWindowBehaviour) });
        var over = 0;
        var view = new RewardViewParams(viewType);
        // The two kinds of window report their end through different callbacks, OnClick for a
        // chest and OnComplete for materials, so the plain parameters are replaced by the type
        // that carries the right one.
        if (view.ViewType == nameof(RewardViewType.Chest))
            view = new ChestRewardParams { OnClick = () => over++ };
        else
            view = new MaterialRewardParams { OnComplete = () => over++ };
        game.Fire(Reward(view));
        // Opening but not opened is the state of a window held back by another. The extra second
        // shows that it stays held.
        game.RunUntil(() => windows.IsWindowOpening(window), what: "the reward to wait behind the message");
        game.Run(1);
        Assert.False(windows.IsWindowOpened(window));

        // Recording has to start before the command is fired, or the signal of the loaded town
        // could be missed.
        var built = game.Record<LocationLoadedSignal>();
        game.Fire(new RegisterCommandSignal(new LoadMainLocationCommand(game.Get<SignalBus>(), windows), 0, null));
        game.RunUntil(() => built.Count > 0, what: "the home town");
        game.WaitForWindow(window);
        for (var press = 0; press < presses; press++)
            game.Tap($"{window}/CollectButton");

        game.Run(1);
        game.WaitForRewards();
        // The callback count of 1 proves that closing the waiting window on the way home did not
        // report the reward as over a first time.
        Assert.Equal(((30, 2), 1), (Counts(game), over));
        game.Restart();
        Assert.Equal((30, 2), Counts(game));
    }

    [Fact]
    public void A_chest_lays_the_town_behind_it_blurred_and_fades_it_in_over_a_second_or_so()
    {
        using var game = GameDriver.Start(Empty);
        game.Fire(new RewardSignal([new("coins", 10)], "test", new ChestRewardParams()));
        game.WaitForWindow("RewardChestWindow");
        var blur = game.Find<Image>("RewardChestWindow/Blur");

        // Partway through the fade the alpha must lie clearly between its ends, which rules out a
        // picture that pops in at once.
        game.Run(0.6f);
        Assert.NotNull(blur.Sprite);
        Assert.InRange(blur.Alpha, 0.2f, 0.8f);

        // Taken once the workers have painted what it shows, a few frames into the opening rather than in its first, and blurred.
        // Where they have not, the picture waits for them by the clock, for a quarter of a second, which frames that draw
        // nothing outrun by many seconds of game time: so the frames wait by the clock too, with game time standing still.
        var since = WallClock.Timestamp;
        while (blur.Sprite.Art.Version < 1)
        {
            Assert.True(WallClock.Since(since) < Patience.Ceiling, "The town's picture was never taken.");
            game.Step(seconds: 0);
        }

        game.RunUntil(() => blur.Sprite.Art.Version >= 3, what: "the town's picture to be blurred");

        // Together with the 0.6 seconds above, at least 1.4 seconds of game time have passed,
        // enough for the fade to be complete.
        game.Run(0.8f);
        Assert.Equal(1, blur.Alpha);
    }

    [Fact]
    public void Each_chest_blurs_the_map_in_view_as_it_opens_the_route_map_after_the_town_and_the_town_after_it()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(15).WithItems(("ticket_post", 2)));
        game.Await(game.Unit("trading_post").StateMachine.GoTo(1));
        var town = game.MapCamera.Camera;
        // Opens a chest, notes which camera its blur was taken from, and closes the chest again.
        // The camera is read before the tap, while the window is open, and the wait for the window
        // to go makes the next call start from a newly opened chest.
        Camera BlurredCamera()
        {
            game.Fire(new RewardSignal([new("coins", 10)], "test", new ChestRewardParams()));
            game.WaitForWindow("RewardChestWindow");
            var camera = game.Find<BackgroundBlurRenderer>("BlurSnapshot").SourceCamera!;
            game.Tap("RewardChestWindow/CollectButton");
            game.WaitForRewards();
            game.RunUntil(() => !game.OpenWindows.Contains("RewardChestWindow"));
            return camera;
        }

        Assert.Same(town, BlurredCamera());
        game.OpenTradingPost();
        var route = game.MapCamera.Camera;
        // Without two different cameras the comparison that follows could not tell the route map
        // from the town.
        Assert.NotSame(town, route);
        Assert.Same(route, BlurredCamera());
        game.CloseTradingPost();
        Assert.Same(town, BlurredCamera());
    }

    [Fact]
    public void A_reward_can_collect_itself()
    {
        using var game = GameDriver.Start(Empty);
        game.Fire(Reward(new MaterialRewardParams { AutoGetReward = true }));
        // Nothing is tapped: the time alone has to be enough for the window to collect its entries
        // and close.
        game.Run(8);

        Assert.Equal((30, 2), Counts(game));
        Assert.Empty(game.OpenWindows);
    }

    [Fact]
    public void An_ad_doubles_the_items_of_a_chest_but_not_its_buildings()
    {
        using var game = GameDriver.Start(Empty);
        // The chest is fired only once a rewarded ad is available, because the double button is
        // tapped straight away.
        game.RunUntil(() => game.Get<IAdsAdapter>().IsRewardedAvailable);
        game.Fire(new RewardSignal([new("coins", 10), new("oak_tree", 1)], "test", new ChestRewardParams { IsShowAds = true }));
        game.Tap("RewardChestWindow/DoubleButton");
        // One second more than the ad lasts, so that it has run to its end and earned the
        // doubling.
        game.Run(LocalServices.LocalAdMediation.RewardedSeconds + 1);
        // The 10 coins become 20 while the single oak_tree stays at 1.
        Assert.Equal(["×20", "×1"], game.Find("RewardChestWindow/Rewards").GetAllInChildren<Label>().Select(label => label.Text));

        game.Tap("RewardChestWindow/CollectDoubledButton");
        game.Run(1);
        game.WaitForRewards();
        // The building is counted in StockUnitsModel, apart from the coins in the ordinary stock.
        Assert.Equal((20, 1), (game.Stock.Count("coins"), game.Get<StockUnitsModel>().GetCount("oak_tree")));
    }

    [Fact]
    public void An_ad_that_is_cut_short_leaves_the_chest_to_be_collected_as_it_is()
    {
        using var game = GameDriver.Start(Empty);
        game.RunUntil(() => game.Get<IAdsAdapter>().IsRewardedAvailable);
        game.Fire(Reward(new ChestRewardParams { IsShowAds = true }));
        game.Tap("RewardChestWindow/DoubleButton");
        // Closing the ad before its time is up earns nothing, so the plain collect button must
        // still work and give 30 and 2, not 60 and 4.
        game.Tap("AdPlaceholder/CloseButton");

        game.Tap("RewardChestWindow/CollectButton");
        game.Run(1);
        game.WaitForRewards();

        Assert.Equal((30, 2), Counts(game));
    }

    /// <summary>
    /// Coins come in two entries, 10 and 20, so a total of 30 also shows that entries of the same
    /// item add up and neither is dropped.
    /// </summary>
    private static RewardSignal Reward(RewardViewParams view) => new([new("coins", 10), new("bricks", 2), new("coins", 20)], "test", view);

    private static (int, int) Counts(GameDriver game) => (game.Stock.Count("coins"), game.Stock.Count("bricks"));
}
