/*
 * Buys one decoration in the event shop and checks that its card takes no press until the reward
 * has landed. The test goes from the shop through the purchase dialog to the reward window, then
 * reads the card twice: while FlyRewardWorker is busy, and after WaitForRewards. Card searches the
 * open window's list at each call, so the test looks the card up afresh at each stage.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class RenovationShopTests
{
    private const string Shop = IndependenceDayShopWindowController.PrefabName;
    private const string Dialog = BuyShopItemWindowController.PrefabName;

    [Fact]
    public void While_a_bought_decoration_flies_neither_the_card_nor_its_price_button_starts_another_purchase()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10).WithItems(("bucks", 100)));
        game.CloseAllWindows();
        game.OpenWindow(Shop, new BaseWindowParams());
        game.RunUntil(() => Card(game, "street_lamp") is not null, what: "the offers");

        game.Tap(Card(game, "street_lamp")!.buyButton!);
        game.WaitForWindow(Dialog);
        game.Tap($"{Dialog}/BuyButton");
        game.WaitForWindow(RewardMaterialWindowController.PrefabName);
        game.Tap($"{RewardMaterialWindowController.PrefabName}/CollectButton");
        game.RunUntil(() => !game.OpenWindows.Contains(RewardMaterialWindowController.PrefabName), what: "the reward window to close");
        // The price, 12 of the 100 bucks, is already taken before the lamp lands.
        Assert.Equal(88, game.Stock.Count("bucks"));

        // The lamp is still on its way: the shop waits for it, whichever part of a card is pressed.
        var card = Card(game, "street_lamp")!;
        Assert.True(game.Get<FlyRewardWorker>().IsBusy);
        Assert.Equal((false, false), (card.hitArea.IsUsable, card.buyButton!.IsUsable));
        game.Tap(card.buyButton!);
        // Gives a dialog time to open, had the tap been taken.
        game.Run(0.1f);
        Assert.DoesNotContain(Dialog, game.OpenWindows);

        // Once it has landed the offer can be bought again.
        game.WaitForRewards();
        game.Run(0.2f);
        card = Card(game, "street_lamp")!;
        Assert.Equal((true, true), (card.hitArea.IsUsable, card.buyButton!.IsUsable));
        game.Tap(card.buyButton!);
        game.WaitForWindow(Dialog);
    }

    /// <summary>
    /// Null while no card's icon has a sprite whose name starts with the id; the wait for the
    /// offers relies on that.
    /// </summary>
    private static RenovationEventShopCard? Card(GameDriver game, string id) =>
        game.Window<IndependenceDayShopWindowController>().List.GetItems<RenovationEventShopCard>()
            .FirstOrDefault(card => card.productIcon.Sprite?.Name.StartsWith(id, StringComparison.Ordinal) == true);
}
