using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Chat;
using Caldrom.Quenhal.Contracts.Clans;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>Membership commands that the server carries out while their answer is lost on the way back.</summary>
public sealed class ClanLostAnswerTests
{
    [Fact]
    public void A_clan_entered_while_the_answer_is_lost_is_the_players_clan_with_its_chat_and_a_welcome()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Lost Letters"));
        using var bob = ClanSteps.Ready(ann.StartNeighbour(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        bob.ExpectErrors(" timed out");
        var clanId = ann.Get<ClanModel>().Id!;
        var entered = bob.Record<EnterClanSignal>();

        (bool Done, string? Refusal)? answer = null;
        LoseTheAnswer(bob, timeouts, typeof(EnterClan), () => bob.Get<ClanUserService>().Enter(clanId, (done, refusal) => answer = (done, refusal)));
        bob.RunUntil(() => answer is not null, what: "the entry to be answered");
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);
        bob.WaitForNetwork();

        Assert.Equal((true, null), answer);
        Assert.Equal((true, clanId), (bob.Get<ClanModel>().Created, bob.Get<ClanModel>().Id));
        Assert.Single(entered);
        Assert.Contains(bob.Get<ChatMessagesModel>().Messages, line => line.SubType == (int)ChatMessageSubtypes.Enter && line.UserId == bob.UserId);
    }

    [Fact]
    public void A_clan_left_while_the_answer_is_lost_is_left_with_its_chat_and_race()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Lost Trails"));
        using var bob = ClanSteps.Ready(ann.StartNeighbour(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        bob.ExpectErrors(" timed out");
        var clanId = ann.Get<ClanModel>().Id!;
        var entered = bob.Record<EnterClanSignal>();
        bob.Get<ClanUserService>().Enter(clanId, (_, _) => { });
        bob.RunUntil(() => entered.Count == 1, what: "the clanmate to enter");
        var exited = bob.Record<ExitClanSignal>();

        (bool Done, string? Refusal)? answer = null;
        LoseTheAnswer(bob, timeouts, typeof(ExitClan), () => bob.Get<ClanUserService>().ExitClan((done, refusal) => answer = (done, refusal)));
        bob.RunUntil(() => answer is not null, what: "the leaving to be answered");
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 1);
        bob.WaitForNetwork();

        Assert.Equal((true, null), answer);
        Assert.False(bob.Get<ClanModel>().Created);
        Assert.Single(exited);
        Assert.Empty(bob.Get<ChatMessagesModel>().Messages);
    }

    // The head answers a request to join while the answer is lost: the letter goes, as the server has answered it, and the clan
    // shows the member the server took in; it is not left on offer, to be refused as answered at every press.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_request_to_join_answered_while_the_answer_is_lost_leaves_the_letters_and_the_clan_shows_the_answer(bool accept)
    {
        var timeouts = new NetworkTimeouts();
        var offer = RequestOnOffer(timeouts, accept ? "Lost Nods" : "Lost Shakes");
        using var ann = offer.Head;
        using var bob = offer.Applicant;
        var (bobsId, inbox, letter) = (bob.UserId, ann.Get<ClanMessagesModel>(), offer.Letter);
        var button = $"{Window}/Message_{letter}/{(accept ? "JoinButton" : "DeclineButton")}";
        ann.RunUntil(() => ann.IsShown(button), what: "the answers to the request");
        LoseTheAnswer(ann, timeouts, accept ? typeof(AcceptJoinRequest) : typeof(RejectJoinRequest), () => ann.Tap(button));
        ann.RunUntil(() => !ann.IsShown($"{Window}/Blocker"), what: "the answer to be given up");
        ann.WaitForNetwork();
        ann.Run(1);

        Assert.DoesNotContain(inbox.Messages, shown => shown.Id == letter);
        Assert.False(ann.IsShown($"{Window}/Message_{letter}"));
        Assert.Equal(accept, ann.Get<ClanModel>().IsPlayerMember(bobsId));
        Assert.Equal(accept ? 2 : 1, ann.Get<ClanModel>().Members.Count);
        var answered = accept ? ClanMessageTypes.RequestAccepted : ClanMessageTypes.RequestRejected;
        Assert.Single(inbox.Messages, shown => shown.Type == (int)answered && shown.To == bobsId);
    }

