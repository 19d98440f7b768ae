/*
 * Plays the shop window: buying and placing, tabs and their badges, locked cards, and the alerts
 * for new buildings and fields. FindInShop opens the shop and brings back a unit's card, while
 * BuyFromShop goes on to place the unit on the map. Prices are read from the game's data where
 * they are needed, and restarts show what was saved. Two tests stand beside the window: restoring
 * a ruin on the map and buying through an event shop.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class ShopTests
{
    [Fact]
    public void A_building_is_bought_placed_and_kept()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("coins", 1000)));
        // The 1 asks for the cost of the first copy, and the first entry of that cost is the price
        // in coins.
        var price = game.Get<ShopUnitService>().GetUnitBuildCost("chicken_coop", 1)[0].Value;

        var cell = game.BuyFromShop("chicken_coop").Data.Position;
        game.Restart();

        Assert.Equal(cell, game.Unit("chicken_coop").Data.Position);
        Assert.Equal(1000 - price, game.Stock.Count("coins"));
    }

    [Fact]
    public void The_count_of_new_buildings_on_a_tab_leaves_its_title_readable()
    {
        using var game = GameDriver.Start(Towns.Starter);
        // The alert is told not to go once read, so the badge is still there when it is measured.
        game.Fire(new RegisterAlertSignal(ShopWindowController.UnitKey, $"{UnitType.Living}", "cottage") { DeleteAfterRead = false });

        game.OpenWindow(ShopWindowController.PrefabName, new ShopWindowController.Params());
        game.Run(1);

        var (badge, title) = (game.Find("LivingTab/Alert/Dot").Rect.WorldRect, game.Find("LivingTab/Face/Title").Require<Label>());
        var box = title.Node.Rect.WorldRect;
        // The label's box can be wider than its text, so only the part with words is taken: a text
        // 60 wide in a box 100 wide counts as the middle 60. A longer text is held to the width of
        // the box.
        var words = Rect.FromCenter(box.Center, new Vector2(MathF.Min(title.PreferredWidth, box.Width), title.ShownSize));
        // A hidden badge could pass the overlap check without proving anything, so it must be seen
        // first.
        Assert.True(game.IsShown("LivingTab/Alert/Dot"));
        Assert.False(badge.Overlaps(words), $"{badge} covers the title at {words}");
    }

    [Fact]
    public void A_tab_chosen_swells_its_icon_and_stretches_its_paper_the_tab_left_its_wood_and_both_come_to_rest()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.OpenWindow(ShopWindowController.PrefabName, new ShopWindowController.Params { Category = UnitType.Living });
        game.Run(1);

        game.Tap("CityTab");
        // A tenth of a second catches the animation halfway, before the scales return to one.
        game.Run(0.1f);

        Assert.True(game.Find("CityTab/Face/Icon").LocalScale.X > 1.05f);
        Assert.True(game.Find("CityTab/Face/Active").LocalScale.X > 1);
        Assert.True(game.Find("LivingTab/Face/Inactive").LocalScale.X > 1);
        // Only the paper of the tab left behind moves; its icon must stay exactly as it was.
        Assert.Equal(1, game.Find("LivingTab/Face/Icon").LocalScale.X);

        game.Run(1);
        foreach (var path in (string[])["CityTab/Face/Icon", "CityTab/Face/Active", "LivingTab/Face/Inactive"])
            Assert.Equal(Vector2.One, game.Find(path).LocalScale);
    }

    // The tabs stand close so that seven long titles fit: the faces beside a stretching one make way, frame by frame.
    [Theory]
    [InlineData("ru")]
    [InlineData("de")]
    public void A_tab_stretching_keeps_the_rows_gap_to_the_tabs_beside_it(string language)
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.Fire(new ChangeLanguageSignal(language));
        game.RunUntil(() => game.Get<LockitsManager>().CurrentLanguage == language, what: "the language");
        game.OpenWindow(ShopWindowController.PrefabName, new ShopWindowController.Params { Category = UnitType.Living });
        game.Run(1);
        // Listed as they stand from left to right, since Gap pairs each tab with the next and
        // takes right edge from left edge.
        string[] tabs = ["FarmingTab", "LivingTab", "CityTab", "ProductionTab"];
        var gap = Gap();

        game.Tap("CityTab");
        var (stretched, nearest) = (false, float.MaxValue);
        // Thirty frames of a sixtieth make half a second, sampled one by one because the narrowest
        // moment may last only a frame.
        for (var frame = 0; frame < 30; frame++)
        {
            game.Run(1f / 60);
            // Remembers whether the tab stretched at all; without a stretch the gap would hold for
            // no good reason.
            stretched |= game.Find("CityTab/Face/Active").LocalScale.X > 1.03f;
            nearest = Math.Min(nearest, Gap());
        }

        game.Run(1);
        Assert.True(stretched);
        // The active skin and the inactive one may differ in width, so the gap at rest is taken
        // before and after the change and the smaller one is the limit. The tenth allows for
        // rounding.
        Assert.True(nearest >= Math.Min(gap, Gap()) - 0.1f, $"two faces came {nearest} apart, where the row's gap is {gap} and {Gap()} at rest");

        // The nearest that two neighbours' shown skins come, over the four tabs around the one chosen and the one left.
        float Gap() => tabs.Zip(tabs.Skip(1)).Min(pair => Shown(pair.Second).Left - Shown(pair.First).Right);

        // Measures whichever skin the tab shows at that moment, so a change of skin during the
        // animation is followed.
        Rect Shown(string tab) => game.Find($"{tab}/Face/{(game.IsShown($"{tab}/Face/Active") ? "Active" : "Inactive")}").Rect.WorldRect;
    }

    [Fact]
    public void A_civic_building_that_a_new_level_brings_is_marked_new_until_its_tab_has_been_seen()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(1).WithItems(("xp", 0)));
        // Thirty xp on top of none is enough to end level 1, and the reward goes by the usual
        // signal so that the level-up window comes as in play.
        game.Fire(new RewardSignal([new("xp", 30)], "test", new FlyRewardViewParams { Position = new(800, 300) }));
        game.WaitForWindow(BaseLevelUpWindowController.PrefabName);
        game.Tap($"{BaseLevelUpWindowController.PrefabName}/ContinueButton");
        // The shop is opened only after the rewards have finished flying.
        game.WaitForRewards();

        Assert.True(game.FindInShop("well").NewBadge.Active);
        game.CloseWindow(ShopWindowController.PrefabName);
        // The visit above showed the well's tab. Opening the shop again shows whether that visit
        // cleared the dot.
        game.OpenWindow(ShopWindowController.PrefabName, new ShopWindowController.Params());
        game.Run(1);

        Assert.False(game.IsShown("CityTab/Alert/Dot"));
    }

    [Fact]
    public void A_locked_card_says_at_which_level_it_opens_and_its_back_describes_it()
    {
        using var game = GameDriver.Start(Towns.Starter);
        // Recording starts before the tap, since signals fired earlier would not be in the list.
        var texts = game.Record<ShotFlyTextSignal>();

        var card = game.FindInShop("bakery");
        game.Tap(card.Node);
        game.Run(1);
        game.Tap(card.InfoButton);
        game.Run(1);

        Assert.Equal(("require_level", "7"), (Assert.Single(texts).Key, texts[0].Params[0]));
        Assert.True(card.LockedState.Active && card.Back.Active);
        // With the shop as the only open window, the tap on a locked card has started nothing
        // else.
        Assert.Equal(["ShopWindow"], game.OpenWindows);
    }

    [Fact]
    public void A_card_waiting_for_a_level_says_whether_it_is_the_first_copy_or_one_more()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(2).WithUnits("chicken_coop"));

        // The query is lazy and takes one card at a time: the second card is looked up only after
        // the first one's texts have been read.
        var texts = new[] { "chicken_coop", "cow_pen" }.Select(id => game.FindInShop(id))
            .Select(card => (card.LockedState.Active, card.RequiredLevelText.TextMesh.Text));

        // A coop already stands in the town, so its card speaks of one more, while no cow pen is
        // owned and its card speaks of opening.
        Assert.Equal([(true, "More at level 6"), (true, "Opens at level 3")], texts);
    }

    /// <summary>
    /// Buildings near the edges of the town can stand under the HUD's columns, but a building set down from the shop is brought to
    /// the middle of the screen, so its timer is never left under the mail button.
    /// </summary>
    [Fact]
    public void A_building_set_down_from_the_shop_shows_its_timer_clear_of_the_hud()
    {
        using var game = GameDriver.Start(
            Towns.Starter.WithLevel(5).WithItems(("coins", 5000)), new GameSetup { App = options => options with { ScreenSize = new(1440, 900) } });
        var camera = game.MapCamera.Camera;
        // Collected once, before building starts. Buttons that are switched off, or lie under
        // something switched off, cannot cover a timer and are left out.
        var buttons = game.Get<SceneRoots>().Hud.FindNamed("HomePanel")!.GetAllInChildren<Button>(includeInactive: false)
            .Where(button => button.Node.IsActiveInScene).Select(button => button.Node.Rect.WorldRect).ToList();

        foreach (var id in (string[])["cottage", "schoolhouse", "well", "log_cabin"])
        {
            var site = game.BuyFromShop(id);
            // The camera moves to the new building, so a place on the screen measured before it
            // stops would be wrong.
            game.WaitForCamera();
            game.Run(1);
            // Timers of the earlier buildings may still stand on the map, so the one nearest to
            // the new site is taken.
            var cloud = game.Scene.GetAllInChildren<BuildCloudComponent>(includeInactive: false)
                .MinBy(cloud => Vector2.Distance(cloud.Node.Position, site.Node.Position))!.Progress.Node.Rect.WorldRect;
            // The timer lies in the world and the buttons on the screen, so its corners pass
            // through the camera before the two are compared.
            var onScreen = Rect.FromMinMax(camera.WorldToScreen(cloud.Min), camera.WorldToScreen(cloud.Max));
            Assert.True(Screen.Bounds.Contains(onScreen), $"the timer of the {id} at {onScreen} leaves the screen");
            Assert.DoesNotContain(buttons, button => button.Overlaps(onScreen));
        }
    }

    [Fact]
    public void A_want_of_citizens_leads_to_the_houses()
    {
        using var game = GameDriver.Start(Towns.Rich);

        // The rich town has the level for a bakery but not the citizens, so the tap brings the
        // window that helps with them.
        game.Tap(game.FindInShop("bakery").Node);
        game.Tap("PopulationHelpWindow/ShowButton");
        game.Run(1);

        Assert.Equal(["ShopWindow"], game.OpenWindows);
        // The tab control keeps its key as a number, hence the cast.
        Assert.Equal((int)UnitType.Living, game.Window<ShopWindowController>().TabController.SelectedTabKey);
    }

    [Fact]
    public void A_requested_unit_is_brought_into_view_and_pointed_at_whatever_the_category()
    {
        using var game = GameDriver.Start(Towns.Rich);

        // The category and the unit disagree on purpose: the smithy is no decoration, and the
        // requested unit has to win.
        game.OpenWindow("ShopWindow", new BaseWindowParams(new() { ["Category"] = "Decor", ["FocusOnUnit"] = "smithy" }));

        var cards = game.Window<ShopWindowController>().Cards.GetItems<ShopWindowScrollElement>();
        Assert.Equal("smithy", Assert.Single(cards, card => card.IsFocused).Name);
        // A focused card could still lie outside the scrolled view, so it must also be within
        // reach of a tap.
        Assert.True(game.CanReach("ShopWindow/smithy"));
    }

    [Fact]
    public void The_saloon_is_offered_only_with_its_deed()
    {
        using var game = GameDriver.Start(Towns.Rich);
        // FindInShop throws when there is no such card and leaves the shop open, so the window is
        // closed before the deed is given.
        Assert.Throws<InvalidOperationException>(() => game.FindInShop("gaming_saloon"));
        game.CloseWindow("ShopWindow");

        game.Give("gaming_saloon_buildings_item", 1);

        Assert.Equal("gaming_saloon", game.FindInShop("gaming_saloon").Name);
    }

    [Fact]
    public void A_stored_decoration_goes_back_on_the_map_for_nothing()
    {
        using var game = GameDriver.Start(Towns.Starter);
        // A decoration that is not on the map yet makes the final count of one mean the stored
        // copy and nothing else.
        var id = game.Get<ShopUnitService>().GetUnitsByType(UnitType.Decor).First(unit => !game.Units.IsUnitExist(unit.Key)).Key;
        var coins = game.Stock.Count("coins");
        game.Units.PutUnitOnStock(id);

        game.OpenShop(UnitType.Hidden);
        game.Tap($"ShopWindow/{id}");
        game.ManageUnit("Choice");
        game.Restart();

        // One copy on the map, none in storage and the coins unchanged: it was moved, not bought
        // again.
        Assert.Equal((1, 0, coins),
            (game.Units.GetAllUnits(id).Count, game.Get<StockUnitsModel>().GetCount(id), game.Stock.Count("coins")));
    }

    [Fact]
    public void The_field_alert_lasts_while_another_field_can_be_bought()
    {
        using var game = GameDriver.Start(Towns.Rich.WithUnits("cottage", "farmhouse"));
        // The extra houses came with the prepared town, so the citizens are counted anew before
        // the shop decides what can be bought.
        game.Get<CitizensManager>().UpdateValues();
        Assert.True(game.FindInShop("field").NewBadge.Active);

        // The shop's own rule ends the loop: each field bought uses up money or places until no
        // further one is allowed.
        while (game.Get<ShopUnitService>().CanBuyUnit("field", silent: true))
            game.BuyFromShop("field");

        Assert.False(game.Get<AlertsManager>().HasAlert(FieldAlertManager.FieldAlert));
    }

    [Fact]
    public void An_expedition_map_without_fields_raises_no_field_alert_for_a_town_that_has_all_of_its_fields()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(11));
        var alerts = game.Get<AlertsManager>();
        // This is the ground for the test: no field can be bought at home, so an alert at any
        // later point would be false.
        Assert.False(game.Get<ShopUnitService>().CanBuyUnit("field", silent: true));
        Assert.False(alerts.HasAlert(FieldAlertManager.FieldAlert));

        // Away, the unit counts and the citizens are of the expedition's map; a change of the stock counts the citizens again.
        game.TravelTo("Expedition01map");
        game.Give("rye", 1);
        game.Run(1);
        Assert.False(alerts.HasAlert(FieldAlertManager.FieldAlert));

        // The recording begins before the trip is asked for, so the signal that ends it cannot be
        // missed.
        var built = game.Record<LocationLoadedSignal>();
        game.Fire(new LoadLocationSignal(LocationIds.Main));
        game.RunUntil(() => built.Count > 0, what: "the trip home");
        Assert.False(alerts.HasAlert(FieldAlertManager.FieldAlert));
    }

    [Fact]
    public void A_ruin_is_restored_only_for_its_price()
    {
        using var game = GameDriver.Start(Towns.Rich.WithItems(("coins", 0)));
        var price = game.Get<ShopUnitService>().GetUnitBuildCost("port", 1)[0].Value;
        game.TapUnit("port");
        game.Tap("PayAndBuildWindow/PayButton");
        game.Tap("NotEnoughMoneyWindow/DismissButton");
        // State 2 is the ruin before it is restored. Declined for want of coins, it must stay
        // there.
        Assert.Equal(2, game.Unit("port").State);

        game.Give("coins", price);
        // The payment window is still open behind the dismissed one, so paying again needs no new
        // tap on the port.
        game.Tap("PayAndBuildWindow/PayButton");
        game.Restart();

        Assert.NotEqual(2, game.Unit("port").State);
        // Exactly the price was given, so an empty purse shows that it was taken once and in full.
        Assert.Equal(0, game.Stock.Count("coins"));
    }

    [Fact]
    public void An_event_shop_buys_a_known_building_into_storage_and_refuses_one_that_the_data_lacks_taking_nothing()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("bucks", 40)));
        var shop = game.Get<PurchaseEventUnitService>();
        var bought = game.Record<GameEventSignal>();
        var stored = game.Get<StockUnitsModel>().GetCount("barrel_stack");

        // The error is announced before the call that logs it, and the returned list collects it
        // for the check below.
        var told = game.ExpectErrors("no_such_building");
        // The refusal is tried first, while all 40 bucks are there, so both the unchanged sum and
        // the missing purchase event can be checked before a real purchase.
        Assert.False(shop.ProcessPurchase("bucks", 10, "no_such_building", "test", null));
        Assert.Single(told);
        Assert.Equal(40, game.Stock.Count("bucks"));
        Assert.DoesNotContain(bought, signal => signal.Eventname == BaseGameEvents.UnitBought);

        Assert.True(shop.ProcessPurchase("bucks", 10, "barrel_stack", "test", null));
        Assert.Equal(30, game.Stock.Count("bucks"));
        // Compared with the count taken at the start, since the town may already have had such
        // stacks in storage.
        Assert.Equal(stored + 1, game.Get<StockUnitsModel>().GetCount("barrel_stack"));
    }
}
