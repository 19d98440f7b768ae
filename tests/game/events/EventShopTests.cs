/*
 * Plays the bunny village shop through one offer twice in a single game, first without the event's
 * currency and then with exactly its price. The local Buy clicks the offer, waits for the
 * confirmation window and taps its green button. Stock count, logged errors and recorded analytics
 * are compared after each try.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class EventShopTests
{
    private const string Shop = "BigBuilding/" + BunnyVillageEventShopWindowController.PrefabName;

    [Fact]
    public void The_bunny_village_shop_reports_a_purchase_only_when_the_decoration_was_bought()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10));
        var definition = game.Get<PublicModelProvider>().Get<BigBuildingEventPublicModel>().Content!.Values.First(scheme => scheme.prefab == "Train");
        var offers = definition.config!.offers!;
        var reports = game.Record<AnalyticsCustomEventSignal>();
        var stored = game.Get<StockUnitsModel>();
        game.Fire(new OpenWindowSignal(Shop, new BaseShopWindowController.Params { ShopItems = [.. offers], PublicScheme = definition }));
        game.WaitForWindow(Shop);

        // Without the event's currency the confirmation still opens, but nothing is bought and nothing reported.
        var failed = game.ExpectErrors("There are not enough items in stock!");
        // This message is expected as well, but its log is not kept; only the first one's is
        // counted.
        game.ExpectErrors("There is no required item");
        // Taken once for both tries, so "one more" at the end also shows that the failed try added
        // nothing.
        var before = stored.GetAll().Count;
        Buy(0);
        Assert.Single(failed);
        Assert.Equal(before, stored.GetAll().Count);
        Assert.DoesNotContain(reports, report => report.EventName == "bl_shop ");

        // With it, the purchase is reported by the offer's place, counted from one.
        game.Give(offers[0].Currency, offers[0].Price);
        Buy(0);
        Assert.Equal(before + 1, stored.GetAll().Count);
        // The trailing spaces in the event name and the position key belong to the compared
        // strings; trimming them here finds no report.
        var report = Assert.Single(reports, report => report.EventName == "bl_shop ");
        Assert.Equal("1", report.GetAll()["_BL_shop_position "]);
        Assert.Equal(offers[0].Price, Convert.ToInt32(report.GetAll()["_BL_hard"], System.Globalization.CultureInfo.InvariantCulture));

        void Buy(int index)
        {
            game.Window<BunnyVillageEventShopWindowController>().OnOfferClick(offers[index], Vector2.Zero);
            game.WaitForWindow(ConfirmPurchaseMessageWindow.PrefabName);
            game.Tap($"{ConfirmPurchaseMessageWindow.PrefabName}/GreenButton");
            game.Run(1);
        }
    }
}
