/*
 * Checks how a payment places the player in a spending segment, and how an offer's token becomes a
 * price. The payments manager compares a segment's bounds with CurrentMaxPayment, which a purchase
 * sets and which must be the same after a restart.
 */
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class PaymentsTests
{
    [Fact]
    public void A_payment_sets_the_spending_tier_which_outlives_a_restart_and_matches_offers_by_exact_bounds()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        var segmentUpdates = game.Record<PaymentSegmentUpdateSignal>();
        Assert.False(game.Get<IPaymentsManager>().IsPlayerPayer);

        PurchaseTests.Buy(game, "bank_bucks_2", confirm: true);
        game.RunUntil(() => segmentUpdates.Count == 1);
        game.WaitForNetwork();
        game.Restart(after: TimeSpan.FromMinutes(1));

        var payments = game.Get<IPaymentsManager>();
        Assert.True(payments.IsPlayerPayer);
        Assert.Equal(4.99f, game.Get<PaymentsPrivateModel>().CurrentMaxPayment);
        // 4.99 lies between 0.5 and 5 but under 5.01, so only the first range matches;
        // AnyPurchased needs no bounds, just a payment.
        Assert.True(payments.MatchCurrentPaymentSegment(new SegmentScheme { minValue = 0.5f, maxValue = 5, segmentType = "Low" }));
        Assert.False(payments.MatchCurrentPaymentSegment(new SegmentScheme { minValue = 5.01f, maxValue = 20, segmentType = "Middle" }));
        Assert.True(payments.MatchCurrentPaymentSegment(new SegmentScheme { segmentType = "AnyPurchased" }));

        game.Fire(new ForceChangePaymentSegmentSignal(19.99f));
        Assert.True(payments.MatchCurrentPaymentSegment(new SegmentScheme { minValue = 5.01f, maxValue = 20, segmentType = "Middle" }));
    }

    /// <summary>
    /// The price is the token's last number less one cent, with an underscore as the decimal point:
    /// 2_5 reads as 2.5 and gives 2.49.
    /// </summary>
    [Theory]
    [InlineData("quenhal.offer.5", 4.99f)]
    [InlineData("quenhal.offer.2_5", 2.49f)]
    [InlineData("20", 19.99f)]
    public void An_offers_price_is_read_from_its_token(string token, float price) =>
        Assert.Equal(price, PaymentsManager.PriceOfToken(token), 3);
}
