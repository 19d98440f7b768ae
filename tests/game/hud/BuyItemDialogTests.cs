/*
 * Plays through the dialogs that sell a player the items they lack. Most tests start from the
 * stock that Holding sets up and open the dialog with the params that Asking builds, whose
 * callbacks count completions in a shared field. They then tap buttons by path and compare the
 * stock with sums worked out from the provider's prices. Restarting the game before the counts are
 * read, where a test does so, shows that the result was saved and not just displayed.
 */
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Tests.Hud;

public sealed class BuyItemDialogTests
{
    private const string Dialog = BuyItemDialogController.PrefabName;

    /// <summary>
    /// Raised by both callbacks that Asking hands out. xUnit creates a new instance of the class
    /// for each test case, so it starts at zero.
    /// </summary>
    private int _completions;

    /// <summary>
    /// The main button buys what is missing as one bundle at 85 percent of its price; the items'
    /// own buttons charge the full price.
    /// </summary>
    [Theory]
    [InlineData("MainButton", true)]
    [InlineData("bread/BuyButton,milk/BuyButton", false)]
    public void Missing_items_are_bought_and_taken(string buttons, bool isBundle)
    {
        using var game = GameDriver.Start(Holding(bucks: 100));
        var items = game.Get<IItemProvider>();
        // Only the shortfall is priced. Of 5 bread the barn has 2, so 3 are bought; of 4 milk it
        // has none, so 4 are; the 17 rye cover the 10 asked for.
        var price = items.GetBuyPrice("bread", 3).Value + items.GetBuyPrice("milk", 4).Value;
        game.OpenWindow(Dialog, Asking(new("rye", 10), new("bread", 5), new("milk", 4)));
        buttons.Split(',').ForEach(button => game.Tap($"{Dialog}/{button}"));
        game.Run(1);
        Assert.Empty(game.OpenWindows);

        game.Restart();
        // One completion is expected even when two separate buttons were tapped, so buying the
        // first item alone must not complete the dialog.
        Assert.Equal(1, _completions);
        // The bundle's price is rounded up: a sum of 10 would cost 8.5 and so 9 bucks.
        Assert.Equal(100 - (isBundle ? Maths.CeilToInt(price * 0.85f) : price), game.Stock.Count("bucks"));
        // The full requirement is taken after the purchase: rye 17 - 10 = 7, bread 2 + 3 - 5 = 0,
        // milk 0 + 4 - 4 = 0.
        Assert.Equal((7, 0, 0), (game.Stock.Count("rye"), game.Stock.Count("bread"), game.Stock.Count("milk")));
    }

    [Fact]
    public void The_main_button_shows_the_total_price_through_its_content_view_and_only_its_caption_without_a_total()
    {
        using var game = GameDriver.Start(Holding(bucks: 100));
        var price = game.Get<IItemProvider>().GetBuyPrice("bread", 3).Value;
        game.OpenWindow(Dialog, Asking([new("bread", 5)]));
        var view = game.Window<BuyItemDialogController>().ContentView;
        // These nodes are read again after the dialog has been closed and reopened, so the last
        // assertion relies on the window using the same ones both times.
        var (caption, counter) = (view.GetFirstBandleTextComponent().Node, view.GetSecondBandleTextComponent().Node.Require<Label>());

        Assert.Equal("buy_all", caption.Require<BindLocale>().Key);
        Assert.Equal((true, Shown.Number(price)), (counter.Node.IsActiveInScene, counter.Text));
        Assert.Equal(game.Get<SpriteAtlasManager>().GetSprite("bucks", SpriteAtlasManager.Items), view.GetImage()!.Sprite);

        game.Fire(new CloseWindowSignal(Dialog));
        game.Run(1);
        var withoutTotal = Asking([new("bread", 5)]);
        withoutTotal.ShowTotalPrice = false;
        game.OpenWindow(Dialog, withoutTotal);
        // Without a total the caption falls back from the buying text to the ButtonMainLableKey
        // set in Asking.
        Assert.Equal(("spent", false), (caption.Require<BindLocale>().Key, counter.Node.IsActiveInScene));
    }

    [Fact]
    public void With_everything_there_it_completes_while_it_opens()
    {
        using var game = GameDriver.Start(Holding(bucks: 0));
        // The signal is fired directly because the dialog is gone again by the time of the checks:
        // 17 rye cover the 10 asked for, so nothing has to be tapped.
        game.Fire(new OpenWindowSignal(Dialog, Asking([new("rye", 10)])));
        game.Run(2);

        Assert.Equal((1, 7), (_completions, game.Stock.Count("rye")));
        Assert.Empty(game.OpenWindows);
    }

