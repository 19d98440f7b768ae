/*
 * Follows a piece of land from the sign on its fence to its opening: who may buy it, what it
 * costs, how it is cleared and what survives a restart. Most tests start from the starter town,
 * raised to level 8 and given a log cabin when a purchase must succeed, and drive the game by
 * taps. Buying turns the zone into a site, a unit with the id "zone", which has to be built and
 * then tapped before the land counts as opened. Restarts in between check that the saved state
 * carries on from the right step. The last tests open the sale window directly with made-up costs.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class ZoneSaleTests
{
    /// <summary>
    /// A zone coordinate, not a cell: one step is a whole zone. This one borders on the starter
    /// town's land.
    /// </summary>
    private static readonly Vector3Int NextDoor = new(-3, -1);

    /// <summary>
    /// Meets the conditions of a sale apart from the price, so each test adds just the coins or
    /// tickets it needs.
    /// </summary>
    private static Town Populous => Towns.Starter.WithLevel(8).WithUnits("log_cabin");

    [Fact]
    public void Only_a_zone_beside_the_town_answers_a_tap_and_not_before_level_8()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(7));
        var refusals = game.Record<ShotFlyTextSignal>();

        // Neither of these two zones borders on the town, so a tap on them must stay silent and
        // not even give the refusal that the neighbouring zone gives.
        game.TapZone(NextDoor + GridModel.WEST);
        game.TapZone(new(-3, -2));
        Assert.Empty(refusals);

        game.TapZone(NextDoor);
        Assert.Equal("smpl_msg:cant_open_zone", Assert.Single(refusals).Key);
    }

    [Fact]
    public void A_tap_or_a_long_press_on_a_sign_says_from_which_level_land_is_for_sale()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        var refusals = game.Record<ShotFlyTextSignal>();
        var sign = game.BringIntoView(game.Get<FenceZonesWorker>().Fences[NextDoor].FenceObject.Position);

        game.Tap(sign);
        // Held for half a second before the release, which makes it a long press. Together with
        // the tap that gives the two refusals counted below.
        game.Press(sign);
        game.Run(0.5f);
        game.Release();
        game.Run(0.5f);

        Assert.Equal(2, refusals.Count);
        Assert.All(refusals, refusal => Assert.Equal(["8"], refusal.Params));
        Assert.Contains(game.Scene.GetAllInChildren<Label>(), label => label.Text == "New land is for sale from level 8");
        Assert.Equal("Roads", game.Find<Label>("RelocationButton/Caption").Text);
    }

    [Theory]
    [InlineData(7, "Once we reach level 8")]
    [InlineData(8, "Open up the land")]
    public void The_hunter_asks_for_land_only_once_it_can_be_bought(int level, string advice)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(level));
        game.OpenWindow(BasePointOfInterestingTipWindowController.PrefabName, new BasePointOfInterestingTipWindowController.Params());

        Assert.Contains(advice, game.Find<Label>("PointOfInterestingTipWindow/Speech/Text").Text);
    }

    [Theory]
    [InlineData(false, 40)]
    [InlineData(true, 100)]
    public void A_zone_is_paid_for_once_cleared_and_fenced_further_out(bool usedTicket, int coinsLeft)
    {
        // The zone costs 60 coins or one ticket. Paying with coins leaves 40 and the ticket
        // untouched; paying with the ticket leaves all 100 coins.
        using var game = GameDriver.Start(Populous.WithItems(("coins", 100), ("ticket_zone", 1)));
        game.TapZone(NextDoor);
        game.Tap(usedTicket ? "TicketButton" : "ExpandButton");
        game.Run(1);
        Assert.False(game.Get<FenceZonesWorker>().Fences[NextDoor].FenceObjectState);
        // The minute away lets the clearing run out, and the restart shows that the zone in
        // progress was saved with the payment.
        game.Restart(after: TimeSpan.FromMinutes(1));
        Assert.Equal(usedTicket ? 0 : 1, game.Stock.Count("ticket_zone"));
        Assert.Equal(coinsLeft, game.Stock.Count("coins"));
        Assert.Equal([NextDoor], game.Get<IGameZonesWorker>().ZoneInProgress);

        var site = Assert.Single(game.Get<UnitsManager>().GetAllUnits("zone"));
        var (point, completions) = (game.PointOn(site), game.Record<CompleteGameZoneOpeningSignal>());
        // Two taps in a row on the finished site must still complete the opening a single time,
        // which the recorded signals prove.
        game.Tap(point);
        game.Tap(point);
        game.Run(2);
        Assert.Single(completions);
        // The border has moved one zone west, and there only the eastern piece of the fence
        // stands, the side that faces the newly opened land.
        var fence = game.Get<FenceZonesWorker>().Fences[NextDoor + GridModel.WEST];
        Assert.Equal([GridModel.EAST], fence.Pieces.Where(piece => piece.Value.Active).Select(piece => piece.Key));

        // A second restart shows that the opened zone is saved and that the site does not come
        // back.
        game.Restart();
        Assert.Contains(NextDoor, game.Get<GridModel>().OpenedGameZones);
        Assert.Empty(game.Get<UnitsManager>().GetAllUnits("zone"));
    }

    [Fact]
    public void Bought_land_opens_when_the_woodcutters_have_finished()
    {
        using var game = GameDriver.Start(Populous.WithItems(("coins", 60)));

        game.FinishZone(game.BuyZone(NextDoor));

        Assert.Contains(NextDoor, game.Get<GridModel>().OpenedGameZones);
    }

    [Fact]
    public void Quitting_while_the_woodcutter_leaves_does_not_earn_the_reward_twice()
    {
        // Starting from zero xp makes the total at the end equal to the reward alone.
        using var game = GameDriver.Start(Populous.WithItems(("coins", 60), ("xp", 0)));
        game.BuyZone(NextDoor);
        game.Restart(after: TimeSpan.FromMinutes(1));
        game.Run(1);

        // The game restarts straight after this tap, before the woodcutter is gone. The site is
        // then still there after loading and has to be finished again, yet the total must stay at
        // one reward of 10.
        game.Tap(game.PointOn(game.Unit("zone")));
        game.Restart();
        game.FinishZone(game.Unit("zone"));

        Assert.Equal(10, game.Stock.TotalCount("xp"));
    }

    [Fact]
    public void The_search_for_land_leads_to_its_sale_and_time_skipped_there_stays_skipped()
    {
        // A clearing time of 6000 seconds leaves enough on the timer for the skipped part to be
        // told from the time that passes while the test runs.
        var slowClearing = new GameSetup { EditData = data => ConstructionTests.SetBuildTime(data, "zone", 6000) };
        using var game = GameDriver.Start(Populous.WithItems(("coins", 60)), slowClearing);
        game.Get<SignalBus>().Lead(game.Get<IFindUnitService>().GetUnitFromStorageByIdCommand("zone"));
        game.WaitForWindow(BaseExpansionZoneWindowController.PrefabName);
        game.Tap("ExpandButton");
        game.Run(1);

        Site().SkipBuildingTime(1800);
        game.Restart();

        // 6000 less the skipped 1800 leaves 4200. The range reaches 100 below that for the seconds
        // that run by during the test, while a lost skip would show nearly 6000.
        Assert.InRange(Site().Timer!.TimeLeft, 4100, 4200);

        // Looks the site up afresh on each call, because the restart replaces the game's objects
        // and one held from before would be stale.
        OpenZoneBehaviour Site() => game.Unit("zone").GetBehaviourByInterface<OpenZoneBehaviour>()!;
    }

    [Fact]
    public void Buying_the_materials_does_not_open_a_zone_that_lacks_citizens()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var bought = false;
        game.OpenWindow(BaseExpansionZoneWindowController.PrefabName, new BaseExpansionZoneWindowController.Params
        {
            CostData = [new("coins", 10), new("axe", 7), new("saw", 7)],
            RequireCitizens = 500,
            OnClickExpansionBttn = _ => bought = true,
        });

        // The first tap only buys the missing axes and saws. The second finds the materials
        // complete and is stopped by the 500 citizens required, so the callback that would open
        // the zone never runs.
        game.Tap("ExpandButton");
        Assert.Equal((7, 7), (game.Stock.Count("axe"), game.Stock.Count("saw")));
        game.Tap("ExpandButton");

        game.WaitForWindow(NotEnoughCitizensWindowController.PrefabName);
        Assert.False(bought);
    }

    [Fact]
    public void Short_of_coins_the_zone_explains_it_and_leads_to_the_banks_coins_page()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(8));
        game.OpenWindow(BaseExpansionZoneWindowController.PrefabName, new BaseExpansionZoneWindowController.Params
        {
            CostData = [new("coins", 1_000_000)],
            OnClickExpansionBttn = _ => { },
        });

        game.Tap("ExpandButton");
        game.WaitForWindow(BaseUniversalInformationWindow.PrefabName);
        // The sale window has given way to the explanation, whose action button then leads on to
        // the bank.
        Assert.DoesNotContain(BaseExpansionZoneWindowController.PrefabName, game.OpenWindows);
        game.Tap("ActionButton");
        game.WaitForWindow("Bank/Standart/MainBankWindow");
        Assert.Equal(PageContentType.coins, game.Window<Offers.MainBankWindowController>().Page);
    }
}
