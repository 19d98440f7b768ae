using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Sync;
using Caldrom.Quenhal.Tools.Saves;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>
/// The saves in tests/saves, kept by earlier builds from a real game (the long game keeps them when told where): each must load with
/// this build, play on, lose nothing, and be written back as its own build wrote it.
/// </summary>
public sealed class KeptTownTests
{
    private static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "saves");

    public static TheoryData<string> Towns => [.. KeptTown.In(Kept).Select(town => town.Name)];

    // The towns that the long game keeps as it goes.
    private static readonly HashSet<string> LongGameTowns = ["new-town", "level-05", "level-15", "expedition", "level-30"];

    // The towns kept in a live event that the shipped calendar does not hold, with the calendar they were kept with and no other.
    private static readonly Dictionary<string, Func<GameSetup>> Calendars = new()
    {
        ["frenzy-due"] = () => ChickenFrenzyEventTests.Setup(),
        ["rating-held"] = RatingEventTests.Setup,
    };

    [Fact]
    public void There_are_towns_kept_from_a_new_one_to_a_long_game()
    {
        string[] kept = [.. KeptTown.In(Kept).Select(town => town.Name)];
        Assert.Subset(kept.ToHashSet(), LongGameTowns);
    }

    [Theory]
    [MemberData(nameof(Towns))]
    public void A_kept_town_is_written_back_byte_for_byte(string name)
    {
        using var app = new TestApp();
        var town = new KeptTown(Path.Combine(Kept, name));
        var written = KeptTown.WriteBack(town.Pulled);

        Assert.Equal(town.Written.Keys, written.Keys);
        foreach (var (dataName, text) in town.Written)
            Assert.True(text == written[dataName], $"\"{dataName}\" of {name} is written otherwise now:\n{text}\n{written[dataName]}");
    }

    [Theory]
    [MemberData(nameof(Towns))]
    public void A_kept_town_loads_and_plays_on_for_a_minute_with_nothing_lost(string name)
    {
        var town = new KeptTown(Path.Combine(Kept, name));
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            var setup = Calendars.TryGetValue(name, out var calendar) ? calendar() : new GameSetup { RunsCalendar = true };
            using var game = town.Start(scratch.FullName, setup);
            Assert.Equal((town.Facts.UserId, town.Facts.Level), (game.UserId, game.Player.Level));
            var inClan = game.Server.Get<Caldrom.Quenhal.Server.Clans.ClanStore>().Member(game.UserId) is not null;
            game.Run(60);
            var member = game.Get<Caldrom.Quenhal.Clans.ClanModel>().IsPlayerMember(game.UserId);
            game.Restart();
            game.Run(5);

            // The towns that the long game kept from level 15 on have found their clan, which the server keeps apart from the records.
            Assert.True(inClan || town.Facts.Level < 15 || !LongGameTowns.Contains(name), $"{name} was kept in a clan");
            Assert.Equal((inClan, inClan), (member, game.Get<Caldrom.Quenhal.Clans.ClanModel>().IsPlayerMember(game.UserId)));

            var now = game.Server.Get<Caldrom.Quenhal.Server.Sync.PlayerState>().ReadAll(game.UserId);
            foreach (var (dataName, record) in town.Pulled)
                Assert.True(HoldsAllOf(now[dataName], record), $"\"{dataName}\" lost some of\n{record?.ToJsonString()}\nand is now\n{now[dataName]?.ToJsonString()}");

            Assert.Equal(town.Facts.Level, game.Player.Level);
            Assert.DoesNotContain(game.Logged, entry => entry.Level >= LogLevel.Warning && entry.Message.StartsWith("The saved ", StringComparison.Ordinal));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    // Kept by a build that uncovered a trail's piece only as the book opened and kept no note of a race card's completion on its way:
    // it was closed with a trail finished behind an open chest, the book waiting, and with a race card whose count was met but whose
    // completion never went out.
    [Fact]
    public void A_town_kept_with_a_trails_piece_and_a_race_cards_coins_still_owed_gets_each_once()
    {
        var town = new KeptTown(Path.Combine(Kept, "rewards-due"));
        var pieces = town.Pulled["quenhalPathStories"]!["Stories"]!.AsArray().Sum(story => story!["OpenedPuzzles"]!.AsArray().Count);
        var coins = town.Pulled["stock"]!["Items"]!["clan_coin"]!.GetValue<int>();
        var task = town.Pulled["competitionClient"]!["TaskData"]!;
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            using var game = town.Start(scratch.FullName, new GameSetup { RunsCalendar = true });
            int Pieces() => game.Get<Caldrom.Quenhal.Data.QuenhalPathStoriesPrivateModel>().Stories.Sum(story => story.OpenedPuzzlesCount);
            Assert.Equal(pieces + 1, Pieces());

            var client = game.Get<Caldrom.Quenhal.Clans.ClanCompetitionClientModel>();
            const string Race = Caldrom.Quenhal.Clans.BaseClanCompetitionsWindowController.PrefabName;
            game.RunUntil(() => client.RewardReady, what: "the race card to complete");
            game.CloseAllWindows();
            game.TapUnit("clans_competitions");
            game.WaitForWindow(Race);
            game.RunUntil(() => game.IsShown($"{Race}/TasksTab"), what: "the race's tabs");
            game.Tap($"{Race}/TasksTab");
            game.RunUntil(() => !client.RewardReady && !client.HasTask, what: "the card's coins");
            game.CloseAllWindows();

            var paid = coins + task["PersonalPoints"]!.GetValue<int>();
            Assert.Equal(paid, game.Stock.Count("clan_coin"));
            game.Restart();
            game.Run(5);
            Assert.Equal((paid, pieces + 1), (game.Stock.Count("clan_coin"), Pieces()));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    // Kept by the build before these were mended, closed with promises in flight: a friend's gift waiting in the lodge, a ship sailing
    // under the port's booster, a race letter's prize not taken, and a race card whose count was met and which the server completed,
    // its answer lost. Each is kept once by this build.
    [Fact]
    public void A_town_kept_with_a_gift_a_boosted_voyage_a_letters_prize_and_an_unanswered_card_gets_each_once()
    {
        var town = new KeptTown(Path.Combine(Kept, "promises-due"));
        var coins = town.Pulled["stock"]!["Items"]!["clan_coin"]?.GetValue<int>() ?? 0;
        var task = town.Pulled["competitionClient"]!["TaskData"]!;
        Assert.True(task["Completing"]!.GetValue<bool>());
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            using var game = ClanSteps.Ready(town.Start(scratch.FullName));

            // The voyage keeps the booster's arrival, now noted with the ship.
            var ship = game.Ship();
            Assert.Equal((DeliveryActorState.InTravel, true), (ship.State, ship.WasTimerBoosted));
            Assert.Equal(ship.ActorTravelTime * 7 / 10, ship.BoostedTravelTime);
            Assert.Equal(ship.ActorStartTime + ship.BoostedTravelTime, game.Now + ship.Timer!.TimeLeft, tolerance: 1.0);

            // The gift is taken once.
            var rewards = game.Record<RewardSignal>();
            game.TapCloud(game.Unit("friends_lodge"));
            game.RunUntil(() => rewards.Any(reward => reward.MechanickTag == "FriendGifts"), what: "the gift's reward");
            game.WaitForRewards();
            var gift = rewards.Single(reward => reward.MechanickTag == "FriendGifts").Reward.Single();
            Assert.Empty(game.Friends.Data.Gifts);
            Assert.Empty(game.Server.Get<Caldrom.Quenhal.Server.Friends.FriendGifts>().WaitingFor(game.UserId));

            // The server answers for the card again, and its coins come from the board.
            var client = game.Get<Caldrom.Quenhal.Clans.ClanCompetitionClientModel>();
            const string Race = Caldrom.Quenhal.Clans.BaseClanCompetitionsWindowController.PrefabName;
            game.RunUntil(() => client.RewardReady, what: "the race card to complete");
            game.CloseAllWindows();
            game.TapUnit("clans_competitions");
            game.WaitForWindow(Race);

            // The race's own tutorial was never played in this town: it shows the tabs first.
            game.PlayTutorial();
            game.RunUntil(() => game.IsShown($"{Race}/TasksTab"), what: "the race's tabs");
            game.Tap($"{Race}/TasksTab");
            game.RunUntil(() => !client.RewardReady && !client.HasTask, what: "the card's coins");
            game.CloseAllWindows();
            var paid = coins + task["PersonalPoints"]!.GetValue<int>();
            Assert.Equal(paid, game.Stock.Count("clan_coin"));

            // The letter's prize is handed over and paid once.
            var letter = game.Get<Caldrom.Quenhal.Clans.ClanMessagesModel>().Messages.Single(message => message.Type == (int)ClanMessageTypes.ClanRaceFinished);
            var top = Caldrom.Quenhal.Clans.InboxMessageRewardButton.Read(letter.Data!)!.Value.TopReward!.Value.Item!;
            var prize = game.Get<RewardTemplateProvider>().GenerateReward(top)!;
            var before = prize.ToDictionary(pair => pair.Key, pair => game.Stock.Count(pair.Key));
            const string Lodge = Caldrom.Quenhal.Clans.BaseClansWindowController.PrefabName;
            game.TapUnit("clans");
            game.WaitForWindow(Lodge);
            game.PlayTutorial();
            game.RunUntil(() => !game.IsShown($"{Lodge}/Blocker"), what: "the lodge to take in its clan");
            game.WaitForNetwork();
            game.Tap($"{Lodge}/InboxTab");
            game.WaitForNetwork();
            var button = $"{Lodge}/Message_{letter.Id}/RewardButton";
            game.Tap($"{Lodge}/Message_{letter.Id}");
            game.RunUntil(() => game.IsShown(button), what: "the prize's button");
            game.Tap(button);
            game.RunUntil(() => !game.IsShown(button), what: "the prize to fly");
            game.WaitForRewards();
            game.WaitForNetwork();
            game.CloseAllWindows();
            Dictionary<string, int> Prize() => prize.ToDictionary(pair => pair.Key, pair => game.Stock.Count(pair.Key));
            Assert.Equal(prize.ToDictionary(pair => pair.Key, pair => before[pair.Key] + pair.Value), Prize());

            // The ship comes in at the booster's arrival.
            game.RunUntil(() => game.Ship().State != DeliveryActorState.InTravel, limitSeconds: 60, what: "the ship to come in");

            string[] kept = ["clan_coin", gift.Key, .. prize.Select(pair => pair.Key)];
            Dictionary<string, int> Counts() => kept.Distinct().ToDictionary(item => item, game.Stock.Count);
            var held = Counts();
            game.Restart();
            ClanSteps.Ready(game);
            game.Run(5);
            Assert.Equal(held, Counts());
            Assert.Null(game.Get<FriendPrivateSaveModel>().TakingGift);
            var stored = game.Server.Get<Caldrom.Quenhal.Server.Clans.ClanStore>().Inbox(Caldrom.Quenhal.Server.Clans.ClanStore.ParseId(letter.Id)!.Value)!.Data!;
            Assert.Null(JsonNode.Parse(stored)!["topReward"]);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    // The same town opened again only once the card's stage has ended, in the wait after it, in the next stage or once the season is
    // over: the card that the server completed pays its coins once, though no board shows it any more.
    [Theory]
    [InlineData(Caldrom.Quenhal.Server.Race.RaceState.Wait)]
    [InlineData(Caldrom.Quenhal.Server.Race.RaceState.Active)]
    [InlineData(Caldrom.Quenhal.Server.Race.RaceState.Cooldown)]
    public void A_town_kept_with_an_unanswered_card_and_opened_after_its_stage_ended_gets_the_coins_once(Caldrom.Quenhal.Server.Race.RaceState then)
    {
        var town = new KeptTown(Path.Combine(Kept, "promises-due"));
        var coins = town.Pulled["stock"]!["Items"]!["clan_coin"]?.GetValue<int>() ?? 0;
        var points = town.Pulled["competitionClient"]!["TaskData"]!["PersonalPoints"]!.GetValue<int>();
        var rules = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content")).Race;
        var kept = town.Facts.Time.ToUnixTimeSeconds();
        var phase = Caldrom.Quenhal.Server.Race.RacePhase.At(rules, kept);
        var back = then switch
        {
            Caldrom.Quenhal.Server.Race.RaceState.Wait => phase.NextStateTime + 70,
            Caldrom.Quenhal.Server.Race.RaceState.Active => Caldrom.Quenhal.Server.Race.RacePhase.At(rules, phase.NextStateTime + (long)rules.Wait + 1).NextStateTime + 60,
            _ => phase.SeasonEnd + 70,
        };
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            using var game = town.Start(scratch.FullName, new GameSetup
            {
                App = options => options with { Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(DateTimeOffset.FromUnixTimeSeconds(back)) },
            });
            ClanSteps.Ready(game);
            Assert.Equal(then, Caldrom.Quenhal.Server.Race.RacePhase.At(rules, game.Now).State);
            game.RunUntil(() => game.Stock.Count("clan_coin") >= coins + points, what: "the card's coins");
            game.Restart();
            ClanSteps.Ready(game);
            game.Run(5);
            Assert.Equal(coins + points, game.Stock.Count("clan_coin"));
            Assert.False(game.Get<Caldrom.Quenhal.Clans.ClanCompetitionClientModel>() is { HasTask: true } or { EndedStageCompletion: not null });
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    // Kept by the build before, on the friends tables it kept, closed with a friend's help on a crate of the port not collected yet:
    // the owner collects it once.
    [Fact]
    public void A_town_kept_with_a_friends_help_on_a_crate_loads_the_crate_once_when_it_is_collected()
    {
        var town = new KeptTown(Path.Combine(Kept, "help-due"));
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            using var game = town.Start(scratch.FullName);
            var helper = game.Friends.Data.Help.Single().SendingUserId;
            Assert.Equal(OrderState.NeedHelp, game.Ship().OrderData!.State[0]);
            game.OpenPort();
            game.Tap($"{PortWindowController.PrefabName}/Ship0/Box0Order");
            game.RunUntil(() => game.Ship().OrderData!.State[0] == OrderState.LoadedByFriend, what: "the crate to be loaded by the help");
            game.WaitForNetwork();
            game.CloseAllWindows();

            game.Restart();
            game.Run(5);
            Assert.Equal((OrderState.LoadedByFriend, helper), (game.Ship().OrderData!.State[0], game.Ship().OrderData!.HelpedFriendId[0]));
            Assert.Equal(OrderState.WaitLoad, game.Ship().OrderData!.State[1]);
            Assert.Empty(game.Get<FriendPrivateSaveModel>().ReceivingHelp);
            Assert.Empty(game.Server.Get<Caldrom.Quenhal.Server.Friends.FriendHelp>().Of(game.UserId));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    // Kept by the build before a carried pass kept its product, closed with a pass paid for just after its season ended and its order
    // in the purchases record: the pass waits as a plain one, and the next season takes it once, with the golden frame.
    [Fact]
    public void A_town_kept_with_a_pass_bought_as_its_season_ended_has_it_once_in_the_next_season()
    {
        var town = new KeptTown(Path.Combine(Kept, "pass-carried"));
        Assert.Equal(1, town.Pulled["purchase"]!["CarriedTrailPasses"]!.GetValue<int>());
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            using var game = town.Start(scratch.FullName, TrailPassSeasonTests.Setup(TimeSpan.FromMinutes(30), next: true));
            var purchases = game.Get<PurchasePrivateModel>();
            Assert.Equal(1, purchases.CarriedTrailPasses);
            Assert.False(purchases.IsTrailPassPurchased(TrailPassSeasonTests.CalendarId));

            game.Skip(TimeSpan.FromDays(1));
            var observer = game.Get<Caldrom.Quenhal.TrailPass.TrailPassEventObserver>();
            game.RunUntil(() => observer.CurrentTrailPassId() == TrailPassSeasonTests.NextCalendarId, what: "the next season");
            game.Run(2);
            for (var start = 0; start < 2; start++)
            {
                Assert.True(purchases.IsTrailPassPurchased(TrailPassSeasonTests.NextCalendarId));
                Assert.Equal((0, 1), (purchases.CarriedTrailPasses, game.Stock.Count("ticket_trailpass")));
                Assert.True(game.Get<RuntimeModelProvider>().Get<BasePlayerModel>().IsGoldenFrame);
                game.Restart();
                game.Run(2);
                purchases = game.Get<PurchasePrivateModel>();
            }
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    // Kept by the build before the chests due were listed, closed on the map with the milestones of two and of four missions passed at
    // once: that build kept one chest due, the later one's, which this build shows and pays once.
    [Fact]
    public void A_town_kept_with_two_milestones_passed_at_once_pays_the_chest_it_kept_once()
    {
        var town = new KeptTown(Path.Combine(Kept, "milestones-due"));
        var kept = town.Pulled["locations"]!["Locations"]!["expedition01map"]!;
        Assert.True(kept["milestoneDue"]!.GetValue<bool>());
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            using var game = town.Start(scratch.FullName, ExpeditionEventTests.Setup());
            List<RewardSignal> chests = [];
            for (var start = 0; start < 2; start++)
            {
                var paid = game.Record<RewardSignal>();
                game.Fire(new LoadLocationSignal("Expedition01map"));
                game.RunUntil(() => game.Get<LocationManager>() is { Mode: LocationMode.Expedition, LoadingState: LoadingStatus.Done }, what: "the map");
                ExpeditionTrailTests.Settle(game);
                chests.AddRange(paid.Where(reward => reward.Params is ChestRewardParams));
                if (start == 0)
                    game.Restart();
            }

            const string Template = "expedition_milestone_2";
            var chest = Assert.Single(chests);
            Assert.Equal(game.Get<IRewardTemplateProvider>().GenerateReward(Template, RewardTemplateProvider.SeedOf("expedition01map", Template)), chest.Reward.ToList());
            Assert.Equal([2, 4], game.Get<LocationsPrivateModel>().Locations["expedition01map"].paidMilestones);
            Assert.False(game.Get<Caldrom.Quenhal.Expedition.ExpeditionQuestManager>().IsRewardDue);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    // Kept by the build before requests had ids, closed by a helper whose help on a friend's crate the server recorded while its answer
    // was lost: asked again at the start, the help is answered as recorded and paid once, and the friend's call still holds it.
    [Fact]
    public void A_town_kept_with_a_help_held_for_its_answer_is_paid_once_and_the_friend_keeps_the_help()
    {
        var town = new KeptTown(Path.Combine(Kept, "help-held"));
        var held = town.Pulled["FriendPrivateSave"]!["GivingHelp"]!.AsArray().Single()!;
        var owner = held["Help"]!["RequestingUserId"]!.GetValue<int>();
        var spent = held["Spent"]!["Key"]!.GetValue<string>();
        Assert.Contains(held["Reward"]!.AsArray(), line => line!["Key"]!.GetValue<string>() == "golden_shovel");
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            using var game = town.Start(scratch.FullName);
            game.RunUntil(() => game.Get<FriendsManager>().Ready && game.Get<FriendPrivateSaveModel>().GivingHelp.Count == 0, what: "the help's answer");
            game.WaitForRewards();

            // The crate's goods left the stock as the help was noted; the friends' help reward comes once.
            (int, int) Counts() => (game.Stock.TotalCount(spent), game.Stock.TotalCount("golden_shovel"));
            Assert.Equal((0, 1), Counts());
            game.Restart();
            game.Run(5);
            Assert.Equal((0, 1), Counts());
            Assert.Empty(game.Get<FriendPrivateSaveModel>().GivingHelp);
            var place = new Caldrom.Quenhal.Server.Friends.HelpPlace(held["Help"]!["LocationId"]!.GetValue<string>(), held["Help"]!["InstanceId"]!.GetValue<int>(), 0);
            Assert.Equal(game.UserId, (int)game.Server.Get<Caldrom.Quenhal.Server.Friends.FriendHelp>().Find(owner, place)!["SendingUserId"]!);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    // Kept by the build before the purchases record noted which orders' success was told, closed with a bundle given, its order still
    // open at the store, which hands it over again: it is confirmed and credited no second time.
    [Fact]
    public void A_town_kept_with_an_order_the_store_still_holds_confirms_it_without_paying_it_again()
    {
        var town = new KeptTown(Path.Combine(Kept, "order-open"));
        var product = town.Pulled["purchase"]!["PurchasesList"]!.AsArray().Single()!["Id"]!.GetValue<string>();
        var bucks = town.Pulled["stock"]!["Items"]![CurrencyName.Hard]!.GetValue<int>();
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            using var game = town.Start(scratch.FullName);
            game.RunUntil(() => Prefs.GetString("TestStoreOpenOrders") == "[]", what: "the order's confirmation");
            game.WaitForNetwork();
            for (var start = 0; start < 2; start++)
            {
                Assert.Equal(bucks, game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard));
                Assert.Equal(1, game.Get<PurchasePrivateModel>().GetOffer(product)?.BuyCount);
                game.Restart();
                game.Run(5);
            }

            Assert.Equal("[]", Prefs.GetString("TestStoreOpenOrders"));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    // Kept by the build that held every race reward taken: one stage's chest taken, and the next stage's chest shown and not taken
    // yet as the game closed. The tables brought up let go of the one taken, and the next is handed over and paid once, however
    // often the game starts again; the one taken never comes again.
    [Fact]
    public void A_town_kept_with_a_stages_chest_taken_and_the_next_still_to_take_is_paid_the_next_once()
    {
        const string chests = Caldrom.Quenhal.ClanRace.SwimRewardsWindowController.PrefabName;
        var town = new KeptTown(Path.Combine(Kept, "chests-due"));
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            // The chests' window comes up by itself and stays until its chest is taken: nothing here closes it.
            using var game = town.Start(scratch.FullName);
            Prefs.SetInt(Caldrom.Quenhal.Clans.ClanScheme.OverSixteenPreference, 1);
            int Coins() => game.Stock.Count("clan_coin") + game.Stock.PendingCount("clan_coin");
            var db = game.Server.Get<Caldrom.Quenhal.Server.Storage.Database>();
            Assert.Equal(1L, db.Number($"SELECT count(*) FROM race_rewards WHERE user_id = {game.UserId}"));
            var coins = Coins();

            game.WaitForWindow(chests);
            game.RunUntil(() => game.IsShown($"{chests}/Chest_3/TakeButton"), what: "the chest to take");
            game.Tap($"{chests}/Chest_3/TakeButton");
            game.WaitForWindow(Caldrom.Quenhal.Shop.RewardChestWindowController.PrefabName);
            game.Tap($"{Caldrom.Quenhal.Shop.RewardChestWindowController.PrefabName}/CollectButton");
            game.RunUntil(() => !game.OpenWindows.Contains(Caldrom.Quenhal.Shop.RewardChestWindowController.PrefabName), what: "the chest to close");
            game.CloseByButton(chests);
            game.RunUntil(() => !game.Get<Caldrom.Quenhal.ClanRace.ClanCompetitionProgressService>().RewardsInProgress, what: "the rewards to end");
            game.WaitForRewards();
            Assert.Equal(coins + 25, Coins());
            game.RunUntil(() => db.Number($"SELECT count(*) FROM race_rewards WHERE user_id = {game.UserId} AND taken = 0") == 0,
                what: "the server to hear that the chest is taken");

            game.Restart();
            game.Run(10);
            Assert.DoesNotContain(chests, game.OpenWindows);
            Assert.Equal(coins + 25, Coins());
            Assert.Equal(0L, db.Number($"SELECT count(*) FROM race_rewards WHERE user_id = {game.UserId} AND taken = 0"));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    // Kept by this build mid-way through a chicken frenzy, with points caught and a neighbour above: opened after the frenzy's end,
    // the top's prize of the place the kept points earned is paid once, and the server still holds those points.
    [Fact]
    public void A_town_kept_in_a_frenzy_with_points_caught_takes_the_prize_of_its_place_once_after_the_end()
    {
        var town = new KeptTown(Path.Combine(Kept, "frenzy-due"));
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            var setup = ChickenFrenzyEventTests.Setup();
            using var game = town.Start(scratch.FullName, setup with
            {
                App = options => setup.App(options with { Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(town.Facts.Time.AddDays(3)) }),
            });
            var coins = game.Stock.Count("coins");
            var place = ChickenFrenzyEventTests.TakePrize(game);
            Assert.True(place > 1, $"the neighbour above, at {place}");
            var paid = game.Stock.Count("coins");
            Assert.True(paid > coins);
            game.RunUntil(() => ChickenFrenzyEventTests.Record(game) is null, what: "the frenzy's record to go");
            game.WaitForNetwork();
            game.Restart();
            game.Run(5);
            Assert.DoesNotContain("CoopFrenzyEventRatingWindow", game.OpenWindows);
            Assert.Equal(paid, game.Stock.Count("coins"));
            Assert.Equal((long?)150, game.Server.Get<Caldrom.Quenhal.Server.Storage.Database>().Number($"SELECT points FROM chicken_frenzy_points WHERE user_id = {game.UserId}"));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    // Kept by this build in a clan: a clanmate's line in the chat, the player's request for rye with the clanmate's three waiting in
    // the escrow, a pass the clanmate shared still to take, and the clanmate's gift as a friend in the lodge. Each is had once.
    [Fact]
    public void A_town_kept_in_a_clan_with_a_request_filled_a_shared_pass_and_a_friends_gift_waiting_gets_each_once()
    {
        var town = new KeptTown(Path.Combine(Kept, "clan-due"));
        var rye = town.Pulled["stock"]!["Items"]!["rye"]!.GetValue<int>();
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            using var game = ClanSteps.Ready(town.Start(scratch.FullName));
            var clans = game.Server.Get<Caldrom.Quenhal.Server.Clans.ClanStore>();
            game.RunUntil(() => game.Stock.Count("rye") == rye + 3 && clans.GiftsJson(game.UserId).Count == 0, what: "the rye in the escrow");
            ClanSteps.Chat(game);
            var chat = game.Get<Caldrom.Quenhal.Clans.ChatMessagesModel>();
            Assert.Contains(chat.Messages, line => line.Type == (int)ChatMessageTypes.Message && line.Message == "Meet at the mill");
            var shared = chat.Messages.Single(line => line.Type == (int)ChatMessageTypes.Reward).Id!;
            Assert.True(ClanSteps.ToTake(game, shared));
            int Bucks() => game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard);
            var bucks = Bucks();
            game.Get<Caldrom.Quenhal.Clans.ClanGiftService>().TakeBattlepassReward(shared, null);
            game.RunUntil(() => !ClanSteps.ToTake(game, shared), what: "the shared pass to be taken");
            game.WaitForNetwork();
            Assert.Equal(bucks + 5, Bucks());

            var rewards = game.Record<RewardSignal>();
            game.TapCloud(game.Unit("friends_lodge"));
            game.RunUntil(() => rewards.Any(reward => reward.MechanickTag == "FriendGifts"), what: "the gift's reward");
            game.WaitForRewards();
            game.WaitForNetwork();
            var gift = rewards.Single(reward => reward.MechanickTag == "FriendGifts").Reward.Single();
            (int, int, int) Counts() => (game.Stock.Count("rye"), Bucks(), game.Stock.Count(gift.Key));
            var held = Counts();

            game.Restart();
            ClanSteps.Ready(game);
            ClanSteps.Chat(game);
            game.Run(5);
            Assert.False(ClanSteps.ToTake(game, shared));
            bool? refused = null;
            game.Get<Caldrom.Engine.Network.SocketService>().Ask(new Caldrom.Quenhal.Contracts.Chat.TakeSharedReward(shared)).Then(reply => refused = reply.Error != 0);
            game.RunUntil(() => refused is not null, what: "the server's word on a second take");
            Assert.True(refused);
            game.WaitForNetwork();
            Assert.Equal(held, Counts());
            Assert.Empty(game.Friends.Data.Gifts);
            Assert.Empty(game.Server.Get<Caldrom.Quenhal.Server.Friends.FriendGifts>().WaitingFor(game.UserId));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    // Kept by this build just after the player left a clan for a residents' one and spoke there: it loads in the new clan, whose chat
    // holds the player's line and none of the clan left.
    [Fact]
    public void A_town_kept_after_leaving_a_clan_for_another_loads_in_the_other_with_its_own_chat()
    {
        var town = new KeptTown(Path.Combine(Kept, "clan-left"));
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            using var game = ClanSteps.Ready(town.Start(scratch.FullName));
            var clan = game.Server.Get<Caldrom.Quenhal.Server.Clans.ClanStore>().Member(game.UserId)!.ClanId.ToString(CultureInfo.InvariantCulture);
            for (var start = 0; start < 2; start++)
            {
                game.RunUntil(() => game.Get<Caldrom.Quenhal.Clans.ClanModel>().Id == clan, what: "the clan entered last");
                ClanSteps.Chat(game);
                var lines = game.Get<Caldrom.Quenhal.Clans.ChatMessagesModel>().Messages.Select(line => line.Message).ToList();
                Assert.Contains("New porch, same boots", lines);
                Assert.DoesNotContain("Meet at the mill", lines);
                game.Restart();
                ClanSteps.Ready(game);
            }
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    // Kept by this build in a harvest fair's room, with ribbons pushed and thirty more held for the next push: the held ones reach the
    // room once, and after the end the place's prize is paid once.
    [Fact]
    public void A_town_kept_in_a_fairs_room_with_ribbons_held_counts_them_once_and_takes_the_places_prize_once()
    {
        var town = new KeptTown(Path.Combine(Kept, "rating-held"));
        var kept = town.Pulled["ratingevents"]!["Events"]!["777"]!;
        var ribbons = town.Pulled["stock"]!["Items"]!["harvest_ribbon"]!.GetValue<int>();
        Assert.True(kept["PushedPoints"]!.GetValue<int>() < ribbons);
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            using var game = town.Start(scratch.FullName, RatingEventTests.Setup());
            var rooms = game.Server.Get<Caldrom.Quenhal.Server.Storage.Database>();
            long? Stored() => rooms.Number($"SELECT points FROM room_members WHERE user_id = {game.UserId} AND is_rival = 0");
            game.RunUntil(() => RatingEventTests.Record(game)!.PushedPoints == ribbons && Stored() == ribbons, what: "the ribbons held to reach the room");
            game.Restart();
            game.Run(5);
            game.WaitForNetwork();
            Assert.Equal((ribbons, (long?)ribbons), (RatingEventTests.Record(game)!.PushedPoints, Stored()));

            game.Quit();
            game.Launch(after: TimeSpan.FromHours(50));
            game.WaitForWindow(RatingEventRewardWindowController.PrefabName);
            var coins = game.Stock.Count("coins");
            game.Tap("RatingEventRewardWindow/TakeButton");
            game.WaitForWindow("RewardChestWindow");
            game.Tap("RewardChestWindow/CollectButton");
            game.WaitForRewards();
            game.RunUntil(() => game.OpenWindows.Count == 0 && game.Stock.Count("coins") > coins, what: "the place's prize");
            game.WaitForNetwork();
            var paid = game.Stock.Count("coins");
            Assert.Null(RatingEventTests.Record(game));
            game.Restart();
            game.Run(5);
            Assert.DoesNotContain(RatingEventRewardWindowController.PrefabName, game.OpenWindows);
            Assert.Equal(paid, game.Stock.Count("coins"));
            Assert.Empty(game.Server.Get<Caldrom.Quenhal.Server.Rooms.RoomService>().StuckRewards(game.UserId, ["RatingEvent"]));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_town_kept_two_forms_ago_goes_through_both_steps_and_loads_as_the_player_left_it()
    {
        var town = new KeptTown(Path.Combine(Kept, "level-05"));
        var name = town.Pulled["player"]!["PlayerName"]!.GetValue<string>();
        FormUpgrade[] steps =
        [
            new("player", 1, record => record["PlayerName"] = record["PlayerName"]!.GetValue<string>() + " of old"),
            new("player", 2, record => record["PlayerName"] = record["PlayerName"]!.GetValue<string>().ToUpperInvariant()),
        ];
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            var content = ContentWithPlayerForm(scratch.FullName, version: 3);
            using var game = town.Start(scratch.FullName, new GameSetup { Server = options => options with { Content = content, Upgrades = steps } });

            Assert.Equal((town.Facts.Level, (name + " of old").ToUpperInvariant()), (game.Player.Level, game.Player.PlayerName));
            Assert.Single(Directory.GetFiles(Path.Combine(scratch.FullName, "server"), SavedFormUpgrades.KeptCopyPrefix + "*"));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_town_whose_upgrade_fails_is_found_again_whole_by_the_build_before()
    {
        var town = new KeptTown(Path.Combine(Kept, "level-05"));
        var name = town.Pulled["player"]!["PlayerName"]!.GetValue<string>();
        FormUpgrade[] failing =
        [
            new("player", 1, record => record["PlayerName"] = "Changed by the first step"),
            new("player", 2, _ => throw new InvalidDataException("The step meets a town it does not know.")),
        ];
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            var content = ContentWithPlayerForm(scratch.FullName, version: 3);
            var refused = Assert.Throws<ServerStartException>(() =>
                town.Start(scratch.FullName, new GameSetup { Server = options => options with { Content = content, Upgrades = failing } }));
            Assert.Contains("could not be upgraded: The step meets a town it does not know. The town is kept as it was", refused.Message);

            // The same folders, started by this build's forms, hold the whole town.
            using var game = town.StartOn(scratch.FullName);
            Assert.Equal((town.Facts.Level, name), (game.Player.Level, game.Player.PlayerName));
            var now = game.Server.Get<PlayerState>().ReadAll(game.UserId);
            foreach (var (dataName, record) in town.Pulled)
                Assert.True(HoldsAllOf(now[dataName], record), $"\"{dataName}\" lost some of\n{record?.ToJsonString()}");
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task A_town_saved_by_a_newer_build_is_refused_in_the_window_and_left_as_it_was()
    {
        var town = new KeptTown(Path.Combine(Kept, "level-05"));
        FormUpgrade[] steps = [new("player", 1, _ => { }), new("player", 2, _ => { })];
        var scratch = Directory.CreateTempSubdirectory("quenhal-kept-");
        try
        {
            // A later build plays the town, and so marks its player record with that build's form.
            var later = ContentWithPlayerForm(scratch.FullName, version: 3);
            town.Start(scratch.FullName, new GameSetup { Server = options => options with { Content = later, Upgrades = steps } }).Dispose();
            var saved = Path.Combine(scratch.FullName, "server");
            var before = Snapshot(saved);

            var refused = await Assert.ThrowsAsync<ServerStartException>(() => GameServer.StartAsync(new ServerOptions
            {
                DataFolder = saved,
                Content = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content")),
            }));
            Assert.True(refused.WantsNewerBuild);

            using (var app = new TestApp())
            {
                QuenhalGame.Refuse(app.App, new BootRefusal("loading:update_dsc", refused.Message));
                app.RunUntil(() => PreLoadingScreenController.Instance.FailureContainer.IsActiveInScene);
                var screen = PreLoadingScreenController.Instance;
                Assert.StartsWith("Your town was saved by a newer version of the game. Update the game", screen.FailureMessage.TextMesh.Text);
                Assert.Equal("Time to update", screen.FailureTitle.TextMesh.Text);
                Assert.False(screen.FailureDetails.IsActiveInScene);
                Assert.True(screen.QuitButton.Node.IsActiveInScene);
                Assert.False(screen.RetryButton.Node.IsActiveInScene);
                Assert.False(screen.LoadingContainer.Active);
                if (Environment.GetEnvironmentVariable("QUENHAL_PICTURE") is { } picture)
                    app.Picture(picture);
            }

            Assert.Equal(before, Snapshot(saved));

            // A table that a newer build reshaped turns the town away the same way.
            using (var connection = new SqliteConnection($"Data Source={Path.Combine(saved, "quenhal.db")};Pooling=False"))
            {
                connection.Open();
                using var reshape = connection.CreateCommand();
                reshape.CommandText = "UPDATE form_versions SET version = 1; UPDATE schema_versions SET version = 99 WHERE name = 'sync'";
                reshape.ExecuteNonQuery();
            }

            before = Snapshot(saved);
            var reshaped = await Assert.ThrowsAsync<ServerStartException>(() => GameServer.StartAsync(new ServerOptions
            {
                DataFolder = saved,
                Content = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content")),
            }));
            Assert.True(reshaped.WantsNewerBuild, reshaped.Message);
            Assert.Equal(before, Snapshot(saved));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    // Each file's bytes, but a database's rows: opening one stamps its header, which holds no part of the town.
    private static SortedDictionary<string, string> Snapshot(string folder) => new(
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(
            file => Path.GetRelativePath(folder, file),
            file => file.EndsWith(".db", StringComparison.Ordinal) ? RowsOf(file) : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)))),
        StringComparer.Ordinal);

    private static string RowsOf(string file)
    {
        var copy = Path.Combine(Path.GetTempPath(), $"quenhal-rows-{Guid.NewGuid():N}.db");
        File.Copy(file, copy);
        try
        {
            using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
            connection.Open();
            var rows = new StringBuilder();
            using var tables = connection.CreateCommand();
            tables.CommandText = "SELECT name, sql FROM sqlite_master WHERE type = 'table' ORDER BY name";
            foreach (var (name, sql) in Read(tables, row => (row.GetString(0), row.GetString(1))))
            {
                rows.AppendLine(sql);
                using var select = connection.CreateCommand();
                select.CommandText = $"SELECT * FROM \"{name}\"";
                foreach (var row in Read(select, row => string.Join('|', Enumerable.Range(0, row.FieldCount).Select(i => Convert.ToString(row.GetValue(i), CultureInfo.InvariantCulture)))))
                    rows.AppendLine(row);
            }

            return rows.ToString();
        }
        finally
        {
            File.Delete(copy);
        }
    }

    private static List<T> Read<T>(SqliteCommand command, Func<SqliteDataReader, T> each)
    {
        using var reader = command.ExecuteReader();
        List<T> rows = [];
        while (reader.Read())
            rows.Add(each(reader));
        return rows;
    }

    // The shipped content, with the player's saved form at a later version, as a later build would ship it.
    private static GameContent ContentWithPlayerForm(string scratch, int version)
    {
        var folder = Path.Combine(scratch, "content");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), folder);
        var forms = JsonNode.Parse(File.ReadAllText(SavedForms.PathIn(folder)))!.AsObject();
        forms["Data"]!["player"]!["Version"] = version;
        File.WriteAllText(SavedForms.PathIn(folder), forms.ToJsonString());
        return GameContent.Load(folder);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));

        foreach (var inner in Directory.GetDirectories(from))
            CopyFolder(inner, Path.Combine(to, Path.GetFileName(inner)));
    }

    // Every key is still there, and every count of the stock is as high.
    private static bool HoldsAllOf(JsonNode? now, JsonNode? before) => (now, before) switch
    {
        (_, null) => true,
        (JsonObject after, JsonObject earlier) => earlier.All(entry => after.ContainsKey(entry.Key) && (entry.Key != "Items" || Counts(after[entry.Key], entry.Value))),
        _ => now is not null,
    };

    private static bool Counts(JsonNode? now, JsonNode? before) => before is not JsonObject earlier || (now is JsonObject after &&
        earlier.All(item => after[item.Key] is JsonValue count && count.GetValue<long>() >= item.Value!.GetValue<long>()));
}