    [Fact]
    public void An_invitation_taken_up_while_the_answer_is_lost_is_the_players_clan_with_a_welcome_and_the_letter_gone()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Lost Invites", ClanTypeKeys.Closed));
        var clanId = ann.Get<ClanModel>().Id!;
        using var bob = ClanSteps.Ready(ann.StartNeighbour(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        bob.ExpectErrors(" timed out");
        var bobsId = bob.UserId;
        var invited = false;
        ann.Get<ClanManagementService>().Invite(bobsId, () => invited = true, null);
        ann.RunUntil(() => invited, what: "the invitation to be sent");
        var inbox = bob.Get<ClanMessagesModel>();
        bob.RunUntilHeard(() => inbox.Messages.Any(letter => letter.Type == (int)ClanMessageTypes.Invite));
        var letter = inbox.Messages.Single(letter => letter.Type == (int)ClanMessageTypes.Invite).Id;
        var entered = bob.Record<EnterClanSignal>();

        OpenInbox(bob);
        var button = $"{Window}/Message_{letter}/JoinButton";
        bob.RunUntil(() => bob.IsShown(button), what: "the invitation's answers");
        LoseTheAnswer(bob, timeouts, typeof(AcceptClanInvite), () => bob.Tap(button));
        bob.RunUntil(() => bob.IsShown(WelcomeClanPopupController.PrefabName), what: "the welcome");
        bob.WaitForNetwork();

        Assert.Equal((true, clanId), (bob.Get<ClanModel>().Created, bob.Get<ClanModel>().Id));
        Assert.Single(entered);
        Assert.DoesNotContain(inbox.Messages, shown => shown.Id == letter);
        ann.RunUntilHeard(() => ann.Get<ClanModel>().IsPlayerMember(bobsId));
    }

    // The invitation is turned down while the answer is lost: told that it failed, the player sees it go once the answer comes late,
    // as the server has answered it, where it stayed on offer to be refused as answered at every press.
    [Fact]
    public void An_invitation_turned_down_while_the_answer_is_lost_goes_from_the_letters_once_the_answer_comes()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Lost Refusals", ClanTypeKeys.Closed));
        using var bob = ClanSteps.Ready(ann.StartNeighbour(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        bob.ExpectErrors(" timed out");
        var invited = false;
        ann.Get<ClanManagementService>().Invite(bob.UserId, () => invited = true, null);
        ann.RunUntil(() => invited, what: "the invitation to be sent");
        var inbox = bob.Get<ClanMessagesModel>();
        bob.RunUntilHeard(() => inbox.Messages.Any(letter => letter.Type == (int)ClanMessageTypes.Invite));
        var letter = inbox.Messages.Single(letter => letter.Type == (int)ClanMessageTypes.Invite).Id;

        OpenInbox(bob);
        var row = $"{Window}/Message_{letter}";
        bob.RunUntil(() => bob.IsShown($"{row}/DeclineButton"), what: "the invitation's answers");
        LoseTheAnswer(bob, timeouts, typeof(RejectClanInvite), () => bob.Tap($"{row}/DeclineButton"));
        bob.RunUntil(() => !bob.IsShown(row), what: "the invitation to go");
        bob.WaitForNetwork();

        Assert.DoesNotContain(inbox.Messages, shown => shown.Id == letter);
        Assert.False(bob.IsShown($"{Window}/Blocker"));
        Assert.Equal(1, ann.Server.Get<Database>().Number($"SELECT count(*) FROM clan_inbox WHERE type = {(int)ClanMessageTypes.InviteRejected}"));
        Assert.False(bob.Get<ClanModel>().Created);
    }

    [Fact]
    public void A_member_excluded_while_the_answer_is_lost_leaves_the_heads_list_of_members()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        ann.ExpectErrors(" timed out");
        Assert.True(ClanSteps.Create(ann, "Lost Kicks"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        var bobsId = bob.UserId;
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);

        bool? kicked = null;
        LoseTheAnswer(ann, timeouts, typeof(KickFromClan), () => ann.Get<ClanManagementService>().KickPlayer(bobsId, null, (done, _) => kicked = done));
        ann.RunUntil(() => kicked is not null, what: "the exclusion to be given up");
        ann.WaitForNetwork();

        Assert.False(ann.Get<ClanModel>().IsPlayerMember(bobsId));
        Assert.Single(ann.Get<ClanModel>().Members);
        bob.RunUntilHeard(() => !bob.Get<ClanModel>().Created);
    }

    [Fact]
    public void A_role_given_while_the_answer_is_lost_is_the_members_role_in_the_heads_list_beside_the_message_it_failed()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        ann.ExpectErrors(" timed out");
        Assert.True(ClanSteps.Create(ann, "Lost Ranks"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        var bobsId = bob.UserId;
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);

        LoseTheAnswer(ann, timeouts, typeof(ChangeClanRole), () => ann.Get<ClanManagementService>().ChangePlayerStatus(bobsId, ClanRoles.Advisor));
        ann.RunUntil(() => ann.IsShown(SimpleMessagePopupController.PrefabName), what: "the message that the answer is lost");
        ann.WaitForNetwork();

        Assert.Equal(ClanRoles.Advisor, ann.Get<ClanModel>().GetUserRole(bobsId));
    }

    // The server posts the request while its answer is lost: the player's own request shows in the chat, waiting for help, and is not
    // asked again only to be refused as too soon.
    [Fact]
    public void A_request_for_help_posted_while_the_answer_is_lost_is_the_players_own_request_in_the_chat()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        ann.ExpectErrors(" timed out");
        Assert.True(ClanSteps.Create(ann, "Lost Asks"));
        using var bob = ClanSteps.Clanmate(ann, Town(), new() { Bind = all => all.Rebind(timeouts) });
        bob.ExpectErrors(" timed out");
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);
        var bobsId = bob.UserId;
        var sent = bob.Record<ChatProductsRequestSentSignal>();

        LoseTheAnswer(bob, timeouts, typeof(RequestProduct), () => bob.Get<ClanGiftService>().RequestProduct("rye", 2));
        ann.RunUntilHeard(() => ann.Get<ChatMessagesModel>().Messages.Any(line => line.Type == (int)ChatMessageTypes.RequestProduct && line.UserId == bobsId));
        bob.WaitForNetwork();
        bob.Run(1);

        Assert.Single(bob.Get<ChatMessagesModel>().Messages, line => line.Type == (int)ChatMessageTypes.RequestProduct && line.UserId == bobsId);
        Assert.True(bob.Get<ClanGiftService>().ChatGiftService.IsUserProductsRequestOwner());
        Assert.Single(sent);
    }

