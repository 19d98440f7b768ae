/*
 * Drives the clan coin shop through its windows, as a player would, after creating a clan that
 * opens the way to it. The first test spends a purse of 75 coins until an offer is too dear,
 * checking the stock and the displayed purse after each purchase, and ends at the race window. The
 * second fires the signal for being put out of the clan and follows the message until the shop
 * closes. Both look offers up by node name through Card, and wait for one to appear before reading
 * or tapping it.
 */
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ClanShopFeatureTests
{
    private const string Shop = ClanCompetitionsShopWindowController.PrefabName;

    [Fact]
    public void Clan_coins_buy_goods_and_decorations_a_higher_league_is_locked_and_a_short_purse_leads_to_the_race()
    {
        // The purse is chosen for the offer bought below at 30 coins: 75 pays for two and leaves
        // 15, too little for a third.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(14).WithUnits("clans", "clans_competitions").WithItems(("clan_coin", 75)));
        Prefs.SetInt(ClanScheme.OverSixteenPreference, 1);
        // The clan services must be ready before the clan is created, and windows opened at the
        // start are closed so that they don't mix with the shop's.
        game.RunUntil(() => game.Get<ClanSyncService>().IsReady, what: "the clan services");
        game.CloseAllWindows();
        bool? created = null;
        game.Get<ClanManagementService>().CreateClan(new ClanScheme { Title = "Coin Counters", Description = "We trade", Type = ClanTypeKeys.Opened, MinLevel = 1, PrefLang = "en", Shield = 1, Symbol = 2 },
            (success, _, _) => created = success);
        game.RunUntil(() => created is not null);
        Assert.True(created);

        game.OpenWindow(Shop, new PopUpWindowParams());
        game.RunUntil(() => Card(game, "fountain") is not null, what: "the offers");
        Assert.Equal("75/300", game.Window<ClanCompetitionsShopWindowController>()._scoresField.Text);

        // A clan that the race has not placed yet is in the lowest league: its goods are open, a higher league's locked.
        var fountain = Card(game, "fountain")!;
        // Read in order bench, flower_bed, fountain: the first two show no lock, the third does.
        Assert.Equal((false, false, true), (Card(game, "bench")!._lockIcon.Active, Card(game, "flower_bed")!._lockIcon.Active, fountain._lockIcon.Active));

        // An offer of a higher league says which league it waits for, and sells nothing.
        game.Tap(fountain);
        var hint = (DescriptionTextsHint)game.WaitForHint(DescriptionTextsHint.HintCloudId);
        Assert.Contains("Bronze", string.Concat(hint.HintText.Select(line => line.Node.Require<Label>().Text)));
        Assert.DoesNotContain(BuyShopItemWindowController.PrefabName, game.OpenWindows);

        // Goods come in their number, paid in clan coins, and may be bought again.
        game.Window<ClanCompetitionsShopWindowController>()._scrollController.ScrollToCell(5, 0);
        game.RunUntil(() => Card(game, "fertilizer_item") is not null, what: "the goods to scroll into view");
        var fertilizer = game.Stock.Count("fertilizer_item");
        // Each value is the purse expected after one purchase: 75 - 30 = 45, then 45 - 30 = 15.
        foreach (var left in new[] { 45, 15 })
        {
            game.Tap(Card(game, "fertilizer_item")!);
            game.WaitForWindow(BuyShopItemWindowController.PrefabName);
            game.Tap($"{BuyShopItemWindowController.PrefabName}/BuyButton");
            game.Tap($"{RewardMaterialWindowController.PrefabName}/CollectButton");
            game.WaitForRewards();
            // The shop must be the only open window again before the next round, or the next tap
            // could meet a purchase or reward window still closing.
            game.RunUntil(() => game.OpenWindows.SequenceEqual([Shop]), what: "the goods to land");
            Assert.Equal(left, game.Stock.Count("clan_coin"));
            // The label is awaited separately from the stock, since it may be redrawn some frames
            // after the coins are taken.
            game.RunUntil(() => game.Window<ClanCompetitionsShopWindowController>()._scoresField.Text == $"{left}/300", what: "the purse to be shown anew");
        }

        // Six more in all from two purchases of the same offer, so each brings three.
        Assert.Equal(fertilizer + 6, game.Stock.Count("fertilizer_item"));

        // The third costs more than is left: the shop sends the player to the race to earn coins.
        game.Tap(Card(game, "fertilizer_item")!);
        game.WaitForWindow(BuyShopItemWindowController.PrefabName);
        game.Tap($"{BuyShopItemWindowController.PrefabName}/BuyButton");
        game.WaitForWindow(NotEnoughClanCoinsWindowController.PrefabName);
        // The refused purchase must change neither side: the coins stay at 15 and the goods at the
        // count after two purchases.
        Assert.Equal((15, fertilizer + 6), (game.Stock.Count("clan_coin"), game.Stock.Count("fertilizer_item")));
        game.Tap($"{NotEnoughClanCoinsWindowController.PrefabName}/Button");
        game.WaitForWindow(BaseClanCompetitionsWindowController.PrefabName);
        Assert.DoesNotContain(Shop, game.OpenWindows);
    }

    [Fact]
    public void A_player_put_out_of_the_clan_while_in_the_shop_is_told_so_and_the_shop_closes_with_the_message()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(14).WithUnits("clans", "clans_competitions"));
        Prefs.SetInt(ClanScheme.OverSixteenPreference, 1);
        game.RunUntil(() => game.Get<ClanSyncService>().IsReady, what: "the clan services");
        game.CloseAllWindows();
        bool? created = null;
        game.Get<ClanManagementService>().CreateClan(new ClanScheme { Title = "Short Stay", Description = "Soon gone", Type = ClanTypeKeys.Opened, MinLevel = 1, PrefLang = "en", Shield = 1, Symbol = 2 },
            (success, _, _) => created = success);
        game.RunUntil(() => created is not null);
        game.OpenWindow(Shop, new PopUpWindowParams());
        game.RunUntil(() => Card(game, "bench") is not null, what: "the offers");

        // The signal is fired straight on the bus, so no second player is needed to put this one
        // out.
        game.Get<SignalBus>().Fire(new PlayerKickedClanSignal());
        game.WaitForWindow(SimpleMessagePopupController.PrefabName);
        Assert.Equal("You have been excluded from the clan.", game.Window<SimpleMessagePopupController>().Message.Node.Require<Label>().Text);
        // The shop stays open behind the message; only the tap on OK below lets it close.
        Assert.Contains(Shop, game.OpenWindows);

        game.Tap($"{SimpleMessagePopupController.PrefabName}/OkButton");
        game.RunUntil(() => !game.OpenWindows.Contains(Shop), what: "the shop to close with the message");
    }

    /// <summary>
    /// Searches the cards the shop's scroll controller currently gives and returns null when none
    /// has that name, which is why callers poll it. The shop window must be open.
    /// </summary>
    private static CompetitionShopCard? Card(GameDriver game, string id) =>
        game.Window<ClanCompetitionsShopWindowController>()._scrollController.GetItems<CompetitionShopCard>().FirstOrDefault(card => card.Node.Name == id);
}
