/*
 * Follows the strongbox from filling to purchase: game events add points, a full box opens its own
 * window, and buying it credits 500 bucks and sets the points back to 0. The points live in
 * PaymentsPrivateModel.MoneyBoxPoint, which the tests seed through the town's saved data to start
 * near the limit they check. The order that the store hands over twice is staged with
 * PurchaseTests.DieBeforeTheConfirmation.
 */
using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.Shop;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The strongbox, filled by play and bought through the pointer.</summary>
public sealed class MoneyBoxTests
{
    private const string Window = "MoneyBox/strongbox/MoneyBoxWindow";

    [Fact]
    public void Play_fills_the_box_to_its_top_which_opens_it_once_and_buying_it_empties_it_as_it_is_credited()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(7).With("payments", "MoneyBoxPoint", 880));
        var payments = game.Get<PaymentsPrivateModel>();
        Assert.True(game.IsShown("MoneyBoxButton"));
        Assert.Equal("880", game.Find<Label>("MoneyBox/Cloud/Text").Text);
        // -1 stands for a purchase not yet completed, so the 0 expected below proves both that the
        // handler ran and that the box was already empty when it did.
        var pointsWhenCredited = -1;
        game.Get<IPurchaseManager>().OnComplete += _ => pointsWhenCredited = payments.MoneyBoxPoint;
        var bucks = game.Stock.Count(CurrencyName.Hard);

        game.Fire(new GameEventSignal("port_order_sell"));
        game.WaitForWindow(Window);
        // One sale takes the box from 880 to its top of 900, where the full cloud shows and the
        // bar reads 1.
        Assert.Equal(900, payments.MoneyBoxPoint);
        Assert.True(game.IsShown("MoneyBox/CloudFull"));
        Assert.Equal(1f, game.Find<Slider>("Progress").Value);
        game.CloseAllWindows();
        // The box is still full, so another event must not open the window a second time.
        game.Fire(new GameEventSignal("port_order_sell"));
        game.Run(1);
        Assert.DoesNotContain(Window, game.OpenWindows);

        game.Tap("MoneyBoxButton");
        game.WaitForWindow(Window);
        game.Tap("BuyButton");
        game.WaitForWindow(TestPurchaseWindowController.PrefabName);
        game.Tap("ConfirmButton");
        game.WaitForWindow(RewardChestWindowController.PrefabName);
        game.WaitForNetwork();

        Assert.Equal((0, 0), (pointsWhenCredited, payments.MoneyBoxPoint));
        // The chest has not been collected, so the bucks may still be pending; stock and pending
        // are added up.
        Assert.Equal(bucks + 500, game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_whose_order_the_store_hands_over_again_at_start_is_credited_and_emptied_once(bool saved)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(7).With("payments", "MoneyBoxPoint", 900));
        var bucks = game.Stock.Count(CurrencyName.Hard);

        PurchaseTests.DieBeforeTheConfirmation(game, () =>
        {
            game.Tap("MoneyBoxButton");
            game.WaitForWindow(Window);
            game.Tap("BuyButton");
            game.WaitForWindow(TestPurchaseWindowController.PrefabName);
            game.Tap("ConfirmButton");
        }, saved);
        // The helper has already restarted the game once and let the order be handed over; this
        // further start shows that nothing is credited again.
        game.Restart(after: TimeSpan.FromMinutes(1));

        Assert.Equal(0, game.Get<PaymentsPrivateModel>().MoneyBoxPoint);
        Assert.Equal(bucks + 500, game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard));
    }

    [Fact]
    public void Below_level_7_the_box_neither_shows_nor_fills_and_below_its_minimum_it_cannot_be_bought()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(6).With("payments", "MoneyBoxPoint", 100));
        Assert.False(game.IsShown("MoneyBoxButton"));

        game.Fire(new GameEventSignal("craft_complete"));
        Assert.Equal(100, game.Get<PaymentsPrivateModel>().MoneyBoxPoint);

        // The level is raised before the signals, and the same event that added nothing at level 6
        // now adds 5 points, from 100 to 105.
        game.Player.Level = 7;
        game.Fire(new LevelUpSignal(7));
        game.Fire(new GameEventSignal("craft_complete"));
        game.Run(1);
        Assert.True(game.IsShown("MoneyBoxButton"));
        Assert.Equal(105, game.Get<PaymentsPrivateModel>().MoneyBoxPoint);

        game.Tap("MoneyBoxButton");
        game.WaitForWindow(Window);
        Assert.False(game.Find<Button>("BuyButton").Interactable);
        // Below the minimum of 300 the points fill only the lower half of the bar: 0.5 * 105 / 300
        // = 0.175.
        Assert.Equal(0.5f * 105 / 300, game.Find<Slider>("Progress").Value, 3);
    }

    /// <summary>
    /// Points up to the minimum fill the first half, and those from the minimum to the maximum the
    /// second: 70 between 40 and 100 gives 0.5 + 0.5 * 30 / 60 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0, 40, 100, 0)]
    [InlineData(40, 40, 100, 0.5)]
    [InlineData(70, 40, 100, 0.75)]
    [InlineData(100, 40, 100, 1)]
    public void The_minimum_sits_at_the_middle_of_the_bar(int points, int min, int max, float value) =>
        Assert.Equal(value, MoneyBoxWindowController.BarValue(points, min, max), 3);
}