    // The letter to all goes out while its answer is lost: the head's letters show it once, the popup goes, and it is not sent twice.
    [Fact]
    public void A_letter_to_all_sent_while_the_answer_is_lost_is_the_heads_letter_and_is_not_offered_to_send_again()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        ann.ExpectErrors(" timed out");
        Assert.True(ClanSteps.Create(ann, "Lost Posts"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);

        var answered = false;
        ClanMessageScheme? sent = null;
        LoseTheAnswer(ann, timeouts, typeof(SendClanBroadcast), () => ann.Get<ClanManagementService>().SendBroadcast("Meet at the ford", letter => (answered, sent) = (true, letter)));
        ann.RunUntil(() => answered, what: "the letter to all to be answered");
        bob.RunUntilHeard(() => bob.Get<ClanMessagesModel>().Messages.Any(letter => letter.Type == (int)ClanMessageTypes.Broadcast));
        ann.WaitForNetwork();

        Assert.Equal("Meet at the ford", sent?.Message);
        Assert.Single(ann.Get<ClanMessagesModel>().Messages, letter => letter.Type == (int)ClanMessageTypes.Broadcast);
    }

    // The server lets the player in, or out, only after it has answered the clan pulled for it: the game first says that it failed,
    // and the answer that comes late has the player in the clan with a welcome, or out of it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clan_entered_or_left_after_the_pull_its_lost_answer_brings_is_entered_or_left_once_the_answer_comes(bool entering)
    {
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        ann.ExpectErrors(" timed out");
        Assert.True(ClanSteps.Create(ann, entering ? "Late Doors" : "Late Gates"));
        using var bob = ClanSteps.Ready(ann.StartNeighbour(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        bob.ExpectErrors(" timed out");
        var clanId = ann.Get<ClanModel>().Id!;
        var entered = bob.Record<EnterClanSignal>();
        if (!entering)
        {
            bob.Get<ClanUserService>().Enter(clanId, (_, _) => { });
            bob.RunUntil(() => entered.Count == 1, what: "the clanmate to enter");
            ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);
        }

        var exited = bob.Record<ExitClanSignal>();
        (bool Done, string? Refusal)? answer = null;
        if (entering)
            DoneAfterThePullItsLostAnswerBrings<EnterClan>(
                bob, timeouts, () => bob.Get<ClanUserService>().Enter(clanId, (done, refusal) => answer = (done, refusal)), () => answer is not null);
        else
            DoneAfterThePullItsLostAnswerBrings<ExitClan>(
                bob, timeouts, () => bob.Get<ClanUserService>().ExitClan((done, refusal) => answer = (done, refusal)), () => answer is not null);

        Assert.False(answer?.Done);
        bob.RunUntil(() => entering ? entered.Count > 0 : !bob.Get<ClanModel>().Created, what: "the late answer to settle the membership");
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == (entering ? 2 : 1));
        bob.WaitForNetwork();
        bob.Run(1);

        Assert.Equal(entering ? clanId : null, bob.Get<ClanModel>().Created ? bob.Get<ClanModel>().Id : null);
        Assert.Single(entering ? entered : exited);
        if (entering)
            Assert.Contains(bob.Get<ChatMessagesModel>().Messages, line => line.SubType == (int)ChatMessageSubtypes.Enter && line.UserId == bob.UserId);
        else
            Assert.Empty(bob.Get<ChatMessagesModel>().Messages);
    }

