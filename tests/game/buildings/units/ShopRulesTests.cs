/*
 * Checks what ShopUnitService.CanBuyUnit allows by level, population and number owned, and whether
 * it tells the player why it refuses.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class ShopRulesTests
{
    [Theory]
    [InlineData(1, "chicken_coop", true)]
    [InlineData(1, "bakery", false)] // the level
    [InlineData(30, "bakery", false)] // the citizens
    [InlineData(30, "feed_mill", false)] // one stands already
    [InlineData(30, "bench", true)]
    public void A_silent_check_answers_without_a_word(int level, string id, bool expected)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(level));
        // Both recorders start before the check, so a window or a text that it sent would be
        // counted.
        var (windows, texts) = (game.Record<OpenWindowSignal>(), game.Record<ShopUnitRequireTextSignal>());

        Assert.Equal(expected, game.Get<ShopUnitService>().CanBuyUnit(id, silent: true));
        Assert.Equal((0, 0), (windows.Count, texts.Count));
    }

    [Fact]
    public void A_refusal_for_the_level_names_it()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var (shop, texts) = (game.Get<ShopUnitService>(), game.Record<ShopUnitRequireTextSignal>());

        shop.CanBuyUnit("bakery", silent: false);

        // The text carries the required level as its only parameter, written as a string.
        Assert.Equal([$"{shop.GetRequiredLevel("bakery")}"], Assert.Single(texts).Params);
    }

    [Fact]
    public void Houses_stop_at_the_population_limit_until_a_civic_building_raises_it()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var shop = game.Get<ShopUnitService>();
        // The limit is reached by asking the shop, not by a fixed count, so the test holds when
        // the limit is changed. The cottage is then refused though only cabins were added.
        while (shop.CanBuyUnit("log_cabin", silent: true))
            game.AddUnit("log_cabin");
        Assert.False(shop.CanBuyUnit("cottage", silent: true));

        game.AddUnit("well");

        Assert.True(shop.CanBuyUnit("cottage", silent: true));
    }
}
