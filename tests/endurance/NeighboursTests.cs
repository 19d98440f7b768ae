/*
 * Two driven games share one server and go through a chain of steps whose order matters. The gift,
 * the visit and the crate's help find the other player by a row in the friends window, so the
 * friendship comes first, and the chat, the goods and the race act in the clan that is founded
 * halfway. In a typical step one game acts through its windows or services, and the other then
 * runs until its own models show the effect. The steps hand on their results through the two games
 * and their server, apart from the clan's id, which is returned for the comparison after the
 * restart.
 */
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Friends;
using TaskStatus = Caldrom.Quenhal.Clans.TaskStatus;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>
/// Two players on one server do together, one after the other, what neighbours do, and each hears what the other did as it is
/// pushed. A restart of both at the end leaves each with what it had.
/// </summary>
public sealed class NeighboursTests
{
    private const string Landing = "clans_competitions";
    private const string RaceWindow = BaseClanCompetitionsWindowController.PrefabName;
    private const string ChatLine = "Evening, neighbour";

    [Fact]
    public void Two_neighbours_befriend_visit_give_help_share_a_clan_its_chat_and_goods_and_race_and_each_hears_the_other()
    {
        using var ann = Ready(GameDriver.Start(Town()));
        // Bob is started from ann and declared after her, so he is disposed first and she outlives
        // him.
        using var bob = Ready(ann.StartNeighbour(Town()));

        Befriend(ann, bob);
        Gift(ann, bob);
        Visit(bob, ann);
        HelpWithACrate(ann, bob);
        var clan = Clan(ann, bob);
        Chat(bob, ann);
        AskForGoods(ann, bob);
        Race(ann, bob);

        // Both games settle before either is measured, since traffic still under way could change
        // the counts between the snapshot and the comparison.
        ann.WaitForNetwork();
        bob.WaitForNetwork();
        foreach (var game in new[] { ann, bob })
        {
            // ToList makes a copy, so the friends loaded after the restart are compared with what
            // was there before, not with a live list.
            var (friends, coins) = (game.Friends.Data.Friends.ToList(), game.Stock.Count("clan_coin"));
            game.Restart(after: TimeSpan.FromMinutes(5));
            Ready(game);
            Assert.Equal(friends, game.Friends.Data.Friends);
            Assert.Equal(clan, game.Get<ClanModel>().Id);
            Assert.Equal(coins, game.Stock.Count("clan_coin"));
            Assert.Contains(game.Get<ChatMessagesModel>().Messages, line => line.Message == ChatLine);
            Assert.True(game.Get<ClanModel>().IsClanRegisteredInCompetition());
        }
    }

    private static void Befriend(GameDriver ann, GameDriver bob)
    {
        ann.OpenFriends();
        ann.Tap($"{FriendsWindowController.PrefabName}/Invite/InviteButton");
        ann.WaitForWindow(InviteWindowController.PrefabName);
        ann.Tap($"{InviteWindowController.PrefabName}/FriendCode");
        ann.Type(bob.Get<AuthModel>().Credentials!.Hash);
        ann.Tap($"{InviteWindowController.PrefabName}/InviteButton");
        // The request has to reach bob before he opens the notifications, where he looks for ann's
        // row to accept it.
        bob.RunUntilHeard(() => bob.Friends.Data.In.Contains(ann.UserId));

        bob.OpenFriends();
        bob.SelectFriendsTab(FriendsWindowController.FriendsTabType.Notifications);
        bob.Tap(bob.FriendRow(ann.UserId).AcceptButton);
        ann.RunUntilHeard(() => ann.Friends.Data.Friends.Contains(bob.UserId));
        ann.CloseAllWindows();
        bob.CloseAllWindows();
    }

    private static void Gift(GameDriver ann, GameDriver bob)
    {
        ann.OpenFriends();
        ann.SelectFriendsTab(FriendsWindowController.FriendsTabType.Friends);
        ann.Tap(ann.FriendRow(bob.UserId).SendButton);
        bob.RunUntilHeard(() => bob.Friends.Data.Gifts.Exists(gift => gift.UserId == ann.UserId));
        ann.CloseAllWindows();

        // Recording starts before the tap, so that a reward signalled during the tap itself is
        // counted too.
        var rewards = bob.Record<RewardSignal>();
        bob.TapCloud(bob.Unit("friends_lodge"));
        bob.RunUntil(() => rewards.Count > 0, what: "the gift to be handed over");
        bob.WaitForRewards();
        Assert.Empty(bob.Friends.Data.Gifts);
    }

