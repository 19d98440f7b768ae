/*
 * Plays two players' games, ann and bob, against one server and checks what clan letters show and
 * what their buttons do. Letters get there either through the games' own calls or by being written
 * straight into the server's ClanStore, then pushed over the SocketHub or picked up when a game
 * restarts. The tests find a letter in a game's ClanMessagesModel, build the paths of its row and
 * buttons from its id, tap them, and compare stock, model and stored letter with what they were. A
 * path is usable only after the clan window is open on its inbox tab, which OpenInbox sees to.
 */
using System.Text.Json.Nodes;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Server.Race;
using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ClanInboxButtonsTests
{
    /// <summary>
    /// Root of the paths below. A letter's row is Message_ followed by its id, and its buttons,
    /// text and unread mark lie beneath that row, so a path can be built only once the letter's id
    /// is known.
    /// </summary>
    private const string Window = BaseClansWindowController.PrefabName;

    /// <summary>
    /// The two letters come by different ways: the registration notice follows from ann's own call,
    /// while the letter of the ended race is written by hand, so that no race has to be run to its
    /// end.
    /// </summary>
    [Fact]
    public void The_race_notices_in_the_letters_lead_to_the_race_once_and_hand_out_the_prize_of_the_clans_place_once()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Raft Riders"));
        using var bob = ClanSteps.Ready(ann.StartNeighbour(Town()));
        // Recording starts before the call, so the signal cannot slip by. The call's own callback
        // is ignored, because the signal is what tells that bob's game has taken the clan in.
        var entered = bob.Record<EnterClanSignal>();
        var annsClan = ann.Get<ClanModel>().Id!;
        bob.Get<ClanUserService>().Enter(annsClan, (_, _) => { });
        bob.RunUntil(() => entered.Count == 1, what: "the clanmate to enter");

        // The head enters the race; the clanmate hears of it in a letter, and a letter of a race that ended waits with its prize.
        bob.RunUntil(() => bob.Get<ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");
        // Null means no answer yet. The wait therefore ends on a refusal too, and the assertion
        // after it reports the refusal instead of a wait that ran out.
        bool? registered = null;
        ann.Get<ClanCompetitionProgressService>().RegisterClanInCompetition((success, _, _) => registered = success);
        ann.RunUntil(() => registered is not null);
        Assert.True(registered);
        bob.RunUntilHeard(() => Letter(bob, ClanMessageTypes.ClanRegisteredInRace) is not null);
        var notice = Letter(bob, ClanMessageTypes.ClanRegisteredInRace)!;
        // The prize is the one for first place although the letter below tells of third. The text
        // is checked against the 3 and the payout against this string, so the two need not agree.
        var top = ann.Server.Get<RaceStore>().Rules.TopReward(RaceRules.Wood, 1)!;
        // With rewards left empty, the whole payout expected further down comes from the Item of
        // topReward.
        var data = new JsonObject
        {
            ["rewards"] = new JsonArray(),
            ["topReward"] = new JsonObject { ["Type"] = "topReward", ["Item"] = top },
            ["clanFinishPlace"] = 3,
            ["nextLeague"] = RaceRules.Wood,
        };
        var clans = ann.Server.Get<ClanStore>();
        var ended = clans.AddInbox(ClanStore.ParseId(ann.Get<ClanModel>().Id)!.Value, bob.UserId, null, RaceService.RaceFinished, "", data, null);
        // The letter was written straight into the store, so it is pushed to bob by hand; his game
        // is already running and is not restarted in this test.
        ann.Server.Get<SocketHub>().Deliver(bob.UserId, "Clan/OnBroadcastMessage", clans.InboxJson(ended, new HashSet<string>()));
        bob.RunUntilHeard(() => Letter(bob, ClanMessageTypes.ClanRaceFinished) is not null);
        var finished = Letter(bob, ClanMessageTypes.ClanRaceFinished)!;

        // Folded, a letter shows none of its buttons; unfolded, the prize's button is there.
        OpenInbox(bob);
        var prize = $"{Window}/Message_{finished.Id}/RewardButton";
        Assert.False(bob.IsShown(prize));
        bob.Tap($"{Window}/Message_{finished.Id}");
        bob.RunUntil(() => bob.IsShown(prize), what: "the prize's button");
        // The 3 of clanFinishPlace is worded as "3rd" and nextLeague as the Wood league, so this
        // one sentence shows that both values of the data reached the text.
        Assert.Contains("the clan finished in 3rd place. Next season it races in the Wood league.",
            bob.Find<Label>($"{Window}/Message_{finished.Id}/MessageText").Text, StringComparison.Ordinal);

        // A press makes the button deaf at once, so a second grants nothing the prize once; once it has flown, the letter keeps its place and league and offers it no more.
        var expected = bob.Get<RewardTemplateProvider>().GenerateReward(top)!;
        // Counts are taken before the press and only differences are checked: with 5 of an item in
        // stock and 2 in the prize, exactly 7 must be there afterwards, and a second payout would
        // show as 9.
        var before = expected.ToDictionary(pair => pair.Key, pair => bob.Stock.Count(pair.Key));
        var button = bob.Find<Button>(prize);
        bob.Tap(prize);
        // Read with no wait after the tap, since a button that went deaf only on the server's
        // answer would leave time for another press.
        Assert.False(button.Interactable);
        bob.RunUntil(() => !bob.IsShown(prize), what: "the prize to fly");
        foreach (var (item, count) in expected)
            Assert.Equal(before[item] + count, bob.Stock.Count(item));

        // This is the letter object fetched before the press, so taking the prize has to change
        // that very object. The keys are sorted to make their order irrelevant, and the exact list
        // shows that the empty rewards went along with topReward.
        Assert.Equal(["clanFinishPlace", "nextLeague"], finished.Data!.Keys.Order());
        // The server's copy is checked as well. The result is null both when the letter has no
        // data left and when the data merely lacks topReward, and either will do.
        Assert.Null(bob.Server.Get<ClanStore>().Inbox(ClanStore.ParseId(finished.Id)!.Value)!.Data is { } stored ? JsonNode.Parse(stored)!["topReward"] : null);

        // The registration notice leads to the race, once.
        var toRace = $"{Window}/Message_{notice.Id}/RaceButton";
        bob.Tap($"{Window}/Message_{notice.Id}");
        bob.RunUntil(() => bob.IsShown(toRace), what: "the race button");
        bob.Tap(toRace);
        bob.WaitForWindow(BaseClanCompetitionsWindowController.PrefabName);
        // Following the notice has to close the clan window, not lay the race over it.
        Assert.DoesNotContain(Window, bob.OpenWindows);
        // The game keeps the id of the notice that was followed; the reopened inbox below must
        // then show that same notice without its race button.
        Assert.Equal(notice.Id, bob.Get<ClanCompetitionClientModel>().LastClanRaceStartMsgId);
        bob.CloseAllWindows();

        OpenInbox(bob);
        bob.Tap($"{Window}/Message_{notice.Id}");
        bob.Tap($"{Window}/Message_{finished.Id}");
        bob.Run(1);
        // Proves that the notice really is unfolded. A folded letter shows no buttons anyway, so
        // without this the missing race button would prove nothing.
        Assert.True(bob.IsShown($"{Window}/Message_{notice.Id}/MessageText"));
        Assert.False(bob.IsShown(toRace));
        Assert.False(bob.IsShown(prize));
    }

    // A race's notice offering its prize is followed, while Bob is away, by more letters than an inbox shows: he comes back to find it
    // among his letters all the same, and takes the prize, where only the newest letters came and the prize was lost with the notice.
    [Fact]
    public void A_race_notice_offering_its_prize_behind_more_letters_than_an_inbox_shows_is_there_when_its_player_comes_back()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Long Letters"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        var top = ann.Server.Get<RaceStore>().Rules.TopReward(RaceRules.Wood, 1)!;
        var data = new JsonObject
        {
            ["rewards"] = new JsonArray(),
            ["topReward"] = new JsonObject { ["Type"] = "topReward", ["Item"] = top },
            ["clanFinishPlace"] = 1,
            ["nextLeague"] = RaceRules.Wood,
        };
        var (clans, clan) = (ann.Server.Get<ClanStore>(), ClanStore.ParseId(ann.Get<ClanModel>().Id)!.Value);
        // All the letters are written in one job on the server's commit queue, the race's notice
        // first, so that it is older than every letter of the loop. The job hands the notice back
        // for its id.
        var ended = bob.Await(ann.Server.Get<CommitQueue>().RunAsync(() =>
        {
            var notice = clans.AddInbox(clan, bob.UserId, null, RaceService.RaceFinished, "", data, null);
            // Twenty more than the number kept, so the newer letters alone overfill the inbox.
            // They name no receiver and carry ann as sender, while the notice names bob and has no
            // sender.
            for (var i = 0; i < ClanStore.MessagesKept + 20; i++)
                clans.AddInbox(clan, null, ann.UserId, ClanStore.Broadcast, $"News of the creek {i}", null, null);

            return notice;
        }));

        // None of these letters was pushed to bob's game, so it has to start again to fetch them.
        bob.Restart();
        ClanSteps.Ready(bob);
        OpenInbox(bob);
        // The store numbers its letters while the game knows them by text. The invariant culture
        // keeps the digits plain, so that the id matches both the model and the name of the row.
        var id = ended.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bob.RunUntil(() => bob.Get<ClanMessagesModel>().Messages.Any(message => message.Id == id), what: "the race's notice among the letters");
        var prize = $"{Window}/Message_{id}/RewardButton";
        // The row lies behind many newer ones, so the list is scrolled to it first and the tap
        // goes to the place the scrolling returns.
        bob.Tap(bob.ScrollTo($"{Window}/Messages", $"Message_{id}"));
        bob.RunUntil(() => bob.IsShown(prize), what: "the prize's button");
        var expected = bob.Get<RewardTemplateProvider>().GenerateReward(top)!;
        var before = expected.ToDictionary(pair => pair.Key, pair => bob.Stock.Count(pair.Key));
        bob.Tap(prize);
        bob.RunUntil(() => !bob.IsShown(prize), what: "the prize to fly");
        foreach (var (item, count) in expected)
            Assert.Equal(before[item] + count, bob.Stock.Count(item));

        // The button's vanishing tells only of bob's game, so the server's copy is waited for
        // separately. The letter must keep its data and lose just topReward; data that was gone
        // altogether would not end this wait.
        bob.RunUntil(() => clans.Inbox(ended.Id)!.Data is { } stored && JsonNode.Parse(stored)!["topReward"] is null, what: "the server to hear the prize stored");
    }

    // Bob is invited while away, and more letters than an inbox shows come after the invitation: he comes back to find it among his
    // letters all the same and joins from it, once, where only the newest letters came and the invitation was never to be seen.
    [Fact]
    public void An_invitation_behind_more_letters_than_an_inbox_shows_is_taken_up_from_the_letters_once_its_player_comes_back()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Far Callers", ClanTypeKeys.Closed));
        var clanId = ann.Get<ClanModel>().Id!;
        using var bob = ClanSteps.Ready(ann.StartNeighbour(Town()));
        // Set only by the callback, so the letters that are to bury the invitation are not written
        // until it has gone out.
        var invited = false;
        ann.Get<ClanManagementService>().Invite(bob.UserId, () => invited = true, null);
        ann.RunUntil(() => invited, what: "the invitation to be sent");
        var (clans, clan) = (ann.Server.Get<ClanStore>(), ClanStore.ParseId(clanId)!.Value);
        bob.Await(ann.Server.Get<CommitQueue>().RunAsync(() =>
        {
            // The clan's answers carry the clan, as the invitation does.
            var ofClan = JsonNode.Parse(clans.InboxOf(bob.UserId, 0).Single(letter => letter.Type == ClanStore.Invite).Data!)!.AsObject();
            // Unlike the broadcasts of the test before, these letters are addressed to bob
            // himself, so the invitation has to hold its place against his personal letters too.
            for (var i = 0; i < ClanStore.MessagesKept + 20; i++)
                clans.AddInbox(clan, bob.UserId, ann.UserId, ClanStore.RequestRejected, $"Not this time {i}", ofClan, null);

            return true;
        }));

        bob.Restart();
        ClanSteps.Ready(bob);
        var inbox = bob.Get<ClanMessagesModel>();
        OpenInbox(bob);
        bob.RunUntil(() => inbox.Messages.Any(letter => letter.Type == (int)ClanMessageTypes.Invite), what: "the invitation among the letters");
        // The id is taken from bob's restarted game, where the invitation is told from the
        // rejections by its type.
        var letter = inbox.Messages.Single(letter => letter.Type == (int)ClanMessageTypes.Invite).Id;
        // Recorded only from here on, so the single signal expected below can come from nothing
        // but the press on the invitation.
        var entered = bob.Record<EnterClanSignal>();
        var button = $"{Window}/Message_{letter}/JoinButton";
        bob.Tap(bob.ScrollTo($"{Window}/Messages", $"Message_{letter}"));
        bob.RunUntil(() => bob.IsShown(button), what: "the invitation's answers");
        bob.Tap(button);
        bob.RunUntil(() => bob.IsShown(WelcomeClanPopupController.PrefabName), what: "the welcome");
        // The welcome can show while requests are still under way, so these are let finish before
        // the clan, the signals and the letters are checked.
        bob.WaitForNetwork();

        Assert.Equal((true, clanId), (bob.Get<ClanModel>().Created, bob.Get<ClanModel>().Id));
        Assert.Single(entered);
        // An invitation that was taken up leaves the list, which is what keeps it from being used
        // again.
        Assert.DoesNotContain(inbox.Messages, shown => shown.Id == letter);
        // The joining must reach the head's running game too, not just the server and the one who
        // joined.
        ann.RunUntilHeard(() => ann.Get<ClanModel>().IsPlayerMember(bob.UserId));
    }

    /// <summary>
    /// The steps build on each other: a press whose answer is lost, a crash, a press that pays, and
    /// a second crash. Stock is compared throughout with the counts taken at the start, so a
    /// payment that came late or twice would show at any of them.
    /// </summary>
    [Fact]
    public void A_race_letters_prize_whose_answer_is_lost_or_whose_game_dies_meanwhile_is_paid_once_at_the_next_press()
    {
        // The test keeps hold of the object it binds into bob's game, which lets it change the
        // waiting time while that game runs. Ann's game is started without it.
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Raft Riders"));
        using var bob = ClanSteps.Ready(ann.StartNeighbour(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        // The lost answer is meant to end in a time-out, so the error is announced before it can
        // come.
        bob.ExpectErrors(" timed out");
        var entered = bob.Record<EnterClanSignal>();
        var annsClan = ann.Get<ClanModel>().Id!;
        bob.Get<ClanUserService>().Enter(annsClan, (_, _) => { });
        bob.RunUntil(() => entered.Count == 1, what: "the clanmate to enter");
        var top = ann.Server.Get<RaceStore>().Rules.TopReward(RaceRules.Wood, 1)!;
        var finished = RaceEnded(ann, bob, top);
        var expected = bob.Get<RewardTemplateProvider>().GenerateReward(top)!;
        var before = expected.ToDictionary(pair => pair.Key, pair => bob.Stock.Count(pair.Key));
        var prize = $"{Window}/Message_{finished.Id}/RewardButton";

        // The server takes the press while its answer is lost on the way: nothing is paid yet, and the button comes back.
        OpenInbox(bob);
        bob.Tap($"{Window}/Message_{finished.Id}");
        bob.RunUntil(() => bob.IsShown(prize), what: "the prize's button");
        // The server is held up until the game has given up waiting, so that its answer is lost however soon it could come.
        using (HeldCommits.Send(bob, typeof(Contracts.Race.TakeRaceInboxReward), () => bob.Tap(prize), "the press"))
        {
            // With no waiting time left, the pending press is given up during the next run of the
            // game. The long time is set again before the server is released, so that later
            // requests, the second press among them, do not time out as well.
            timeouts.SocketReply = TimeSpan.Zero;
            bob.Run(1);
            timeouts.SocketReply = TimeSpan.FromMinutes(10);
        }

        // Being shown is not enough, because a pressed button can still be visible while it is
        // deaf; it has to take presses again.
        bob.RunUntil(() => bob.IsShown(prize) && bob.Find<Button>(prize).Interactable, what: "the prize's button to come back");
        foreach (var (item, _) in expected)
            Assert.Equal(before[item], bob.Stock.Count(item));

        // A game that dies then offers the prize again at its next start, and a press pays it, once.
        bob.WaitForNetwork();
        bob.Restart(crash: true);
        ClanSteps.Ready(bob);
        OpenInbox(bob);
        bob.Tap($"{Window}/Message_{finished.Id}");
        bob.RunUntil(() => bob.IsShown(prize), what: "the prize's button after the restart");
        bob.Tap(prize);
        bob.RunUntil(() => !bob.IsShown(prize), what: "the prize to fly");
        // The button goes once bob's game has the prize. The server's record is read next and the
        // game is crashed again, so the exchange about the stored prize has to be over by then.
        bob.WaitForNetwork();
        foreach (var (item, count) in expected)
            Assert.Equal(before[item] + count, bob.Stock.Count(item));

        // Once stored, the server offers it no more, and the next start pays nothing again.
        Assert.Null(JsonNode.Parse(bob.Server.Get<ClanStore>().Inbox(ClanStore.ParseId(finished.Id)!.Value)!.Data!)!["topReward"]);
        bob.Restart(crash: true);
        ClanSteps.Ready(bob);
        OpenInbox(bob);
        bob.Tap($"{Window}/Message_{finished.Id}");
        // A button's absence cannot be waited for, so the unfolded letter is given time in which a
        // wrongly offered prize would appear.
        bob.Run(1);
        Assert.False(bob.IsShown(prize));
        foreach (var (item, count) in expected)
            Assert.Equal(before[item] + count, bob.Stock.Count(item));
    }

    /// <summary>
    /// Works on a single row object: it is first filled by the inbox with a letter of a known clan,
    /// then given a second letter by hand, so anything left over from the first would still be on
    /// it.
    /// </summary>
    [Fact]
    public void A_row_given_a_letter_of_a_clan_that_could_not_be_asked_after_shows_no_name_or_emblem_of_the_letter_it_showed_before()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Raft Riders"));
        var clans = ann.Server.Get<ClanStore>();
        var notice = clans.AddInbox(ClanStore.ParseId(ann.Get<ClanModel>().Id)!.Value, ann.UserId, null, (int)ClanMessageTypes.UserEntered, "", null, null);
        ann.Server.Get<SocketHub>().Deliver(ann.UserId, "Clan/OnBroadcastMessage", clans.InboxJson(notice, new HashSet<string>()));
        ann.RunUntilHeard(() => Letter(ann, ClanMessageTypes.UserEntered) is not null);
        var own = Letter(ann, ClanMessageTypes.UserEntered)!;
        OpenInbox(ann);
        var row = ann.Find<ClanInboxMessageItem>($"{Window}/Message_{own.Id}");
        // The name and emblem must be there to begin with, or their absence later would prove
        // nothing.
        Assert.Equal("Raft Riders", row._clanNameField.Text);
        Assert.True(row._emblemDisplay.ElementsView.Active);

        // The list hands the row on, as it does when letters come and go, to an invitation whose clan the server could not be asked
        // about: it is not shown as one from the clan of the letter before.
        var keys = ann.Get<LockitsManager>().GetKeysMap();
        // Neither this letter nor its clan is in the store; it exists only as the row's new data.
        // Calling ProvideData directly makes sure that this same row is used again.
        row.ProvideData(new ClanInboxMessageItem.Params
        {
            ItemData = new ClanMessageScheme { Id = "elsewhere", Type = (int)ClanMessageTypes.Invite, ClanId = "999999", To = ann.UserId, CreatedAt = own.CreatedAt },
            SystemMessageKey = keys.GetClanMessageLocaleKey(ClanMessageTypes.Invite),
            TimeManager = ann.Get<TimeManager>(),
            TimeConvertUtil = ann.Get<TimeConvertUtil>(),
        });
        ann.Run(1);
        // The expected text is looked up by its key, so the check holds whatever the language says
        // for an unknown clan.
        Assert.Equal(ann.Get<LockitsManager>().Translate(ClanText.UnknownKey), row._clanNameField.Text);
        Assert.False(row._emblemDisplay.ElementsView.Active);
    }

    [Fact]
    public void A_join_request_is_signed_by_the_asker_with_the_tag_that_names_players_elsewhere()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Raft Riders", ClanTypeKeys.OnRequest));
        using var bob = ClanSteps.Ready(ann.StartNeighbour(Town()));
        // Null until the answer comes, so a refused request ends the wait and fails at the
        // assertion with its own result.
        bool? asked = null;
        var annsClan = ann.Get<ClanModel>().Id!;
        bob.Get<ClanUserService>().RequestJoin(annsClan, (success, _) => asked = success);
        bob.RunUntil(() => asked is not null, what: "the request to go out");
        Assert.True(asked);
        ann.RunUntilHeard(() => Letter(ann, ClanMessageTypes.Request) is not null);
        var request = Letter(ann, ClanMessageTypes.Request)!;

        OpenInbox(ann);
        var row = ann.Find<ClanInboxMessageItem>($"{Window}/Message_{request.Id}");
        // Made from bob's user id alone, so it tells him from another player who bears the same
        // name.
        var tag = "#" + MathUtilities.DecimalTo34Base(bob.UserId);
        var sender = row._senderNameField.Node.Require<Label>().Text;
        // The label holds the name in escaped form, so the plain name is escaped before comparing.
        // Only the beginning is matched, because the tag stands in the same label.
        Assert.StartsWith(ClanText.Escape(request.SenderInfo!.PlayerName), sender, StringComparison.Ordinal);
        Assert.Contains(tag, sender, StringComparison.Ordinal);
        Assert.Contains(tag, row._summaryField.Node.Require<Label>().Text, StringComparison.Ordinal);
    }

    // A letter of a race that ended with the clan's prize in it, which the server has sent the clanmate.
    private static IClanMessage RaceEnded(GameDriver head, GameDriver member, string top)
    {
        var data = new JsonObject
        {
            ["rewards"] = new JsonArray(),
            ["topReward"] = new JsonObject { ["Type"] = "topReward", ["Item"] = top },
            ["clanFinishPlace"] = 3,
            ["nextLeague"] = RaceRules.Wood,
        };
        var clans = head.Server.Get<ClanStore>();
        var ended = clans.AddInbox(ClanStore.ParseId(head.Get<ClanModel>().Id)!.Value, member.UserId, null, RaceService.RaceFinished, "", data, null);
        head.Server.Get<SocketHub>().Deliver(member.UserId, "Clan/OnBroadcastMessage", clans.InboxJson(ended, new HashSet<string>()));
        // A letter of this kind already in the member's inbox would end the wait at once and could
        // be returned in place of the new one, so this is meant for a member who has none yet.
        member.RunUntilHeard(() => Letter(member, ClanMessageTypes.ClanRaceFinished) is not null);
        return Letter(member, ClanMessageTypes.ClanRaceFinished)!;
    }

    /// <summary>
    /// Null when there is no such letter, which lets the waits use it as their condition. Of
    /// several letters of one type it gives the first in the model's order, and it returns the
    /// model's own object, not a copy.
    /// </summary>
    private static IClanMessage? Letter(GameDriver game, ClanMessageTypes type) =>
        game.Get<ClanMessagesModel>().Messages.FirstOrDefault(message => message.Type == (int)type);

    // A letter whose folded line says it all is read once it is seen; one with more to it keeps its mark until it is unfolded.
    [Fact]
    public void A_letter_shown_whole_folded_is_read_once_seen_and_a_longer_one_once_unfolded()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Short Words"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        // Both calls add to this list as their answers come, and the ids are read by position, so
        // the first answer has to belong to the short letter.
        List<ClanMessageScheme?> sent = [];
        ann.Get<ClanManagementService>().SendBroadcast("Saddle up", sent.Add);
        // The line break makes this letter longer than the one line a folded row has for it.
        ann.Get<ClanManagementService>().SendBroadcast("Ride out at dawn\nBring rope, water and the spare wheel", sent.Add);
        ann.RunUntil(() => sent.Count == 2, what: "both letters to be written");
        var (shortOne, longOne) = (sent[0]!.Id, sent[1]!.Id);
        var inbox = bob.Get<ClanMessagesModel>();
        bob.RunUntilHeard(() => inbox.Messages.Count(letter => letter.Type == (int)ClanMessageTypes.Broadcast) == 2);
        // Looks the letter up anew at each call, so it gives the present state, and it throws if
        // the letter is missing or there twice.
        bool IsRead(string id) => inbox.Messages.Single(letter => letter.Id == id).HasBeenRead;

        OpenInbox(bob);
        bob.RunUntil(() => bob.IsShown($"{Window}/Message_{shortOne}") && bob.IsShown($"{Window}/Message_{longOne}"), what: "both letters");
        // Both letters are in view for this half second, so being seen is the same for both and
        // only their length can make the difference.
        bob.Run(0.5f);

        Assert.True(IsRead(shortOne));
        Assert.False(bob.IsShown($"{Window}/Message_{shortOne}/Unread"));
        Assert.False(IsRead(longOne));
        Assert.True(bob.IsShown($"{Window}/Message_{longOne}/Unread"));

        // Unfolding is the only thing done between the two checks of the long letter, so its mark
        // can have gone for no other reason.
        bob.Tap($"{Window}/Message_{longOne}");
        bob.Run(0.5f);
        Assert.True(IsRead(longOne));
        Assert.False(bob.IsShown($"{Window}/Message_{longOne}/Unread"));
    }

    /// <summary>
    /// Expects the town to be in view, with no window over it. The order matters: the lodge first
    /// pulls its clan behind a blocker, so the inbox tab is tapped only when that is gone and the
    /// network is quiet, and the last wait lets the requests of the tab itself finish.
    /// </summary>
    private static void OpenInbox(GameDriver game)
    {
        game.TapUnit("clans");
        game.WaitForWindow(Window);
        game.RunUntil(() => !game.IsShown($"{Window}/Blocker"), what: "the lodge to take in the clan it pulled");
        game.WaitForNetwork();
        game.Tap($"{Window}/InboxTab");
        game.WaitForNetwork();
    }

    /// <summary>
    /// Both players start from this town. It needs the clans unit, which OpenInbox taps to reach
    /// the letters.
    /// </summary>
    private static Town Town() => Towns.Starter.WithLevel(14).WithUnits("clans", "clans_competitions");
}
