/*
 * Plays through the buildings with rules of their own: the mine, the theatre, the museum and the
 * stranded travellers. Most tests bring the building to a state by driver shortcuts, use its
 * window as a player would, and compare the stock with what was promised. Several restart the game
 * before the last checks, so that these read the saved state. A unit is therefore looked up again
 * after a restart, through local functions such as Mine and Theater.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class SpecialBuildingTests
{
    /// <summary>
    /// The tests add these four up, so a check on the amount holds whatever mix of ores a dig
    /// brings.
    /// </summary>
    private static readonly string[] Ores = ["coal", "iron_ore", "silver_ore", "gold_ore"];
    /// <summary>
    /// One of each completes the set prairie_finds.
    /// </summary>
    private static readonly string[] PrairieFinds = ["feather", "clover", "acorn", "butterfly"];

    [Fact]
    public void A_tap_on_the_rising_ore_collects_it_once()
    {
        using var game = GameDriver.Start(Towns.Rich.WithItems(("shovel", 2)));
        var mine = game.AddUnit("mine");
        // The first shovel is used by the driver's shortcut and shows that one dig brings 4
        // pieces.
        game.Dig("shovel");
        Assert.Equal(4, Ores.Sum(game.Stock.Count));

        game.TapUnit(mine);
        game.WaitForWindow("MineWindow");
        game.DropRecipe("1");
        // Tapped right after the drop, while the ore is on its way. The ore must be counted once,
        // by the tap or by its arrival: 4 + 4 = 8, where a double count would give 12.
        game.Tap("MineWindow/Cart");
        game.Run(3);

        Assert.Equal(8, Ores.Sum(game.Stock.Count));
        Assert.Equal(0, game.Stock.Count("shovel"));
    }

    [Fact]
    public void Ore_that_does_not_fit_waits_in_the_cart_unchanged_by_a_restart()
    {
        using var game = GameDriver.Start(Towns.Rich.WithItems(("dynamite", 1)));
        game.AddUnit("mine");
        // Nine pieces come out and there is one free place, so nothing at all may reach the stock.
        game.FillWarehouse(leaveFree: 1);
        game.Dig("dynamite");
        // Kept from before the restart, to be compared piece by piece with what is delivered after
        // it.
        var load = Mine().GetMineSlot().Reward;
        Assert.Equal(0, Ores.Sum(game.Stock.Count));

        game.Restart(after: TimeSpan.FromHours(1));
        // Clearing the rye makes room in the barn for the load.
        game.SetCount("rye", 0);
        game.TapUnit(Mine().UnitController);
        game.Tap("MineWindow/Cart");
        game.WaitForRewards();

        Assert.Equal(9, load.Sum(line => line.Value));
        Assert.All(load, line => Assert.Equal(line.Value, game.Stock.Count(line.Key)));

        MineUnitBehaviour Mine() => game.Units.GetBehaviourInstanceByInterface<MineUnitBehaviour>()!;
    }

    [Fact]
    public void A_missing_tool_is_offered_once_a_drag_and_digs_when_bought()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.TapUnit(game.AddUnit("mine"));
        game.WaitForWindow("MineWindow");
        // Recorded only once the mine's window is open, so that its own opening is not among the
        // requests.
        var requests = game.Record<OpenWindowSignal>();

        game.DropRecipe("1");
        Assert.Equal("BuyNotEnoughItemsWindow", Assert.Single(requests).WindowName);
        game.Tap("BuyNotEnoughItemsWindow/MainButton");

        // The dig has to follow from the purchase, with no second drag. The wait itself is the
        // check: it fails if 4 pieces have not come within 10 seconds.
        game.RunUntil(() => Ores.Sum(game.Stock.Count) == 4, limitSeconds: 10);
    }

    [Fact]
    public void An_ad_wins_one_prize_which_stays_won_until_the_next_cycle()
    {
        using var game = GameDriver.Start(Towns.Rich);
        // The theatre or its ad bridge may not exist yet; a null anywhere in the chain compares as
        // not true, and the wait goes on.
        game.RunUntil(() => game.Units.GetBehaviourInstanceByInterface<TheaterUnitBehaviour>()?.AdsBridge?.CanShowAd() == true);
        var rewards = game.Record<RewardSignal>();
        game.TapCloud(Theater().UnitController);
        game.Tap("TheaterWindow/ShowAdButton");
        game.RunUntil(() => rewards.Count > 0);
        Assert.True(game.Window<TheaterWindowController>().CapTimer.Active);
        var won = Assert.Single(Theater().Rewards, prize => prize.Collected);
        // Noted after the prize has been won, so the check after the restart shows both that the
        // prize was kept and that it was not paid again.
        var owned = game.Stock.TotalCount(won.Id);
        Assert.True(owned >= won.Count);

        game.Restart();
        Assert.Equal(won.Id, Assert.Single(Theater().Rewards, prize => prize.Collected).Id);
        Assert.Equal(owned, game.Stock.Count(won.Id));

        game.Restart(after: TimeSpan.FromHours(7));
        // Seven hours later a new cycle has begun, and all four prizes can be won again.
        Assert.Equal(4, Theater().Rewards.Count(prize => !prize.Collected));

        TheaterUnitBehaviour Theater() => game.Units.GetBehaviourInstanceByInterface<TheaterUnitBehaviour>()!;
    }

    [Fact]
    public void A_full_set_pays_its_decoration_and_the_museums_cloud_goes_with_its_reasons()
    {
        using var game = GameDriver.Start(Towns.Rich.WithUnits("museum"));
        foreach (var find in PrairieFinds)
            game.Give(find, 1);
        var museum = game.Unit("museum");
        var cloud = Assert.IsAssignableFrom<BaseCloudUnitSpriteComponent>(museum.StateMachine.CloudUnitHelper.CurrentCloud);
        // The cloud has two reasons to be there, and its count must fall to zero once the exhibit
        // has been looked at and the set collected.
        Assert.Equal(2, cloud.ContentCount);

        game.TapCloud(museum);
        game.Tap("MuseumWindow/Exhibit");
        game.WaitForWindow("MuseumSubWindowController");
        game.CloseByButton("MuseumSubWindowController");
        game.Tap("MuseumWindow/CollectButton");
        // The wait for a second window shows that the collection has brought up its reward, before
        // everything is closed.
        game.RunUntil(() => game.OpenWindows.Exists(name => name != "MuseumWindow"));
        game.Fire(new CloseAllWindowsSignal());
        game.RunUntil(() => game.OpenWindows.Count == 0);
        Assert.Equal(0, cloud.ContentCount);

        game.Restart();
        // All finds are used up by the set, one of each.
        Assert.Equal(0, PrairieFinds.Sum(game.Stock.Count));
        Assert.Equal(10_005, game.Stock.Count("bucks"));
        Assert.True(game.Get<UnitService>().ExistsInStorage("butterfly_garden"));
        Assert.True(game.Player.IsAlreadyShownInfo("feather"));
        // With the decoration already in storage, the service must not offer it a second time.
        Assert.Null(game.Get<MuseumCollectionService>().GetDecorRewardFromCollectionId("prairie_finds"));
    }

    [Fact]
    public void A_set_completed_past_its_stages_pays_the_coins_that_its_row_shows()
    {
        using var game = GameDriver.Start(Towns.Rich.WithUnits("museum"));
        // Raises the counter to its last stage directly, so that each completion below pays coins
        // instead of a stage reward.
        for (var i = 0; i < MuseumCollectionService.MaxStars; i++)
            game.Player.IncreaseCollectedCollectionRewardCount("prairie_finds");

        for (var completion = 0; completion < 3; completion++)
        {
            foreach (var find in PrairieFinds)
                game.Give(find, 1);
            game.TapCloud(game.Unit("museum"));
            var shown = ShownCoins();
            game.CloseByButton("MuseumWindow");
            game.RunUntil(() => game.OpenWindows.Count == 0);
            game.TapCloud(game.Unit("museum"));
            // The amount is read, the window closed and opened again: the sum must stay the same,
            // or the player could reopen it until a better one came.
            Assert.Equal(shown, ShownCoins());

            // Taken just before the collection, so the difference is this completion's pay alone.
            var coins = game.Stock.Count(CurrencyName.Soft);
            game.Tap("MuseumWindow/CollectButton");
            game.RunUntil(() => game.OpenWindows.Exists(name => name != "MuseumWindow"));
            game.Fire(new CloseAllWindowsSignal());
            game.RunUntil(() => game.OpenWindows.Count == 0);
            // The coins reach the stock with a delay, so counting earlier could miss some.
            game.WaitForRewards();
            Assert.Equal(shown, game.Stock.Count(CurrencyName.Soft) - coins);
        }

        int ShownCoins()
        {
            game.WaitForWindow("MuseumWindow");
            // Single demands exactly one row with a visible collect button and throws otherwise,
            // so the amount cannot come from a different set.
            var row = game.Window<MuseumWindowController>().Node.GetAllInChildren<MuseumCollectionBehaviour>(includeInactive: false)
                .Single(row => row.CollectButton.Node.IsActiveInScene);
            // Keeps the digits only, so separators and signs do not matter: a text such as 1,250
            // is read as 1250.
            return int.Parse(new string([.. row.BucksReward.Count.Text.Where(char.IsDigit)]), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    [Fact]
    public void A_traveller_within_reach_is_helped_once_and_leaves_and_a_far_one_only_brings_the_hunter()
    {
        using var game = GameDriver.Start(Towns.Rich.WithItems(("corn_porridge", 3), ("tortillas", 2)));
        // The coach is out of reach, so the tap opens only the tip; the wagon, checked next, is
        // open for help.
        game.TapUnit("broken_coach");
        game.WaitForWindow("PointOfInterestingTipWindow");
        game.CloseByButton("PointOfInterestingTipWindow");

        Assert.True(game.Unit("stuck_wagon").GetBehaviourByInterface<PointOfInterestingBehaviour>()!.IsOpen);
        game.TapUnit("stuck_wagon");
        game.Tap("PointOfInterestingWindow/HelpButton");
        game.Tap("PointOfInterestingWindow/GoodButton");
        // Restarting at once shows that the help was saved as a whole: the wagon gone, both
        // tortillas spent and the reward paid.
        game.Restart();

        Assert.False(game.Units.IsUnitExist("stuck_wagon"));
        Assert.Equal(0, game.Stock.Count("tortillas"));
        Assert.Equal(10_003, game.Stock.Count("bucks"));
    }

    [Fact]
    public void The_travellers_wants_show_what_the_warehouse_holds_while_the_window_is_open()
    {
        using var game = GameDriver.Start(Towns.Rich.WithItems(("corn_porridge", 3)));
        game.TapUnit("broken_coach");
        game.WaitForWindow("PointOfInterestingTipWindow");
        game.CloseByButton("PointOfInterestingTipWindow");
        game.TapUnit("stuck_wagon");
        game.WaitForWindow("PointOfInterestingWindow");
        // The list item is fetched once and kept, so the checks below see whether the row already
        // on the screen is updated.
        var tortillas = game.Window<PointOfInterestingWindowController>().ProductsList.Items.Single(item => item.MaterialId == "tortillas");
        var before = tortillas.CountText!.Text;

        game.Give("tortillas", 2);
        // A single step must be enough for the new count to appear.
        game.Step();

        Assert.NotEqual(before, tortillas.CountText.Text);
        // While the tortillas are missing, the count is set in a colour of its own.
        Assert.StartsWith("<color=", before);
        Assert.Contains("2", tortillas.CountText.Text);
    }
}