    private static void Visit(GameDriver bob, GameDriver ann)
    {
        bob.OpenFriends();
        bob.SelectFriendsTab(FriendsWindowController.FriendsTabType.Friends);
        bob.VisitFrom(bob.FriendRow(ann.UserId));
        // Single fails both when no visit panel is showing and when more than one is; the name on
        // it then proves that bob stands in ann's town and not in his own.
        var panel = bob.Scene.GetAllInChildren<FriendLocationController>(includeInactive: false).Single();
        Assert.Equal(ann.Player.PlayerName, panel.CityNameText!.Text);
        bob.GoHome();
    }

    private static void HelpWithACrate(GameDriver ann, GameDriver bob)
    {
        ann.Restore("port");
        // What crate 0 asks for is read up front, because the same item is later put in bob's
        // stock for him to load.
        var needed = ann.Ship().OrderData!.Required[0];
        ann.OpenPort();
        ann.AskForHelp(0, 0);
        // The crate's state alone is not enough: the socket must be idle as well before bob is
        // expected to hear of the call.
        ann.RunUntil(() => ann.Ship().OrderData!.State[0] == OrderState.NeedHelp && !ann.Get<SocketService>().IsBusy, what: "the call for help");
        bob.RunUntilHeard(() => bob.Friends.HelpCollection.Exists(help => help.RequestingUserId == ann.UserId));
        ann.CloseAllWindows();

        bob.Stock.AddItems([needed], "test");
        bob.OpenFriends();
        bob.SelectFriendsTab(FriendsWindowController.FriendsTabType.NeedHelp);
        bob.VisitFrom(bob.FriendRow(ann.UserId));
        var rewards = bob.Record<RewardSignal>();
        bob.OpenPort();
        bob.LoadBox(0, 0);
        bob.RunUntil(() => rewards.Count > 0, what: "the help reward");
        bob.WaitForRewards();
        bob.CloseAllWindows();
        bob.GoHome();
        ann.RunUntilHeard(() => ann.Friends.Data.Help.Exists(help => help.SendingUserId == bob.UserId));

        ann.OpenPort();
        ann.Tap($"{PortWindowController.PrefabName}/Ship0/Box0Order");
        ann.RunUntil(() => ann.Ship().OrderData!.State[0] == OrderState.LoadedByFriend, what: "the crate loaded by the friend");
        Assert.Equal(bob.UserId, ann.Ship().OrderData!.HelpedFriendId[0]);
        ann.CloseAllWindows();
    }

