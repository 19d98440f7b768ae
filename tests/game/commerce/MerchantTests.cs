/*
 * Checks the merchant's shop: buying, restocking by the clock or for bucks, extra slots, offers
 * for an ad, and the rule that offers what orders lack. The tests get their game from Start, which
 * restores the shop's building before the merchant is used. Shelves and DueOf take the state of
 * the offers and the moment of the next delivery, so that both can be compared across restarts.
 * DueOf reads the merchant's window, which therefore has to be open.
 */
using Caldrom.Quenhal.Commerce;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class MerchantTests
{
    private static readonly Town Shopper = Towns.Starter.WithLevel(12).WithItems(("coins", 20_000), ("bucks", 500));

    [Fact]
    public void A_bought_offer_stays_sold_until_the_merchant_restocks_in_his_rhythm()
    {
        using var game = Start(Shopper);
        var window = game.OpenMerchant();
        var due = DueOf(game);
        var offer = game.Merchant!.Offers.First(offer => !offer.IsAdvertising);
        var (item, owned, coins) = (offer.MaterialId, game.Stock.Count(offer.MaterialId), game.Stock.Count("coins"));
        // Both sums are worked out before the purchase, while the offer still stands unsold with
        // its price.
        var expected = (owned + offer.Count, coins - window.GetOfferPrice(offer).Value);

        Assert.True(game.BuyFromMerchant(item));
        Assert.Equal(expected, (game.Stock.Count(item), game.Stock.Count("coins")));
        var shelves = Shelves(game);

        game.Restart(after: TimeSpan.FromMinutes(5));
        game.OpenMerchant();
        Assert.Equal(shelves, Shelves(game));
        Assert.Equal(due, DueOf(game), tolerance: 1.0);

        game.Restart(after: TimeSpan.FromMinutes(40));
        game.OpenMerchant();
        // Deliveries come every 1200 seconds. With the first due up to 20 minutes after the start,
        // 45 minutes away passes two of them, at about 1200 and 2400 seconds, and the next is due
        // at 3600: two rounds after the old moment.
        Assert.Equal(due + 2 * 1200, DueOf(game), tolerance: 1.0);
        Assert.Equal(6, game.Merchant!.Offers.Count(fresh => !fresh.IsSold));

        var first = game.Merchant.Offers[0];
        // This time the delivery falls due while the game runs, rather than being caught up with
        // after a restart.
        game.Skip(TimeSpan.FromMinutes(20));
        Assert.DoesNotContain(first, game.Merchant.Offers);
    }

    [Fact]
    public void Bucks_buy_an_early_delivery_and_slots_at_a_growing_price_up_to_the_last()
    {
        using var game = Start(Shopper);
        game.OpenMerchant();
        var (first, before) = (game.Merchant!.Offers[0], game.Stock.Count("bucks"));
        game.Tap("RefreshButton");
        Assert.DoesNotContain(first, game.Merchant.Offers);
        Assert.True(game.Stock.Count("bucks") < before);

        // Six slots cost 101 bucks in all, well within the shopper's 500. Each price is checked by
        // itself, so a wrong step shows at the slot where it happens.
        foreach (var price in new[] { 5, 7, 11, 16, 25, 37 })
        {
            var bucks = game.Stock.Count("bucks");
            game.Run(1);
            game.Tap("BuySlot/BuyButton");
            game.Tap("UniversalInformationWindow/ActionButton");
            game.Run(1);
            Assert.Equal(bucks - price, game.Stock.Count("bucks"));
        }

        Assert.False(game.IsShown("BuySlot"));
        game.Restart();
        game.OpenMerchant();
        game.Tap("NextButton");
        game.Run(1);
        // Offers are numbered from 0, so Offer11 is the twelfth and last. It stands on the final
        // page, which has a way back and none onward.
        Assert.True(game.CanReach("Offer11/BuyButton") && game.IsShown("PreviousButton") && !game.IsShown("NextButton"));
    }

    [Fact]
    public void One_offer_is_had_for_an_ad_and_none_without_money_or_room()
    {
        using var game = Start(Shopper);
        game.OpenMerchant();
        var offers = game.Merchant!.Offers;
        // An offer's index in the list is also the number in its button's name.
        var (free, priced) = (offers.FindIndex(offer => offer.IsAdvertising), offers.FindIndex(offer => !offer.IsAdvertising));
        game.Tap($"Offer{free}/BuyButton");
        // The tap only starts the ad. The offer counts as sold after the ad has run to its end.
        Assert.False(offers[free].IsSold);
        game.Run(LocalServices.LocalAdMediation.RewardedSeconds + 3);

        game.FillWarehouse();
        // The first tap fails for want of room and the second for want of coins. The last line
        // shows that neither of them sold the offer.
        game.Tap($"Offer{priced}/BuyButton");
        game.SetCount("coins", 0);
        game.Tap($"Offer{priced}/BuyButton");
        game.WaitForWindow("NotEnoughMoneyWindow");
        Assert.Equal([offers[free]], offers.Where(offer => offer.IsSold));
    }

    [Fact]
    public void Every_slot_is_filled_with_unlocked_goods_at_every_level_and_a_booster_lends_more()
    {
        using var game = Start(Shopper);
        game.Get<BoostersManager>().BuyAndActivate("booster_resourceful_merchant", free: true);
        // Runs from level 9 to level 30. The level is set before the update, so that the new
        // offers are drawn for it.
        foreach (var level in Enumerable.Range(9, 22))
        {
            game.Player.Level = level;
            game.Merchant!.UpdateTimeAndOffers();

            // The booster's three offers come on top of the usual six, and none of the three is
            // one to be had for an ad.
            Assert.Equal((9, 3),
                (game.Merchant.Offers.Count, game.Merchant.Offers.Count(offer => offer is { IsTrailPass: true, IsAdvertising: false })));
            Assert.All(game.Merchant.Offers,
                offer => Assert.InRange(game.Get<IItemProvider>().GetItemSheme(offer.MaterialId).Config.Level, 0, level));
        }
    }

    [Theory]
    [InlineData(1, "", "4:rye,5:carrot")]
    [InlineData(1, "rye", "5:carrot")]
    [InlineData(0.5f, "", "4:rye")]
    public void The_order_rule_offers_each_first_missing_item_once_in_the_full_amount(float cover, string used, string expected)
    {
        using var game = Start(Shopper);
        game.SetCount("rye", 1);
        // Preset 1 is used twice, yet each item is expected once. Naming rye as used leaves only
        // the carrots, and a cover of 0.5 leaves only the rye.
        new[] { 1, 1, 2 }.ForEach(preset => game.Get<IOrderManager>().NewOrderFromPreset("delivery", preset, 0));
        var scheme = new OrdersCommerceRuleScheme { OrdersType = "delivery", OrdersCoverProportion = cover };

        Assert.Equal(RawDataConverter.ToStringIntPairs(expected), game.Get<DeliveryOrdersCommerceRule>().GetOffers([used], 4, scheme));
    }

    private static string Shelves(GameDriver game) => GameJson.Serialize(game.Merchant!.Offers);

    /// <summary>
    /// The time left shrinks as the game runs, while its sum with the present time stays the same
    /// until a delivery comes.
    /// </summary>
    private static int DueOf(GameDriver game) =>
        game.Get<TimeManager>().CurrentTime + game.Window<CommerceWindowController>().CustomParams.UpdateTimer.TimeLeft;

    private static GameDriver Start(Town town)
    {
        var game = GameDriver.Start(town);
        game.Restore("merchant_shop");
        return game;
    }
}
