/*
 * Plays the expedition's dynamite window through the driver, from the button on the map to the
 * charge on the ground. One test follows a small charge bought or taken from storage and checks
 * the price, the other follows the count on the button. Storage is filled through StockUnitsModel,
 * which the window's rows and the button's badge both reflect.
 */
using Caldrom.Quenhal.Expedition;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class DynamiteWindowTests
{
    private const string Window = DynamiteWindowController.PrefabName;
    private const string Small = "exp_dynamite_small";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_charge_out_of_stock_is_bought_with_its_bucks_at_once_and_one_in_stock_is_put_out_without_paying(bool inStock)
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems((CurrencyName.Energy, 20), (CurrencyName.Hard, 30)));
        game.TravelTo("Expedition01map");
        // The charge has to be in storage before the window opens, because the buttons of its row
        // are checked as soon as the window is there.
        if (inStock)
            game.Get<StockUnitsModel>().Add(new UnitScheme(Small, game.Get<UnitsModel>().GetNewIndex(), 0, null));

        game.Tap("DynamiteButton");
        game.WaitForWindow(Window);
        var rows = game.Window<DynamiteWindowController>().Content.Children;
        Assert.Equal(["Dynamite_exp_dynamite_small", "Dynamite_exp_dynamite_big"], rows.Select(row => row.Name));
        Assert.Equal(!inStock, game.IsShown($"{Window}/Dynamite_{Small}/BuyButton"));

        game.Tap($"{Window}/Dynamite_{Small}/{(inStock ? "UseButton" : "BuyButton")}");
        game.RunUntil(() => !game.OpenWindows.Contains(Window), what: "the window to close");
        game.RunUntil(() => game.Units.GetAllUnits(Small).Count == 1, what: "the charge to be put out");
        // The price is 6 of the 30 bucks, so 24 are left after buying; a charge from storage
        // leaves all 30.
        Assert.Equal(inStock ? 30 : 30 - 6, game.Stock.Count(CurrencyName.Hard));
    }

    [Fact]
    public void The_button_counts_the_charges_in_storage_but_not_one_burning_on_the_map()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems((CurrencyName.Energy, 20)));
        var storage = game.Get<StockUnitsModel>();
        storage.Add(new UnitScheme(Small, game.Get<UnitsModel>().GetNewIndex(), 0, null));
        storage.Add(new UnitScheme(Small, game.Get<UnitsModel>().GetNewIndex(), 0, null));
        game.TravelTo("Expedition01map");
        Assert.Equal(("2", false), Badge(game));

        game.Tap("DynamiteButton");
        game.WaitForWindow(Window);
        game.Tap($"{Window}/Dynamite_{Small}/UseButton");
        game.RunUntil(() => game.IsShown("UnitManageWindow"), what: "the charge in hand");
        game.ManageUnit("Choice");
        game.Run(0.1f);
        // One of the two charges is on the map now. It no longer counts, although it has not gone
        // off yet.
        Assert.Equal(("1", false), Badge(game));
        game.RunUntil(() => game.Units.GetAllUnits(Small).Count == 0, what: "the charge to go off");
        game.Run(0.1f);
        // The explosion must not lower the count a second time: it was already down to 1 when the
        // charge was put out.
        Assert.Equal(("1", false), Badge(game));
        Assert.Equal(1, storage.GetCount(Small));
    }

    // The count, or none while it is hidden, and whether the plus shows.
    private static (string? Count, bool Plus) Badge(GameDriver game) =>
        (game.IsShown("DynamiteButton/Count/Dot") ? game.Find<Label>("DynamiteButton/Count/Dot/Count").Text : null, game.IsShown("DynamiteButton/Plus"));
}