    private static string Clan(GameDriver ann, GameDriver bob)
    {
        // Null means no answer yet. The wait ends on either answer, so a refusal fails at the
        // assertion below instead of running the wait out.
        bool? created = null;
        var creation = new ClanScheme { Title = "Good Neighbours", Description = "We ride", Type = ClanTypeKeys.Opened, MinLevel = 1, PrefLang = "en", Shield = 1, Symbol = 2 };
        ann.Get<ClanManagementService>().CreateClan(creation, (success, _, _) => created = success);
        ann.RunUntil(() => created is not null, what: "the clan to be founded");
        Assert.True(created);

        var clan = ann.Get<ClanModel>().Id!;
        var entered = bob.Record<EnterClanSignal>();
        // Bob enters by the id alone, with no approval from ann in between; she then hears of it
        // as a second member beside herself.
        bob.Get<ClanUserService>().Enter(clan, (_, _) => { });
        bob.RunUntil(() => entered.Count == 1, what: "the neighbour to enter");
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);
        return clan;
    }

    private static void Chat(GameDriver bob, GameDriver ann)
    {
        bob.Get<ClanChatService>().SendMessage(ChatLine).Forget();
        ann.RunUntilHeard(() => ann.Get<ChatMessagesModel>().Messages.Any(line => line.Message == ChatLine));
    }

    private static void AskForGoods(GameDriver ann, GameDriver bob)
    {
        var sent = ann.Record<ChatProductsRequestSentSignal>();
        ann.Get<ClanGiftService>().RequestProduct("rye", 4);
        ann.RunUntil(() => sent.Count == 1, what: "the request to be sent");
        var request = sent[0].Message.Id;
        bob.RunUntilHeard(() => bob.Get<ChatMessagesModel>().FindMessage(request) is not null);

        // The counts are taken here so that earlier steps do not matter. Bob sends 2 of the 4
        // requested: if both hold 10, ann ends with 12 and bob with 8.
        var rye = (ann.Stock.Count("rye"), bob.Stock.Count("rye"));
        var done = false;
        bob.Get<ClanGiftService>().SendProduct(request, 2, () => done = true);
        bob.RunUntil(() => done, what: "the goods to be sent");
        ann.RunUntilHeard(() => ann.Stock.Count("rye") == rye.Item1 + 2);
        Assert.Equal(rye.Item2 - 2, bob.Stock.Count("rye"));
    }

    private static void Race(GameDriver ann, GameDriver bob)
    {
        ann.RunUntil(() => ann.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        ann.TapUnit(Landing);
        ann.WaitForWindow(RaceWindow);
        ann.WaitForNetwork();
        ann.Tap($"{RaceWindow}/RegisterButton");
        ann.RunUntil(() => ann.Get<ClanModel>().IsClanRegisteredInCompetition(), what: "the clan to be registered");
        ann.RunUntil(() => ann.IsShown($"{RaceWindow}/Card_0"), what: "the board");
        // The tutorial may or may not start with the board, so it is played through only when
        // active, before the card is tapped.
        if (ann.Tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId))
            ann.PlayTutorial();

        ann.Tap($"{RaceWindow}/Card_0");
        var card = ann.Find<TaskCard>($"{RaceWindow}/Card_0").Data!.TaskData;
        ann.RunUntil(() => ann.IsShown($"{RaceWindow}/TakeButton"), what: "the card to be free to take");
        ann.Tap($"{RaceWindow}/TakeButton");
        ann.RunUntil(() => ann.Get<ClanModel>().GetTaskData(card.Id)?.Status == TaskStatus.Taked, what: "the card to be taken");
        // The status alone would not tell who took the card, so bob must also see ann as its
        // holder.
        bob.RunUntilHeard(() => bob.Get<ClanModel>().GetTaskData(card.Id) is { Status: TaskStatus.Taked } held && held.UserId == ann.UserId);
        ann.CloseAllWindows();

        var task = card.PublicData!;
        // One event carries the task's whole amount: a task of value 20 is met by a single event
        // of 20.
        var job = new GameEventSignal(task.Eventname).Add(EventParams.Amount, task.Value);
        // Only the first filter is used. A null or empty filter list, or a name that is no event
        // parameter whatever its case, leaves the event without one.
        if (task.Filter is [var filter, ..] && Enum.TryParse<EventParams>(filter.name, true, out var key))
            job.Add(key, filter.value);
        ann.Fire(job);
        ann.RunUntil(() => ann.Get<ClanCompetitionClientModel>().RewardReady, what: "the card to complete");
        // The clan is new and this is its only finished card, so its stage total equals that
        // card's points.
        bob.RunUntilHeard(() => bob.Get<ClanModel>().CompetitionData?.StageStatus?.Points == task.ClanPoints);
    }

    /// <summary>
    /// Both players get the same town: the rye covers what bob sends, and the landing is the unit
    /// ann taps to open the race.
    /// </summary>
    private static Town Town() => Towns.Rich.WithUnits("clans", Landing).WithItems(("rye", 10));

    private static GameDriver Ready(GameDriver game)
    {
        Prefs.SetInt(ClanScheme.OverSixteenPreference, 1);
        game.RunUntil(() => game.Get<ClanSyncService>().IsReady, what: "the clan services, which the lodge switches on");
        // Windows are closed last, so that whatever opened during the start does not cover the
        // next step's taps.
        game.CloseAllWindows();
        return game;
    }
}