    // The server posts the request only after it has answered the history pulled for it, the worst order: the answer that comes
    // late makes it the player's own request with its countdown, though the game first said that it failed.
    [Fact]
    public void A_request_for_help_posted_after_the_pull_its_lost_answer_brings_is_the_players_own_request_once_the_answer_comes()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        ann.ExpectErrors(" timed out");
        Assert.True(ClanSteps.Create(ann, "Late Asks"));
        using var bob = ClanSteps.Clanmate(ann, Town(), new() { Bind = all => all.Rebind(timeouts) });
        bob.ExpectErrors(" timed out");
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);
        var sent = bob.Record<ChatProductsRequestSentSignal>();

        DoneAfterThePullItsLostAnswerBrings<RequestProduct>(
            bob, timeouts, () => bob.Get<ClanGiftService>().RequestProduct("rye", 2), () => bob.IsShown(SimpleMessagePopupController.PrefabName));
        Assert.Empty(sent);
        bob.RunUntil(() => sent.Count > 0, what: "the late answer to make the request the player's");
        bob.WaitForNetwork();
        bob.Run(1);

        Assert.Single(sent);
        Assert.True(bob.Get<ClanGiftService>().ChatGiftService.IsUserProductsRequestOwner());
        Assert.Single(bob.Get<ChatMessagesModel>().Messages, line => line.Type == (int)ChatMessageTypes.RequestProduct && line.UserId == bob.UserId);
    }

    // The server sends the letter to all only after it has answered the letters pulled for it: the popup says that it failed, and
    // the answer that comes late has the letter taken as sent, once, so that it is not sent again.
    [Fact]
    public void A_letter_to_all_sent_after_the_pull_its_lost_answer_brings_is_taken_as_sent_once_the_answer_comes()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        ann.ExpectErrors(" timed out");
        Assert.True(ClanSteps.Create(ann, "Late Posts"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);

        List<ClanMessageScheme?> answers = [];
        DoneAfterThePullItsLostAnswerBrings<SendClanBroadcast>(
            ann, timeouts, () => ann.Get<ClanManagementService>().SendBroadcast("Meet at the mill", answers.Add), () => answers.Count > 0);
        Assert.Equal([null], answers);
        ann.RunUntil(() => answers.Count == 2, what: "the late answer to take the letter as sent");
        bob.RunUntilHeard(() => bob.Get<ClanMessagesModel>().Messages.Any(letter => letter.Type == (int)ClanMessageTypes.Broadcast));
        ann.WaitForNetwork();
        ann.Run(1);

        Assert.Equal("Meet at the mill", answers[1]?.Message);
        Assert.Single(ann.Get<ClanMessagesModel>().Messages, letter => letter.Type == (int)ClanMessageTypes.Broadcast);
    }

    // The letter to all is held up past the game's wait, and the head, told that it failed, sends it again as it stands before the
    // first answer comes: both are carried out after, and the clan gets the letter once, as the server answers the second with the
    // letter the first wrote. A letter written anew after it is another.
    [Fact]
    public void A_letter_to_all_sent_again_before_the_late_answer_of_the_first_reaches_the_clan_once()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        ann.ExpectErrors(" timed out");
        Assert.True(ClanSteps.Create(ann, "Twice Told"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);
        var (gate, arrived) = (new TaskCompletionSource(), 0);
        ann.Server.Get<Router>().LookUpFirst(Wire.EventName(typeof(SendClanBroadcast)), async _ =>
        {
            Interlocked.Increment(ref arrived);
            await gate.Task.WaitAsync(TimeSpan.FromSeconds(60));
            return null;
        });

        List<ClanMessageScheme?> answers = [];
        timeouts.SocketReply = TimeSpan.FromSeconds(1);
        for (var sent = 1; sent <= 2; sent++)
        {
            ann.Get<ClanManagementService>().SendBroadcast("Meet at the mill", answers.Add);
            ann.Run(0.1f);
            Thread.Sleep(TimeSpan.FromSeconds(1.2));
            ann.RunUntil(() => answers.Count == sent, what: "the letter to be given up");
        }

        timeouts.SocketReply = TimeSpan.FromMinutes(10);
        ann.RunUntilHeard(() => Volatile.Read(ref arrived) >= 2, what: "both letters to reach the server");
        gate.SetResult();
        var letters = bob.Get<ClanMessagesModel>();
        bob.RunUntilHeard(() => letters.Messages.Any(letter => letter.Type == (int)ClanMessageTypes.Broadcast));
        ann.RunUntil(() => answers.Count >= 3, what: "the late answers");
        ann.WaitForNetwork();
        ann.Run(1);
        bob.Run(1);

        var written = () => ann.Server.Get<Database>().Number($"SELECT count(*) FROM clan_inbox WHERE type = {(int)ClanMessageTypes.Broadcast}");
        Assert.Equal(1, written());
        Assert.Single(letters.Messages, letter => letter.Type == (int)ClanMessageTypes.Broadcast);
        Assert.Single(ann.Get<ClanMessagesModel>().Messages, letter => letter.Type == (int)ClanMessageTypes.Broadcast);
        Assert.Single(answers.OfType<ClanMessageScheme>().Select(letter => letter.Id).Distinct());

        ann.Get<ClanManagementService>().SendBroadcast("Meet at the mill", answers.Add);
        ann.RunUntil(() => written() == 2, what: "a new letter of the same words");
    }

    // A chat line is held up past the game's wait, and sent again as it stands, the history read before it holding no line yet: both
    // are carried out after, and the clan reads the line once, as the server answers the second with the line the first wrote.
    [Fact]
    public void A_chat_line_sent_again_before_the_late_answer_of_the_first_is_written_once()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        ann.ExpectErrors(" timed out");
        Assert.True(ClanSteps.Create(ann, "Twice Said"));
        var (gate, arrived) = (new TaskCompletionSource(), 0);
        ann.Server.Get<Router>().LookUpFirst(Wire.EventName(typeof(SendChatMessage)), async _ =>
        {
            Interlocked.Increment(ref arrived);
            await gate.Task.WaitAsync(TimeSpan.FromSeconds(60));
            return null;
        });

        List<bool> answers = [];
        timeouts.SocketReply = TimeSpan.FromSeconds(1);
        for (var sent = 1; sent <= 2; sent++)
        {
            ann.Get<ClanChatService>().SendMessage("Meet at the mill").Then(answers.Add);
            ann.Run(0.1f);
            Thread.Sleep(TimeSpan.FromSeconds(1.2));
            ann.RunUntil(() => answers.Count == sent, what: "the line to be given up");
        }

        timeouts.SocketReply = TimeSpan.FromMinutes(10);
        ann.RunUntilHeard(() => Volatile.Read(ref arrived) >= 2, what: "both lines to reach the server");
        gate.SetResult();
        var written = () => ann.Server.Get<Database>().Number($"SELECT count(*) FROM clan_chat WHERE text = 'Meet at the mill'");
        ann.RunUntil(() => written() >= 1, what: "the line to be written");
        ann.WaitForNetwork();
        ann.Run(1);
        Assert.Equal(1, written());

        // Both late answers bring the line the first wrote, and it is shown once.
        var chat = ann.Get<ChatMessagesModel>();
        ann.RunUntil(() => chat.Messages.Any(line => line.Message == "Meet at the mill"), what: "the late answers to show the line");
        ann.Run(1);
        Assert.Single(chat.Messages, line => line.Message == "Meet at the mill");
    }

    // A chat line is held up past the game's wait, which tells the player that it was not sent; the server writes it, and its answer
    // comes late on the same link. The line shows in the chat as the answer comes, once, and the word that it was not sent goes, where
    // both stayed until the next pull; the line is not the player's to send again.
    [Fact]
    public void A_chat_line_whose_answer_comes_late_shows_as_the_answer_comes()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        ann.ExpectErrors(" timed out");
        Assert.True(ClanSteps.Create(ann, "Late Lines"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        var (gate, arrived) = (new TaskCompletionSource(), 0);
        ann.Server.Get<Router>().LookUpFirst(Wire.EventName(typeof(SendChatMessage)), async _ =>
        {
            Interlocked.Increment(ref arrived);
            await gate.Task.WaitAsync(TimeSpan.FromSeconds(60));
            return null;
        });
        var chat = ann.Get<ChatMessagesModel>();
        var told = ann.Record<ChatLineSentSignal>();

        bool? answer = null;
        timeouts.SocketReply = TimeSpan.FromSeconds(1);
        ann.Get<ClanChatService>().SendMessage("Meet at the mill").Then(done => answer = done);
        ann.Run(0.1f);
        Thread.Sleep(TimeSpan.FromSeconds(1.2));
        ann.RunUntil(() => answer is not null, what: "the line to be given up");
        Assert.False(answer);
        ann.WaitForWindow(SimpleMessagePopupController.PrefabName);
        timeouts.SocketReply = TimeSpan.FromMinutes(10);
        ann.RunUntilHeard(() => Volatile.Read(ref arrived) >= 1, what: "the line to reach the server");
        gate.SetResult();

        ann.RunUntil(() => chat.Messages.Any(line => line.Message == "Meet at the mill"), what: "the late answer to show the line");
        ann.WaitForNetwork();
        ann.Run(1);
        Assert.Single(chat.Messages, line => line.Message == "Meet at the mill");
        Assert.Single(told);
        Assert.DoesNotContain(SimpleMessagePopupController.PrefabName, ann.OpenWindows);
        bob.RunUntilHeard(() => bob.Get<ChatMessagesModel>().Messages.Any(line => line.Message == "Meet at the mill"));

        bool? again = null;
        ann.Get<ClanChatService>().SendMessage("Meet at the mill").Then(done => again = done);
        ann.RunUntil(() => again is not null, what: "the same words sent anew");
        Assert.Equal(2, chat.Messages.Count(line => line.Message == "Meet at the mill"));
    }

    // The head's answer to a request to join goes unanswered twice, and the server gives it only after both were given up: the head
    // is told that it failed, and the answer that comes late takes the letter away and shows the clan as the server has it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_request_to_join_answered_after_both_its_answers_are_given_up_leaves_the_letters_once_the_answer_comes(bool accept)
    {
        var timeouts = new NetworkTimeouts();
        var offer = RequestOnOffer(timeouts, accept ? "Late Nods" : "Late Shakes");
        using var ann = offer.Head;
        using var bob = offer.Applicant;
        var (bobsId, inbox, letter) = (bob.UserId, ann.Get<ClanMessagesModel>(), offer.Letter);
        var button = $"{Window}/Message_{letter}/{(accept ? "JoinButton" : "DeclineButton")}";
        ann.RunUntil(() => ann.IsShown(button), what: "the answers to the request");
        var failed = () => !ann.IsShown($"{Window}/Blocker") && ann.IsShown(SimpleMessagePopupController.PrefabName);
        if (accept)
            DoneAfterThePullItsLostAnswerBrings<AcceptJoinRequest>(ann, timeouts, () => ann.Tap(button), failed, asks: 2);
        else
            DoneAfterThePullItsLostAnswerBrings<RejectJoinRequest>(ann, timeouts, () => ann.Tap(button), failed, asks: 2);

        Assert.Contains(inbox.Messages, shown => shown.Id == letter);
        ann.RunUntil(() => !inbox.Messages.Any(shown => shown.Id == letter), what: "the late answer to take the letter away");
        ann.RunUntil(() => !ann.OpenWindows.Contains(SimpleMessagePopupController.PrefabName), what: "the message that the answer failed to go");
        ann.WaitForNetwork();
        ann.Run(1);

        Assert.False(ann.IsShown($"{Window}/Message_{letter}"));
        Assert.Equal(accept, ann.Get<ClanModel>().IsPlayerMember(bobsId));
        var answered = accept ? ClanMessageTypes.RequestAccepted : ClanMessageTypes.RequestRejected;
        Assert.Single(inbox.Messages, shown => shown.Type == (int)answered && shown.To == bobsId);
    }

    // The invitation is taken up only after the clan pulled for it has been answered: the player is told that it failed, and the
    // answer that comes late has the player in the clan with a welcome.
    [Fact]
    public void An_invitation_taken_up_after_the_pull_its_lost_answer_brings_is_the_players_clan_once_the_answer_comes()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Late Invites", ClanTypeKeys.Closed));
        var clanId = ann.Get<ClanModel>().Id!;
        using var bob = ClanSteps.Ready(ann.StartNeighbour(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        bob.ExpectErrors(" timed out");
        var invited = false;
        ann.Get<ClanManagementService>().Invite(bob.UserId, () => invited = true, null);
        ann.RunUntil(() => invited, what: "the invitation to be sent");
        var inbox = bob.Get<ClanMessagesModel>();
        bob.RunUntilHeard(() => inbox.Messages.Any(letter => letter.Type == (int)ClanMessageTypes.Invite));
        var letter = inbox.Messages.Single(letter => letter.Type == (int)ClanMessageTypes.Invite).Id;
        var entered = bob.Record<EnterClanSignal>();

        OpenInbox(bob);
        var button = $"{Window}/Message_{letter}/JoinButton";
        bob.RunUntil(() => bob.IsShown(button), what: "the invitation's answers");
        DoneAfterThePullItsLostAnswerBrings<AcceptClanInvite>(
            bob, timeouts, () => bob.Tap(button), () => !bob.IsShown($"{Window}/Blocker") && bob.IsShown(SimpleMessagePopupController.PrefabName));
        Assert.False(bob.Get<ClanModel>().Created);
        bob.RunUntil(() => entered.Count > 0, what: "the late answer to let the player in");
        bob.RunUntil(() => bob.IsShown(WelcomeClanPopupController.PrefabName), what: "the welcome");
        bob.WaitForNetwork();
        bob.Run(1);

        Assert.DoesNotContain(SimpleMessagePopupController.PrefabName, bob.OpenWindows);

        Assert.Equal((true, clanId), (bob.Get<ClanModel>().Created, bob.Get<ClanModel>().Id));
        Assert.Single(entered);
        ann.RunUntilHeard(() => ann.Get<ClanModel>().IsPlayerMember(bob.UserId));
    }

    // An exclusion, or a role given, carried out only after the members pulled for it were answered: the answer that comes late
    // lays it over the head's list of members.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_exclusion_or_a_role_given_after_the_pull_its_lost_answer_brings_is_in_the_heads_list_once_the_answer_comes(bool kick)
    {
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        ann.ExpectErrors(" timed out");
        Assert.True(ClanSteps.Create(ann, kick ? "Late Kicks" : "Late Ranks"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        var bobsId = bob.UserId;
        var clan = ann.Get<ClanModel>();
        ann.RunUntilHeard(() => clan.Members.Count == 2);

        List<bool> kicked = [];
        var pulled = ann.Record<ClanUpdatedSignal>();
        if (kick)
            DoneAfterThePullItsLostAnswerBrings<KickFromClan>(
                ann, timeouts, () => ann.Get<ClanManagementService>().KickPlayer(bobsId, null, (done, _) => kicked.Add(done)), () => kicked.Count > 0);
        else
            DoneAfterThePullItsLostAnswerBrings<ChangeClanRole>(
                ann, timeouts, () => ann.Get<ClanManagementService>().ChangePlayerStatus(bobsId, ClanRoles.Advisor),
                () => ann.IsShown(SimpleMessagePopupController.PrefabName) && pulled.Count > 0);
        Assert.Equal((2, ClanRoles.Participant), (clan.Members.Count, clan.GetUserRole(bobsId)));
        ann.RunUntil(() => kick ? !clan.IsPlayerMember(bobsId) : clan.GetUserRole(bobsId) == ClanRoles.Advisor, what: "the late answer to be laid over the members");
        ann.WaitForNetwork();
        ann.Run(1);

        Assert.Equal(kick ? 1 : 2, clan.Members.Count);
        if (kick)
        {
            Assert.Equal([false, true], kicked);
            bob.RunUntilHeard(() => !bob.Get<ClanModel>().Created);
        }
        else
        {
            Assert.Equal(ClanRoles.Advisor, clan.GetUserRole(bobsId));
            Assert.DoesNotContain(SimpleMessagePopupController.PrefabName, ann.OpenWindows);
        }
    }

    // The letter to all is sent only after the letters pulled for it were answered, and the popup has said that it failed. The
    // answer that comes late closes the popup that the letter was written in, if it still shows, and the failure shown over it; a
    // popup opened since, with a new letter being written, stays. The letter sent is not kept in the popup to be sent again.
    [Theory]
    [InlineData("stays")]
    [InlineData("closed")]
    [InlineData("reopened")]
    public void A_letter_to_all_answered_late_closes_its_own_popup_and_the_failure_over_it_and_no_popup_opened_since(string popup)
    {
        const string Popup = SendMessagePopupController.PrefabName;
        var timeouts = new NetworkTimeouts();
        using var ann = ClanSteps.Ready(GameDriver.Start(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        ann.ExpectErrors(" timed out");
        Assert.True(ClanSteps.Create(ann, "Late Quills " + popup));
        using var bob = ClanSteps.Clanmate(ann, Town());
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);
        ann.TapUnit("clans");
        ann.WaitForWindow(Window);
        ann.RunUntil(() => !ann.IsShown($"{Window}/Blocker"), what: "the lodge to take in the clan it pulled");
        ann.WaitForNetwork();

        ann.Tap($"{Window}/SendMessageButton");
        ann.WaitForWindow(Popup);
        ann.Tap($"{Popup}/MessageInput");
        ann.Type("Meet at the mill");
        DoneAfterThePullItsLostAnswerBrings<SendClanBroadcast>(
            ann, timeouts, () => ann.Tap($"{Popup}/ConfirmButton"), () => ann.IsShown(SimpleMessagePopupController.PrefabName));
        Assert.Contains(Popup, ann.OpenWindows);
        if (popup != "stays")
        {
            ann.Tap($"{SimpleMessagePopupController.PrefabName}/OkButton");
            ann.CloseWindow(Popup);

            // The closed popup's shade lets the press through once it has gone.
            ann.Run(1);
        }

        if (popup == "reopened")
        {
            ann.Tap($"{Window}/SendMessageButton");
            ann.WaitForWindow(Popup);
            ann.Tap($"{Popup}/MessageInput");
            ann.Type(" And bring rope");
        }

        var letters = ann.Get<ClanMessagesModel>();
        ann.RunUntil(() => letters.Messages.Any(letter => letter.Type == (int)ClanMessageTypes.Broadcast), what: "the late answer to take the letter as sent");
        ann.WaitForNetwork();
        ann.Run(1);

        Assert.Equal(popup == "reopened", ann.OpenWindows.Contains(Popup));
        Assert.DoesNotContain(SimpleMessagePopupController.PrefabName, ann.OpenWindows);
        if (popup != "reopened")
        {
            ann.Tap($"{Window}/SendMessageButton");
            ann.WaitForWindow(Popup);
        }

        // What is being written in a popup opened since stays, the letter sent with it or not as the answer came before or after.
        var field = ann.Find<TextField>($"{Popup}/MessageInput").Text;
        if (popup == "reopened")
            Assert.EndsWith(" And bring rope", field, StringComparison.Ordinal);
        else
            Assert.Equal("", field);
    }

    // A head whose answers may be lost, and a request to join the head's clan on offer in the letters, which are open.
    private static (GameDriver Head, GameDriver Applicant, string Letter) RequestOnOffer(NetworkTimeouts timeouts, string clan)
    {
        var ann = ClanSteps.Ready(GameDriver.Start(Town(), new() { Bind = all => all.Rebind(timeouts) }));
        ann.ExpectErrors(" timed out");
        Assert.True(ClanSteps.Create(ann, clan, ClanTypeKeys.OnRequest));
        var bob = ClanSteps.Ready(ann.StartNeighbour(Town()));
        bool? asked = null;
        var annsClan = ann.Get<ClanModel>().Id!;
        bob.Get<ClanUserService>().RequestJoin(annsClan, (done, _) => asked = done);
        bob.RunUntil(() => asked is not null, what: "the request to be sent");
        var inbox = ann.Get<ClanMessagesModel>();
        ann.RunUntilHeard(() => inbox.Messages.Any(letter => letter.Type == (int)ClanMessageTypes.Request));
        OpenInbox(ann);
        return (ann, bob, inbox.Messages.Single(letter => letter.Type == (int)ClanMessageTypes.Request).Id!);
    }

    private static void OpenInbox(GameDriver game)
    {
        game.TapUnit("clans");
        game.WaitForWindow(Window);
        game.RunUntil(() => !game.IsShown($"{Window}/Blocker"), what: "the lodge to take in the clan it pulled");
        game.WaitForNetwork();
        game.Tap($"{Window}/InboxTab");
        game.WaitForNetwork();
    }

    private const string Window = BaseClansWindowController.PrefabName;

    // An answer that comes late may find the refusal it settles still opening: it is called off all the same, at once or as it opens.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_refusal_withdrawn_while_it_is_still_opening_never_stays(int framesShown)
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        ann.CloseAllWindows();
        var errors = ann.Get<ClanErrorsService>();
        var shown = errors.ShowFailMessage(0, "Refused", isWarning: true);
        ann.Step(framesShown);
        errors.Withdraw(shown);
        ann.Run(2);

        Assert.DoesNotContain(SimpleMessagePopupController.PrefabName, ann.OpenWindows);
    }

    private static Town Town() => Towns.Starter.WithLevel(14).WithUnits("clans");

    // Holds the server up past the game's wait for the command's answer, then lets it carry the command out: what the game asks after
    // giving up is answered after it.
    private static void LoseTheAnswer(GameDriver game, NetworkTimeouts timeouts, Type command, Action give)
    {
        timeouts.SocketReply = TimeSpan.FromSeconds(2);
        using var held = HeldCommits.Send(game, command, give, "the command");
        game.Run(0.1f);
        Thread.Sleep(TimeSpan.FromSeconds(2.2));
        game.Run(0.1f);
        timeouts.SocketReply = TimeSpan.FromMinutes(10);
    }

    // The command gets no answer in time, and the server carries it out only once it has answered what the game pulled on giving
    // up, which <paramref name="pulled"/> tells: the command is held in a look-up of its own before its turn, while the pull takes
    // its turn at once, as when another process takes the pull first.
    // A command that asks again once it goes unanswered, as an answer to a request to join does, is given up as often as it
    // <paramref name="asks"/>, and the server carries out every asking only once it has answered what the game pulled.
    private static void DoneAfterThePullItsLostAnswerBrings<TCommand>(GameDriver game, NetworkTimeouts timeouts, Action command, Func<bool> pulled, int asks = 1)
    {
        var gate = new TaskCompletionSource();
        game.Server.Get<Router>().LookUpFirst(Wire.EventName(typeof(TCommand)), async _ =>
        {
            await gate.Task.WaitAsync(TimeSpan.FromSeconds(60));
            return null;
        });
        try
        {
            timeouts.SocketReply = TimeSpan.FromSeconds(1);
            command();
            game.Run(0.1f);
            for (var asked = 0; asked < asks; asked++)
            {
                Thread.Sleep(TimeSpan.FromSeconds(1.2));
                game.Run(0.1f);
            }

            timeouts.SocketReply = TimeSpan.FromMinutes(10);
            game.RunUntil(pulled, what: "the pull that the lost answer brings");
            game.Run(0.2f);
        }
        finally
        {
            gate.SetResult();
        }
    }
}
