using System.Globalization;
using System.Runtime.CompilerServices;
using Caldrom.Engine.Signals.Clans;
using System.Text.Json;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.TrailPass;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Chat;
using Caldrom.Quenhal.Contracts.Clans;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Server.Storage;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ClanFeatureTests
{
    private static readonly ClansSettingsScheme Lodge = new() { Price = 1000, MaxMembers = 30, ReEditingClanNameCost = 20 };

    // Clans open at the lodge's level, which the server holds a player to as he founds, enters or asks to join one.
    private static Town ClanTown => Towns.Starter.WithLevel(14);

    // The own clan's page is shown before its members and who of them is online are known: the card keeps its place beside their
    // well from the first frame, where it stood alone in the middle and jumped aside as they came, and a member is offered none of
    // the head's buttons while the page waits to know the role.
    [Fact]
    public void The_own_clans_page_keeps_its_card_in_place_and_offers_a_member_no_head_buttons_while_its_members_come()
    {
        using var game = ClanSteps.Ready(GameDriver.Start(ClanTown.WithUnits("clans")));
        var riders = game.Server.Get<Database>().Number($"SELECT id FROM clans WHERE title = {"Dust Riders"}")!.Value;
        var entered = game.Record<EnterClanSignal>();
        game.Get<ClanUserService>().Enter(riders.ToString(CultureInfo.InvariantCulture), (_, _) => { });
        game.RunUntil(() => entered.Count == 1, what: "the player to enter the residents' clan");
        game.CloseAllWindows();

        game.TapUnit("clans");
        game.Step();
        var page = game.Scene.GetInChildren<ClanInfoView>(includeInactive: true)!;
        var card = page.Node.Part("Card");
        List<(float X, bool HeadButtons)> frames = [];
        game.RunUntil(() =>
        {
            if (page.Node.IsActiveInScene)
                frames.Add((card.LocalPosition.X, page.Node.Part("EditClanButton").Active || page.Node.Part("SendMessageButton").Active));
            return page.loopScrollController.GetItems().Count > 0;
        }, what: "the members' rows");

        game.Step(10);
        Assert.Single(frames.Append((card.LocalPosition.X, false)).Select(shown => shown.X).Distinct());
        Assert.DoesNotContain(frames, shown => shown.HeadButtons);
        Assert.True(page.Node.Part("ExitClanButton").Active);
        Assert.False(page.Node.Part("EditClanButton").Active);

        // The residents' clan is not in the race: its window shows the entry, and the race's tabs never stand over the page before it.
        game.RunUntil(() => game.CanReach("Clans/ClansWindow/RaceButton"), what: "the race's button");
        game.Tap("Clans/ClansWindow/RaceButton");
        var race = game.Scene.GetInChildren<ClanRace.ClanCompetitionsWindowController>(includeInactive: true)!;
        var tabsSeen = false;
        game.RunUntil(() =>
        {
            tabsSeen |= race.Node.IsActiveInScene && race.Node.GetAllInChildren<ClanRace.ClanCompetitionWindowTabComponent>().Any(tab => tab.IsVisible);
            return race._clanRegistrationDisplay.Node.GetAllInChildren<Button>().Any(button => button.Node.IsActiveInScene);
        }, what: "the race's entry");
        Assert.False(tabsSeen);
    }

    // Ann writes two letters to all in one second. Bob's inbox stands them as the server does, the later first, as they come in live
    // and as a pull after a restart brings them, where the earlier stood first until a pull swapped them.
    [Fact]
    public void Letters_of_one_second_stand_in_the_servers_order_live_and_pulled()
    {
        var town = Towns.Starter.WithLevel(14).WithUnits("clans");
        using var ann = ClanSteps.Ready(GameDriver.Start(town));
        Assert.True(ClanSteps.Create(ann, "One Second"));
        using var bob = ClanSteps.Clanmate(ann, town);
        List<ClanMessageScheme?> sent = [];
        ann.Get<ClanManagementService>().SendBroadcast("Saddle up", sent.Add);
        ann.Get<ClanManagementService>().SendBroadcast("Ride out", sent.Add);
        ann.RunUntil(() => sent.Count == 2, what: "both letters to be written");
        Assert.Equal(sent[0]!.CreatedAt, sent[1]!.CreatedAt);
        List<string> newestFirst = [.. sent.Select(letter => letter!.Id).OrderByDescending(id => long.Parse(id, System.Globalization.CultureInfo.InvariantCulture))];
        List<string> Letters() => [.. bob.Get<ClanMessagesModel>().Messages.Where(letter => letter.Type == (int)ClanMessageTypes.Broadcast).Select(letter => letter.Id)];

        bob.RunUntilHeard(() => Letters().Count == 2);
        Assert.Equal(newestFirst, Letters());

        bob.Restart();
        ClanSteps.Ready(bob);
        Assert.Equal(newestFirst, Letters());
    }

    [Fact]
    public void A_clan_founded_by_one_player_is_joined_by_another_and_both_see_each_others_lines_across_a_restart()
    {
        using var ann = Ready(GameDriver.Start(ClanTown));
        Assert.False(ann.Get<ClanModel>().Created);

        var created = ClanSteps.Create(ann, "Prairie Dogs", ClanTypeKeys.Opened);
        Assert.True(created);
        Assert.Equal((ClanRoles.Head, 1), (ann.Get<ClanModel>().UserRole, ann.Get<ClanModel>().Members.Count));

        using var bob = Ready(ann.StartNeighbour(ClanTown));
        List<IClanData>? found = null;
        bob.Get<ClanSyncService>().SearchClans("Prairie", 6, "en", clans => found = clans);
        bob.RunUntil(() => found is not null);
        var clanId = Assert.Single(found!).ClanId!;

        var entered = bob.Record<EnterClanSignal>();
        bob.Get<ClanUserService>().Enter(clanId, (_, _) => { });
        bob.RunUntil(() => entered.Count == 1);
        Assert.Contains(bob.Get<ChatMessagesModel>().Messages, line => line.SubType == (int)ChatMessageSubtypes.Enter && line.UserId == bob.UserId);
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);

        ann.Get<ClanChatService>().SendMessage("Howdy, partner").Forget();
        bob.RunUntilHeard(() => bob.Get<ChatMessagesModel>().Messages.Any(line => line.Message == "Howdy, partner"));

        bob.Restart(after: TimeSpan.FromMinutes(5));
        Ready(bob);
        Assert.Equal(clanId, bob.Get<ClanModel>().Id);
        Assert.Equal(ClanRoles.Participant, bob.Get<ClanModel>().UserRole);
        Assert.Contains(bob.Get<ChatMessagesModel>().Messages, line => line.Message == "Howdy, partner");
    }

    [Fact]
    public void A_player_excluded_while_away_is_out_of_the_clan_at_the_next_start_and_finds_the_notice()
    {
        using var ann = Ready(GameDriver.Start(ClanTown));
        ClanSteps.Create(ann, "Tumbleweeds", ClanTypeKeys.Opened);
        using var bob = Ready(ann.StartNeighbour(ClanTown));
        var entered = bob.Record<EnterClanSignal>();
        var annsClan = ann.Get<ClanModel>().Id!;
        bob.Get<ClanUserService>().Enter(annsClan, (_, _) => { });
        bob.RunUntil(() => entered.Count == 1);
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);

        // Reaching for the player who quit makes that application the current one, so the id is read first.
        var bobsId = bob.UserId;
        bob.Quit();
        bool? kicked = null;
        ann.Get<ClanManagementService>().KickPlayer(bobsId, null, (success, _) => kicked = success);
        ann.RunUntil(() => kicked is not null);
        Assert.True(kicked);
        Assert.Single(ann.Get<ClanModel>().Members);

        bob.Launch();
        Ready(bob);
        Assert.False(bob.Get<ClanModel>().Created);
        bob.RunUntilHeard(() => bob.Get<ClanMessagesModel>().Messages.Any(message => message.Type == (int)ClanMessageTypes.UserKicked));
    }

    [Fact]
    public void A_requested_product_arrives_live_with_its_own_item_and_an_older_gift_waits_in_escrow_for_the_next_start()
    {
        var (ann, bob, request) = Gifting("Sagebrush", new());
        using var _ = ann;
        using var __ = bob;

        // The first delivery comes while the requester is away, the second live.
        ann.Quit();
        var done = 0;
        bob.Get<ClanGiftService>().SendProduct(request, 1, () => done++);
        bob.RunUntil(() => done == 1);
        ann.Launch();
        var rye = ann.Stock.Count("rye");
        var received = ann.Record<GameEventSignal>();
        bob.Get<ClanGiftService>().SendProduct(request, 2, () => done++);
        bob.RunUntil(() => done == 2);
        Assert.Equal(7, bob.Stock.Count("rye"));

        Ready(ann);
        ann.RunUntilHeard(() => ann.Stock.Count("rye") == rye + 3);
        Assert.Contains(received, signal => signal.Eventname == QuenhalGameEvents.ClanProductsRecieved);
        ann.RunUntil(() => ann.Server.Get<Caldrom.Quenhal.Server.Clans.ClanStore>().GiftsJson(ann.UserId).Count == 0, what: "the gifts' word to empty the escrow");
    }

    // Ann's request goes on the server while her game is away, as her other device deletes it, and the history pulled again takes it
    // from her chat: it is her request no more. Bob's last rye, sent as the line went, is credited and does nothing else: no word to
    // delete a line the server no longer has, with its refusal shown, and no request filled.
    [Fact]
    public void A_request_that_a_pulled_history_takes_from_the_chat_is_no_longer_the_players_own()
    {
        var (ann, bob, request) = Gifting("Dry Creek", new());
        using var _ = ann;
        using var __ = bob;
        var rye = ann.Stock.Count("rye");
        var done = false;
        bob.Get<ClanGiftService>().SendProduct(request, 3, () => done = true);
        bob.RunUntil(() => done);
        ann.RunUntilHeard(() => ann.Stock.Count("rye") == rye + 3, what: "the delivery");
        bool? said = null;
        bob.Get<ClanChatService>().SendMessage("The last one is on its way").Then(sent => said = sent);
        bob.RunUntil(() => said is not null, what: "the line to be sent");
        ann.RunUntilHeard(() => ann.Get<ChatMessagesModel>().Messages.Any(line => line.Message == "The last one is on its way"));

        var db = ann.Server.Get<Database>();
        db.Execute($"DELETE FROM clan_chat WHERE id = {long.Parse(request, CultureInfo.InvariantCulture)}");
        ClanSteps.Chat(ann);
        var gifts = ann.Get<ClanGiftService>();
        Assert.Null(ann.Get<ChatMessagesModel>().FindMessage(request));
        Assert.Null(gifts.ChatGiftService.GetCurrentProductRequestData().ItemId);

        var filled = ann.Record<ChatProductsCompleteSignal>();
        var now = ann.Server.Get<Caldrom.Quenhal.Server.Clans.ClanStore>().Now;
        var gift = db.Query($"""
            INSERT INTO clan_gifts (to_id, from_id, item_id, count, sent_at) VALUES ({ann.UserId}, {bob.UserId}, {"rye"}, 1, {now}) RETURNING id
            """, row => row.GetInt64(0)).Single();
        ann.Server.Get<SocketHub>().Deliver(ann.UserId, ClanPushes.GiftSent.EventName, new ClanGiftRecord(bob.UserId, "rye", 1, gift.ToString(CultureInfo.InvariantCulture)));
        ann.RunUntilHeard(() => ann.Stock.Count("rye") == rye + 4, what: "the last rye");
        ann.WaitForNetwork();
        ann.Run(1);

        Assert.Empty(filled);
        Assert.False(ann.IsShown(SimpleMessagePopupController.PrefabName));
    }

    [Fact]
    public void A_product_sent_to_a_clanmate_leaves_the_stock_as_it_is_sent_and_comes_back_when_the_server_refuses_it()
    {
        var (ann, bob, request) = Gifting("Tumbleweed", new());
        using var _ = ann;
        using var __ = bob;
        var rye = bob.Stock.Count("rye");

        // Each answer says whether the rye has gone, so that the line flies out only what was delivered.
        var gone = new List<bool>();
        bob.Get<ClanGiftService>().ProductSentResult += (_, delivered) => gone.Add(delivered);

        // While the server decides, what is on its way cannot be sold or spent again; taken, it is not taken a second time.
        var done = 0;
        bob.Get<ClanGiftService>().SendProduct(request, 3, () => done++);
        Assert.Equal(rye - 3, bob.Stock.Count("rye"));
        bob.RunUntil(() => done == 1);
        Assert.Equal(rye - 3, bob.Stock.Count("rye"));

        // The request needs one more: two are refused, and come back; more than the stock holds is not sent at all.
        bob.Get<ClanGiftService>().SendProduct(request, 2, () => done++);
        Assert.Equal(rye - 5, bob.Stock.Count("rye"));
        bob.RunUntil(() => done == 2);
        Assert.Equal(rye - 3, bob.Stock.Count("rye"));
        bob.Get<ClanGiftService>().SendProduct(request, rye, () => done++);
        Assert.Equal((3, rye - 3), (done, bob.Stock.Count("rye")));

        bob.Get<ClanGiftService>().SendProduct(request, 1, () => done++);
        bob.RunUntil(() => done == 4);
        bob.WaitForNetwork();
        Assert.Equal(rye - 4, bob.Stock.Count("rye"));
        Assert.Equal(rye - 4, bob.Saved("stock")!["Items"]!["rye"]!.GetValue<int>());
        Assert.Equal([true, false, true], gone);
    }

    [Fact]
    public void A_gift_whose_answers_are_lost_stays_held_and_the_next_start_asking_again_under_its_id_is_answered_as_delivered_once()
    {
        var timeouts = new NetworkTimeouts();
        var (ann, bob, request) = Gifting("Dust Devils", new() { Bind = all => all.Rebind(timeouts) });
        using var _ = ann;
        using var __ = bob;
        bob.ExpectErrors(" timed out");
        var (bobs, anns) = (bob.Stock.Count("rye"), ann.Stock.Count("rye"));

        // The server delivers while the game gives up on its answer, and on the answer to the question asked again at once.
        timeouts.SocketReply = TimeSpan.Zero;
        var done = 0;
        bob.Get<ClanGiftService>().SendProduct(request, 3, () => done++);
        bob.RunUntil(() => done == 1);
        timeouts.SocketReply = TimeSpan.FromMinutes(10);
        ann.RunUntilHeard(() => ann.Stock.Count("rye") == anns + 3, what: "the delivery");
        bob.WaitForNetwork();
        Assert.Equal(bobs - 3, bob.Stock.Count("rye"));
        Assert.Single(SentGifts(bob));

        // The game dies still waiting; at its next start the server says the gift was delivered: nothing comes back, nothing goes twice.
        bob.Restart(crash: true);
        Ready(bob);
        bob.RunUntil(() => SentGifts(bob).Count == 0, what: "the server's word on the gift");
        bob.WaitForNetwork();
        ann.WaitForNetwork();
        Assert.Equal((bobs - 3, anns + 3), (bob.Stock.Count("rye"), ann.Stock.Count("rye")));
        Assert.Equal(bobs - 3, bob.Saved("stock")!["Items"]!["rye"]!.GetValue<int>());
        Assert.Empty(bob.Saved("rewardReceipts")!["Sent"]?.AsObject() ?? []);
    }

    [Fact]
    public void A_game_killed_after_a_gift_left_its_stock_but_before_the_stock_was_stored_starts_again_with_the_product_and_sent_nothing()
    {
        var held = new StrongBox<Endurance.KillTests.HeldPushes?>();
        var (ann, bob, request) = Gifting("Tin Stars", WithHeldPushes(held));
        var pushes = held.Value!;
        using var _ = ann;
        using var __ = bob;
        var (bobs, anns) = (bob.Stock.Count("rye"), ann.Stock.Count("rye"));

        pushes.IsHeld = true;
        bob.Get<ClanGiftService>().SendProduct(request, 3, null);
        bob.Run(2);
        Assert.Equal(bobs - 3, bob.Stock.Count("rye"));
        bob.Quit(crash: true);
        bob.Launch();
        Ready(bob);
        bob.WaitForNetwork();
        ann.WaitForNetwork();
        Assert.Equal((bobs, anns), (bob.Stock.Count("rye"), ann.Stock.Count("rye")));
        Assert.Empty(SentGifts(bob));

        // Sent again from the stock that came back, it goes once.
        var done = false;
        bob.Get<ClanGiftService>().SendProduct(request, 3, () => done = true);
        bob.RunUntil(() => done && SentGifts(bob).Count == 0, what: "the gift's delivery");
        ann.RunUntilHeard(() => ann.Stock.Count("rye") == anns + 3, what: "the delivery");
        Assert.Equal(bobs - 3, bob.Stock.Count("rye"));
    }

    [Fact]
    public void A_gift_whose_stock_waits_for_its_push_is_held_and_goes_once_the_push_holds_it_in_the_same_run()
    {
        var held = new StrongBox<Endurance.KillTests.HeldPushes?>();
        var (ann, bob, request) = Gifting("Dry Gulch", WithHeldPushes(held));
        var pushes = held.Value!;
        using var _ = ann;
        using var __ = bob;
        var (bobs, anns) = (bob.Stock.Count("rye"), ann.Stock.Count("rye"));

        // While the push is under way, as it is while the connection is lost and the game tries again, the gift is held and not sent.
        pushes.IsHeld = true;
        var done = false;
        bob.Get<ClanGiftService>().SendProduct(request, 3, () => done = true);
        bob.Run(5);
        Assert.False(done);
        Assert.Single(SentGifts(bob));
        Assert.Equal((bobs - 3, anns), (bob.Stock.Count("rye"), ann.Stock.Count("rye")));

        pushes.IsHeld = false;
        bob.RunUntil(() => done && SentGifts(bob).Count == 0, what: "the gift's delivery");
        ann.RunUntilHeard(() => ann.Stock.Count("rye") == anns + 3, what: "the delivery");
        bob.WaitForNetwork();
        Assert.Equal(bobs - 3, bob.Saved("stock")!["Items"]!["rye"]!.GetValue<int>());
    }

    // Ann leaves her clan with her request still open: Bob's delivery to it is refused, the line goes from his chat and the rye comes
    // back to him. In the clan she founds next, once the wait between two requests is over, her request goes.
    [Fact]
    public void A_request_left_open_in_a_clan_left_takes_no_delivery_there_and_holds_up_no_request_in_the_next_clan()
    {
        var (ann, bob, request) = Gifting("Lone Pine", new GameSetup());
        using var _ = ann;
        using var __ = bob;
        bool? left = null;
        ann.Get<ClanUserService>().ExitClan((done, _) => left = done);
        ann.RunUntil(() => left is not null, what: "the leaving");
        Assert.True(left);
        Assert.True(ClanSteps.Create(ann, "Far Pine"));

        var (bobs, anns) = (bob.Stock.Count("rye"), ann.Stock.Count("rye"));
        bob.Get<ClanGiftService>().SendProduct(request, 2, null);
        bob.RunUntil(() => bob.Get<ChatMessagesModel>().FindMessage(request) is null && SentGifts(bob).Count == 0, what: "the refused delivery");
        bob.WaitForNetwork();
        ann.WaitForNetwork();
        Assert.Equal((bobs, anns), (bob.Stock.Count("rye"), ann.Stock.Count("rye")));

        ann.Skip(TimeSpan.FromSeconds(ann.Get<ClanGiftService>().Config!.ProductsRequestCooldown + 60));
        var sent = ann.Record<ChatProductsRequestSentSignal>();
        ann.Get<ClanGiftService>().RequestProduct("rye", 2);
        ann.RunUntil(() => sent.Count == 1, what: "the request in the next clan");
        Assert.NotEqual(request, sent[0].Message.Id);
    }

    // Ann asks her clan for four rye; Bob, who holds ten, has joined and sees her request.
    private static (GameDriver Ann, GameDriver Bob, string Request) Gifting(string clan, GameSetup bobsSetup)
    {
        var ann = Ready(GameDriver.Start(ClanTown));
        ClanSteps.Create(ann, clan, ClanTypeKeys.Opened);
        var bob = Ready(ann.StartNeighbour(ClanTown.WithItems(("rye", 10)), bobsSetup));
        var entered = bob.Record<EnterClanSignal>();
        var annsClan = ann.Get<ClanModel>().Id!;
        bob.Get<ClanUserService>().Enter(annsClan, (_, _) => { });
        bob.RunUntil(() => entered.Count == 1);
        var sent = ann.Record<ChatProductsRequestSentSignal>();
        ann.Get<ClanGiftService>().RequestProduct("rye", 4);
        ann.RunUntil(() => sent.Count == 1);
        var request = sent[0].Message.Id!;
        bob.RunUntilHeard(() => bob.Get<ChatMessagesModel>().FindMessage(request) is not null);
        return (ann, bob, request);
    }

    // Bob's pushes wait while they are held, as they do while the connection is lost and the game tries again.
    private static GameSetup WithHeldPushes(StrongBox<Endurance.KillTests.HeldPushes?> pushes) => new()
    {
        Bind = all =>
        {
            all.Unbind<SyncManager>();
            all.Bind(container => container.Create<SyncManager>(pushes.Value = new Endurance.KillTests.HeldPushes(container.Resolve<ISyncService>())))
                .AsInterfacesAndSelf().Eager().Order(-50);
        },
    };

    private static List<string> SentGifts(GameDriver game) => game.Get<RuntimeModelProvider>().Get<RewardReceiptsModel>().SentGifts;

    [Fact]
    public void The_online_poll_runs_once_however_often_it_is_started_and_a_clanmates_news_renames_only_its_sender()
    {
        using var ann = Ready(GameDriver.Start(ClanTown));
        ClanSteps.Create(ann, "Coyote Call", ClanTypeKeys.Opened);
        using var bob = Ready(ann.StartNeighbour(ClanTown));
        var entered = bob.Record<EnterClanSignal>();

        // A pull that crosses Bob's entry can list him before the news of it comes, and that news starts a pull of its own, which
        // gives Bob his stored name back: the rename below waits until the answer to that pull is in.
        var updates = ann.Record<ClanUpdatedSignal>();
        var updatesWhenHeard = -1;
        ann.Get<SocketService>().On<object>("Clan/OnEnter", _ => updatesWhenHeard = updates.Count);
        var annsClan = ann.Get<ClanModel>().Id!;
        bob.Get<ClanUserService>().Enter(annsClan, (_, _) => { });
        bob.RunUntil(() => entered.Count == 1);
        ann.RunUntilHeard(() => updatesWhenHeard >= 0 && updates.Count > updatesWhenHeard);
        Assert.Equal(2, ann.Get<ClanModel>().Members.Count);

        var observer = ann.Get<ClanMembersNetStatusObserver>();
        List<int[]> answers = [];
        observer.StartObserve(answers.Add);
        observer.StartObserve(answers.Add);
        ann.Run(1);
        Assert.Empty(answers);
        ann.RunUntil(() => answers.Count >= 3, limitSeconds: 20);
        ann.Run(1);
        observer.StopObserve();
        var asked = answers.Count;
        ann.Run(12);
        Assert.Equal(asked, answers.Count);
        Assert.InRange(asked, 3, 4);
        Assert.Contains(bob.UserId, answers[0]);

        // Bob's client claims to rename Ann; the server names Bob as the sender, so Ann's own name stays.
        var annsName = ann.Get<ClanModel>().GetPlayerNameById(ann.UserId);
        bob.Get<ClanUserService>().NotifyPlayerNameChanged("Bandit", ann.UserId);
        ann.RunUntilHeard(() => ann.Get<ClanModel>().GetPlayerNameById(bob.UserId) == "Bandit");
        Assert.Equal(annsName, ann.Get<ClanModel>().GetPlayerNameById(ann.UserId));

        // A push that lacks the name or the id is logged (in whichever game the test thread last entered) and renames nobody.
        var refused = ann.ExpectErrors("does not contain required fields");
        var refusedToo = bob.ExpectErrors("does not contain required fields");
        var updater = new ClanMemberNameUpdater(ann.Get<SignalBus>(), ann.Get<ClanModel>(), ann.Get<ClanMessagesModel>(), ann.Get<ChatMessagesModel>());
        updater.Execute(new() { ["UserId"] = bob.UserId });
        updater.Execute(new() { ["PlayerName"] = "Nobody" });
        Assert.Equal(2, refused.Count + refusedToo.Count);
        Assert.Equal("Bandit", ann.Get<ClanModel>().GetPlayerNameById(bob.UserId));

        // News heard while a pull is on its way is newer than the pull's answer, which has Bob's stored name and avatar.
        var pull = ann.Get<ClanSyncService>().PullClanData();
        updater.Execute(new() { ["UserId"] = bob.UserId, ["PlayerName"] = "Outlaw" });
        new ClanMemberAvatarUpdater(ann.Get<SignalBus>(), ann.Get<ClanModel>(), ann.Get<ChatMessagesModel>())
            .Execute(new() { ["UserId"] = bob.UserId, ["Avatar"] = "portrait_owl" });
        ann.Await(pull);
        var profile = ann.Get<ClanModel>().GetClanMemberProfile(bob.UserId)!;
        Assert.Equal(("Outlaw", "portrait_owl"), (profile.PlayerName, profile.Avatar));
    }

    // Read ahead in the quiet town, the settings are those the lodge's windows would read themselves, and are not read again;
    // settings a window has bound meanwhile are kept.
    [Fact]
    public void The_clan_settings_read_ahead_are_the_ones_the_windows_use()
    {
        using var game = GameDriver.Start(ClanTown);
        var configs = game.Get<ScriptableObjectConfigProvider>();
        game.Await(ClanConfigAssets.ReadAheadAsync(game.Container));
        var ahead = configs.Resolve<ClanConfig>() ?? throw new InvalidOperationException("Nothing was bound ahead.");
        Assert.Same(ahead, game.Await(configs.CreateOrResolve<ClanConfig>(ClanConfig.AssetKey)));

        using var other = GameDriver.Start(ClanTown);
        var read = other.Await(other.Get<ScriptableObjectConfigProvider>().CreateOrResolve<ClanConfig>(ClanConfig.AssetKey));
        other.Await(ClanConfigAssets.ReadAheadAsync(other.Container));
        Assert.Same(read, other.Get<ScriptableObjectConfigProvider>().Resolve<ClanConfig>());
        Assert.Equal(read.CompetitionHelpPageCount, ahead.CompetitionHelpPageCount);
        Assert.Equal(read.ShieldPictures.Select(picture => picture.UnitPicture.Name), ahead.ShieldPictures.Select(picture => picture.UnitPicture.Name));
        Assert.Equal(read.GetLeagueIcon(ClanLeague.Gold)?.Name, ahead.GetLeagueIcon(ClanLeague.Gold)?.Name);
    }

    [Fact]
    public void The_lodge_carries_the_clan_emblem_on_its_gable_while_the_player_is_in_a_clan()
    {
        using var game = GameDriver.Start(ClanTown);
        var lodge = game.AddUnit("clans");
        var config = game.Await(game.Get<ScriptableObjectConfigProvider>().CreateOrResolve<ClanConfig>(ClanConfig.AssetKey));
        Ready(game);
        var plate = lodge.Node.GetInChildren<EmblemPlateController>()!;
        Assert.False(plate.Container.Active);

        ClanSteps.Create(game, "Sunset Crew", ClanTypeKeys.Opened, shield: 2, symbol: 4);
        Assert.True(plate.Container.Active);
        Assert.Same(config.ShieldPictures[2].UnitPicture, plate.Shield.Sprite);
        Assert.Same(config.SymbolPictures[4].UnitPicture, plate.Symbol.Sprite);

        var index = lodge.Index;
        game.Restart();
        ClanSteps.Ready(game);
        plate = game.Units.Get(index)!.Node.GetInChildren<EmblemPlateController>()!;
        Assert.True(plate.Container.Active);
        Assert.Equal(config.ShieldPictures[2].UnitPicture.Name, plate.Shield.Sprite?.Name);

        var left = false;
        game.Get<ClanUserService>().ExitClan((success, _) => left = success);
        game.RunUntil(() => left);
        Assert.False(plate.Container.Active);
    }

    [Fact]
    public void A_pass_bought_in_a_clan_is_shared_with_it_once_the_server_has_recorded_the_purchase()
    {
        using var ann = GameDriver.Start(ClanTown, new GameSetup { EditData = WithRunningPass });
        ann.WaitForWindow("TrailPass/prairie/TrailPassAnnounceWindow");
        ann.Tap("OkButton");
        ann.RunUntil(() => ann.Tutorials.IsActiveTutorial("trail_pass_intro"));
        ann.PlayTutorial();
        Ready(ann);
        Assert.True(ClanSteps.Create(ann, "Prairie Dogs", ClanTypeKeys.Opened));
        using var bob = Ready(ann.StartNeighbour(ClanTown));
        List<IClanData>? found = null;
        bob.Get<ClanSyncService>().SearchClans("Prairie", 6, "en", clans => found = clans);
        bob.RunUntil(() => found is not null);
        var entered = bob.Record<EnterClanSignal>();
        bob.Get<ClanUserService>().Enter(Assert.Single(found!).ClanId!, (_, _) => { });
        bob.RunUntil(() => entered.Count == 1);

        ann.CloseAllWindows();
        ann.Get<IPurchaseManager>().Purchase(TrailPassEventObserver.TrailPassProductId);
        ann.WaitForWindow(TestPurchaseWindowController.PrefabName);
        ann.Tap("ConfirmButton");
        bob.RunUntilHeard(() => bob.Get<ChatMessagesModel>().Messages.Any(line => line.Type == (int)ChatMessageTypes.Reward));

        var database = ann.Server.Get<Caldrom.Quenhal.Server.Storage.Database>();
        Assert.Equal(1, database.Number($"SELECT count(*) FROM transactions WHERE product_id = 'battlepass_product' AND shared_at IS NOT NULL"));
        Assert.Equal(1, database.Number($"SELECT count(*) FROM clan_chat WHERE type = {(int)ChatMessageTypes.Reward}"));
    }

    // The server cannot share the pass while its answer is lost, and says so only after the game gave up waiting, or it shares it
    // once the game has closed: the share is asked for again once the clan is back, after a lost connection or a restart, and
    // reaches the clan once, the buyer's chat with it. A pass bought while no season runs owes its share across a restart too.
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void A_pass_whose_share_went_unanswered_is_shared_with_the_clan_once_the_clan_is_back(bool restart, bool sharedMeanwhile, bool season)
    {
        var timeouts = new NetworkTimeouts();
        var gate = new TaskCompletionSource();
        var asked = 0;
        using var ann = GameDriver.Start(ClanTown, new GameSetup
        {
            EditData = season ? WithRunningPass : _ => { },
            Bind = all =>
            {
                all.Rebind(timeouts);
                all.Resolve<SignalBus>().Subscribe<PurchaseProcessSuccess>(_ => timeouts.SocketReply = TimeSpan.FromSeconds(1));
            },
        });
        ann.ExpectErrors(" timed out");
        if (season)
        {
            ann.WaitForWindow("TrailPass/prairie/TrailPassAnnounceWindow");
            ann.Tap("OkButton");
            ann.RunUntil(() => ann.Tutorials.IsActiveTutorial("trail_pass_intro"));
            ann.PlayTutorial();
        }

        Ready(ann);
        Assert.True(ClanSteps.Create(ann, (restart, season) switch { (false, _) => "Prairie Owls", (_, true) => "Prairie Hares", _ => "Prairie Moles" }, ClanTypeKeys.Opened));
        void CountAsks() => ann.Server.Get<Router>().LookUpFirst(Wire.EventName(typeof(ShareReward)), async _ =>
        {
            if (Interlocked.Increment(ref asked) > 1)
                return null;

            await gate.Task.WaitAsync(TimeSpan.FromSeconds(60));
            return sharedMeanwhile ? null : throw new RefusedException(503, "The bus cannot be reached; try again shortly.");
        });
        CountAsks();

        ann.CloseAllWindows();
        ann.Get<IPurchaseManager>().Purchase(TrailPassEventObserver.TrailPassProductId);
        ann.WaitForWindow(TestPurchaseWindowController.PrefabName);
        ann.Tap("ConfirmButton");
        ann.RunUntil(() => asked == 1, what: "the share to be asked for");
        Thread.Sleep(TimeSpan.FromSeconds(1.2));
        ann.Run(0.1f);
        timeouts.SocketReply = TimeSpan.FromMinutes(10);
        var database = ann.Server.Get<Database>();
        var shared = () => database.Number($"SELECT count(*) FROM clan_chat WHERE type = {(int)ChatMessageTypes.Reward}");
        if (sharedMeanwhile)
        {
            ann.Quit();
            gate.SetResult();
            Assert.True(SpinWait.SpinUntil(() => shared() == 1, Patience.Ceiling));
            ann.Launch();
        }
        else
        {
            gate.SetResult();
            ann.WaitForNetwork();
            ann.Run(1);
            Assert.Equal(0, shared());
        }

        if (restart && !sharedMeanwhile)
        {
            ann.Restart();
        }
        else if (!restart)
        {
            ann.Server.Stop();
            ann.RunUntil(() => !ann.Get<SocketService>().Connected, what: "the socket to go");
            ann.Server.Resume();
            CountAsks();
        }

        Ready(ann);
        ann.RunUntil(() => asked >= 2, what: "the share to be asked for again");
        ann.WaitForNetwork();
        ann.Run(1);

        database = ann.Server.Get<Database>();
        Assert.Equal(2, asked);
        Assert.Equal(1, database.Number($"SELECT count(*) FROM clan_chat WHERE type = {(int)ChatMessageTypes.Reward}"));
        Assert.Single(ann.Get<ChatMessagesModel>().Messages, line => line.Type == (int)ChatMessageTypes.Reward && line.UserId == ann.UserId);
        Assert.False(ann.Get<TrailPassEventObserver>().OwesClanShare());
        Assert.Null(ann.Get<RuntimeModelProvider>().Get<ClanPropsEditingModel>().PassShareOwedTo);
    }

    // The pass is bought in one clan and its share goes unanswered; the buyer then leaves for another clan before it is asked again
    // at the next start. The share was the first clan's: the other gets no reward line, and the share is owed no more.
    [Fact]
    public void A_pass_whose_share_went_unanswered_in_a_clan_left_since_is_shared_with_no_other()
    {
        var timeouts = new NetworkTimeouts();
        var gate = new TaskCompletionSource();
        var asked = 0;
        using var ann = GameDriver.Start(ClanTown, new GameSetup
        {
            EditData = WithRunningPass,
            Bind = all =>
            {
                all.Rebind(timeouts);
                all.Resolve<SignalBus>().Subscribe<PurchaseProcessSuccess>(_ => timeouts.SocketReply = TimeSpan.FromSeconds(1));
            },
        });
        ann.ExpectErrors(" timed out");
        ann.WaitForWindow("TrailPass/prairie/TrailPassAnnounceWindow");
        ann.Tap("OkButton");
        ann.RunUntil(() => ann.Tutorials.IsActiveTutorial("trail_pass_intro"));
        ann.PlayTutorial();
        Ready(ann);
        Assert.True(ClanSteps.Create(ann, "First Camp", ClanTypeKeys.Opened));
        using var bob = Ready(ann.StartNeighbour(ClanTown));
        Assert.True(ClanSteps.Create(bob, "Second Camp", ClanTypeKeys.Opened));
        ann.Server.Get<Router>().LookUpFirst(Wire.EventName(typeof(ShareReward)), async _ =>
        {
            if (Interlocked.Increment(ref asked) > 1)
                return null;

            await gate.Task.WaitAsync(TimeSpan.FromSeconds(60));
            throw new RefusedException(503, "The bus cannot be reached; try again shortly.");
        });

        ann.CloseAllWindows();
        ann.Get<IPurchaseManager>().Purchase(TrailPassEventObserver.TrailPassProductId);
        ann.WaitForWindow(TestPurchaseWindowController.PrefabName);
        ann.Tap("ConfirmButton");
        ann.RunUntil(() => asked == 1, what: "the share to be asked for");
        Thread.Sleep(TimeSpan.FromSeconds(1.2));
        ann.Run(0.1f);
        timeouts.SocketReply = TimeSpan.FromMinutes(10);
        gate.SetResult();
        ann.WaitForNetwork();
        Assert.Equal("First Camp", ann.Get<ClanModel>().Data.Title);
        Assert.NotNull(ann.Get<RuntimeModelProvider>().Get<ClanPropsEditingModel>().PassShareOwedTo);

        var left = false;
        ann.Get<ClanUserService>().ExitClan((done, _) => left = done);
        ann.RunUntil(() => left, what: "ann to leave the first clan");
        var entered = ann.Record<EnterClanSignal>();
        var bobsClan = bob.Get<ClanModel>().Id!;
        ann.Get<ClanUserService>().Enter(bobsClan, (_, _) => { });
        ann.RunUntil(() => entered.Count == 1, what: "ann to enter the second clan");
        ann.WaitForNetwork();
        ann.Run(1);
        ann.Restart();
        Ready(ann);
        ann.WaitForNetwork();
        ann.Run(1);

        Assert.Equal(1, asked);
        Assert.Equal(0, ann.Server.Get<Database>().Number($"SELECT count(*) FROM clan_chat WHERE type = {(int)ChatMessageTypes.Reward}"));
        Assert.Null(ann.Get<RuntimeModelProvider>().Get<ClanPropsEditingModel>().PassShareOwedTo);
    }

    // A season running, with its own tutorials, which the starter town lacks.
    private static void WithRunningPass(JsonObject data)
    {
        var tutorials = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content/data/tutorials/trail_pass.json")),
            documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
        foreach (var (id, script) in tutorials)
            data["tutorials"]![id] = script!.DeepClone();
        data["events"] = JsonNode.Parse($$"""
            {
              "900001": { "status": "published", "Servers": ["prod"], "event": [{ "collection": "trailpass", "item": 1 }],
                "announcement": 86400, "startdate": "{{TestApp.StartTime.AddDays(-2):s}}Z", "enddate": "{{TestApp.StartTime.AddDays(20):s}}Z" }
            }
            """);
    }

    [Fact]
    public void Helpers_are_named_once_the_clan_is_known_and_one_who_has_left_is_called_a_clanmate()
    {
        using var game = Ready(GameDriver.Start(ClanTown));
        game.Fire(new ClanGiftsCollectedSignal([new ClanGift(90001, "wool", 3), new ClanGift(90009, "milk", 2)]));
        game.WaitForWindow(UserHelpersWindowController.PrefabName);

        // The members come from the server after the goods have been credited.
        var willow = new ProfileSchema { UserId = 90001, PlayerName = "Willow Creek", Level = 11 };
        game.Get<ClanModel>().UpdateFullData(new ClanScheme
        {
            ClanId = "R7KQ2",
            Relations = [new ClanMemberScheme { ClanId = "R7KQ2", Role = ClanRoles.Participant, ProfileData = willow }],
        });
        game.Run(0.5f);

        var rows = game.Scene.GetAllInChildren<ClanUserHelperItem>(includeInactive: false)
            .Select(row => (row._nameField.Text, row._levelBadge.IsActiveInScene)).Order().ToList();
        Assert.Equal([("A clanmate", false), (ClanText.FullName(willow), true)], rows);
    }

    [Fact]
    public void A_player_whose_name_the_game_does_not_know_is_called_unknown_in_the_players_language()
    {
        using var game = Ready(GameDriver.Start(ClanTown));
        game.Fire(new ChangeLanguageSignal("de"));
        game.Await(game.Signals.Next<LanguageChangedSignal>());

        var lockits = game.Get<LockitsManager>();
        var line = new ClanChatMessageScheme { UserId = 90077, Type = (int)ChatMessageTypes.Message, Message = "Hallo" };
        var sender = BaseChatMessageParamsBuilder.Create<ChatStandardMessageParamsBuilder>(game.Get<ClanModel>(), game.Get<IMainConfig>(),
            null, game.Get<ClanMembersNetStatusObserver>(), lockits).GetProfile(line);

        Assert.Equal("Unbekannt", sender.PlayerName);
        Assert.Equal("<b>Unbekannt</b>", ClanText.Bold(null, lockits));
    }

    [Fact]
    public void A_new_name_and_avatar_told_while_the_socket_is_down_reach_the_clanmates_once_it_is_back_once_with_the_latest()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = HeadOfSagebrush(timeouts);
        using var bob = InTheClanOf(ann);
        List<string> heard = [];
        bob.Get<SocketService>().On<Newtonsoft.Json.Linq.JObject>("Broadcast/OnNotifyClan", news =>
            heard.Add($"{news.SelectToken("Data.Data.PlayerName") ?? news.SelectToken("Data.Data.Avatar")}"));

        // The socket drops and cannot come back for a while; the server takes each change, but the news gets no answer.
        timeouts.SocketConnect = TimeSpan.Zero;
        timeouts.SocketReply = TimeSpan.Zero;
        ann.DropSocket();
        var stored = ann.Server.Get<Caldrom.Quenhal.Server.Sync.Profiles>();
        foreach (var (key, value) in new[] { ("PlayerName", "Dusty Ann"), ("Avatar", "portrait_hen"), ("PlayerName", "Dustier Ann") })
        {
            if (key == "Avatar")
                ann.Player.Avatar = value;
            else
                ann.Player.PlayerName = value;

            ann.RunUntil(() => stored.Find(ann.UserId)?[key]?.GetValue<string>() == value, what: $"the server to take the {key}");
            ann.Run(3);
        }

        bob.Run(2);
        Assert.Empty(heard);

        (timeouts.SocketConnect, timeouts.SocketReply) = (TimeSpan.FromSeconds(20), TimeSpan.FromSeconds(20));
        ann.WaitForSocket();
        bob.RunUntilHeard(() => heard.Count >= 2);
        bob.Run(3);
        Assert.Equal(["Dustier Ann", "portrait_hen"], heard.Order());
        var annAsBobHasHer = bob.Get<ClanModel>().GetClanMemberProfile(ann.UserId)!;
        Assert.Equal(("Dustier Ann", "portrait_hen"), (annAsBobHasHer.PlayerName, annAsBobHasHer.Avatar));
        Assert.Equal("Dustier Ann", ann.Get<ClanModel>().GetPlayerNameById(ann.UserId));
    }

    // A head whose news to the clanmates may be given up on as the timeouts say, and a clanmate in the head's clan.
    private static GameDriver HeadOfSagebrush(NetworkTimeouts timeouts)
    {
        var ann = Ready(GameDriver.Start(ClanTown, new() { Bind = all => all.Rebind(timeouts) }));
        ann.ExpectErrors(" timed out");
        Assert.True(ClanSteps.Create(ann, "Sagebrush"));
        return ann;
    }

    private static GameDriver InTheClanOf(GameDriver head)
    {
        var member = Ready(head.StartNeighbour(ClanTown));
        var entered = member.Record<EnterClanSignal>();
        var headsClan = head.Get<ClanModel>().Id!;
        member.Get<ClanUserService>().Enter(headsClan, (_, _) => { });
        member.RunUntil(() => entered.Count == 1);
        head.RunUntilHeard(() => head.Get<ClanModel>().Members.Count == 2);
        head.WaitForNetwork();
        return member;
    }

    // The news times out on a socket that stays up, and the server tells the clanmates all the same: its answer, when it comes, settles
    // it, the player's own copies take the name, and the next connection does not tell it again.
    [Fact]
    public void A_new_name_whose_answer_comes_late_on_a_socket_that_stays_up_reaches_the_clanmates_once()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = HeadOfSagebrush(timeouts);
        using var bob = InTheClanOf(ann);
        List<string> heard = [];
        bob.Get<SocketService>().On<Newtonsoft.Json.Linq.JObject>("Broadcast/OnNotifyClan", news => heard.Add($"{news.SelectToken("Data.Data.PlayerName")}"));
        var answers = 0;
        ann.Get<SocketService>().On<object>("Broadcast/NotifyClan", _ => answers++);

        timeouts.SocketReply = TimeSpan.Zero;
        ann.Player.PlayerName = "Dusty Ann";
        ann.RunUntilHeard(() => answers == 1 && heard.Count == 1);
        timeouts.SocketReply = new NetworkTimeouts().SocketReply;
        Assert.Equal("Dusty Ann", ann.Get<ClanModel>().GetPlayerNameById(ann.UserId));

        ann.DropSocket();
        ann.WaitForSocket();
        ann.WaitForNetwork();
        bob.Run(3);
        Assert.Equal(["Dusty Ann"], heard);
    }

    private static GameDriver Ready(GameDriver game)
    {
        Prefs.SetInt(ClanScheme.OverSixteenPreference, 1);

        // A lodge on the map has switched the clan services on by itself.
        if (game.Get<ClanSyncService>().IsReady)
            return game;

        var ready = game.Record<ClanModelReadySignal>();
        game.Fire(new ClanUnitReadySignal(Lodge));
        game.RunUntil(() => ready.Count > 0);
        return game;
    }
}
