/*
 * Covers the newcomer's challenge: the level-up to 6 starts it, a sum has to be spent in the bank
 * in time, and then gifts open day by day. NewUserOfferManager decides what is available and
 * claimable, while NewUserOfferPrivateModel keeps the start time, the target, the sum reached and
 * the days taken. Several tests write that model directly to begin in the middle of a challenge. A
 * start time of 0 means that none has begun. The tests that need a running challenge pass a
 * GameSetup with RunsOffers set.
 */
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The newcomer's challenge, played through the pointer against the real server.</summary>
public sealed class NewUserOfferTests
{
    private const string Window = NewUserOfferWindowController.PrefabName;

    [Fact]
    public void The_challenge_starts_at_its_level_and_spending_its_target_opens_a_gift_a_day_that_is_claimed_once()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5), new GameSetup { RunsOffers = true });
        game.CloseAllWindows();
        Assert.False(game.IsShown("NewUserOffer/Button"));

        // The level has to match exactly: the signal for level 7 leaves the start time at 0, and
        // the one for level 6 then starts the challenge.
        LevelUp(game, 7);
        game.Run(1);
        Assert.Equal(0, game.Get<NewUserOfferPrivateModel>().GetStartTime());
        LevelUp(game, 6);

        // It waits for the windows that a level-up opens to be closed.
        game.RunUntil(() =>
        {
            // Other windows are closed only while the challenge's own is not among them; otherwise
            // the loop would close the very window it waits for.
            if (game.OpenWindows.Count > 0 && !game.OpenWindows.Contains(Window))
                game.Fire(new CloseAllWindowsSignal());
            return game.OpenWindows.Contains(Window);
        }, what: "the challenge to open");
        game.Run(1);
        Assert.Equal("Spend USD 4.99 in the bank before the time is up, and a gift waits for you every day.",
            game.Find<BindLocale>("Spend/Target").TextMesh.Text);
        // The window lists the days from the beginning, but none can be claimed before the target
        // is spent.
        Assert.All(game.Window<NewUserOfferWindowController>().Days, day => Assert.False(day.IsClaimable));
        game.CloseAllWindows();
        Assert.True(game.IsShown("NewUserOffer/Button"));

        Buy(game, "bank_bucks_1");
        var data = game.Get<NewUserOfferPrivateModel>();
        Assert.False(data.IsPlayerReachedTargetValue());
        // The first pack costs less than the target of 4.99; this one costs 4.99, so the two
        // together pass it.
        Buy(game, "bank_bucks_2");
        Assert.True(data.IsPlayerReachedTargetValue());
        var rewardsStart = data.GetRewardsStartTime();
        // Time is moved on so that a later purchase which rewrote the start of the gift days would
        // show as a different value.
        game.Skip(TimeSpan.FromMinutes(2));
        Buy(game, "bank_bucks_1");
        Assert.Equal(rewardsStart, data.GetRewardsStartTime());

        var bucks = game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard);
        game.Tap("NewUserOffer/Button");
        game.WaitForWindow(Window);
        game.Run(1);
        var days = game.Window<NewUserOfferWindowController>().Days;
        // Days count from 0 and open one by one: the first as soon as the target is reached, the
        // next a reward duration later.
        Assert.True(days[0].IsClaimable);
        Assert.False(days[1].IsClaimable);

        // Claimed, and the game killed before the chest is opened: the day stays claimed and its goods are not given again.
        game.Tap(days[0]._claimButton);
        game.WaitForWindow(RewardChestWindowController.PrefabName);
        game.Restart();
        game.CloseAllWindows();
        // The gift of the first day is 50 bucks, and it may be in stock or still pending after the
        // restart, so both are added up.
        Assert.Equal(bucks + 50, game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard));
        Assert.Equal([0], game.Get<NewUserOfferPrivateModel>().GetRecievedRewards());

        game.Tap("NewUserOffer/Button");
        game.WaitForWindow(Window);
        game.Run(1);
        days = game.Window<NewUserOfferWindowController>().Days;
        Assert.True(days[0].IsClaimed);
        // Day 0 is refused because it is already taken, day 1 because its time has not come.
        Assert.False(game.Get<NewUserOfferManager>().TryClaim(0));
        Assert.False(game.Get<NewUserOfferManager>().TryClaim(1));
    }

    [Fact]
    public void Taking_the_last_day_ends_the_challenge_and_takes_its_icon_off_the_hud()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(6), new GameSetup { RunsOffers = true });
        game.CloseAllWindows();
        var manager = game.Get<NewUserOfferManager>();
        var data = game.Get<NewUserOfferPrivateModel>();
        var last = manager.Config.GetRewards().Count - 1;
        data.SetOfferViewed();
        data.SetStartTime(game.Now - 60);
        data.SetTargetValue(4.99f);
        data.AddReachedValue(4.99f);
        // Day n opens n reward durations after the rewards start, so this start puts the last day
        // ten seconds past its opening.
        data.SetRewardsStartTime(game.Now - (last * manager.Config.GetRewardDuration()) - 10);
        // The earlier days are marked as taken, which leaves a single claim between the player and
        // the end of the challenge.
        for (var day = 0; day < last; day++)
            data.RewardRecieved(day);
        game.Fire(new LevelUpSignal(6));
        game.Run(1);
        game.CloseAllWindows();
        Assert.True(game.IsShown("NewUserOffer/Button"));

        game.Tap("NewUserOffer/Button");
        game.WaitForWindow(Window);
        game.Run(1);
        game.Tap(game.Window<NewUserOfferWindowController>().Days[last]._claimButton);
        game.WaitForWindow(RewardChestWindowController.PrefabName);
        game.Tap($"{RewardChestWindowController.PrefabName}/CollectButton");
        game.RunUntil(() => !game.OpenWindows.Contains(Window), what: "the challenge to close");
        game.Run(1);

        Assert.False(manager.IsOfferAvailable());
        Assert.False(game.IsShown("NewUserOffer/Button"));
    }

    [Fact]
    public void A_test_town_that_runs_no_offers_is_not_challenged()
    {
        // Without a GameSetup the same level-up to 6 that starts the challenge in other tests
        // leaves its start time at 0.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        LevelUp(game, 6);
        game.Run(2);

        Assert.Equal(0, game.Get<NewUserOfferPrivateModel>().GetStartTime());
        Assert.DoesNotContain(Window, game.OpenWindows);
    }

    [Fact]
    public void A_player_whose_started_challenge_has_left_the_game_data_plays_on_without_it()
    {
        // The save holds a challenge begun an hour before the game starts, viewed and with a
        // target, but the game runs without offers. The saved state alone must neither make the
        // offer available nor open its window.
        var started = (int)TestApp.StartTime.AddHours(-1).ToUnixTimeSeconds();
        using var game = GameDriver.Start(Towns.Starter.WithLevel(6)
            .With("nuo", NewUserOfferPrivateScheme.StartTimeString, started)
            .With("nuo", NewUserOfferPrivateScheme.OfferViewedString, true)
            .With("nuo", NewUserOfferPrivateScheme.TargetValueString, 4.99f));
        game.Run(2);

        Assert.False(game.Get<NewUserOfferManager>().IsOfferAvailable());
        Assert.DoesNotContain(Window, game.OpenWindows);
    }

    [Fact]
    public void A_purchase_credited_again_at_start_counts_toward_the_spending_once()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5), new GameSetup { RunsOffers = true });
        game.CloseAllWindows();
        LevelUp(game, 6);
        game.Run(1);
        game.CloseAllWindows();
        // The price is parsed from the store's own text, as the manager parses it, so the expected
        // sum follows the pack's price instead of repeating it.
        var price = NewUserOfferManager.ParseValue(game.Get<IPurchaseManager>().GetProductMeta("bank_bucks_1")?.PriceText);

        // The last run was paid for the bundle and died before it delivered it.
        game.Get<PurchasePrivateModel>().SetPendingPurchase("bank_bucks_1");
        // The push and the wait get the pending purchase saved before the restart, so that the
        // next run finds it.
        game.Fire(new PushDataSignal());
        game.WaitForNetwork();
        game.Restart(after: TimeSpan.FromMinutes(1));
        game.CloseAllWindows();
        Assert.Equal("", game.Get<PurchasePrivateModel>().GetPendingPurchase());
        Assert.Equal(price, game.Get<NewUserOfferPrivateModel>().GetReachedValue(), 3);

        // The pending purchase was cleared by the first start, so a second one must leave the sum
        // as it is.
        game.Restart(after: TimeSpan.FromMinutes(1));
        Assert.Equal(price, game.Get<NewUserOfferPrivateModel>().GetReachedValue(), 3);
    }

    [Fact]
    public void A_challenge_whose_target_price_could_not_be_read_opens_its_days_at_the_first_purchase()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(6), new GameSetup { RunsOffers = true });
        game.CloseAllWindows();

        // The store had no price for the target when the challenge began, so the target reads 0.
        var data = game.Get<NewUserOfferPrivateModel>();
        data.SetOfferViewed();
        data.SetStartTime(game.Now - 60);
        data.SetTargetValue(0);
        // A target of 0 does not count as reached by itself: the offer stays unavailable until a
        // purchase opens the days.
        Assert.False(game.Get<NewUserOfferManager>().IsOfferAvailable());

        var reached = 0;
        using var listening = game.Signals.Subscribe<NewUserOfferPlayerReachedTargetSignal>(() => reached++);
        var before = game.Now;
        Buy(game, "bank_bucks_1");
        var start = data.GetRewardsStartTime();
        // Buying takes game time, so the exact moment is unknown; it must lie between the time
        // noted before the purchase and now.
        Assert.InRange(start, before, game.Now);
        Assert.Equal(1, reached);
        Assert.True(game.Get<NewUserOfferManager>().IsOfferAvailable());

        // Neither the start time nor the signal may repeat on a second purchase; the skip makes a
        // rewritten start visible.
        game.Skip(TimeSpan.FromMinutes(2));
        Buy(game, "bank_bucks_1");
        Assert.Equal(start, data.GetRewardsStartTime());
        Assert.Equal(1, reached);
    }

    [Fact]
    public void A_purchase_after_the_spending_time_is_up_does_not_open_the_days_of_a_challenge_that_is_over()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(6), new GameSetup { RunsOffers = true });
        game.CloseAllWindows();
        var manager = game.Get<NewUserOfferManager>();
        var data = game.Get<NewUserOfferPrivateModel>();
        data.SetOfferViewed();
        // Sets the start one offer duration and a minute back, so the spending time ended 60
        // seconds ago.
        data.SetStartTime(game.Now - manager.Config.GetOfferDuration() - 60);
        data.SetTargetValue(4.99f);
        Assert.False(manager.IsOfferAvailable());

        // This pack alone costs the 4.99 of the target, so only the expired time can keep the days
        // shut.
        Buy(game, "bank_bucks_2");

        Assert.False(data.IsPlayerReachedTargetValue());
        Assert.Equal(0, data.GetRewardsStartTime());
        Assert.False(manager.IsOfferAvailable());
        Assert.False(game.IsShown("NewUserOffer/Button"));
    }

    /// <summary>
    /// The number is read after the currency and the space, with a comma taken as the decimal
    /// point: "EUR 3,49" gives 3.49. Text without a currency, without a number, or null gives 0 and
    /// does not throw.
    /// </summary>
    [Theory]
    [InlineData("USD 4.99", 4.99f)]
    [InlineData("EUR 3,49", 3.49f)]
    [InlineData("4.99", 0f)]
    [InlineData("USD", 0f)]
    [InlineData(null, 0f)]
    public void A_price_is_read_from_the_text_after_its_currency(string? text, float price)
    {
        Assert.Equal(price, NewUserOfferManager.ParseValue(text), 3);
    }

    private static void LevelUp(GameDriver game, int level)
    {
        // The level is set before the signal, so that a listener reading the player sees the new
        // one.
        game.Player.Level = level;
        game.Fire(new LevelUpSignal(level));
    }

    /// <summary>
    /// Buys a pack through the bank window, as a player would. It returns only after the chest has
    /// appeared and the network is quiet, and closes the windows so that the caller can tap the HUD
    /// again. The chest is not collected, so the goods may still be pending.
    /// </summary>
    private static void Buy(GameDriver game, string pack)
    {
        game.Tap("HardCounterPlus");
        game.WaitForWindow("Bank/Standart/MainBankWindow");
        game.Run(1);
        game.Tap(pack + "/BuyButton");
        game.WaitForWindow(TestPurchaseWindowController.PrefabName);
        game.Tap("ConfirmButton");
        game.WaitForWindow(RewardChestWindowController.PrefabName);
        game.WaitForNetwork();
        game.CloseAllWindows();
    }
}
