using System.Text.Json.Nodes;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Server.Race;
using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The letters the inbox holds, pulled again: only those the server still gives.</summary>
public sealed class InboxRefreshTests
{
    private const string Window = BaseClansWindowController.PrefabName;

    private static Town Town => Towns.Starter.WithLevel(14).WithUnits("clans");

    private static Town RaceTown => Towns.Starter.WithLevel(14).WithUnits("clans", "clans_competitions");

    // Bob asks to join Ann's clan, and then enters Cid's open one, which withdraws his request on the server, and nobody tells Ann.
    // Her inbox, pulled again, lets the request go, where it stayed on offer until the next start, and the letters shown are drawn
    // again once.
    [Fact]
    public void A_request_withdrawn_on_the_server_goes_from_the_letters_when_the_inbox_is_pulled_again()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town));
        Assert.True(ClanSteps.Create(ann, "Slow Gates", ClanTypeKeys.OnRequest));
        using var cid = ClanSteps.Ready(ann.StartNeighbour(Town));
        Assert.True(ClanSteps.Create(cid, "Open Doors"));
        using var bob = ClanSteps.Ready(ann.StartNeighbour(Town));
        bool? asked = null;
        var annsClan = ann.Get<ClanModel>().Id!;
        bob.Get<ClanUserService>().RequestJoin(annsClan, (done, _) => asked = done);
        bob.RunUntil(() => asked is not null, what: "the request to be sent");
        var inbox = ann.Get<ClanMessagesModel>();
        ann.RunUntilHeard(() => inbox.Messages.Any(letter => letter.Type == (int)ClanMessageTypes.Request));
        var request = inbox.Messages.Single(letter => letter.Type == (int)ClanMessageTypes.Request).Id;
        ann.TapUnit("clans");
        ann.WaitForWindow(Window);
        ann.RunUntil(() => !ann.IsShown($"{Window}/Blocker"), what: "the lodge to take in the clan it pulled");
        ann.Tap($"{Window}/InboxTab");
        ann.RunUntil(() => ann.IsShown($"{Window}/Message_{request}"), what: "the request among the letters");

        var entered = bob.Record<EnterClanSignal>();
        var cidsClan = cid.Get<ClanModel>().Id!;
        bob.Get<ClanUserService>().Enter(cidsClan, (_, _) => { });
        bob.RunUntil(() => entered.Count == 1, what: "bob to enter the open clan");
        ann.Run(1);
        Assert.Contains(inbox.Messages, letter => letter.Id == request);
        var redrawn = ann.Record<UpdateInboxSignal>();
        Pull(ann);

        Assert.DoesNotContain(inbox.Messages, letter => letter.Id == request);
        ann.RunUntil(() => !ann.IsShown($"{Window}/Message_{request}"), what: "the request to go from the letters");
        Assert.Single(redrawn);
        Pull(ann);
        Assert.Single(redrawn);
    }

    // Bob's inbox holds three race notices, each with its prize. On the server, the oldest one's prize is taken on another device
    // of his, and the next one's words change. Pulled again, his letters say what the server has: the oldest offers no prize, the
    // next tells its new words and stays unfolded; the newest, the same as it was, is not drawn again and stays unfolded too.
    [Fact]
    public void A_letter_changed_on_the_server_is_seen_changed_after_a_pull_and_only_its_row_is_drawn_again()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(RaceTown));
        Assert.True(ClanSteps.Create(ann, "Raft Riders"));
        using var bob = ClanSteps.Clanmate(ann, RaceTown);
        var taken = RaceEnded(ann, bob, "Well raced.");
        var reworded = RaceEnded(ann, bob, "Well raced.");
        var same = RaceEnded(ann, bob, "Well raced.");
        OpenInbox(bob);
        Unfold(bob, taken);
        Assert.True(bob.IsShown(Prize(taken)));
        Unfold(bob, reworded);
        Unfold(bob, same);
        var sameButton = bob.Find<Button>(Prize(same));

        Server(ann, () => ann.Server.Get<RaceService>().InboxRewardTaken(bob.UserId, taken, null));
        Server(ann, () => ann.Server.Get<Database>().Execute($"UPDATE clan_inbox SET text = 'Raced well, and raced again.' WHERE id = {ClanStore.ParseId(reworded)}"));
        var redrawn = bob.Record<UpdateInboxSignal>();
        Pull(bob);
        bob.RunUntil(() => redrawn.Count > 0, what: "the letters to be drawn again");

        var inbox = bob.Get<ClanMessagesModel>();
        Assert.False(inbox.Messages.Single(letter => letter.Id == taken).Data!.ContainsKey("topReward"));
        Assert.Equal("Raced well, and raced again.", inbox.Messages.Single(letter => letter.Id == reworded).Message);
        Assert.Contains("Raced well, and raced again.", bob.Find<Label>($"{Window}/Message_{reworded}/MessageText").Text, StringComparison.Ordinal);
        Assert.True(bob.IsShown($"{Window}/Message_{same}/MessageText"));
        Assert.Same(sameButton, bob.Find<Button>(Prize(same)));

        bob.Tap($"{Window}/Message_{same}");
        bob.Tap($"{Window}/Message_{reworded}");
        bob.Run(0.5f);
        if (!bob.IsShown($"{Window}/Message_{taken}/MessageText"))
            Unfold(bob, taken);
        Assert.False(bob.IsShown(Prize(taken)));
    }

    // Bob takes a notice's prize, and his inbox, pulled as he presses, lands before the take's answer and brings another notice
    // changed. The prize's button stays, deaf, until the prize has flown, and then goes; the prize is paid once, and no pull brings
    // it back.
    [Fact]
    public void A_pull_landing_while_a_prize_is_taken_leaves_its_button_until_the_take_ends_and_the_prize_is_paid_once()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(RaceTown));
        Assert.True(ClanSteps.Create(ann, "Raft Riders"));
        using var bob = ClanSteps.Clanmate(ann, RaceTown);
        var top = ann.Server.Get<RaceStore>().Rules.TopReward(RaceRules.Wood, 1)!;
        var other = RaceEnded(ann, bob, "Well raced.");
        var mine = RaceEnded(ann, bob, "");
        var expected = bob.Get<RewardTemplateProvider>().GenerateReward(top)!;
        var before = expected.ToDictionary(pair => pair.Key, pair => bob.Stock.Count(pair.Key));
        OpenInbox(bob);
        Unfold(bob, mine);
        Unfold(bob, other);
        Server(ann, () => ann.Server.Get<Database>().Execute($"UPDATE clan_inbox SET text = 'Raced well, and raced again.' WHERE id = {ClanStore.ParseId(other)}"));

        // The pull is asked first, so the server answers it before the take, and it lands, drawing the letters again, while the
        // take waits for its answer.
        var inbox = bob.Get<ClanMessagesModel>();
        var button = bob.Find<Button>(Prize(mine));
        List<(bool Taking, bool Same, bool Shown, bool Deaf)> landed = [];
        var listening = bob.Get<SignalBus>().Subscribe<ClanUpdatedSignal>(() => landed.Add(
            (inbox.IsTaking(mine), bob.Find<Button>(Prize(mine)) == button, bob.IsShown(Prize(mine)), !button.Interactable)));
        var pull = bob.Get<ClanSyncService>().PullClanData();
        bob.Tap(Prize(mine));
        Assert.False(button.Interactable);
        bob.Await(pull);
        listening.Dispose();
        Assert.Equal([(true, true, true, true)], landed);

        // Drawn again as the pull lands, the letters leave the prize's button be until the prize has flown.
        bob.RunUntil(() => !bob.IsShown(Prize(mine)) || bob.Find<Button>(Prize(mine)) != button, what: "the prize to fly");
        Assert.False(bob.IsShown(Prize(mine)));
        Assert.False(inbox.IsTaking(mine));
        Assert.Contains("Raced well, and raced again.", bob.Find<Label>($"{Window}/Message_{other}/MessageText").Text, StringComparison.Ordinal);
        bob.WaitForNetwork();
        Pull(bob);
        bob.Run(1);
        Assert.False(bob.IsShown(Prize(mine)));
        Assert.True(bob.IsShown($"{Window}/Message_{mine}/MessageText"));
        foreach (var (item, count) in expected)
            Assert.Equal(before[item] + count, bob.Stock.Count(item));
    }

    private static string Prize(string letter) => $"{Window}/Message_{letter}/RewardButton";

    // A notice of a race that ended with the clan's prize in it, which the server has sent the clanmate; its id.
    private static string RaceEnded(GameDriver head, GameDriver member, string text)
    {
        var top = head.Server.Get<RaceStore>().Rules.TopReward(RaceRules.Wood, 1)!;
        var data = new JsonObject
        {
            ["rewards"] = new JsonArray(),
            ["topReward"] = new JsonObject { ["Type"] = "topReward", ["Item"] = top },
            ["clanFinishPlace"] = 3,
            ["nextLeague"] = RaceRules.Wood,
        };
        var clans = head.Server.Get<ClanStore>();
        var letter = Server(head, () => clans.InboxJson(
            clans.AddInbox(ClanStore.ParseId(head.Get<ClanModel>().Id)!.Value, member.UserId, null, RaceService.RaceFinished, text, data, null),
            new HashSet<string>()));
        head.Server.Get<SocketHub>().Deliver(member.UserId, "Clan/OnBroadcastMessage", letter);
        var id = letter["_id"]!.GetValue<string>();
        member.RunUntilHeard(() => member.Get<ClanMessagesModel>().Messages.Any(held => held.Id == id));
        return id;
    }

    // A change of the server's own, made in its turn among the commands.
    private static T Server<T>(GameDriver game, Func<T> change) =>
        Blocking.Wait(game.Server.Get<CommitQueue>().RunAsync(change), TimeSpan.FromSeconds(10), "the server's change");

    private static void OpenInbox(GameDriver game)
    {
        game.TapUnit("clans");
        game.WaitForWindow(Window);
        game.RunUntil(() => !game.IsShown($"{Window}/Blocker"), what: "the lodge to take in the clan it pulled");
        game.WaitForNetwork();
        game.Tap($"{Window}/InboxTab");
        game.WaitForNetwork();
    }

    private static void Unfold(GameDriver game, string letter)
    {
        game.Tap($"{Window}/Message_{letter}");
        game.RunUntil(() => game.IsShown($"{Window}/Message_{letter}/MessageText"), what: "the letter to unfold");
    }

    private static void Pull(GameDriver game)
    {
        game.Await(game.Get<ClanSyncService>().PullClanData());
    }
}
