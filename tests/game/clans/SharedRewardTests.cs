using Caldrom.Engine.Signals.Clans;
using System.Globalization;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Chat;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>
/// A clanmate's shared pass, as the chat offers it to take: only to those the server lets take it, and once; and in its place among
/// the lines.
/// </summary>
public sealed class SharedRewardTests
{
    private static Town Town => Towns.Starter.WithLevel(14).WithUnits("clans");

    // Bob was in the clan, left it and came back: what was shared while he was out came before his last joining, and the server
    // would refuse it him, whatever the older join line still in the chat says; what is shared after he came back is his.
    [Fact]
    public void A_player_who_left_and_came_back_is_offered_only_the_rewards_shared_since_coming_back()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town));
        Assert.True(ClanSteps.Create(ann, "Round Trips"));
        using var bob = ClanSteps.Clanmate(ann, Town);
        var before = ClanSteps.ShareAReward(bob, ann.UserId);
        Assert.True(ClanSteps.ToTake(bob, before));

        var left = false;
        bob.Get<ClanUserService>().ExitClan((done, _) => left = done);
        bob.RunUntil(() => left, what: "bob to leave");
        var whileOut = ClanSteps.ShareAReward(ann, ann.UserId);
        var entered = false;
        var annsClan = ann.Get<ClanModel>().Id!;
        bob.Get<ClanUserService>().Enter(annsClan, (done, _) => entered = done);
        bob.RunUntil(() => entered, what: "bob to come back");
        ClanSteps.Chat(bob);
        ClanSteps.Chat(bob);
        var since = ClanSteps.ShareAReward(bob, ann.UserId);

        var rewards = bob.Get<ChatMessagesModel>().Messages.Where(line => line.Type == (int)ChatMessageTypes.Reward).Select(line => line.Id);
        Assert.Equal([since], rewards);
        bool? refused = null;
        bob.Get<SocketService>().Ask(new TakeSharedReward(whileOut)).Then(reply => refused = reply.Error != 0);
        bob.RunUntil(() => refused is not null, what: "the server's word on the reward shared while bob was out");
        Assert.True(refused);
    }

    // The goods of a take are credited and saved, and the game closes before the server has heard the word that they are: at the
    // next start the history, pulled before that word goes again, still leaves Bob out of the takers. The chat shows the reward
    // taken all the same, from its first frame, and the server then hears the word; offered again, the take would be refused.
    [Fact]
    public void A_reward_taken_before_the_game_closed_is_never_offered_again_while_the_server_has_not_heard_it_taken()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town));
        Assert.True(ClanSteps.Create(ann, "Kept Words"));
        using var bob = ClanSteps.Clanmate(ann, Town);
        bob.ExpectErrors("The bus cannot be reached");
        var bobsId = bob.UserId;
        var takes = 0;
        ann.Server.Get<Router>().LookUpFirst(Wire.EventName(typeof(TakeSharedReward)), userId =>
            userId == bobsId && Interlocked.Increment(ref takes) == 2
                ? throw new RefusedException(503, "The bus cannot be reached; try again shortly.")
                : Task.FromResult<object?>(null));
        var line = ClanSteps.ShareAReward(bob, ann.UserId);
        var bucks = bob.Stock.Count("bucks") + bob.Stock.PendingCount("bucks");

        bob.Get<ClanGiftService>().TakeBattlepassReward(line, null);
        bob.RunUntil(() => takes == 2, what: "the word that the goods are stored");
        bob.WaitForNetwork();
        bob.Quit();
        var taker = () => ann.Server.Get<Database>().Text($"SELECT data FROM clan_chat WHERE id = {long.Parse(line, CultureInfo.InvariantCulture)}")!
            .Contains(bobsId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Assert.False(taker());

        bob.Launch();
        bob.RunUntil(() => bob.Get<ChatMessagesModel>().FindMessage(line) is not null, what: "the chat's history at the start");
        Assert.False(ClanSteps.ToTake(bob, line));
        bob.RunUntil(() => bob.Get<RewardReceiptsModel>().Rewards("chat:").Count == 0, what: "the server to hear the word");
        ClanSteps.Chat(bob);

        Assert.False(ClanSteps.ToTake(bob, line));
        Assert.True(taker());
        Assert.Equal(3, takes);
        Assert.Equal(bucks + 5, bob.Stock.Count("bucks") + bob.Stock.PendingCount("bucks"));
    }

    // The server forgets the take it handed Bob before his word that its goods are stored comes, as a store put back to an earlier
    // copy would, and refuses the word as never handed over. That refusal ends the word, which is said no more as the game reconnects,
    // where it was said again at every reconnection; a word answered 503 is said again.
    [Fact]
    public void A_word_of_a_take_refused_as_never_handed_over_is_said_no_more()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town));
        Assert.True(ClanSteps.Create(ann, "Spent Words"));
        using var bob = ClanSteps.Clanmate(ann, Town);
        bob.ExpectErrors("The bus cannot be reached");
        var (bobsId, db) = (bob.UserId, ann.Server.Get<Database>());
        var (takes, refused) = (0, 0);
        ann.Server.Get<Router>().Wrap(Wire.EventName(typeof(TakeSharedReward)), real => call =>
        {
            try
            {
                return real(call);
            }
            catch (RefusedException refusal) when (refusal.Message == "That reward was not handed to you.")
            {
                refused++;
                throw;
            }
        });
        ann.Server.Get<Router>().LookUpFirst(Wire.EventName(typeof(TakeSharedReward)), userId =>
        {
            if (userId != bobsId)
                return Task.FromResult<object?>(null);

            var take = Interlocked.Increment(ref takes);
            if (take == 2)
                throw new RefusedException(503, "The bus cannot be reached; try again shortly.");

            if (take == 3)
                db.Execute($"DELETE FROM clan_reward_takes WHERE user_id = {bobsId}");

            return Task.FromResult<object?>(null);
        });
        var line = ClanSteps.ShareAReward(bob, ann.UserId);
        var bucks = bob.Stock.Count("bucks") + bob.Stock.PendingCount("bucks");
        var pulled = bob.Record<ClanModelReadySignal>();

        bob.Get<ClanGiftService>().TakeBattlepassReward(line, null);
        bob.RunUntil(() => takes == 2, what: "the word that the goods are stored");
        bob.WaitForNetwork();
        for (var reconnected = 1; reconnected <= 3; reconnected++)
        {
            ann.Server.Get<SocketHub>().Disconnect(bobsId);
            bob.RunUntil(() => pulled.Count == reconnected, what: "the clan pulled again as the game reconnects");
            bob.WaitForNetwork();
        }

        Assert.Equal(3, takes);
        Assert.Equal(1, refused);
        // The log names the word by the command it goes as, not by the take that asked for the reward.
        Assert.Single(bob.Logged, entry => entry.Level == LogLevel.Warning && entry.Message.StartsWith("Chat/TakeReward (stored) > the word is refused", StringComparison.Ordinal));
        Assert.Empty(bob.Get<RewardReceiptsModel>().Rewards("chat:"));
        Assert.Equal(bucks + 5, bob.Stock.Count("bucks") + bob.Stock.PendingCount("bucks"));
    }

    // A reward is shared and a line written in the same second; the line comes to Bob live, and the reward with the history pulled
    // after it. The chat shows them as the server wrote them, the reward first, where the line came in first stayed first.
    [Fact]
    public void Lines_of_one_second_stand_in_the_order_the_server_wrote_them_whichever_came_in_first()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town));
        Assert.True(ClanSteps.Create(ann, "Same Seconds"));
        using var bob = ClanSteps.Clanmate(ann, Town);
        var db = ann.Server.Get<Database>();
        var reward = ClanSteps.ShareAReward(ann, ann.UserId);
        bool? sent = null;
        ann.Get<ClanChatService>().SendMessage("Take it while it lasts").Then(done => sent = done);
        ann.RunUntil(() => sent is not null, what: "the line to be sent");
        Assert.True(sent);
        var chat = bob.Get<ChatMessagesModel>();
        bob.RunUntilHeard(() => chat.Messages.Any(line => line.Message == "Take it while it lasts"));
        var line = chat.Messages.Single(line => line.Message == "Take it while it lasts");
        db.Execute($"UPDATE clan_chat SET created_at = {line.CreatedAt} WHERE id = {long.Parse(reward, CultureInfo.InvariantCulture)}");
        ClanSteps.Chat(bob);

        var order = chat.Messages.Select(shown => shown.Id).ToList();
        Assert.Equal(order.IndexOf(line.Id) - 1, order.IndexOf(reward));
        Assert.Equal([.. order.OrderBy(id => long.Parse(id, CultureInfo.InvariantCulture))], order);
    }

    // Bob's chat holds a reward and Ann's request for rye; then the server's copy of both changes, as a take on another of his
    // devices and deliveries made while his game was away change them. The history pulled again shows them as the server has them,
    // where the chat kept them as first seen and offered the reward to take again.
    [Fact]
    public void Lines_the_chat_holds_show_what_the_server_has_of_them_when_the_history_comes_again()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town));
        Assert.True(ClanSteps.Create(ann, "Fresh Lines"));
        using var bob = ClanSteps.Clanmate(ann, Town);
        var db = ann.Server.Get<Database>();
        var clan = db.Number($"SELECT clan_id FROM clan_members WHERE user_id = {ann.UserId}")!.Value;
        db.Execute($"""
            INSERT INTO clan_chat (clan_id, type, sub_type, user_id, text, data, created_at, open)
            VALUES ({clan}, {ClanStore.ChatRequestProduct}, 0, {ann.UserId}, '', {"""{"ItemId":"rye","Count":1,"Required":5}"""}, {ann.Now}, 1)
            """);
        var request = db.Number($"SELECT max(id) FROM clan_chat")!.Value;
        var reward = ClanSteps.ShareAReward(bob, ann.UserId);
        var chat = bob.Get<ChatMessagesModel>();
        Assert.True(ClanSteps.ToTake(bob, reward));
        Assert.Equal(1, ChatNumbers.Read(chat.FindMessage(request.ToString(CultureInfo.InvariantCulture))!.Data, "Count"));

        var taken = $$"""{"Type":0,"Members":[{{bob.UserId}}]}""";
        db.Execute($"UPDATE clan_chat SET data = {taken} WHERE id = {long.Parse(reward, CultureInfo.InvariantCulture)}");
        db.Execute($"UPDATE clan_chat SET data = {"""{"ItemId":"rye","Count":4,"Required":5}"""} WHERE id = {request}");
        var changed = bob.Record<ChatMessageChangedSignal>();
        ClanSteps.Chat(bob);

        Assert.False(ClanSteps.ToTake(bob, reward));
        Assert.Equal(4, ChatNumbers.Read(chat.FindMessage(request.ToString(CultureInfo.InvariantCulture))!.Data, "Count"));
        Assert.Equal(2, changed.Count);
        ClanSteps.Chat(bob);
        Assert.Equal(2, changed.Count);
    }

    // Bob takes Ann's shared pass: Ann's game and Cid's, in the clan, show him among its takers as soon as he has taken it, and it
    // stays on offer to Cid.
    [Fact]
    public void A_reward_taken_shows_among_its_takers_in_the_clanmates_games_at_once()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town));
        Assert.True(ClanSteps.Create(ann, "Open Range"));
        using var bob = ClanSteps.Clanmate(ann, Town);
        using var cid = ClanSteps.Clanmate(ann, Town);
        var reward = ClanSteps.ShareAReward(bob, ann.UserId);
        foreach (var game in new[] { ann, cid })
            ClanSteps.Chat(game);
        Assert.True(ClanSteps.ToTake(cid, reward));

        var took = false;
        bob.Get<ClanGiftService>().TakeBattlepassReward(reward, () => took = true);
        bob.RunUntil(() => took, what: "the take");
        foreach (var game in new[] { ann, cid })
            game.RunUntilHeard(() => ChatNumbers.ReadList(game.Get<ChatMessagesModel>().FindMessage(reward)?.Data, "Members").Contains(bob.UserId));
        Assert.True(ClanSteps.ToTake(cid, reward));
    }

    // The server is slow to hand the gift over: its button waits under a turning wheel, and a second tap asks nothing again, where it
    // asked once more and the player was told the gift was taken already.
    [Fact]
    public void A_reward_being_taken_shows_its_button_waiting_and_a_second_tap_takes_nothing_more()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town));
        Assert.True(ClanSteps.Create(ann, "Slow Hands"));
        using var bob = ClanSteps.Clanmate(ann, Town);
        var reward = ClanSteps.ShareAReward(bob, ann.UserId);
        var asked = 0;
        bob.Server.Get<Router>().Wrap(Wire.EventName(typeof(TakeSharedReward)), real => call =>
        {
            Interlocked.Increment(ref asked);
            return real(call);
        });
        bob.Tap("ClanChatButton");
        bob.WaitForWindow(BaseClanChatWindowController.PrefabName);
        var take = $"{BaseClanChatWindowController.PrefabName}/Message_{reward}/TakeButton";
        bob.RunUntil(() => bob.IsShown(take), what: "the gift's line");

        var button = bob.Find<Button>(take);
        using (var held = HeldCommits.Send(bob, typeof(TakeSharedReward), () => bob.Tap(take), "the take"))
        {
            Assert.True(bob.IsShown($"{take}/Waiting"));
            bob.Tap(button.Node.Rect.WorldRect.Center);
            held.Release();
        }

        bob.RunUntil(() => !ClanSteps.ToTake(bob, reward), what: "the gift to be taken");
        bob.WaitForNetwork();
        bob.Run(1);

        // The take, and the word that its gift is stored.
        Assert.Equal(2, asked);
        Assert.False(bob.IsShown(SimpleMessagePopupController.PrefabName));
    }

    // Bob took the reward on another device, whose take his chat has not heard of. Tapped here, the server refuses it as taken
    // already: the line shows it taken and pays nothing, where it stayed on offer to be refused at every tap. The refusal is said in
    // Bob's language, where the server's English words stood in every one.
    [Fact]
    public void A_reward_refused_as_taken_already_shows_as_taken_and_pays_nothing()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town));
        Assert.True(ClanSteps.Create(ann, "Taken Twice"));
        using var bob = ClanSteps.Clanmate(ann, Town);
        var reward = ClanSteps.ShareAReward(bob, ann.UserId);
        var taken = $$"""{"Type":0,"Members":[{{bob.UserId}}]}""";
        ann.Server.Get<Database>().Execute($"UPDATE clan_chat SET data = {taken} WHERE id = {long.Parse(reward, CultureInfo.InvariantCulture)}");
        var bucks = bob.Stock.Count("bucks") + bob.Stock.PendingCount("bucks");
        Assert.True(ClanSteps.ToTake(bob, reward));

        var changed = bob.Record<ChatMessageChangedSignal>();
        bob.Get<ClanGiftService>().TakeBattlepassReward(reward, null);
        bob.RunUntil(() => changed.Count > 0, what: "the server's refusal");
        bob.WaitForNetwork();

        Assert.False(ClanSteps.ToTake(bob, reward));
        Assert.Equal(bucks, bob.Stock.Count("bucks") + bob.Stock.PendingCount("bucks"));
        Assert.Empty(bob.Get<RewardReceiptsModel>().Rewards("chat:"));

        bob.WaitForWindow(SimpleMessagePopupController.PrefabName);
        var popup = bob.Window<SimpleMessagePopupController>().CustomParams;
        Assert.Empty(popup.Message ?? "");
        var locales = bob.Get<LockitsManager>();
        Assert.Equal("You have already taken this reward.", locales.Translate(popup.MessageKey!));
        bob.Fire(new ChangeLanguageSignal("de"));
        bob.Await(bob.Signals.Next<LanguageChangedSignal>());
        Assert.Equal("Diese Belohnung hast du schon abgeholt.", locales.Translate(popup.MessageKey!));
    }

    // The server refuses a take under 409 for other things than a reward taken already: the same request id used for another
    // command, or a reward that is not the player's, whose request sent again is refused as the first was. Such a refusal leaves the
    // reward on offer, where any 409 marked it taken; once the server hands it over, the next tap takes it and pays.
    [Theory]
    [InlineData("The request id 7 was already used for another command.")]
    [InlineData("That reward is not yours to take.")]
    public void A_take_refused_for_another_reason_leaves_the_reward_on_offer(string refusal)
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town));
        Assert.True(ClanSteps.Create(ann, "Other Words"));
        using var bob = ClanSteps.Clanmate(ann, Town);
        var bobsId = bob.UserId;
        var takes = 0;
        ann.Server.Get<Router>().LookUpFirst(Wire.EventName(typeof(TakeSharedReward)), userId =>
            userId == bobsId && Interlocked.Increment(ref takes) == 1
                ? throw new RefusedException(ResponseData.Conflict, refusal)
                : Task.FromResult<object?>(null));
        var reward = ClanSteps.ShareAReward(bob, ann.UserId);
        var bucks = bob.Stock.Count("bucks") + bob.Stock.PendingCount("bucks");

        bob.Get<ClanGiftService>().TakeBattlepassReward(reward, null);
        bob.WaitForWindow(SimpleMessagePopupController.PrefabName);
        bob.WaitForNetwork();
        Assert.True(ClanSteps.ToTake(bob, reward));
        Assert.Equal(bucks, bob.Stock.Count("bucks") + bob.Stock.PendingCount("bucks"));
        bob.CloseAllWindows();

        var taken = false;
        bob.Get<ClanGiftService>().TakeBattlepassReward(reward, () => taken = true);
        bob.RunUntil(() => taken, what: "the reward handed over");
        bob.RunUntil(() => bob.Get<RewardReceiptsModel>().Rewards("chat:").Count == 0, what: "the server to hear the word");
        Assert.False(ClanSteps.ToTake(bob, reward));
        Assert.Equal(bucks + 5, bob.Stock.Count("bucks") + bob.Stock.PendingCount("bucks"));
    }

    // Bob's history is read on the server before Ann deletes a line of hers, and reaches him after the push that says it is gone,
    // as when both are worked in one batch. The line stays gone, where that history brought it back until the next pull; a history
    // asked after the push is taken as it stands.
    [Fact]
    public void A_line_deleted_while_the_history_is_on_its_way_stays_gone()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town));
        Assert.True(ClanSteps.Create(ann, "Late Lists"));
        using var bob = ClanSteps.Clanmate(ann, Town);
        bool? sent = null;
        ann.Get<ClanChatService>().SendMessage("Scratch that").Then(done => sent = done);
        ann.RunUntil(() => sent is not null, what: "the line to be sent");
        var chat = bob.Get<ChatMessagesModel>();
        bob.RunUntilHeard(() => chat.Messages.Any(line => line.Message == "Scratch that"));
        var gone = chat.Messages.Single(line => line.Message == "Scratch that").Id;
        bob.WaitForNetwork();
        ann.WaitForNetwork();

        var batch = OneBatch.Of(ann, typeof(GetChatHistory), typeof(DeleteChatMessage));
        List<IClanChatMessage>? pulled = null;
        bob.Get<ClanChatService>().GetHistory().Then(lines => pulled = lines);
        batch.WaitFor(bob, typeof(GetChatHistory), "the history");
        ann.Get<ClanChatService>().DeleteMessage(gone).Forget();
        batch.WaitFor(ann, typeof(DeleteChatMessage), "the deletion");
        var deleted = bob.Record<ChatMessageDeletedSignal>();
        batch.LetIn();
        bob.RunUntil(() => pulled is not null, what: "the history read before the line went");
        bob.WaitForNetwork();
        bob.Run(1);

        Assert.Contains(gone, deleted.Select(signal => signal.MessageId));
        Assert.Null(chat.FindMessage(gone));
        ClanSteps.Chat(bob);
        Assert.Null(chat.FindMessage(gone));
    }

    // Ann deletes a line of hers while Bob's game is away, and he misses its push: the history pulled again takes it from his chat,
    // where it stayed until a restart, and keeps the lines the server still has.
    [Fact]
    public void A_line_deleted_on_the_server_goes_from_the_chat_when_the_history_comes_again()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town));
        Assert.True(ClanSteps.Create(ann, "Gone Lines"));
        using var bob = ClanSteps.Clanmate(ann, Town);
        string[] said = ["Scratch that", "Meet at noon"];
        foreach (var text in said)
        {
            bool? sent = null;
            ann.Get<ClanChatService>().SendMessage(text).Then(done => sent = done);
            ann.RunUntil(() => sent is not null, what: "the line to be sent");
        }

        var chat = bob.Get<ChatMessagesModel>();
        bob.RunUntilHeard(() => said.All(text => chat.Messages.Any(line => line.Message == text)));
        var gone = chat.Messages.Single(line => line.Message == said[0]).Id;
        ann.Server.Get<Database>().Execute($"DELETE FROM clan_chat WHERE id = {long.Parse(gone, CultureInfo.InvariantCulture)}");
        var deleted = bob.Record<ChatMessageDeletedSignal>();
        ClanSteps.Chat(bob);

        Assert.Null(chat.FindMessage(gone));
        Assert.Contains(chat.Messages, line => line.Message == said[1]);
        Assert.Contains(chat.Messages, line => line.SubType == (int)ChatMessageSubtypes.Enter && line.UserId == bob.UserId);
        Assert.Equal([gone], deleted.Select(signal => signal.MessageId));
    }
}
