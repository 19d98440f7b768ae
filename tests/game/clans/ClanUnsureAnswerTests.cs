using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Chat;
using Caldrom.Quenhal.Contracts.Clans;
using Caldrom.Quenhal.Server.Storage;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>
/// Clan commands that the server carries out and then answers 503, as it does when it cannot learn in time whether its commit was
/// stored: the game takes their fate as unknown, as that of a command unanswered, and what it sends again is done once.
/// </summary>
public sealed class ClanUnsureAnswerTests
{
    // The line is stored and then answered 503, or refused 503 before anything was done: sent again, it is the one line either way.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chat_line_answered_unavailable_is_stored_once_when_sent_again(bool stored)
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Unsure Lines"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        ann.ExpectErrors(UnsureAnswers.Unavailable);
        var eventName = Wire.EventName(typeof(SendChatMessage));
        var asked = stored ? ann.StoredThenUnavailable(eventName) : ann.UnavailableFirst(eventName);

        List<bool> sent = [];
        for (var time = 1; time <= 2; time++)
        {
            ann.Get<ClanChatService>().SendMessage("Meet at the mill").Then(sent.Add);
            ann.RunUntil(() => sent.Count == time, what: "the line to be answered");
        }

        ann.WaitForNetwork();
        var bobsChat = bob.Get<ChatMessagesModel>();
        bob.RunUntilHeard(() => bobsChat.Messages.Any(line => line.Message == "Meet at the mill"));
        bob.Run(1);