    [Fact]
    public void Without_the_money_nothing_is_taken_and_a_ticket_pays_instead()
    {
        using var game = GameDriver.Start(Holding(bucks: 0).WithItems(("ticket_citizens", 1)));
        game.OpenWindow(Dialog, Asking(new("rye", 10), new("bread", 5)));
        // The main button says the bucks are short, over the dialog, and leads to the bank's bucks.
        game.Tap($"{Dialog}/MainButton");
        game.WaitForWindow(BaseUniversalInformationWindow.PrefabName);
        var info = game.Window<UniversalInformationWindow>();
        Assert.Equal("not_enough_bucks", info.CustomParams.Title);
        Assert.False(game.Get<SpriteAtlasManager>().IsNoneSprite(info.Icon.Sprite));
        game.Tap($"{BaseUniversalInformationWindow.PrefabName}/ActionButton");
        game.WaitForWindow(MainBankWindowController.PrefabName);
        Assert.Equal(PageContentType.bucks, game.Window<MainBankWindowController>().CustomParams.pageContentType);
        game.PressKey(Key.Escape);
        game.RunUntil(() => !game.OpenWindows.Contains(MainBankWindowController.PrefabName), what: "the bank to close");
        Assert.Contains(Dialog, game.OpenWindows);
        // Neither the refused purchase nor the trip to the bank may count as a completion, and the
        // dialog must still be there to go on with.
        Assert.Equal(0, _completions);

        // Its own buy button asks the bank to open.
        game.Tap($"{Dialog}/bread/BuyButton");
        game.WaitForWindow(BaseNotEnoughMoneyWindowController.PrefabName);
        game.PressKey(Key.Escape);
        game.RunUntil(() => !game.OpenWindows.Contains(BaseNotEnoughMoneyWindowController.PrefabName), what: "the prompt to close");

        game.Tap($"{Dialog}/TicketButton");
        game.Run(1);
        // The ticket stands in for the materials: the rye stays at 17 although 10 were required,
        // and the one ticket is spent.
        Assert.Equal((1, 17, 0), (_completions, game.Stock.Count("rye"), game.Stock.Count("ticket_citizens")));
    }

    [Fact]
    public void A_list_is_bought_whole_whatever_is_in_the_barn()
    {
        using var game = GameDriver.Start(Holding(bucks: 100));
        var price = game.Get<IItemProvider>().GetBuyPrice("bread", 2).Value;
        // The barn already holds the 2 bread listed, yet 2 more are bought, giving 4. TakeRequired
        // is not set here, so they stay in the barn.
        game.OpenWindow("BuyNotEnoughItemsWindow", new BaseBuyItemDialogController.Params { RequiredMaterials = [new("bread", 2)] });
        game.Tap("MainButton");

        Assert.Equal((4, 100 - price), (game.Stock.Count("bread"), game.Stock.Count("bucks")));
    }

    [Fact]
    public void The_barn_is_upgraded_with_bought_materials()
    {
        // Starting with no nails makes the upgrade depend on buying them first.
        using var game = GameDriver.Start(Holding(bucks: 100).WithItems(("nails", 0)));
        var level = game.Stock.Level;
        game.Get<StockManager>().OpenUpgradeWindow();
        game.Tap("UpgradeStockWindow/nails/BuyButton");
        game.Run(1);
        // Buying the last material must not upgrade the barn by itself; that takes the main
        // button.
        Assert.Equal(level, game.Stock.Level);

        game.Tap("UpgradeStockWindow/MainButton");
        game.Run(1);
        game.Restart();
        Assert.Equal((level + 1, 0), (game.Stock.Level, game.Stock.Count("nails")));
    }

    [Fact]
    public void A_pack_is_sold_as_often_as_it_is_paid_for()
    {
        using var game = GameDriver.Start(Holding(bucks: 30).WithItems(("golden_shovel", 0)));
        game.OpenWindow(BuyItemPackWindowController.PrefabName, new BuyItemPackWindowController.Params { ItemId = "golden_shovel" });
        // Three taps on 30 bucks end with 10 shovels and 6 bucks, so two packs of five went
        // through at 12 each and the 6 left could not pay for a third.
        for (var press = 0; press < 3; press++)
            game.Tap("Pack5/BuyButton");

        game.WaitForRewards();
        Assert.Equal((10, 6), (game.Stock.Count("golden_shovel"), game.Stock.Count("bucks")));
    }

    private static Town Holding(int bucks) => Towns.Starter.WithItems(("bucks", bucks), ("rye", 17), ("bread", 2), ("milk", 0));

    /// <summary>
    /// RequiredMaterials are the full amounts needed, not the shortfall, which the dialog works out
    /// from the stock. With TakeRequired set they are removed from the barn on completion.
    /// </summary>
    private BaseBuyItemDialogController.Params Asking(params KeyValuePair<string, int>[] items) => new()
    {
        TitleKey = "required",
        ButtonMainLableKey = "spent",
        TicketKey = "ticket_citizens",
        RequiredMaterials = items,
        TakeRequired = true,
        OnButtonClick = () => _completions++,
        OnTicketClick = () => _completions++,
    };
}
