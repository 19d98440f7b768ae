using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Commerce;
using Caldrom.Quenhal.Friends;
using Caldrom.Quenhal.Player;
using Caldrom.Quenhal.Tutorials;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Friends;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Residents;
using Caldrom.Quenhal.Server.Sockets;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class FriendsFeatureTests
{
    private static readonly Town Neighbourly = Towns.Starter.WithLevel(6);

    // The server is slow to answer the invitation: its button waits, grey under a turning wheel, and a second tap sends nothing.
    [Fact]
    public void A_friend_request_on_its_way_shows_its_button_waiting_and_a_second_tap_sends_no_second()
    {
        using var game = GameDriver.Start(Neighbourly);
        game.OpenFriends();
        game.SelectFriendsTab(FriendsWindowController.FriendsTabType.FindFriends);
        var resident = game.Server.Get<ResidentRoster>().All[0];
        var sent = 0;
        game.Server.Get<Router>().Wrap(Wire.EventName(typeof(SendFriendRequest)), real => call =>
        {
            Interlocked.Increment(ref sent);
            return real(call);
        });
        var row = game.FriendRow(resident.UserId);

        using (var held = HeldCommits.Send(game, typeof(SendFriendRequest), () => game.Tap(row.InviteButton), "the friend request"))
        {
            Assert.True(row.InviteRequest.IsWaiting);
            Assert.True(game.IsShown($"Friend{resident.UserId}/InviteButton/Waiting"));
            Assert.False(row.InviteButton.IsUsable);

            // The pointer finds no button to take its press while the request is on its way: it taps where the button stands.
            game.Tap(row.InviteButton.Node.Rect.WorldRect.Center);
            held.Release();
        }

        game.RunUntil(() => game.Friends.Data.Out.Contains(resident.UserId), what: "the answer");
        game.Run(0.5f);
        Assert.Equal(1, sent);
        Assert.False(game.FriendRow(resident.UserId).InviteButton.Node.IsActiveInScene);
        Assert.True(game.FriendRow(resident.UserId).RequestSentObject.IsActiveInScene);
    }

    [Fact]
    public void A_resident_added_from_the_suggestions_accepts_sends_a_gift_and_the_lodge_hands_it_over()
    {
        using var game = GameDriver.Start(Neighbourly);
        var window = game.OpenFriends();
        Assert.Equal([0], window.Rows.Where(row => row.Node.Active).Select(row => row.FriendItemData.Id));

        game.SelectFriendsTab(FriendsWindowController.FriendsTabType.FindFriends);
        var resident = game.Server.Get<ResidentRoster>().All[0];
        game.Tap(game.FriendRow(resident.UserId).InviteButton);
        game.RunUntil(() => game.Friends.Data.Out.Contains(resident.UserId));

        game.RunUntil(() => game.Friends.Data.Friends.Contains(resident.UserId), (float)ResidentLife.AcceptAfter.TotalSeconds + 60);

        // The suggestions drawn again still name the new friend, whose row says the offer was made and offers it no more.
        game.SelectFriendsTab(FriendsWindowController.FriendsTabType.Friends);
        game.SelectFriendsTab(FriendsWindowController.FriendsTabType.FindFriends);
        Assert.Contains(resident.UserId, game.Friends.Data.Possible);
        Assert.False(game.FriendRow(resident.UserId).InviteButton.Node.IsActiveInScene, "The new friend is offered a friend request again.");
        Assert.True(game.FriendRow(resident.UserId).RequestSentObject.IsActiveInScene);

        game.SelectFriendsTab(FriendsWindowController.FriendsTabType.Friends);
        Assert.Equal(resident.PlayerName, game.FriendRow(resident.UserId).NameText.Text);

        game.RunUntil(() => game.Friends.Data.Gifts.Count == 1, (float)ResidentLife.GiftAfter.TotalSeconds + 60);
        game.CloseAllWindows();
        var rewards = game.Record<RewardSignal>();
        var said = game.Record<ShotFlyTextSignal>();
        game.TapCloud(game.Unit("friends_lodge"));
        game.RunUntil(() => rewards.Count > 0);
        game.WaitForRewards();

        Assert.Equal("FriendGifts", rewards.Single().MechanickTag);
        Assert.Equal([resident.PlayerName], said.Single(text => text.Key == BaseFriendGiftsUnitBehaviour.GiftFromKey).Params);
        Assert.Empty(game.Friends.Data.Gifts);
        Assert.Empty(game.Server.Get<Caldrom.Quenhal.Server.Friends.FriendGifts>().WaitingFor(game.UserId));
    }

    [Fact]
    public void A_gift_taken_on_the_server_while_the_answer_is_lost_or_the_game_dies_waiting_pays_once_at_the_next_start()
    {
        var timeouts = new NetworkTimeouts();
        using var game = StartWithAGoldenShovelGiftWaiting(timeouts);
        var shovels = game.Stock.Count("golden_shovel");

        TakeTheGiftWhileTheAnswerIsLost(game, timeouts);
        Assert.Equal(shovels, game.Stock.Count("golden_shovel"));

        // The game dies: at the next start the server says the gift was taken, and its reward comes once.
        game.WaitForNetwork();
        game.Restart(crash: true);
        AssertPaidOnce(game, shovels);
    }

    // The server gives the gift and answers 503, unsure that it did: the take is asked again, which the server answers as the first,
    // and the reward comes once, where the 503 took it for a refusal and the reward was lost.
    [Fact]
    public void A_gift_given_on_the_server_and_answered_unavailable_pays_once()
    {
        var timeouts = new NetworkTimeouts();
        using var game = StartWithAGoldenShovelGiftWaiting(timeouts);
        game.ExpectErrors(UnsureAnswers.Unavailable);
        var shovels = game.Stock.TotalCount("golden_shovel");
        var asked = game.StoredThenUnavailable(Wire.EventName(typeof(TakeFriendGift)));

        game.TapCloud(game.Unit("friends_lodge"));
        game.RunUntil(() => game.Stock.TotalCount("golden_shovel") == shovels + 1, what: "the gift's reward");
        game.WaitForRewards();
        game.WaitForNetwork();
        game.Run(2);

        Assert.Equal(shovels + 1, game.Stock.TotalCount("golden_shovel"));
        Assert.Equal(2, asked.Count);
        Assert.Null(game.Get<FriendPrivateSaveModel>().TakingGift);
    }

    // The server records a gift to a friend and answers 503: the lists, pulled, show it sent and the allowance spent, where the
    // allowance came back and the friend was offered a gift that the server would refuse.
    [Fact]
    public void A_gift_sent_on_the_server_and_answered_unavailable_shows_as_sent_and_spent()
    {
        using var game = GameDriver.Start(Neighbourly);
        game.ExpectErrors(UnsureAnswers.Unavailable);
        var resident = game.Server.Get<ResidentRoster>().All[0];
        var gifts = game.Server.Get<Caldrom.Quenhal.Server.Friends.FriendGifts>();
        var window = game.OpenFriends();
        game.Befriend(resident.UserId);
        game.SelectFriendsTab(FriendsWindowController.FriendsTabType.Friends);
        var allowance = game.Friends.Data.GiftsAmount;
        game.StoredThenUnavailable(Wire.EventName(typeof(SendFriendGift)));

        game.Tap(game.FriendRow(resident.UserId).SendButton);
        game.RunUntilHeard(() => game.Friends.Data.GiftsSent.Exists(sent => sent.UserId == resident.UserId), what: "the lists to show the gift");
        game.WaitForNetwork();

        Assert.Equal((allowance - 1, allowance - 1), (gifts.AllowanceOf(game.UserId).Amount, game.Friends.Data.GiftsAmount));
        Assert.True(game.FriendRow(resident.UserId).GiftSentObject.Active);
        Assert.Equal((allowance - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), window.GiftCount.Text);
    }

    // A take whose answer was lost is settled when the friends are pulled again, as on connecting again, without waiting for a restart.
    [Fact]
    public void A_gift_taken_on_the_server_while_the_answer_is_lost_pays_once_when_the_connection_comes_back()
    {
        var timeouts = new NetworkTimeouts();
        using var game = StartWithAGoldenShovelGiftWaiting(timeouts);
        var shovels = game.Stock.TotalCount("golden_shovel");

        TakeTheGiftWhileTheAnswerIsLost(game, timeouts);
        Assert.Equal(shovels, game.Stock.TotalCount("golden_shovel"));

        // The connection drops and comes back, after a wait on the wall clock. Play goes on while nothing is under way: a try to
        // connect that fails, as one may on a busy machine, is tried again after some seconds of play, which a standing clock never
        // gives.
        game.Server.Stop();
        game.Server.Resume();
        AssertPaidOnce(game, shovels);
    }

    // The take is stored before it goes out: a game that dies as soon as it has asked gets the gift's reward at the next start.
    [Fact]
    public void A_gift_whose_take_the_game_dies_just_after_asking_pays_once_at_the_next_start()
    {
        var timeouts = new NetworkTimeouts();
        using var game = StartWithAGoldenShovelGiftWaiting(timeouts);
        var shovels = game.Stock.TotalCount("golden_shovel");

        // No answer comes, and the game dies in the frame it asked; the server takes the gift all the same.
        timeouts.SocketReply = TimeSpan.Zero;
        game.TapCloud(game.Unit("friends_lodge"));
        game.Run(0);
        game.Quit(crash: true);
        timeouts.SocketReply = new NetworkTimeouts().SocketReply;
        Blocking.Wait(game.Server.Get<Caldrom.Quenhal.Server.Storage.CommitQueue>().RunAsync(() => 0), TimeSpan.FromSeconds(10), "the server's commits");
        game.Launch();

        // A gift the server never heard asked for still waits in the lodge.
        game.RunUntil(() => game.Get<FriendsManager>().Ready, what: "the friends");
        if (game.Friends.Data.Gifts.Count == 1)
            game.TapCloud(game.Unit("friends_lodge"));

        AssertPaidOnce(game, shovels);
    }

    // The server records a gift whose answer comes too late: the open window then shows it sent and the allowance spent, as the server
    // has them, so the friend is not offered a gift that the server would refuse. The pull that the timeout brings is answered before
    // the server has done the gift, the worst order; the answer that comes after all brings one of its own.
    [Fact]
    public void A_gift_sent_whose_answer_is_lost_shows_in_the_open_window_as_sent_and_spent()
    {
        var timeouts = new NetworkTimeouts();
        using var game = GameDriver.Start(Neighbourly, new() { Bind = all => all.Rebind(timeouts) });
        game.ExpectErrors(" timed out");
        var resident = game.Server.Get<ResidentRoster>().All[0];
        var gifts = game.Server.Get<Caldrom.Quenhal.Server.Friends.FriendGifts>();
        var window = game.OpenFriends();
        game.Befriend(resident.UserId);
        game.SelectFriendsTab(FriendsWindowController.FriendsTabType.Friends);
        var allowance = game.Friends.Data.GiftsAmount;

        DoneAfterThePullItsLostAnswerBrings(game, timeouts, typeof(SendFriendGift), () => game.Tap(game.FriendRow(resident.UserId).SendButton));
        game.RunUntilHeard(() => game.Friends.Data.GiftsSent.Exists(sent => sent.UserId == resident.UserId), what: "the lists to show the gift");
        game.WaitForNetwork();

        Assert.Equal((allowance - 1, allowance - 1), (gifts.AllowanceOf(game.UserId).Amount, game.Friends.Data.GiftsAmount));
        Assert.True(game.FriendRow(resident.UserId).GiftSentObject.Active);
        Assert.Equal((allowance - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), window.GiftCount.Text);
    }

    // An acceptance that the server made while its answer was lost: the request does not stay on offer, to be refused when tapped again.
    [Fact]
    public void A_request_accepted_while_the_answer_is_lost_leaves_the_notifications_for_the_friends_list()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = GameDriver.Start(Neighbourly);
        using var bob = ann.StartNeighbour(Neighbourly, new() { Bind = all => all.Rebind(timeouts) });
        bob.ExpectErrors(" timed out");
        ann.Get<FriendsSocketRequest>().SendRequest(bob.UserId);
        bob.RunUntilHeard(() => bob.Friends.Data.In.Contains(ann.UserId));
        bob.OpenFriends();
        bob.SelectFriendsTab(FriendsWindowController.FriendsTabType.Notifications);

        DoneAfterThePullItsLostAnswerBrings(bob, timeouts, typeof(AcceptFriendRequest), () => bob.Tap(bob.FriendRow(ann.UserId).AcceptButton));
        bob.RunUntilHeard(() => bob.Friends.Data.Friends.Contains(ann.UserId), what: "the lists to show the friend");
        bob.WaitForNetwork();

        Assert.Contains(bob.UserId, ann.Friends.Data.Friends);
        Assert.DoesNotContain(ann.UserId, bob.Friends.Data.In);
        Assert.DoesNotContain(bob.Window<FriendsWindowController>().Rows, row => row.Node.Active && row.FriendItemData.Id == ann.UserId);
    }

    // A pull that the server refuses shows no lists, as any pull that fails does. One refused for now is asked again after the wait
    // that the server names; one refused otherwise, when the window opens.
    [Fact]
    public void A_refused_pull_of_the_friends_is_asked_again_after_the_servers_wait_or_when_the_window_opens()
    {
        using var game = GameDriver.Start(Neighbourly);
        var resident = game.Server.Get<ResidentRoster>().All[0];
        game.Befriend(resident.UserId);
        game.CloseAllWindows();
        var refusals = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        game.Server.Get<Caldrom.Quenhal.Server.Hosting.Router>().WrapRoute("GET", "friends/get", pull => call =>
            refusals.TryDequeue(out var refusal) ? throw refusal : pull(call));

        refusals.Enqueue(Caldrom.Quenhal.Server.Hosting.RefusedException.TooMany("Slow down."));
        game.Get<FriendsManager>().PullAgain();
        game.RunUntil(() => refusals.IsEmpty, what: "the refused pull");
        game.WaitForNetwork();
        Assert.Empty(game.Friends.Data.Friends);
        game.RunUntil(() => game.Friends.Data.Friends.Contains(resident.UserId), what: "the pull after the server's wait");

        game.ExpectErrors("Pull data fail");
        game.ExpectErrors("Nobody here.");
        refusals.Enqueue(Caldrom.Quenhal.Server.Hosting.RefusedException.NotFound("Nobody here."));
        game.Get<FriendsManager>().PullAgain();
        game.RunUntil(() => refusals.IsEmpty, what: "the refused pull");
        game.WaitForNetwork();
        game.Run(30);
        Assert.Empty(game.Friends.Data.Friends);

        game.OpenFriends();
        game.RunUntil(() => game.Friends.Data.Friends.Contains(resident.UserId), what: "the pull of the opening window");
        game.Run(1);
        Assert.Equal(resident.PlayerName, game.FriendRow(resident.UserId).NameText.Text);
    }

    [Fact]
    public void A_request_withdrawn_just_after_the_resident_took_it_up_leaves_a_friend_and_no_fault()
    {
        using var game = GameDriver.Start(Neighbourly);
        var resident = game.Server.Get<ResidentRoster>().All[0];
        game.Get<FriendsSocketRequest>().SendRequest(resident.UserId);
        game.RunUntil(() => game.Friends.Data.Out.Contains(resident.UserId));

        // The resident accepts on the server while the player, who has not heard of it yet, takes the request back.
        game.Clock.Advance(ResidentLife.AcceptAfter);
        game.Server.Get<ResidentLife>().Live();
        game.Get<FriendsManager>().RemoveOrRejectFriend(resident.UserId);
        game.RunUntil(() => !game.Get<SocketService>().IsBusy && game.Friends.Data.Friends.Contains(resident.UserId));

        Assert.Empty(game.Friends.Data.Out);
        Assert.Contains(game.Logged, entry => entry.Message.Contains("You have not asked that player.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_visit_from_a_friend_row_or_a_suggestion_shows_that_town_with_its_owner_and_comes_home()
    {
        using var game = GameDriver.Start(Neighbourly);
        var (friend, stranger) = (game.Server.Get<ResidentRoster>().All[1], game.Server.Get<ResidentRoster>().All[2]);
        game.Befriend(friend.UserId);
        game.SelectFriendsTab(FriendsWindowController.FriendsTabType.Friends);

        game.VisitFrom(game.FriendRow(friend.UserId));
        var panel = game.Scene.GetAllInChildren<FriendLocationController>(includeInactive: false).Single();
        Assert.Equal((friend.PlayerName, $"{friend.Level}", false, true),
            (panel.CityNameText!.Text, panel.LvlText.Text, panel.FriendAddButton.Node.Active, panel.FriendRemoveButton.Node.Active));
        Assert.Equal(1, game.Units.GetFirstUnitById("port")!.StateMachine.State);
        Assert.False(game.IsShown("PortIcon"));
        Assert.NotEmpty(game.Units.GetAllUnits(FriendsTreasureManager.DigSpotUnitId));
        var said = game.Record<ShotFlyTextSignal>();
        game.Tap("FriendMark");
        Assert.Equal((FriendLocationController.FriendsMarkKey, friend.PlayerName), (said.Single().Key, said.Single().Params.Single()));
        var hostAvatar = game.Find<AvatarView>("HudAvatar");
        Assert.Same(Icons.Get(friend.Avatar), hostAvatar.Picture.Sprite);
        game.GoHome();
        Assert.Same(Icons.Get(game.Get<PlayerModel>().Avatar), hostAvatar.Picture.Sprite);

        game.OpenFriends();
        game.SelectFriendsTab(FriendsWindowController.FriendsTabType.FindFriends);
        game.VisitFrom(game.FriendRow(stranger.UserId));
        panel = game.Scene.GetAllInChildren<FriendLocationController>(includeInactive: false).Single();
        Assert.Equal((true, false), (panel.FriendAddButton.Node.Active, panel.FriendRemoveButton.Node.Active));
        Assert.Empty(game.Units.GetAllUnits(FriendsTreasureManager.DigSpotUnitId));
        game.Tap(panel.FriendAddButton);
        game.RunUntil(() => game.Friends.Data.Out.Contains(stranger.UserId));
        game.GoHome();
    }

    [Fact]
    public void A_town_the_server_does_not_know_brings_the_player_home_with_a_message()
    {
        using var game = GameDriver.Start(Neighbourly);

        game.Fire(new LoadFriendLocationSignal(new FriendItemData { Id = 424242, Name = "Nobody", Level = 3 }));
        game.WaitForWindow(SimpleMessagePopupController.PrefabName);

        Assert.Equal(LocationMode.Home, game.Get<LocationManager>().Mode);
        Assert.True(game.Get<LocationManager>().LoadingState == LoadingStatus.Done);
    }

    [Fact]
    public void Two_players_befriend_by_code_hear_each_other_and_a_restart_of_either_loses_nothing()
    {
        using var ann = GameDriver.Start(Neighbourly);
        using var bob = ann.StartNeighbour(Neighbourly);
        var bobsCode = bob.Get<AuthModel>().Credentials!.Hash;

        ann.OpenFriends();
        ann.Tap($"{FriendsWindowController.PrefabName}/Invite/InviteButton");
        ann.WaitForWindow(InviteWindowController.PrefabName);
        ann.Tap($"{InviteWindowController.PrefabName}/FriendCode");
        ann.Type(bobsCode.ToLowerInvariant());
        ann.Tap($"{InviteWindowController.PrefabName}/InviteButton");
        ann.RunUntil(() => ann.Friends.Data.Out.Contains(bob.UserId));
        bob.RunUntilHeard(() => bob.Friends.Data.In.Contains(ann.UserId));

        // A gift before the friendship is refused and given back, and does not hold up the next gift to Bob.
        ann.Get<FriendsSocketRequest>().SendGift(bob.UserId);
        ann.RunUntil(() => Refused(ann, "Gifts go to friends only.") && !ann.Get<SocketService>().IsBusy);
        Assert.Equal(5, ann.Friends.GiftsAmount);

        bob.Restart();
        bob.OpenFriends();
        bob.SelectFriendsTab(FriendsWindowController.FriendsTabType.Notifications);
        bob.Tap(bob.FriendRow(ann.UserId).AcceptButton);
        ann.RunUntilHeard(() => ann.Friends.Data.Friends.Contains(bob.UserId));

        ann.SelectFriendsTab(FriendsWindowController.FriendsTabType.Friends);
        ann.Tap(ann.FriendRow(bob.UserId).SendButton);
        bob.RunUntilHeard(() => bob.Friends.Data.Gifts.Exists(gift => gift.UserId == ann.UserId));
        Assert.Equal(4, ann.Friends.GiftsAmount);

        ann.Restart();
        Assert.Equal(4, ann.Friends.GiftsAmount);
        Assert.Equal([bob.UserId], ann.Friends.Data.Friends);
        ann.Server.Stop();
        ann.Server.Resume();
        bob.Restart();
        Assert.Equal([ann.UserId], bob.Friends.Data.Gifts.Select(gift => gift.UserId));

        // Taking Bob off the list asks first, naming him, and then ends the friendship on both sides.
        ann.OpenFriends();
        var row = ann.FriendRow(bob.UserId);
        var name = row.FriendItemData.Name;
        ann.Tap(row.RemoveButton);
        ann.WaitForWindow(MessageWindowController.PrefabName);
        var question = ann.Window<MessageWindowController>();
        Assert.Equal(
            ("friends:remove", name),
            (question.TitleText.Key, Assert.Single(question.CustomParams.MessageParams)));
        ann.Tap(question.RedButton);
        ann.RunUntil(() => !ann.Friends.Data.Friends.Contains(bob.UserId));
        bob.RunUntilHeard(() => !bob.Friends.Data.Friends.Contains(ann.UserId));
    }

    [Fact]
    public void Copying_the_own_code_puts_it_on_the_clipboard_and_says_so_over_the_button_for_a_moment()
    {
        using var ann = GameDriver.Start(Neighbourly);
        ann.OpenFriends();
        ann.Tap($"{FriendsWindowController.PrefabName}/Invite/InviteButton");
        ann.WaitForWindow(InviteWindowController.PrefabName);
        var sign = $"{InviteWindowController.PrefabName}/CopyButton/CopiedSign";
        Assert.False(ann.IsShown(sign));

        ann.Tap($"{InviteWindowController.PrefabName}/CopyButton");
        Assert.Equal(ann.Get<AuthModel>().Credentials!.Hash, Device.Clipboard);
        Assert.True(ann.IsShown(sign));

        // The sign lies on the button and takes no press from it.
        Device.Clipboard = "";
        ann.Tap($"{InviteWindowController.PrefabName}/CopyButton");
        Assert.Equal(ann.Get<AuthModel>().Credentials!.Hash, Device.Clipboard);

        ann.Run(InviteWindowController.CopiedSignSeconds + 1);
        Assert.False(ann.IsShown(sign));
    }

    // The own code is told at once, over the invite window; any other goes to the server, and the invite window closes. A code of
    // nobody is the server's "not found", which the game tells as it tells the own code, and logs as no fault.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_who_types_the_own_code_or_one_of_nobody_is_told_so_and_a_neighbour_with_the_list_open_beside_hears_nothing_of_it(bool own)
    {
        using var ann = GameDriver.Start(Neighbourly);
        using var bob = ann.StartNeighbour(Neighbourly);
        ann.OpenFriends();
        bob.OpenFriends();

        ann.Tap($"{FriendsWindowController.PrefabName}/Invite/InviteButton");
        ann.WaitForWindow(InviteWindowController.PrefabName);
        ann.Tap($"{InviteWindowController.PrefabName}/FriendCode");
        ann.Type(own ? ann.Get<AuthModel>().Credentials!.Hash.ToLowerInvariant() : "nobody42");
        ann.Tap($"{InviteWindowController.PrefabName}/InviteButton");
        ann.WaitForWindow(MessageWindowController.PrefabName);
        ann.WaitForNetwork();

        Assert.Equal(own, ann.IsShown(InviteWindowController.PrefabName));
        Assert.Empty(ann.Friends.Data.Out);
        Assert.False(bob.IsShown(MessageWindowController.PrefabName));
        Assert.True(bob.IsShown(FriendsWindowController.PrefabName));
    }

    // A row that showed Johnny is shown again, on another tab, for a neighbour whose profile picture never comes: it shows the
    // default portrait, as a new row does, and not Johnny's.
    [Fact]
    public void A_row_shown_again_for_a_player_whose_picture_does_not_come_shows_the_default_portrait()
    {
        using var ann = GameDriver.Start(Neighbourly);
        using var bob = ann.StartNeighbour(Neighbourly);
        bob.Get<PlayerModel>().Avatar = "1000200030004000";
        bob.WaitForNetwork();
        bob.Get<FriendsSocketRequest>().SendRequest(ann.UserId);
        ann.RunUntilHeard(() => ann.Friends.Data.In.Contains(bob.UserId), what: "Bob's request");

        ann.OpenFriends();
        ann.SelectFriendsTab(FriendsWindowController.FriendsTabType.Friends);
        var johnny = ann.FriendRow(FriendsListController.DefaultFriend.Id);
        Assert.Same(Icons.Get("farmer"), johnny.PortraitImage.Sprite);
        ann.SelectFriendsTab(FriendsWindowController.FriendsTabType.Notifications);
        var row = ann.FriendRow(bob.UserId);
        Assert.Equal("1000200030004000", row.FriendItemData.Avatar);
        Assert.Same(johnny, row);
        Assert.Same(Icons.Get(ann.Get<IMainConfig>().DefaultAvatar), row.PortraitImage.Sprite);
    }

    [Fact]
    public void Two_players_with_their_lists_open_side_by_side_each_visit_johnny_from_their_own()
    {
        using var ann = GameDriver.Start(Neighbourly);
        using var bob = ann.StartNeighbour(Neighbourly);
        ann.OpenFriends();
        bob.OpenFriends();

        // Johnny heads every list; his row is Ann's own, although Bob's list was filled after hers.
        ann.VisitFrom(ann.FriendRow(FriendsListController.DefaultFriend.Id));
        Assert.Equal(LocationMode.Home, bob.Get<LocationManager>().Mode);
        Assert.True(bob.IsShown(FriendsWindowController.PrefabName));

        bob.VisitFrom(bob.FriendRow(FriendsListController.DefaultFriend.Id));
        Assert.Equal((LocationMode.Friend, 0), (ann.Get<LocationManager>().Mode, ann.Get<LocationManager>().LocationOwnerId));
    }

    [Fact]
    public void A_new_name_reaches_the_clanmates_and_the_friends()
    {
        // Of the lodge's level, from which players found and join clans.
        var clanning = Neighbourly.WithLevel(12);
        using var ann = GameDriver.Start(clanning);
        Prefs.SetInt(ClanScheme.OverSixteenPreference, 1);
        using var bob = ann.StartNeighbour(clanning);
        Prefs.SetInt(ClanScheme.OverSixteenPreference, 1);
        foreach (var game in new[] { ann, bob }.Where(game => !game.Get<ClanSyncService>().IsReady))
        {
            var ready = game.Record<ClanModelReadySignal>();
            game.Fire(new ClanUnitReadySignal(new ClansSettingsScheme { Price = 1000, MaxMembers = 30 }));
            game.RunUntil(() => ready.Count > 0);
        }

        bool? created = null;
        var clan = new ClanScheme { Title = "Dust Devils", Description = "We ride", Type = ClanTypeKeys.Opened, MinLevel = 1, PrefLang = "en", Shield = 1, Symbol = 2 };
        ann.Get<ClanManagementService>().CreateClan(clan, (success, _, _) => created = success);
        ann.RunUntil(() => created is not null);
        var annsClan = ann.Get<ClanModel>().Id!;
        bob.Get<ClanUserService>().Enter(annsClan, (_, _) => { });
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);
        ann.Get<FriendsSocketRequest>().SendRequest(bob.UserId);
        bob.RunUntilHeard(() => bob.Friends.Data.In.Contains(ann.UserId));
        bob.Get<FriendsSocketRequest>().AcceptRequest(ann.UserId);
        ann.RunUntilHeard(() => ann.Friends.Data.Friends.Contains(bob.UserId));

        // Each news comes once the server holds the new name, so a pull that Bob makes on hearing it gives him the same name.
        var stored = bob.Server.Get<Caldrom.Quenhal.Server.Sync.Profiles>();
        string? storedName() => stored.Find(ann.UserId)?["PlayerName"]?.GetValue<string>();
        List<string?> storedWhenHeard = [];
        foreach (var news in new[] { "Broadcast/OnNotifyClan", "Broadcast/OnNotifyFriends" })
            bob.Get<SocketService>().On<object>(news, _ => storedWhenHeard.Add(storedName()));

        ann.WaitForNetwork();
        ann.Player.PlayerName = "Dusty Ann";
        var newsOut = ann.Get<SocketService>().IsBusy;
        Assert.True(!newsOut || storedName() == "Dusty Ann", "The news went out before the server held the new name.");
        bob.RunUntilHeard(() => bob.Get<ClanModel>().GetPlayerNameById(ann.UserId) == "Dusty Ann");
        bob.RunUntilHeard(() => bob.Friends.Profiles[ann.UserId].PlayerName == "Dusty Ann");
        bob.RunUntilHeard(() => storedWhenHeard.Count == 2);
        Assert.Equal(["Dusty Ann", "Dusty Ann"], storedWhenHeard);
        bob.Await(bob.Get<ClanSyncService>().PullClanData());
        Assert.Equal("Dusty Ann", bob.Get<ClanModel>().GetPlayerNameById(ann.UserId));
    }

    [Fact]
    public void A_new_name_told_while_the_socket_is_down_reaches_the_friends_once_it_is_back_once_with_the_latest_name()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = GameDriver.Start(Neighbourly, new() { Bind = all => all.Rebind(timeouts) });
        ann.ExpectErrors(" timed out");
        using var bob = ann.StartNeighbour(Neighbourly);
        var heard = Befriended(ann, bob);

        // The socket drops and cannot come back for a while; the server takes each new name, but the news gets no answer.
        timeouts.SocketConnect = TimeSpan.Zero;
        timeouts.SocketReply = TimeSpan.Zero;
        ann.DropSocket();
        var stored = ann.Server.Get<Caldrom.Quenhal.Server.Sync.Profiles>();
        foreach (var name in new[] { "Dusty Ann", "Dustier Ann" })
        {
            ann.Player.PlayerName = name;
            ann.RunUntil(() => stored.Find(ann.UserId)?["PlayerName"]?.GetValue<string>() == name, what: "the server to take the name");
            ann.Run(3);
        }

        bob.Run(2);
        Assert.Empty(heard);

        (timeouts.SocketConnect, timeouts.SocketReply) = (TimeSpan.FromSeconds(20), TimeSpan.FromSeconds(20));
        ann.WaitForSocket();
        bob.RunUntilHeard(() => heard.Count > 0);
        bob.Run(3);
        Assert.Equal(["Dustier Ann"], heard);
        Assert.Equal("Dustier Ann", bob.Friends.Profiles[ann.UserId].PlayerName);
    }

    // The news times out on a socket that stays up, and the server tells the friends all the same: its answer, when it comes, settles
    // it, and the next connection does not tell it again.
    [Fact]
    public void A_new_name_whose_answer_comes_late_on_a_socket_that_stays_up_reaches_the_friends_once()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = GameDriver.Start(Neighbourly, new() { Bind = all => all.Rebind(timeouts) });
        ann.ExpectErrors(" timed out");
        using var bob = ann.StartNeighbour(Neighbourly);
        var heard = Befriended(ann, bob);
        var answers = 0;
        ann.Get<SocketService>().On<object>("Broadcast/NotifyFriends", _ => answers++);

        timeouts.SocketReply = TimeSpan.Zero;
        ann.Player.PlayerName = "Dusty Ann";
        ann.RunUntilHeard(() => answers == 1 && heard.Count == 1);
        timeouts.SocketReply = new NetworkTimeouts().SocketReply;

        ann.DropSocket();
        ann.WaitForSocket();
        ann.WaitForNetwork();
        bob.Run(3);
        Assert.Equal(["Dusty Ann"], heard);
    }

    // The news is refused 503 before the friends are told: it is told again once the socket is back, where it was dropped.
    [Fact]
    public void A_new_name_answered_unavailable_reaches_the_friends_once_the_socket_is_back()
    {
        using var ann = GameDriver.Start(Neighbourly);
        using var bob = ann.StartNeighbour(Neighbourly);
        var heard = Befriended(ann, bob);
        ann.ExpectErrors(UnsureAnswers.Unavailable);
        var asked = ann.UnavailableFirst(Wire.EventName(typeof(NotifyFriends)));

        ann.Player.PlayerName = "Dusty Ann";
        ann.RunUntil(() => asked.Count == 1, what: "the news to be refused");
        ann.WaitForNetwork();
        bob.Run(2);
        Assert.Empty(heard);

        ann.DropSocket();
        ann.WaitForSocket();
        bob.RunUntilHeard(() => heard.Count > 0);
        ann.WaitForNetwork();
        bob.Run(3);

        Assert.Equal(["Dusty Ann"], heard);
        Assert.Equal("Dusty Ann", bob.Friends.Profiles[ann.UserId].PlayerName);
    }

    // Ann and Bob become friends; what Bob hears of Ann's new names is listed.
    [Fact]
    public void A_friend_s_name_on_the_list_reads_as_the_player_typed_it_marks_and_all()
    {
        using var ann = GameDriver.Start(Neighbourly);
        using var bob = ann.StartNeighbour(Neighbourly);
        const string Typed = "<b>Ann</b> Oakley";
        ann.Player.PlayerName = Typed;
        ann.WaitForNetwork();
        Befriended(ann, bob);

        bob.OpenFriends();
        bob.RunUntil(() => bob.Friends.Profiles.TryGetValue(ann.UserId, out var profile) && profile.PlayerName == Typed, what: "Ann's name");
        bob.Run(0.5f);
        Assert.Equal(Typed, string.Join(' ', bob.FriendRow(ann.UserId).NameText.ShownLines));
    }

    private static List<string?> Befriended(GameDriver ann, GameDriver bob)
    {
        ann.Get<FriendsSocketRequest>().SendRequest(bob.UserId);
        bob.RunUntilHeard(() => bob.Friends.Data.In.Contains(ann.UserId));
        bob.Get<FriendsSocketRequest>().AcceptRequest(ann.UserId);
        ann.RunUntilHeard(() => ann.Friends.Data.Friends.Contains(bob.UserId));
        List<string?> heard = [];
        bob.Get<SocketService>().On<PlayerProfile>("Broadcast/OnNotifyFriends", news => heard.Add(news.PlayerName));
        return heard;
    }

    [Fact]
    public void Digging_in_a_friends_town_is_free_three_times_then_takes_a_shovel_and_starts_again_at_midnight()
    {
        using var game = GameDriver.Start(Neighbourly.WithItems(("golden_shovel", 1)));
        var friend = game.Server.Get<ResidentRoster>().All[0];
        game.Befriend(friend.UserId);
        game.SelectFriendsTab(FriendsWindowController.FriendsTabType.Friends);
        game.VisitFrom(game.FriendRow(friend.UserId));
        var treasure = game.Get<FriendsTreasureManager>();
        var rewards = game.Record<RewardSignal>();

        // A click digs nothing, and says that a dig is held.
        var said = game.Record<ShotFlyTextSignal>();
        game.TapUnit(game.Units.GetAllUnits(FriendsTreasureManager.DigSpotUnitId).First());
        game.Run(1);
        Assert.Equal([FriendTreasureUnitBehaviour.HoldToDigKey], said.Select(text => text.Key));
        Assert.Equal(3, treasure.AvailableFreeTool(friend.UserId));

        for (var dig = 1; dig <= 4; dig++)
        {
            game.DigSomewhere();
            game.RunUntil(() => rewards.Count(reward => reward.MechanickTag == "FriendTreasure") == dig);
            game.WaitForRewards();
        }

        Assert.Equal((0, 0), (treasure.AvailableFreeTool(friend.UserId), game.Stock.Count("golden_shovel")));
        Assert.False(treasure.HasTool(friend.UserId));
        game.DigSomewhere();
        game.WaitForWindow("BuyItemPackWindow");
        game.CloseAllWindows();

        // Each card drawn is saved, so a restart on the same day deals none of them again.
        var deck = game.Get<FriendsTreasurePrivateModel>().TreasureDeck.ToList();
        game.Restart();
        Assert.Equal(deck, game.Get<FriendsTreasurePrivateModel>().TreasureDeck);

        game.Restart(after: TimeSpan.FromDays(1));
        Assert.Equal(3, game.Get<FriendsTreasureManager>().AvailableFreeTool(friend.UserId));
        Assert.Empty(game.Get<FriendsTreasurePrivateModel>().TreasureDeck);
    }

    [Fact]
    public void A_chest_found_in_a_friends_town_goes_from_the_map_at_the_servers_midnight_with_its_record()
    {
        using var game = GameDriver.Start(Neighbourly);
        var friend = game.Server.Get<ResidentRoster>().All[0];
        game.Befriend(friend.UserId);
        game.SelectFriendsTab(FriendsWindowController.FriendsTabType.Friends);
        game.VisitFrom(game.FriendRow(friend.UserId));
        var treasure = game.Get<FriendsTreasureManager>();
        game.Get<FriendsTreasurePrivateModel>().TreasureDeck = [true];
        game.DigSomewhere();
        game.RunUntil(() => game.Units.GetAllUnits(FriendsTreasureManager.ChestUnitId).Any(), what: "the chest on the map");
        game.WaitForRewards();
        Assert.Single(treasure.GetChests(friend.UserId));

        game.Skip(TimeSpan.FromDays(1));
        game.Run(3);
        Assert.Empty(treasure.GetChests(friend.UserId));
        Assert.Empty(game.Units.GetAllUnits(FriendsTreasureManager.ChestUnitId));
    }

    [Fact]
    public void A_resident_asks_for_help_with_a_crate_and_a_friend_loads_it_in_its_port_for_the_crate_and_the_help_reward()
    {
        using var game = GameDriver.Start(Neighbourly.WithItems(("rye", 10), ("egg", 10), ("milk", 10)));
        var resident = game.Server.Get<ResidentRoster>().All.First(resident => resident.Key == "copper_ridge");
        game.Befriend(resident.UserId);
        game.RunUntil(() => game.Friends.HelpCollection.Exists(help => help.RequestingUserId == resident.UserId), (float)ResidentLife.HelpAfter.TotalSeconds + 60);
        var asked = game.Friends.HelpCollection.Single(help => help.RequestingUserId == resident.UserId);
        var box = Convert.ToInt32(asked.UnitData!["BoxId"], System.Globalization.CultureInfo.InvariantCulture);

        game.SelectFriendsTab(FriendsWindowController.FriendsTabType.NeedHelp);
        game.VisitFrom(game.FriendRow(resident.UserId));
        Assert.True(game.Port!.UnitStateMachine.CloudUnitHelper.CurrentCloud is { IsOpen: true });
        var rewards = game.Record<RewardSignal>();
        var rye = game.Stock.Count("rye");
        game.Tap("PortIcon");
        game.WaitForWindow(PortWindowController.PrefabName);
        game.LoadBox(0, box);
        game.RunUntil(() => rewards.Count > 0);
        game.WaitForNetwork();
        Assert.False(game.IsShown("PortIcon"));

        Assert.Equal(rye - 6, game.Stock.Count("rye"));
        Assert.Contains(rewards.Single().Reward, line => line.Key == "coins");
        Assert.Equal(game.UserId, game.Friends.HelpCollection.Single(help => help.RequestingUserId == resident.UserId).SendingUserId);
        game.CloseAllWindows();
        game.RunUntil(() => !game.Friends.HelpCollection.Exists(help => help.RequestingUserId == resident.UserId), (float)ResidentLife.CollectAfter.TotalSeconds + 60);
        game.GoHome();
    }

    // The owner's collection may be done on the server while its answer is lost, even when asked again, or while the game dies: the
    // crate is loaded at the next start.
    // Or the game dies in the frame it asks: the collection was stored first, and is asked again at the next start.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Help_asked_at_home_for_a_crate_is_given_by_a_friend_in_a_visit_and_collected_by_the_owner(bool answerLost, bool diesAsking)
    {
        var timeouts = new NetworkTimeouts();
        using var ann = GameDriver.Start(Towns.Rich, new() { Bind = all => all.Rebind(timeouts) });
        ann.ExpectErrors(" timed out");
        using var bob = ann.StartNeighbour(Towns.Rich);
        ann.Get<FriendsSocketRequest>().SendRequest(bob.UserId);
        bob.RunUntilHeard(() => bob.Friends.Data.In.Contains(ann.UserId));
        bob.Get<FriendsSocketRequest>().AcceptRequest(ann.UserId);
        ann.RunUntilHeard(() => ann.Friends.Data.Friends.Contains(bob.UserId));

        ann.Restore("port");
        var needed = ann.Ship().OrderData!.Required[0];
        ann.OpenPort();
        ann.Tap($"{PortWindowController.PrefabName}/Ship0/Box0Order");
        ann.WaitForHint(ShipOrderHintComponent.HintCloudId);
        ann.Tap($"{ShipOrderHintComponent.HintCloudId}/AskHelpButton");
        ann.RunUntil(() => ann.Ship().OrderData!.State[0] == OrderState.NeedHelp && !ann.Get<SocketService>().IsBusy);
        Assert.True(ann.IsShown($"{PortWindowController.PrefabName}/Ship0/Box0Order/Body/FriendAlert"));
        bob.RunUntilHeard(() => bob.Friends.HelpCollection.Exists(help => help.RequestingUserId == ann.UserId));
        ann.CloseAllWindows();

        // Bob loads the crate with his goods, or with a pier ticket, taken once the server has recorded the help.
        if (answerLost)
        {
            bob.SetCount(needed.Key, 0);
            bob.Stock.AddItems([new("ticket_pier", 1)], "test");
        }
        else
        {
            bob.Stock.AddItems([needed], "test");
        }

        var bobsOrders = bob.Get<IOrderManager>().GetOpenedOrders("delivery").ConvertAll(order => order.Id);
        var bobsAlerts = bob.Record<RegisterAlertSignal>();
        var bobsEvents = bob.Record<GameEventSignal>();
        bob.Fire(new LoadFriendLocationSignal(new FriendItemData { Id = ann.UserId, Name = ann.Player.PlayerName, Level = ann.Player.Level }));
        bob.RunUntil(() => bob.Port is not null && bob.OpenWindows.Count == 0 && bob.Get<LocationManager>().Mode == LocationMode.Friend);
        var rewards = bob.Record<RewardSignal>();
        var tips = bob.Record<HintCloudSignal>();
        bob.OpenPort();
        bob.LoadBox(0, 0);
        if (answerLost)
        {
            bob.WaitForWindow("BuyNotEnoughItemsWindow");
            bob.Tap("BuyNotEnoughItemsWindow/TicketButton");
        }

        // The crate pays Bob what its tip showed him, the help's coins with it.
        bob.RunUntil(() => rewards.Count > 0);
        Assert.Equal(tips.Select(tip => tip.Param).OfType<PortShipOrrderHintParams>().First().Reward, rewards[0].Reward);
        if (answerLost)
            Assert.Equal(0, bob.Stock.Count("ticket_pier"));

        // A friend's port leaves the visitor's own orders, alerts and port events alone.
        Assert.Equal(bobsOrders, bob.Get<IOrderManager>().GetOpenedOrders("delivery").ConvertAll(order => order.Id));
        Assert.DoesNotContain(bobsAlerts, alert => alert.Tags[0].StartsWith("port_", StringComparison.Ordinal));
        Assert.DoesNotContain(bobsEvents, fired => fired.Eventname is BaseGameEvents.PortShipArrive or QuenhalGameEvents.PortOrderSell);

        // The crate counts as one that Bob filled, for his tasks and his events' points.
        Assert.Single(bobsEvents, fired => fired.Eventname == QuenhalGameEvents.PortBoxFill);
        Assert.Equal(OrderState.NeedHelp, ann.Ship().OrderData!.State[0]);
        ann.RunUntilHeard(() => ann.Friends.Data.Help.Exists(help => help.SendingUserId == bob.UserId));

        ann.OpenPort();
        var crate = $"{PortWindowController.PrefabName}/Ship0/Box0Order/Body";
        Assert.Equal((true, true, false), (ann.IsShown($"{crate}/Friend"), ann.IsShown($"{crate}/OfferedHelp"), ann.IsShown($"{crate}/FriendAlert")));
        if (answerLost)
        {
            timeouts.SocketReply = TimeSpan.Zero;
            using (HeldCommits.Send(ann, typeof(ReceiveHelp), () => ann.Tap($"{PortWindowController.PrefabName}/Ship0/Box0Order"), "the collection"))
                ann.Run(1);

            ann.RunUntil(() => ann.Server.Get<Caldrom.Quenhal.Server.Friends.FriendHelp>().Of(ann.UserId).Count == 0, what: "the server to collect the help");
            timeouts.SocketReply = new NetworkTimeouts().SocketReply;
            Assert.Equal(OrderState.NeedHelp, ann.Ship().OrderData!.State[0]);
            ann.WaitForNetwork();
            ann.Restart(crash: true);
            ann.RunUntil(() => ann.Ship().OrderData!.State[0] == OrderState.LoadedByFriend, what: "the crate to be loaded by the help");
            Assert.Equal(bob.UserId, ann.Ship().OrderData!.HelpedFriendId[0]);
            ann.Restart();
            Assert.Equal(OrderState.LoadedByFriend, ann.Ship().OrderData!.State[0]);
            Assert.Empty(ann.Get<FriendPrivateSaveModel>().ReceivingHelp);
            return;
        }

        if (diesAsking)
        {
            timeouts.SocketReply = TimeSpan.Zero;
            ann.Tap($"{PortWindowController.PrefabName}/Ship0/Box0Order");
            ann.Run(0);
            ann.Quit(crash: true);
            timeouts.SocketReply = new NetworkTimeouts().SocketReply;
            Blocking.Wait(ann.Server.Get<Caldrom.Quenhal.Server.Storage.CommitQueue>().RunAsync(() => 0), TimeSpan.FromSeconds(10), "the server's commits");
            ann.Launch();

            // Help the server never heard collected is still offered on the crate.
            ann.RunUntil(() => ann.Get<FriendsManager>().Ready, what: "the friends");
            ann.Run(1);
            if (ann.Friends.Data.Help.Exists(help => help.SendingUserId == bob.UserId))
            {
                ann.OpenPort();
                ann.Tap($"{PortWindowController.PrefabName}/Ship0/Box0Order");
            }

            ann.RunUntil(() => ann.Ship().OrderData!.State[0] == OrderState.LoadedByFriend, what: "the crate to be loaded by the help");
            Assert.Equal(bob.UserId, ann.Ship().OrderData!.HelpedFriendId[0]);
            ann.Restart();
            Assert.Equal(OrderState.LoadedByFriend, ann.Ship().OrderData!.State[0]);
            Assert.Empty(ann.Get<FriendPrivateSaveModel>().ReceivingHelp);
            return;
        }

        ann.Tap($"{PortWindowController.PrefabName}/Ship0/Box0Order");
        ann.RunUntil(() => ann.Ship().OrderData!.State[0] == OrderState.LoadedByFriend);
        Assert.Equal((true, false), (ann.IsShown($"{crate}/Friend"), ann.IsShown($"{crate}/OfferedHelp")));
        var avatar = ann.Get<IPictureDeliveryService>().GetSpriteFromQuery(ann.Get<FriendsManager>().GetFriendAvatar(bob.UserId));
        Assert.NotNull(avatar);
        Assert.Equal(avatar.Name, ann.Find<Image>($"{crate}/Friend/Avatar/Mask/Picture").Sprite?.Name);
        Assert.Equal(bob.UserId, ann.Ship().OrderData!.HelpedFriendId[0]);
        ann.WaitForNetwork();
        Assert.Empty(ann.Friends.Data.Help);
    }

    // Bob's help is recorded on the server while its answer is lost, even when asked again, or while his game dies in the frame it
    // asks: at the next start, or at his next press on the crate, it is paid once, and what the crate took has left his stock once;
    // a help the server never heard of neither pays nor takes anything.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_help_whose_answer_is_lost_or_whose_helper_dies_asking_pays_the_helper_once_at_the_next_start(bool diesAsking, bool pressedAgain)
    {
        var timeouts = new NetworkTimeouts();
        using var ann = StartPayingAGoldenShovelForHelp();
        using var bob = ann.StartNeighbour(Towns.Rich, new() { Bind = all => all.Rebind(timeouts) });
        bob.ExpectErrors(" timed out");
        var needed = AskForHelpAndVisit(ann, bob);
        bob.SetCount(needed.Key, needed.Value);
        var shovels = bob.Stock.TotalCount("golden_shovel");
        var helpDesk = ann.Server.Get<Caldrom.Quenhal.Server.Friends.FriendHelp>();
        var place = new Caldrom.Quenhal.Server.Friends.HelpPlace(ann.Get<LocationManager>().CurrentLocation, ann.Port!.InstanceId, 0);
        bool Recorded() => (int?)helpDesk.Find(ann.UserId, place)?["SendingUserId"] == bob.UserId;
        var commits = ann.Server.Get<Caldrom.Quenhal.Server.Storage.CommitQueue>();

        bob.OpenPort();
        if (diesAsking)
        {
            timeouts.SocketReply = TimeSpan.Zero;
            bob.LoadBox(0, 0);
            bob.Run(0);
            bob.Quit(crash: true);
            timeouts.SocketReply = new NetworkTimeouts().SocketReply;
            Blocking.Wait(commits.RunAsync(() => 0), TimeSpan.FromSeconds(10), "the server's commits");
            bob.Launch();
        }
        else
        {
            timeouts.SocketReply = TimeSpan.Zero;
            using (HeldCommits.Send(bob, typeof(SendHelp), () => bob.LoadBox(0, 0), "the help"))
                bob.Run(1);

            bob.RunUntil(Recorded, what: "the server to record the help");
            timeouts.SocketReply = new NetworkTimeouts().SocketReply;
            bob.Run(1);
            Assert.Equal((0, shovels), (bob.Stock.TotalCount(needed.Key), bob.Stock.TotalCount("golden_shovel")));
            if (pressedAgain)
            {
                var rewards = bob.Record<RewardSignal>();
                bob.LoadBox(0, 0);
                bob.RunUntil(() => bob.Get<FriendPrivateSaveModel>().GivingHelp.Count == 0, what: "the help's answer");
                Assert.Single(rewards, reward => reward.Reward.Any(line => line.Key == "golden_shovel"));
                Assert.Equal(OrderState.Helped, bob.Ship().OrderData!.State[0]);
                Assert.DoesNotContain(BuyNotEnoughItemsWindowController.PrefabName, bob.OpenWindows);
                bob.WaitForRewards();
                bob.CloseAllWindows();
                bob.GoHome();
            }

            bob.WaitForNetwork();
            bob.Restart(crash: true);
        }

        bob.RunUntil(() => bob.Get<FriendsManager>().Ready && bob.Get<FriendPrivateSaveModel>().GivingHelp.Count == 0, what: "the help's answer");
        bob.WaitForRewards();
        var paid = Recorded() ? (0, shovels + 1) : (needed.Value, shovels);
        Assert.True(diesAsking || Recorded());
        Assert.Equal(paid, (bob.Stock.TotalCount(needed.Key), bob.Stock.TotalCount("golden_shovel")));
        bob.Restart();
        bob.Run(5);
        Assert.Equal(paid, (bob.Stock.TotalCount(needed.Key), bob.Stock.TotalCount("golden_shovel")));
    }

    // Bob's help is recorded and answered 503, unsure that it was: asked again, it is answered as recorded, and what the crate took
    // stays given and is paid once, where the 503 gave the goods back though Ann's crate had them.
    [Fact]
    public void A_help_recorded_and_answered_unavailable_keeps_its_goods_given_and_pays_once()
    {
        using var ann = StartPayingAGoldenShovelForHelp();
        using var bob = ann.StartNeighbour(Towns.Rich);
        bob.ExpectErrors(UnsureAnswers.Unavailable);
        var needed = AskForHelpAndVisit(ann, bob);
        bob.SetCount(needed.Key, needed.Value);
        var shovels = bob.Stock.TotalCount("golden_shovel");
        var asked = ann.StoredThenUnavailable(Wire.EventName(typeof(SendHelp)));

        bob.OpenPort();
        bob.LoadBox(0, 0);
        bob.RunUntil(() => asked.Count == 2 && bob.Get<FriendPrivateSaveModel>().GivingHelp.Count == 0, what: "the help's answer");
        bob.WaitForRewards();
        bob.WaitForNetwork();

        Assert.Equal((0, shovels + 1), (bob.Stock.TotalCount(needed.Key), bob.Stock.TotalCount("golden_shovel")));
        Assert.Equal(OrderState.Helped, bob.Ship().OrderData!.State[0]);
    }

    // Bob's help is recorded while its answer is lost and his game dies; meanwhile Ann collects it, sends the ship, and calls for help
    // again at the same ship once it is back. Asked again at Bob's next start, his help is answered as recorded and paid once, and Ann's new call still
    // waits for a helper of its own.
    [Fact]
    public void A_help_asked_again_after_its_crate_was_collected_leaves_the_next_call_at_that_ship_waiting()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = StartPayingAGoldenShovelForHelp();
        using var bob = ann.StartNeighbour(Towns.Rich, new() { Bind = all => all.Rebind(timeouts) });
        bob.ExpectErrors(" timed out");
        var needed = AskForHelpAndVisit(ann, bob);
        bob.SetCount(needed.Key, needed.Value);
        var shovels = bob.Stock.TotalCount("golden_shovel");
        var helpDesk = ann.Server.Get<Caldrom.Quenhal.Server.Friends.FriendHelp>();
        var place = new Caldrom.Quenhal.Server.Friends.HelpPlace(ann.Get<LocationManager>().CurrentLocation, ann.Port!.InstanceId, 0);

        bob.OpenPort();
        timeouts.SocketReply = TimeSpan.Zero;
        using (HeldCommits.Send(bob, typeof(SendHelp), () => bob.LoadBox(0, 0), "the help"))
            bob.Run(1);

        bob.RunUntil(() => (int?)helpDesk.Find(ann.UserId, place)?["SendingUserId"] == bob.UserId, what: "the server to record the help");
        bob.Quit(crash: true);
        timeouts.SocketReply = new NetworkTimeouts().SocketReply;

        ann.RunUntilHeard(() => ann.Friends.Data.Help.Exists(help => help.SendingUserId == bob.UserId));
        ann.OpenPort();
        ann.Tap($"{PortWindowController.PrefabName}/Ship0/Box0Order");
        ann.RunUntil(() => ann.Ship().OrderData!.State[0] == OrderState.LoadedByFriend, what: "the crate to be loaded by the help");
        ann.CloseAllWindows();
        foreach (var (item, count) in ann.Ship().OrderData!.Required.Skip(1))
            ann.SetCount(item, count);
        Assert.True(ann.LoadShip());
        ann.Skip(TimeSpan.FromMinutes(3));
        Assert.True(ann.UnloadShip());
        ann.OpenPort();
        ann.AskForHelp(0, 0);
        ann.RunUntil(() => ann.Ship().OrderData!.State[0] == OrderState.NeedHelp && !ann.Get<SocketService>().IsBusy);
        Assert.Equal(0, (int)helpDesk.Find(ann.UserId, place)!["SendingUserId"]!);

        bob.Launch();
        bob.RunUntil(() => bob.Get<FriendsManager>().Ready && bob.Get<FriendPrivateSaveModel>().GivingHelp.Count == 0, what: "the help's answer");
        bob.WaitForRewards();
        Assert.Equal((0, shovels + 1), (bob.Stock.TotalCount(needed.Key), bob.Stock.TotalCount("golden_shovel")));
        Assert.Equal(0, (int)helpDesk.Find(ann.UserId, place)!["SendingUserId"]!);
        ann.Run(1);
        Assert.Equal(OrderState.NeedHelp, ann.Ship().OrderData!.State[0]);
        Assert.DoesNotContain(ann.Friends.Data.Help, help => help.SendingUserId != 0);
    }

    // Ann's call for help is taken by the server while its answers are lost: the crate keeps waiting for the help the server holds,
    // also after a restart, and once a friend has given it her press collects it.
    [Fact]
    public void A_call_for_help_whose_answer_is_lost_keeps_the_crate_waiting_for_the_help_that_the_server_holds()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = GameDriver.Start(Towns.Rich, new() { Bind = all => all.Rebind(timeouts) });
        ann.ExpectErrors(" timed out");
        using var bob = ann.StartNeighbour(Towns.Rich);
        ann.Get<FriendsSocketRequest>().SendRequest(bob.UserId);
        bob.RunUntilHeard(() => bob.Friends.Data.In.Contains(ann.UserId));
        bob.Get<FriendsSocketRequest>().AcceptRequest(ann.UserId);
        ann.RunUntilHeard(() => ann.Friends.Data.Friends.Contains(bob.UserId));
        ann.Restore("port");
        var helpDesk = ann.Server.Get<Caldrom.Quenhal.Server.Friends.FriendHelp>();
        var place = new Caldrom.Quenhal.Server.Friends.HelpPlace(ann.Get<LocationManager>().CurrentLocation, ann.Port!.InstanceId, 0);

        ann.OpenPort();
        ann.Tap($"{PortWindowController.PrefabName}/Ship0/Box0Order");
        ann.WaitForHint(ShipOrderHintComponent.HintCloudId);
        timeouts.SocketReply = TimeSpan.Zero;
        using (HeldCommits.Send(ann, typeof(AskForHelp), () => ann.Tap($"{ShipOrderHintComponent.HintCloudId}/AskHelpButton"), "the call for help"))
            ann.Run(1);

        ann.RunUntil(() => helpDesk.Find(ann.UserId, place) is not null, what: "the server to open the request");
        timeouts.SocketReply = new NetworkTimeouts().SocketReply;
        ann.Run(1);
        Assert.Equal(OrderState.NeedHelp, ann.Ship().OrderData!.State[0]);
        ann.CloseAllWindows();
        ann.WaitForNetwork();
        ann.Restart(crash: true);
        ann.RunUntil(() => ann.Get<FriendsManager>().Ready && ann.Friends.Data.Help.Count == 1, what: "the request to be pulled");
        Assert.Equal(OrderState.NeedHelp, ann.Ship().OrderData!.State[0]);

        bob.RunUntilHeard(() => bob.Friends.HelpCollection.Exists(help => help.RequestingUserId == ann.UserId));
        Assert.True(bob.Await(bob.Get<FriendsSocketRequest>().SendHelp(bob.Friends.HelpCollection.First(help => help.RequestingUserId == ann.UserId), "port")));
        ann.RunUntilHeard(() => ann.Friends.Data.Help.Exists(help => help.SendingUserId == bob.UserId));
        ann.OpenPort();
        ann.Tap($"{PortWindowController.PrefabName}/Ship0/Box0Order");
        ann.RunUntil(() => ann.Ship().OrderData!.State[0] == OrderState.LoadedByFriend, what: "the crate to be loaded by the help");
        Assert.Equal(bob.UserId, ann.Ship().OrderData!.HelpedFriendId[0]);
    }

    // Ann loads alone the crate she asked help for while the server is away, so that her withdrawal of the call is lost: it is asked
    // again once the server is back, and Bob's help that comes for it afterwards is refused, his goods given back.
    [Fact]
    public void A_withdrawal_of_a_call_for_help_whose_answer_is_lost_is_asked_again_and_later_help_for_it_is_refused()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = GameDriver.Start(Towns.Rich, new() { Bind = all => all.Rebind(timeouts) });
        ann.ExpectErrors(" timed out");
        using var bob = ann.StartNeighbour(Towns.Rich);
        ann.Get<FriendsSocketRequest>().SendRequest(bob.UserId);
        bob.RunUntilHeard(() => bob.Friends.Data.In.Contains(ann.UserId));
        bob.Get<FriendsSocketRequest>().AcceptRequest(ann.UserId);
        ann.RunUntilHeard(() => ann.Friends.Data.Friends.Contains(bob.UserId));
        ann.Restore("port");
        Caldrom.Quenhal.Server.Friends.FriendHelp HelpDesk() => ann.Server.Get<Caldrom.Quenhal.Server.Friends.FriendHelp>();
        var place = new Caldrom.Quenhal.Server.Friends.HelpPlace(ann.Get<LocationManager>().CurrentLocation, ann.Port!.InstanceId, 0);

        ann.OpenPort();
        ann.AskForHelp(0, 0);
        ann.RunUntil(() => HelpDesk().Find(ann.UserId, place) is not null && !ann.Get<SocketService>().IsBusy, what: "the server to open the request");
        bob.RunUntilHeard(() => bob.Friends.HelpCollection.Exists(help => help.RequestingUserId == ann.UserId));
        var request = bob.Friends.HelpCollection.First(help => help.RequestingUserId == ann.UserId);

        ann.Server.Stop();
        timeouts.SocketReply = TimeSpan.Zero;
        ann.Stock.AddItems([ann.Ship().OrderData!.Required[0]], "test");
        ann.LoadBox(0, 0);
        ann.Run(30);
        Assert.Equal(OrderState.Loaded, ann.Ship().OrderData!.State[0]);
        Assert.Empty(ann.Friends.Data.Help);
        ann.CloseAllWindows();
        timeouts.SocketReply = new NetworkTimeouts().SocketReply;
        ann.Server.Resume();

        ann.RunUntil(() => HelpDesk().Find(ann.UserId, place) is null && !ann.Get<SocketService>().IsBusy, what: "the withdrawal to reach the server");
        bob.ExpectErrors("Nobody asked for help there.");
        Assert.False(bob.Await(bob.Get<FriendsSocketRequest>().SendHelp(request, "port")));
        ann.Restart();
        ann.RunUntil(() => ann.Get<FriendsManager>().Ready, what: "the friends to be pulled");
        Assert.Empty(ann.Friends.Data.Help);
        Assert.Empty(ann.Get<RuntimeModelProvider>().Get<FriendPrivateSaveModel>().WithdrawingHelp);
        Assert.Equal(OrderState.Loaded, ann.Ship().OrderData!.State[0]);
    }

    [Fact]
    public void A_call_for_help_the_server_refuses_leaves_the_crate_waiting_and_a_refused_help_gives_the_ticket_back()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = GameDriver.Start(Towns.Rich);
        using var bob = ann.StartNeighbour(Towns.Rich.WithItems(("ticket_pier", 1)), new() { Bind = all => all.Rebind(timeouts) });
        bob.ExpectErrors(" timed out");
        ann.Get<FriendsSocketRequest>().SendRequest(bob.UserId);
        bob.RunUntilHeard(() => bob.Friends.Data.In.Contains(ann.UserId));
        bob.Get<FriendsSocketRequest>().AcceptRequest(ann.UserId);
        ann.RunUntilHeard(() => ann.Friends.Data.Friends.Contains(bob.UserId));
        ann.Restore("port");
        var helpDesk = ann.Server.Get<Caldrom.Quenhal.Server.Friends.FriendHelp>();
        var place = new Caldrom.Quenhal.Server.Friends.HelpPlace(ann.Get<LocationManager>().CurrentLocation, ann.Port!.InstanceId, 0);

        // The server already holds a request for that ship, so it refuses the new one.
        helpDesk.Ask(ann.UserId, place, []);
        ann.OpenPort();
        ann.Tap($"{PortWindowController.PrefabName}/Ship0/Box0Order");
        ann.WaitForHint(ShipOrderHintComponent.HintCloudId);
        ann.Tap($"{ShipOrderHintComponent.HintCloudId}/AskHelpButton");
        ann.RunUntil(() => Refused(ann, "Help is asked for that already.") && !ann.Get<SocketService>().IsBusy);
        Assert.Equal(OrderState.WaitLoad, ann.Ship().OrderData!.State[0]);
        Assert.Empty(ann.Friends.Data.Help);
        helpDesk.Remove(ann.UserId, place);
        ann.Restart();
        Assert.Equal(OrderState.WaitLoad, ann.Ship().OrderData!.State[0]);

        // Asked again, and answered by someone else before Bob's help arrives: Bob's ticket comes back, and his goods stay.
        ann.RunUntil(() => ann.Get<FriendsManager>().Ready, what: "the friends to be pulled");
        ann.OpenPort();
        ann.Tap($"{PortWindowController.PrefabName}/Ship0/Box0Order");
        ann.WaitForHint(ShipOrderHintComponent.HintCloudId);
        ann.Tap($"{ShipOrderHintComponent.HintCloudId}/AskHelpButton");
        bob.RunUntilHeard(() => bob.Friends.HelpCollection.Exists(help => help.RequestingUserId == ann.UserId));
        ann.CloseAllWindows();
        helpDesk.Answer(ann.UserId, place, ann.Server.Get<ResidentRoster>().All[0].UserId);

        var needed = ann.Ship().OrderData!.Required[0].Key;
        bob.SetCount(needed, 0);
        bob.Fire(new LoadFriendLocationSignal(new FriendItemData { Id = ann.UserId, Name = ann.Player.PlayerName, Level = ann.Player.Level }));
        bob.RunUntil(() => bob.Port is not null && bob.OpenWindows.Count == 0 && bob.Get<LocationManager>().Mode == LocationMode.Friend);
        bob.OpenPort();
        bob.LoadBox(0, 0);
        bob.WaitForWindow("BuyNotEnoughItemsWindow");

        // The server refuses Bob's help and the answers are lost: the ticket is held for the help in the saved state, so that a game
        // that dies meanwhile asks again at the next start and gets it back when it hears the refusal.
        timeouts.SocketReply = TimeSpan.Zero;
        bob.Tap("BuyNotEnoughItemsWindow/TicketButton");
        bob.RunUntil(() => bob.Logged.Count(entry => entry.Message.Contains("Friends/SendHelp timed out", StringComparison.Ordinal)) >= 2, what: "the help's answers to be lost");
        timeouts.SocketReply = new NetworkTimeouts().SocketReply;
        Assert.Equal((0, 1), (bob.Stock.Count("ticket_pier"), bob.Get<FriendPrivateSaveModel>().GivingHelp.Count));
        Assert.Equal(OrderState.NeedHelp, bob.Ship().OrderData!.State[0]);
        bob.WaitForNetwork();
        bob.Restart(crash: true);
        bob.RunUntil(() => bob.Get<FriendsManager>().Ready && bob.Get<FriendPrivateSaveModel>().GivingHelp.Count == 0, what: "the help's refusal");
        Assert.Equal((1, 0), (bob.Stock.Count("ticket_pier"), bob.Stock.Count(needed)));
        bob.Restart();
        Assert.Equal((1, 0), (bob.Stock.Count("ticket_pier"), bob.Stock.Count(needed)));
    }

    [Fact]
    public void The_friends_button_counts_requests_and_marks_a_new_friend_and_the_tabs_show_theirs_until_looked_at()
    {
        using var ann = GameDriver.Start(Neighbourly);
        using var bob = ann.StartNeighbour(Neighbourly);
        ann.RunUntil(() => ann.Get<FriendsManager>().Ready, what: "the friends to be pulled");
        bob.RunUntil(() => bob.Get<FriendsManager>().Ready, what: "the friends to be pulled");
        Assert.False(bob.IsShown("SocialButton/Count/Dot"));

        ann.Get<FriendsSocketRequest>().SendRequest(bob.UserId);
        bob.RunUntilHeard(() => bob.Friends.Data.In.Contains(ann.UserId));
        bob.Run(0.5f);
        Assert.Equal("1", bob.Find<Label>("SocialButton/Count/Dot/Count").Text);
        Assert.False(bob.IsShown("SocialButton/Alert/Mark"));

        bob.OpenFriends();
        Assert.True(bob.IsShown("NotificationsTab/Badge/Dot"));
        bob.SelectFriendsTab(FriendsWindowController.FriendsTabType.Notifications);
        Assert.False(bob.IsShown("NotificationsTab/Badge/Dot"));
        bob.Tap(bob.FriendRow(ann.UserId).AcceptButton);
        bob.RunUntil(() => bob.Friends.Data.Friends.Contains(ann.UserId));
        bob.CloseAllWindows();
        Assert.False(bob.IsShown("SocialButton/Count/Dot"));

        // The one who asked hears the answer: no count, but a mark, until the friends list has been seen.
        ann.RunUntilHeard(() => ann.Friends.Data.Friends.Contains(bob.UserId));
        ann.Run(0.5f);
        Assert.True(ann.IsShown("SocialButton/Alert/Mark"));
        Assert.False(ann.IsShown("SocialButton/Count/Dot"));
        ann.OpenFriends();
        ann.CloseAllWindows();
        ann.Run(0.5f);
        Assert.Empty(ann.Get<AlertsManager>().GetAlerts(BaseGameEvents.NewFriendsAlert));
        Assert.False(ann.IsShown("SocialButton/Alert/Mark"));
        ann.Restart();
        Assert.False(ann.IsShown("SocialButton/Alert/Mark"));
    }

    [Fact]
    public void A_friends_call_for_help_is_an_alert_on_the_help_tab_until_it_is_answered()
    {
        using var game = GameDriver.Start(Neighbourly);
        var resident = game.Server.Get<ResidentRoster>().All.First(resident => resident.Key == "copper_ridge");
        game.Befriend(resident.UserId);
        game.RunUntil(() => game.Friends.HelpCollection.Exists(help => help.RequestingUserId == resident.UserId), (float)ResidentLife.HelpAfter.TotalSeconds + 60);
        game.Run(0.5f);

        var alerts = game.Get<AlertsManager>();
        Assert.Single(alerts.GetAlerts(BaseGameEvents.NewFriendsAlert, BaseGameEvents.HelpAsked, $"{resident.UserId}"));
        Assert.True(game.IsShown("NeedHelpTab/Badge/Dot"));
        game.CloseAllWindows();
        Assert.True(game.IsShown("SocialButton/Alert/Mark"));

        game.Friends.SendHelp(game.Friends.HelpCollection.Single(help => help.RequestingUserId == resident.UserId));
        game.Run(0.5f);
        Assert.Empty(alerts.GetAlerts(BaseGameEvents.NewFriendsAlert, BaseGameEvents.HelpAsked));
    }

    [Fact]
    public void A_friends_row_counts_the_help_they_asked_for_and_a_visit_from_it_clears_the_count()
    {
        using var game = GameDriver.Start(Neighbourly);
        var resident = game.Server.Get<ResidentRoster>().All[0];
        game.Befriend(resident.UserId);
        // Two calls for help, the second told apart by a tag of its own.
        string[] asked = [BaseGameEvents.NewFriendsAlert, BaseGameEvents.HelpAsked, $"{resident.UserId}"];
        game.Fire(new RegisterAlertSignal(asked) { DeleteAfterRead = false });
        game.Fire(new RegisterAlertSignal([.. asked, "again"]) { DeleteAfterRead = false });

        game.SelectFriendsTab(FriendsWindowController.FriendsTabType.Friends);
        game.Run(0.5f);
        var row = game.FriendRow(resident.UserId);
        var badge = row.Node.Require<FriendItemHelpComponent>().AlertIndicator;
        Assert.True(badge.AlertTransform!.Active);
        Assert.Equal("2", badge.Counter!.Text);

        game.VisitFrom(row);
        Assert.Empty(game.Get<AlertsManager>().GetAlerts(BaseGameEvents.NewFriendsAlert, BaseGameEvents.HelpAsked));
        Assert.False(badge.AlertTransform.Active);
    }

    [Fact]
    public void The_lodge_opening_leads_to_a_visit_of_the_first_friend_and_tells_how_to_dig_there()
    {
        // The level's lesson on the population comes first.
        using var game = UnlockTutorialTests.Unlock("minitutor_population", 4, building: null);
        game.PlayTutorialUntil(() => game.Get<LocationManager>().Mode == LocationMode.Friend);
        Assert.True(game.Tutorials.IsTutorialFinished("minitutor_population"));
        Assert.Equal(0, game.Get<LocationManager>().LocationOwnerId);
        game.PlayTutorialUntil(() => game.Scene.GetAllInChildren<Label>(includeInactive: false).Exists(label => label.Text.Contains("hold on one to dig")));
        Assert.True(game.Units.GetAllUnits(FriendsTreasureManager.DigSpotUnitId).Any());

        // Then to his port, where his ship waits for a crate that the player loads with rye of their own.
        var rye = game.Stock.Count("rye");
        var granted = game.Record<RewardSignal>();
        game.PlayTutorialUntil(() => game.Tutorials.IsTutorialFinished("friends_dig"));
        Assert.Equal(LocationMode.Friend, game.Get<LocationManager>().Mode);
        var crates = game.Get<UnitsManager>().RequireBehaviour<DeliveryUnitBehaviour>().DeliveryActorParams[0].OrderDataReadOnly!;
        Assert.Equal(OrderState.Helped, crates.State[0]);
        Assert.Equal(Math.Max(rye, 3) - 3, game.Stock.Count("rye"));
        Assert.Contains(granted, reward => reward.MechanickTag == "port");

        // Straight after it the player digs as told.
        var rewards = game.Record<RewardSignal>();
        game.DigSomewhere();
        game.RunUntil(() => rewards.Any(reward => reward.MechanickTag == "FriendTreasure"));
        game.GoHome();
    }

    // Ann and Bob become friends, Ann asks for help with the first crate of her first ship, and Bob visits her town: what it needs.
    // The action's command gets no answer in time, and the server does it only after it has done the pull of the friends that the
    // timeout brings: the command waits in a look-up before its turn, on the server for sure, until a pull sent after it is done.
    private static void DoneAfterThePullItsLostAnswerBrings(GameDriver game, NetworkTimeouts timeouts, Type command, Action act)
    {
        var (sent, arrived, pulled) = (new TaskCompletionSource(), new TaskCompletionSource(), new TaskCompletionSource());
        var router = game.Server.Get<Caldrom.Quenhal.Server.Hosting.Router>();
        router.WrapRoute("GET", "friends/get", pull => call =>
        {
            var lists = pull(call);
            if (sent.Task.IsCompleted)
                pulled.TrySetResult();

            return lists;
        });
        router.LookUpFirst(Wire.EventName(command), async _ =>
        {
            arrived.TrySetResult();
            await pulled.Task.WaitAsync(Caldrom.Quenhal.Tests.Server.Patience.Ceiling);
            return null;
        });

        timeouts.SocketReply = TimeSpan.Zero;
        act();
        sent.SetResult();
        game.RunUntilHeard(() => arrived.Task.IsCompleted, what: "the command to reach the server");
        game.RunUntilHeard(() => pulled.Task.IsCompleted, what: "the pull of the friends that the lost answer brings");
        timeouts.SocketReply = new NetworkTimeouts().SocketReply;
    }

    private static KeyValuePair<string, int> AskForHelpAndVisit(GameDriver ann, GameDriver bob)
    {
        ann.Get<FriendsSocketRequest>().SendRequest(bob.UserId);
        bob.RunUntilHeard(() => bob.Friends.Data.In.Contains(ann.UserId));
        bob.Get<FriendsSocketRequest>().AcceptRequest(ann.UserId);
        ann.RunUntilHeard(() => ann.Friends.Data.Friends.Contains(bob.UserId));
        ann.Restore("port");
        var needed = ann.Ship().OrderData!.Required[0];
        ann.OpenPort();
        ann.Tap($"{PortWindowController.PrefabName}/Ship0/Box0Order");
        ann.WaitForHint(ShipOrderHintComponent.HintCloudId);
        ann.Tap($"{ShipOrderHintComponent.HintCloudId}/AskHelpButton");
        ann.RunUntil(() => ann.Ship().OrderData!.State[0] == OrderState.NeedHelp && !ann.Get<SocketService>().IsBusy);
        bob.RunUntilHeard(() => bob.Friends.HelpCollection.Exists(help => help.RequestingUserId == ann.UserId));
        ann.CloseAllWindows();
        bob.Fire(new LoadFriendLocationSignal(new FriendItemData { Id = ann.UserId, Name = ann.Player.PlayerName, Level = ann.Player.Level }));
        bob.RunUntil(() => bob.Port is not null && bob.OpenWindows.Count == 0 && bob.Get<LocationManager>().Mode == LocationMode.Friend);
        return needed;
    }

    /// <summary>Whether the game heard the server say no by its rules with this text: a refusal is logged as a warning.</summary>
    private static bool Refused(TestApp game, string text) =>
        game.Logged.Any(entry => entry.Level == LogLevel.Warning && entry.Message.Contains(text, StringComparison.Ordinal));

    // A town befriended by a resident whose gift, a golden shovel, waits in the lodge; the timeouts are the game's to change.
    // A rich town whose friends' help pays its helper one golden shovel.
    private static GameDriver StartPayingAGoldenShovelForHelp() => GameDriver.Start(Towns.Rich, new()
    {
        EditData = data =>
        {
            foreach (var template in data["configs"]!["rewardstemplates"]!["data"]!.AsArray().Where(template => (string?)template!["Id"] == DeliveryUnitBehaviour.FriendsHelpReward))
                template!["mainItems"] = "1:golden_shovel";
        },
    });

    // The gift's golden shovel comes, and a restart neither pays it again nor finds the take still waiting.
    private static void AssertPaidOnce(GameDriver game, int shovels)
    {
        game.RunUntil(() => game.Stock.TotalCount("golden_shovel") == shovels + 1, what: "the gift's reward");
        game.WaitForRewards();
        game.Restart();
        game.Run(5);
        Assert.Equal(shovels + 1, game.Stock.TotalCount("golden_shovel"));
        Assert.Null(game.Get<FriendPrivateSaveModel>().TakingGift);
    }

    // The server takes the gift, but no answer comes in time, to the first asking nor to asking again.
    private static void TakeTheGiftWhileTheAnswerIsLost(GameDriver game, NetworkTimeouts timeouts)
    {
        timeouts.SocketReply = TimeSpan.Zero;
        using (HeldCommits.Send(game, typeof(TakeFriendGift), () => game.TapCloud(game.Unit("friends_lodge")), "the gift"))
            game.Run(1);

        game.RunUntil(() => game.Server.Get<Caldrom.Quenhal.Server.Friends.FriendGifts>().WaitingFor(game.UserId).Count == 0, what: "the server to take the gift");
        timeouts.SocketReply = new NetworkTimeouts().SocketReply;
        game.Run(1);
    }

    private static GameDriver StartWithAGoldenShovelGiftWaiting(NetworkTimeouts timeouts)
    {
        var game = GameDriver.Start(Neighbourly, new()
        {
            Bind = all => all.Rebind(timeouts),
            EditData = data =>
            {
                foreach (var template in data["configs"]!["rewardstemplates"]!["data"]!.AsArray().Where(template => (string?)template!["Id"] == "friend_gift"))
                    template!["mainItems"] = "1:golden_shovel";
            },
        });
        game.ExpectErrors(" timed out");
        var resident = game.Server.Get<ResidentRoster>().All[0];
        game.Get<FriendsSocketRequest>().SendRequest(resident.UserId);
        game.RunUntil(() => game.Friends.Data.Friends.Contains(resident.UserId), (float)ResidentLife.AcceptAfter.TotalSeconds + 60);
        game.RunUntil(() => game.Friends.Data.Gifts.Count == 1, (float)ResidentLife.GiftAfter.TotalSeconds + 60);
        game.WaitForNetwork();
        return game;
    }
}
