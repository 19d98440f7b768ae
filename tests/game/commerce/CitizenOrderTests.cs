/*
 * Plays citizen orders in a level 6 town and checks what the player ends up with in stock, which
 * orders stay open and which events go out. Each test starts a game of its own from the shared
 * town, adding the goods, ticket, booster or pass its case needs, and takes the order that stands
 * there at the start. Stock is counted, and signals are recorded, before the order is sold,
 * refused or left to run out, since the checks compare against that state. Where a reward has to
 * outlast the run, the game is restarted before the stock is read again.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Caldrom.Quenhal.LocalServices;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class CitizenOrderTests
{
    /// <summary>
    /// Built anew at every read, so the goods one test adds with WithItems don't reach another.
    /// </summary>
    private static Town Visited => Towns.Starter.WithLevel(6).WithCitizenOrders();

    [Fact]
    public void An_order_survives_a_restart_and_pays_what_it_shows()
    {
        using var game = GameDriver.Start(Visited.WithItems(("corn", 4)));
        var first = Assert.Single(game.CitizenOrders);
        var coins = game.Stock.Count("coins");

        game.Restart(after: TimeSpan.FromMinutes(5));
        var order = Assert.Single(game.CitizenOrders);
        // The order is read again from the restarted game and compared by its values with the one
        // seen before. Scheme 2 is the first order this town gives; the refusal test below expects
        // scheme 3 after it.
        Assert.Equal((first.Id, first.Character, 2), (order.Id, order.Character, order.BaseOrder!.SchemeId));
        game.FillCitizenOrder(order);
        game.Restart();

        // Read after a second restart, so the 18 coins and the corn taken must have been saved,
        // not just shown in the run that sold the order.
        Assert.Equal((coins + 18, 4 - first.Required[0].Value), (game.Stock.Count("coins"), game.Stock.Count("corn")));
        Assert.Empty(game.CitizenOrders);
        Assert.Empty(game.Get<IOrderManager>().GetOpenedOrders(OrderTypes.Citizen));
    }

    [Fact]
    public void With_a_generous_customer_booster_the_window_shows_the_coins_that_are_paid()
    {
        using var game = GameDriver.Start(Visited.WithItems(("corn", 4), ("booster_generous_customer_item", 1)));
        game.Get<BoostersManager>().Activate("booster_generous_customer_item");
        // Makes sure the booster is running; without it the shown and paid coins could agree at
        // the plain price and the test would prove nothing.
        Assert.True(game.Get<BoosterService>().HasBooster(BoosterTags.OrderBooster));
        var order = Assert.Single(game.CitizenOrders);
        var coins = game.Stock.Count("coins");

        game.OpenCitizenOrder(order);
        var shown = game.Window<CitizenOrderWindowController>().RewardFields.First(field => field.Node.Active && field.Icon.Sprite!.Name == "coins");
        // The count's text may carry style tags, which int.Parse would throw on, so everything
        // between angle brackets is cut out first.
        var shownCoins = int.Parse(Regex.Replace(shown.CountTxt.Text, "<[^>]*>", ""), CultureInfo.InvariantCulture);
        game.CloseWindow(CitizenOrderWindowController.PrefabName);
        game.FillCitizenOrder(order);

        // Measured against the window's own number, so the test holds whatever the booster adds.
        Assert.Equal(coins + shownCoins, game.Stock.Count("coins"));
    }

    [Fact]
    public void After_a_refusal_the_next_citizen_comes_in_his_own_time()
    {
        using var game = GameDriver.Start(Visited);
        var events = game.Record<GameEventSignal>();
        game.Skip(TimeSpan.FromMinutes(5));

        game.TapCloud(game.Unit("log_cabin"));
        game.Tap("CitizenOrderWindow/RejectButton");
        // The wait is closed in from both sides: nobody has come 100 seconds after the refusal,
        // and the next citizen is there by 125.
        game.Skip(TimeSpan.FromSeconds(100));
        Assert.Empty(game.CitizenOrders);
        game.Skip(TimeSpan.FromSeconds(25));

        Assert.Equal(3, Assert.Single(game.CitizenOrders).BaseOrder!.SchemeId);
        Assert.DoesNotContain(events, signal => signal.Eventname == BaseGameEvents.CitizenOrderSell);
    }

    [Fact]
    public void An_order_runs_out_once_however_often_it_was_refreshed()
    {
        using var game = GameDriver.Start(Visited);
        var (order, events) = (game.CitizenOrders[0], game.Record<GameEventSignal>());
        // An extra refresh while the order is open; if it set a second timer going, the lifetime
        // event checked below would come twice.
        game.Get<CitizenOrderManager>().RefreshOrders();

        game.Skip(TimeSpan.FromSeconds(order.Hold));

        Assert.DoesNotContain(order, game.CitizenOrders);
        Assert.Single(events, signal => signal.Eventname == QuenhalGameEvents.CitizenOrderLifetimeOut);
    }

    [Fact]
    public void A_ticket_stands_in_for_missing_goods()
    {
        using var game = GameDriver.Start(Visited.WithItems(("ticket_citizens", 1)));
        game.OpenCitizenOrder(game.CitizenOrders[0]);

        // The town is given a ticket but no corn, so selling leads to the dialog for missing
        // goods, where the ticket is offered.
        game.Tap("CitizenOrderWindow/SellButton");
        game.Tap("BuyItemDialog/TicketButton");
        game.RunUntil(() => game.OpenWindows.Count == 0);

        Assert.Empty(game.CitizenOrders);
        Assert.Equal(0, game.Stock.Count("ticket_citizens"));
    }

    [Fact]
    public void An_ad_order_is_sold_only_when_its_ad_has_been_watched_and_pays_without_a_chest_being_picked()
    {
        using var game = GameDriver.Start(Visited);
        var (order, events) = (game.CitizenOrders[0], game.Record<GameEventSignal>());
        var rewards = game.Record<RewardSignal>();
        // The order is turned into an ad order by hand, before its window opens, so that the
        // window offers the watch button.
        order.IsAdsOrder = true;
        game.Run(3);
        game.OpenCitizenOrder(order);

        game.Tap("CitizenOrderWindow/WatchButton");
        // One second into the ad the order must still be open; only after the full RewardedSeconds
        // more do the chests show.
        game.Run(1);
        Assert.Contains(order, game.CitizenOrders);
        game.Run(LocalAdMediation.RewardedSeconds);
        Assert.True(game.IsShown("CitizenOrderWindow/Chest0"));
        // The window is closed with no chest picked, and the reward window must come all the same.
        game.Tap("CitizenOrderWindow/CloseButton");
        game.Tap("RewardChestWindow/CollectButton");

        Assert.Empty(game.CitizenOrders);
        // The order of the list counts: the ad sale is reported first, then the citizen sale, each
        // once.
        Assert.Equal(["ads_order_sell", "citizen_order_sell"],
            events.Select(signal => signal.Eventname).Where(name => name.EndsWith("_sell", StringComparison.Ordinal)));
        Assert.NotEmpty(Assert.Single(rewards).Reward);
    }

    [Fact]
    public void An_ad_orders_reward_is_kept_when_the_game_dies_while_its_chest_waits_to_be_picked()
    {
        using var game = GameDriver.Start(Visited);
        var order = game.CitizenOrders[0];
        order.IsAdsOrder = true;
        game.Run(3);
        // The chest may pay in either currency, so both are noted and a rise in one of them is
        // enough.
        var (coins, bucks) = (game.Stock.Count(CurrencyName.Soft), game.Stock.Count(CurrencyName.Hard));
        game.OpenCitizenOrder(order);

        game.Tap("CitizenOrderWindow/WatchButton");
        game.Run(LocalAdMediation.RewardedSeconds + 1);
        Assert.True(game.IsShown("CitizenOrderWindow/Chest0"));
        // Lets the network traffic finish before the crash, so the test is about the unpicked
        // chest and not about a request cut off halfway.
        game.WaitForNetwork();
        game.Restart(crash: true);

        Assert.Empty(game.CitizenOrders);
        Assert.True(game.Stock.Count(CurrencyName.Soft) > coins || game.Stock.Count(CurrencyName.Hard) > bucks);

        // Picked in a run that lives on, the chest still pays once.
        var paid = (game.Stock.Count(CurrencyName.Soft), game.Stock.Count(CurrencyName.Hard));
        // A plain restart must leave both counts as they are, or the kept reward would be paid
        // again at every start.
        game.Restart();
        Assert.Equal(paid, (game.Stock.Count(CurrencyName.Soft), game.Stock.Count(CurrencyName.Hard)));
    }

    [Fact]
    public void An_ad_orders_chest_picked_pays_its_reward_once()
    {
        using var game = GameDriver.Start(Visited);
        var order = game.CitizenOrders[0];
        order.IsAdsOrder = true;
        game.Run(3);
        var before = game.Stock.Count(CurrencyName.Soft) + game.Stock.Count(CurrencyName.Hard);
        game.OpenCitizenOrder(order);
        game.Tap("CitizenOrderWindow/WatchButton");
        game.Run(LocalAdMediation.RewardedSeconds + 1);

        game.Tap("CitizenOrderWindow/Chest0");
        game.RunUntil(() => game.IsShown("RewardChestWindow/CollectButton"), what: "the chest's window");
        game.Tap("RewardChestWindow/CollectButton");
        game.RunUntil(() => game.OpenWindows.Count == 0, what: "the chest's reward to land");
        game.Run(3);
        var gained = game.Stock.Count(CurrencyName.Soft) + game.Stock.Count(CurrencyName.Hard) - before;
        Assert.True(gained > 0);
        // Nothing may still be pending, so the gain measured above is the whole reward and can be
        // compared after the restart.
        Assert.Equal((0, 0), (game.Stock.PendingCount(CurrencyName.Soft), game.Stock.PendingCount(CurrencyName.Hard)));
        game.Restart();
        Assert.Equal(before + gained, game.Stock.Count(CurrencyName.Soft) + game.Stock.Count(CurrencyName.Hard));
    }

    [Fact]
    public void With_the_no_ads_pass_a_second_press_on_watch_before_the_reward_comes_pays_nothing_more()
    {
        using var game = GameDriver.Start(Visited.WithItems(("noads_pass", 1)));
        var order = game.CitizenOrders[0];
        order.IsAdsOrder = true;
        game.Run(3);
        var rewards = game.Record<RewardSignal>();
        var sales = game.Record<GameEventSignal>();
        game.OpenCitizenOrder(order);

        game.Tap("CitizenOrderWindow/WatchButton");
        // No time is run between the two taps, so the second lands before the reward of the first
        // has come.
        game.Tap("CitizenOrderWindow/WatchButton");
        game.Run(2);
        Assert.True(game.IsShown("CitizenOrderWindow/Chest0"));
        game.Tap("CitizenOrderWindow/Chest0");
        game.RunUntil(() => game.IsShown("RewardChestWindow/CollectButton"), what: "the chest's window");
        game.Tap("RewardChestWindow/CollectButton");
        game.RunUntil(() => game.OpenWindows.Count == 0, what: "the chest's reward to land");
        game.WaitForRewards();

        Assert.Single(sales, signal => signal.Eventname == BaseGameEvents.AdsOrderSell);
        Assert.Single(rewards);
        Assert.Equal((0, 0), (game.Stock.PendingCount(CurrencyName.Soft), game.Stock.PendingCount(CurrencyName.Hard)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_order_that_ran_out_while_its_window_stood_open_is_not_sold_from_it(bool byTicket)
    {
        // The ticket case has no corn, so that selling asks for the ticket; the other has 4 corn
        // and could pay in full. Both hold a ticket, which must be left over.
        using var game = GameDriver.Start(Visited.WithItems(("corn", byTicket ? 0 : 4), ("ticket_citizens", 1)));
        var order = Assert.Single(game.CitizenOrders);
        var (coins, events) = (game.Stock.Count("coins"), game.Record<GameEventSignal>());
        game.OpenCitizenOrder(order);
        // Opens the ticket dialog while the order still lives, so that its button is pressed only
        // after the order has run out.
        if (byTicket)
            game.Tap("CitizenOrderWindow/SellButton");

        // One second past the order's hold time, with the window left open over an order that is
        // gone.
        game.Skip(TimeSpan.FromSeconds(order.Hold + 1));
        Assert.DoesNotContain(order, game.CitizenOrders);
        game.Tap(byTicket ? "BuyItemDialog/TicketButton" : "CitizenOrderWindow/SellButton");
        game.RunUntil(() => game.OpenWindows.Count == 0, limitSeconds: 3);

        // Nothing is paid or taken: the coins are unchanged, the corn is still 0 or 4, and the
        // ticket is still there.
        Assert.Equal((coins, byTicket ? 0 : 4, 1), (game.Stock.Count("coins"), game.Stock.Count("corn"), game.Stock.Count("ticket_citizens")));
        Assert.DoesNotContain(events, signal => signal.Eventname == BaseGameEvents.CitizenOrderSell);
    }
}