        Assert.Equal([false, true], sent);
        // A line found in the history pulled before it is sent again is not sent again.
        Assert.Equal(stored ? 1 : 2, asked.Count);
        Assert.Equal(1, ann.Server.Get<Database>().Number($"SELECT count(*) FROM clan_chat WHERE text = 'Meet at the mill'"));
        Assert.Single(ann.Get<ChatMessagesModel>().Messages, line => line.Message == "Meet at the mill");
        Assert.Single(bobsChat.Messages, line => line.Message == "Meet at the mill");
    }

    // The line is stored, and the commit that stored it fails, as when the disk fails once the log has it: the server, which cannot
    // say whether it stored the line, answers 503, and the line sent again is the one line, where a 500 had it sent as a new one.
    [SqliteFact]
    public void A_chat_line_whose_commit_fails_once_stored_is_stored_once_when_sent_again()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Failing Disk"));
        ann.ExpectErrors(UnsureAnswers.CommitUnknown);
        var asked = ann.StoredThenCommitFails(Wire.EventName(typeof(SendChatMessage)));

        List<bool> sent = [];
        for (var time = 1; time <= 2; time++)
        {
            ann.Get<ClanChatService>().SendMessage("Meet at the mill").Then(sent.Add);
            ann.RunUntil(() => sent.Count == time, what: "the line to be answered");
        }

        ann.WaitForNetwork();
        Assert.Equal([false, true], sent);
        Assert.Equal(1, asked.Count);
        Assert.Equal(1, ann.Server.Get<Database>().Number($"SELECT count(*) FROM clan_chat WHERE text = 'Meet at the mill'"));
        Assert.Single(ann.Get<ChatMessagesModel>().Messages, line => line.Message == "Meet at the mill");
        Assert.Contains(ann.Server.TakeFaults(), fault => fault.StartsWith("A commit failed, and may have been stored", StringComparison.Ordinal));
    }

    // Ann's line is answered 503, and the next she writes is answered: the first stays hers to send again, looked for in the history
    // first and sent under its own request id, so that the clan reads it once, where the answered line let it go and it was sent
    // again as a new line.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chat_line_answered_unavailable_stays_unanswered_while_another_line_is_answered(bool stored)
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Unsure Turns"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        ann.ExpectErrors(UnsureAnswers.Unavailable);
        var eventName = Wire.EventName(typeof(SendChatMessage));
        var asked = stored ? ann.StoredThenUnavailable(eventName) : ann.UnavailableFirst(eventName);
        var told = ann.Record<ChatLineSentSignal>();

        List<bool> sent = [];
        foreach (var (time, text) in new[] { "Meet at the mill", "Bring the rye", "Meet at the mill" }.Index())
        {
            ann.Get<ClanChatService>().SendMessage(text).Then(sent.Add);
            ann.RunUntil(() => sent.Count == time + 1, what: "the line to be answered");
        }

        ann.WaitForNetwork();
        var bobsChat = bob.Get<ChatMessagesModel>();
        bob.RunUntilHeard(() => bobsChat.Messages.Any(line => line.Message == "Meet at the mill") && bobsChat.Messages.Any(line => line.Message == "Bring the rye"));
        bob.Run(1);

        Assert.Equal([false, true, true], sent);
        Assert.Equal(stored ? 2 : 3, asked.Count);
        Assert.Equal(stored ? 1 : 0, told.Count);
        var database = ann.Server.Get<Database>();
        Assert.Equal(1, database.Number($"SELECT count(*) FROM clan_chat WHERE text = 'Meet at the mill'"));
        Assert.Equal(1, database.Number($"SELECT count(*) FROM clan_chat WHERE text = 'Bring the rye'"));
        Assert.Single(ann.Get<ChatMessagesModel>().Messages, line => line.Message == "Meet at the mill");
        Assert.Single(bobsChat.Messages, line => line.Message == "Meet at the mill");
    }

    // Bob's line is answered 503 in Ann's clan, which he then leaves for Cid's: the same words written there are a line of Cid's clan,
    // where they went under the first line's request id, and the server answered with the line it had stored in Ann's clan, which
    // Cid's never read.
    [Fact]
    public void A_chat_line_left_unanswered_in_a_clan_the_player_leaves_is_written_anew_in_the_next()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Old Benches"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        using var cid = ClanSteps.Ready(ann.StartNeighbour(Town()));
        Assert.True(ClanSteps.Create(cid, "New Benches"));
        bob.ExpectErrors(UnsureAnswers.Unavailable);
        ann.StoredThenUnavailable(Wire.EventName(typeof(SendChatMessage)));
        var chat = bob.Get<ClanChatService>();

        bool? sent = null;
        chat.SendMessage("Meet at the mill").Then(done => sent = done);
        bob.RunUntil(() => sent is not null, what: "the line to be answered");
        Assert.False(sent);
        ann.RunUntilHeard(() => ann.Get<ChatMessagesModel>().Messages.Any(line => line.Message == "Meet at the mill"));
        (bool Done, string? Refusal)? moved = null;
        bob.Get<ClanUserService>().ExitClan((done, refusal) => moved = (done, refusal));
        bob.RunUntil(() => moved is not null, what: "bob to leave");
        moved = null;
        var cidsClan = cid.Get<ClanModel>().Id!;
        bob.Get<ClanUserService>().Enter(cidsClan, (done, refusal) => moved = (done, refusal));
        bob.RunUntil(() => moved is not null && bob.Get<ClanModel>().Id == cid.Get<ClanModel>().Id, what: "bob to enter cid's clan");
        bob.WaitForNetwork();

        sent = null;
        chat.SendMessage("Meet at the mill").Then(done => sent = done);
        bob.RunUntil(() => sent is not null, what: "the line to be answered in the new clan");
        var cidsChat = cid.Get<ChatMessagesModel>();
        cid.RunUntilHeard(() => cidsChat.Messages.Any(line => line.Message == "Meet at the mill"));
        bob.WaitForNetwork();

        Assert.True(sent);
        Assert.Equal(2, ann.Server.Get<Database>().Number($"SELECT count(DISTINCT clan_id) FROM clan_chat WHERE text = 'Meet at the mill'"));
        Assert.Single(bob.Get<ChatMessagesModel>().Messages, line => line.Message == "Meet at the mill");
    }

    // Bob wrote "Meet at the mill" before, and his game starts with its history refused, so that his chat does not hold that line. The
    // same words written again are answered 503, stored or not: sent again, they are the one new line, where the old line that the
    // history brought was taken for them though they were never stored, and the player told that they went.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chat_line_answered_unavailable_while_the_chat_lacks_the_history_is_not_taken_for_an_older_line_of_the_same_words(bool stored)
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Old Words"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        bool? sent = null;
        bob.Get<ClanChatService>().SendMessage("Meet at the mill").Then(done => sent = done);
        bob.RunUntil(() => sent is not null, what: "the first line to be answered");
        Assert.True(sent);
        var first = bob.Get<ChatMessagesModel>().FindMessage(line => line.Message == "Meet at the mill")!.Id;

        bob.ExpectErrors(UnsureAnswers.Unavailable);
        bob.Quit();
        ann.UnavailableFirst(Wire.EventName(typeof(GetChatHistory)));
        bob.Launch();
        ClanSteps.Ready(bob);
        Assert.DoesNotContain(bob.Get<ChatMessagesModel>().Messages, line => line.Message == "Meet at the mill");
        if (stored)
            ann.StoredThenUnavailable(Wire.EventName(typeof(SendChatMessage)));
        else
            ann.UnavailableFirst(Wire.EventName(typeof(SendChatMessage)));

        List<bool> answers = [];
        for (var time = 1; time <= 2; time++)
        {
            bob.Get<ClanChatService>().SendMessage("Meet at the mill").Then(answers.Add);
            bob.RunUntil(() => answers.Count == time, what: "the line to be answered");
        }

        bob.WaitForNetwork();
        Assert.Equal([false, true], answers);
        Assert.Equal(2, ann.Server.Get<Database>().Number($"SELECT count(*) FROM clan_chat WHERE text = 'Meet at the mill'"));
        var annsChat = ann.Get<ChatMessagesModel>();
        ann.RunUntilHeard(() => annsChat.Messages.Count(line => line.Message == "Meet at the mill") == 2);
        ann.Run(1);
        Assert.Equal(2, annsChat.Messages.Count(line => line.Message == "Meet at the mill"));
        Assert.Single(bob.Get<ChatMessagesModel>().Messages, line => line.Message == "Meet at the mill" && line.Id != first);
    }

    // Bob enters Ann's clan, or leaves it, and the server answers 503 once it has: the clan, pulled, has him in it or out of it,
    // where he was told it failed and stayed where he was until the next pull.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clan_entered_or_left_and_answered_unavailable_is_entered_or_left(bool entering)
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Unsure Doors"));
        using var bob = entering ? ClanSteps.Ready(ann.StartNeighbour(Town())) : ClanSteps.Clanmate(ann, Town());
        bob.ExpectErrors(UnsureAnswers.Unavailable);
        var clanId = ann.Get<ClanModel>().Id!;
        ann.StoredThenUnavailable(entering ? Wire.EventName(typeof(EnterClan)) : Wire.EventName(typeof(ExitClan)));

        (bool Done, string? Refusal)? answer = null;
        if (entering)
            bob.Get<ClanUserService>().Enter(clanId, (done, refusal) => answer = (done, refusal));
        else
            bob.Get<ClanUserService>().ExitClan((done, refusal) => answer = (done, refusal));

        bob.RunUntil(() => answer is not null, what: "the door to be answered");
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == (entering ? 2 : 1));
        bob.WaitForNetwork();

        Assert.True(answer?.Done);
        Assert.Equal(entering, bob.Get<ClanModel>().Created);
    }

    // The head's letter to all is written and answered 503: the letters, pulled, hold it, and it is the head's letter sent, where
    // it was taken as failed and sent again as another.
    [Fact]
    public void A_letter_to_all_written_and_answered_unavailable_is_the_heads_letter_sent()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Unsure Posts"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        ann.ExpectErrors(UnsureAnswers.Unavailable);
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);
        ann.StoredThenUnavailable(Wire.EventName(typeof(SendClanBroadcast)));

        var answered = false;
        ClanMessageScheme? sent = null;
        ann.Get<ClanManagementService>().SendBroadcast("Meet at the ford", letter => (answered, sent) = (true, letter));
        ann.RunUntil(() => answered, what: "the letter to all to be answered");
        var bobsLetters = bob.Get<ClanMessagesModel>();
        bob.RunUntilHeard(() => bobsLetters.Messages.Any(letter => letter.Type == (int)ClanMessageTypes.Broadcast));
        ann.WaitForNetwork();

        Assert.Equal("Meet at the ford", sent?.Message);
        Assert.Single(ann.Get<ClanMessagesModel>().Messages, letter => letter.Type == (int)ClanMessageTypes.Broadcast);
        Assert.Single(bobsLetters.Messages, letter => letter.Type == (int)ClanMessageTypes.Broadcast);
    }

    // Bob's request for rye is posted and answered 503: the history, pulled, shows it as his own request, where it was taken as
    // refused and left out of his chat until the next pull.
    [Fact]
    public void A_request_for_help_posted_and_answered_unavailable_is_the_players_own_request()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Unsure Asks"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        bob.ExpectErrors(UnsureAnswers.Unavailable);
        var bobsId = bob.UserId;
        var posted = bob.Record<ChatProductsRequestSentSignal>();
        ann.StoredThenUnavailable(Wire.EventName(typeof(RequestProduct)));

        bob.Get<ClanGiftService>().RequestProduct("rye", 2);
        ann.RunUntilHeard(() => ann.Get<ChatMessagesModel>().Messages.Any(line => line.Type == (int)ChatMessageTypes.RequestProduct && line.UserId == bobsId));
        bob.RunUntil(() => posted.Count == 1, what: "the request to be bob's own");
        bob.WaitForNetwork();

        Assert.Single(bob.Get<ChatMessagesModel>().Messages, line => line.Type == (int)ChatMessageTypes.RequestProduct && line.UserId == bobsId);
        Assert.True(bob.Get<ClanGiftService>().ChatGiftService.IsUserProductsRequestOwner());
    }

    // Bob's rye is delivered to Ann's request and the delivery answered 503: the rye stays gone from his stock, asked about again
    // under the gift's id, where it came back to him though Ann had it.
    [Fact]
    public void A_delivery_made_and_answered_unavailable_is_paid_for_once()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Unsure Gifts"));
        using var bob = ClanSteps.Clanmate(ann, Town().WithItems(("rye", 10)));
        bob.ExpectErrors(UnsureAnswers.Unavailable);
        var asked = ann.Record<ChatProductsRequestSentSignal>();
        ann.Get<ClanGiftService>().RequestProduct("rye", 4);
        ann.RunUntil(() => asked.Count == 1, what: "ann's request");
        var request = asked[0].Message.Id!;
        bob.RunUntilHeard(() => bob.Get<ChatMessagesModel>().FindMessage(request) is not null);
        var (rye, annsRye) = (bob.Stock.Count("rye"), ann.Stock.Count("rye"));
        var sends = ann.StoredThenUnavailable(Wire.EventName(typeof(SendProduct)));

        var done = false;
        bob.Get<ClanGiftService>().SendProduct(request, 3, () => done = true);
        bob.RunUntil(() => done, what: "the delivery to be answered");
        ann.RunUntilHeard(() => ann.Stock.Count("rye") == annsRye + 3);
        bob.WaitForNetwork();
        ann.WaitForNetwork();

        Assert.Equal((rye - 3, annsRye + 3), (bob.Stock.Count("rye"), ann.Stock.Count("rye")));
        Assert.Empty(bob.Get<RewardReceiptsModel>().SentGifts);
        Assert.Equal(2, sends.Count);
    }

    // The news of a new name is refused 503 before the clanmates are told: it is told again once the socket is back, where it was
    // dropped as a refusal, and the clanmates kept the old name.
    [Fact]
    public void A_new_name_answered_unavailable_reaches_the_clanmates_once_the_socket_is_back()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Unsure News"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        ann.ExpectErrors(UnsureAnswers.Unavailable);
        List<string> heard = [];
        bob.Get<Caldrom.Engine.Network.SocketService>().On<Newtonsoft.Json.Linq.JObject>(
            "Broadcast/OnNotifyClan", news => heard.Add($"{news.SelectToken("Data.Data.PlayerName")}"));
        var asked = ann.UnavailableFirst(Wire.EventName(typeof(NotifyClan)));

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
        Assert.Equal("Dusty Ann", bob.Get<ClanModel>().GetClanMemberProfile(ann.UserId)!.PlayerName);
        Assert.Equal("Dusty Ann", ann.Get<ClanModel>().GetPlayerNameById(ann.UserId));
    }

    private static Town Town() => Towns.Starter.WithLevel(14).WithUnits("clans");
}
