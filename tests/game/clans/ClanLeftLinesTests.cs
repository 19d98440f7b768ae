using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Engine.Models;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Chat;
using Caldrom.Quenhal.Contracts.Clans;
using Caldrom.Quenhal.Server.Accounts;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>
/// The answers of one batch reach the game in either order, and so may a push sent beside them: a line of a clan that the player
/// has left, heard once the leaving was, is none of the next clan's chat.
/// </summary>
public sealed class ClanLeftLinesTests
{
    private static Town Town() => Towns.Starter.WithLevel(14).WithUnits("clans");

    // The player leaves their clan and enters the one given, and the device has told the server all it holds.
    private static void Move(GameDriver player, string clan)
    {
        (bool Done, string? Refusal)? moved = null;
        player.Get<ClanUserService>().ExitClan((done, refusal) => moved = (done, refusal));
        player.RunUntil(() => moved is not null, what: "the player to leave");
        player.Get<ClanUserService>().Enter(clan, (done, refusal) => moved = (done, refusal));
        player.RunUntil(() => player.Get<ClanModel>().Id == clan, what: "the player to enter the next clan");
        player.WaitForNetwork();
    }

    // Bob leaves Ann's clan for Cid's. A push of a line of Ann's clan that comes after, and the answer to a line of his that says it
    // went to Ann's clan, as one answered after his leaving does, leave Cid's chat as it was; a push of Cid's clan is read.
    [Fact]
    public void A_line_of_the_clan_left_heard_after_the_leaving_stays_out_of_the_next_clans_chat()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Old Porch"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        using var cid = ClanSteps.Ready(ann.StartNeighbour(Town()));
        Assert.True(ClanSteps.Create(cid, "New Porch"));
        var (annsClan, cidsClan) = (ann.Get<ClanModel>().Id!, cid.Get<ClanModel>().Id!);
        Move(bob, cidsClan);

        var server = ann.Server;
        ChatLine Line(string id, string clan, string text) =>
            new() { Id = id, ClanId = clan, Type = (int)ChatMessageTypes.Message, UserId = ann.UserId, Message = text, CreatedAt = 1 };
        bob.Await(server.Get<CommitQueue>().RunAsync(() =>
        {
            var hub = server.Get<SocketHub>();
            hub.Push(bob.UserId, ChatPushes.MessageSent.EventName, Line("left-1", annsClan, "Old porch news"));
            hub.Push(bob.UserId, ChatPushes.MessageSent.EventName, Line("next-1", cidsClan, "New porch news"));
            return true;
        }));
        var chat = bob.Get<ChatMessagesModel>();
        bob.RunUntilHeard(() => chat.Messages.Any(line => line.Message == "New porch news"));

        // The line as the server wrote it in Ann's clan, before it heard that Bob left.
        server.Get<Router>().Wrap(Wire.EventName(typeof(SendChatMessage)), _ => _ => Line("left-2", annsClan, "Meet at the mill") with { UserId = bob.UserId });
        bool? sent = null;
        bob.Get<ClanChatService>().SendMessage("Meet at the mill").Then(done => sent = done);
        bob.RunUntil(() => sent is not null, what: "the line to be answered");
        bob.Run(1);

        Assert.True(sent);
        Assert.DoesNotContain(chat.Messages, line => line.Message is "Old porch news" or "Meet at the mill");
        Assert.Single(chat.Messages, line => line.Message == "New porch news");
    }

    // Bob asks for the chat's history in Ann's clan, and the server reads it there; its answer comes only once he has left for Cid's
    // clan. Ann's lines stay out of Cid's chat, and what Cid's own history brought stays in it.
    [Fact]
    public void A_history_of_the_clan_left_answered_after_the_leaving_brings_nothing_into_the_next_clans_chat()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Old Porch"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        using var cid = ClanSteps.Ready(ann.StartNeighbour(Town()));
        Assert.True(ClanSteps.Create(cid, "New Porch"));
        Say(ann, "Old porch news");
        Say(cid, "New porch news");
        Say(ann, "Old porch later");
        var (annsClan, cidsClan) = (long.Parse(ann.Get<ClanModel>().Id!, CultureInfo.InvariantCulture), cid.Get<ClanModel>().Id!);
        ClanSteps.Chat(bob);
        Assert.Contains(bob.Get<ChatMessagesModel>().Messages, line => line.Message == "Old porch news");

        // The server reads Bob's next history in Ann's clan as he asks, and answers it once let go.
        var server = ann.Server;
        var (read, gate) = (new TaskCompletionSource(), new TaskCompletionSource());
        var holding = true;
        server.Get<Router>().LookUpFirst(Wire.EventName(typeof(GetChatHistory)), async userId =>
        {
            if (userId != bob.UserId || !holding)
                return null;

            holding = false;
            var lines = await server.Get<CommitQueue>().RunAsync(() =>
                server.Get<ClanStore>().History(annsClan, userId).Select(line => ClanStore.Line(line)).ToList());
            read.SetResult();
            await gate.Task.WaitAsync(TimeSpan.FromSeconds(60));
            return lines;
        });
        server.Get<Router>().Wrap(Wire.EventName(typeof(GetChatHistory)), real => call => call.LookedUp as List<ChatLine> ?? real(call));
        List<IClanChatMessage>? late = null;
        var answered = false;
        bob.Get<ClanChatService>().GetHistory().Then(lines => (late, answered) = (lines, true));
        bob.RunUntil(() => read.Task.IsCompleted, what: "the server to read the history in Ann's clan");

        (bool Done, string? Refusal)? moved = null;
        bob.Get<ClanUserService>().ExitClan((done, refusal) => moved = (done, refusal));
        bob.RunUntil(() => moved is not null, what: "bob to leave");
        bob.Get<ClanUserService>().Enter(cidsClan, (done, refusal) => moved = (done, refusal));
        bob.RunUntil(() => bob.Get<ClanModel>().Id == cidsClan, what: "bob to enter cid's clan");
        gate.SetResult();
        bob.RunUntil(() => answered, what: "the held history to be answered");
        bob.WaitForNetwork();
        ClanSteps.Chat(bob);
        bob.Run(1);

        var chat = bob.Get<ChatMessagesModel>();
        Assert.NotNull(late);
        Assert.Empty(late);
        Assert.DoesNotContain(chat.Messages, line => line.Message is "Old porch news" or "Old porch later");
        Assert.Single(chat.Messages, line => line.Message == "New porch news");
        Assert.All(chat.Messages, line => Assert.Equal(cidsClan, line.ClanId));
    }

    // Bob leaves Ann's clan for Cid's. What Ann's clan pushes and he hears only after that, as a push that another process sent before
    // the leaving may come: that he was excluded from it, that his role there changed, a letter to all and a join request of it. He
    // stays in Cid's clan as a participant, and its inbox takes none of Ann's clan's letters; the word of his exclusion, which was
    // written to him, is kept.
    [Fact]
    public void A_push_of_the_clan_left_heard_after_the_leaving_changes_nothing_of_the_next_clan()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Old Porch"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        using var cid = ClanSteps.Ready(ann.StartNeighbour(Town()));
        Assert.True(ClanSteps.Create(cid, "New Porch"));
        var (annsClan, cidsClan) = (ann.Get<ClanModel>().Id!, cid.Get<ClanModel>().Id!);
        Move(bob, cidsClan);

        var server = ann.Server;
        ClanMessage Letter(string id, int type, int? to, string text) =>
            new() { Id = id, ClanId = annsClan, Type = type, Message = text, From = ann.UserId, To = to, CreatedAt = 1 };
        bob.Await(server.Get<CommitQueue>().RunAsync(() =>
        {
            var hub = server.Get<SocketHub>();
            hub.Push(bob.UserId, ClanPushes.Kicked, Letter("900001", ClanStore.UserKicked, bob.UserId, "Out you go"));
            hub.Push(bob.UserId, ClanPushes.RoleChanged, new ClanRoleChanged(bob.UserId, (int)ClanRoles.Codirector, Letter("900002", ClanStore.ChangedStatus, bob.UserId, "")));
            hub.Push(bob.UserId, ClanPushes.Broadcast, Letter("900003", ClanStore.Broadcast, null, "Old porch meeting"));
            hub.Push(bob.UserId, ClanPushes.JoinRequested, Letter("900004", ClanStore.Request, null, ""));
            hub.Push(bob.UserId, ChatPushes.MessageSent, new ChatLine
            {
                Id = "900005", ClanId = cidsClan, Type = (int)ChatMessageTypes.Message, UserId = cid.UserId, Message = "New porch news", CreatedAt = 1,
            });
            return true;
        }));
        bob.RunUntilHeard(() => bob.Get<ClanMessagesModel>().Messages.Any(letter => letter.Id == "900001"));
        bob.Run(1);

        Assert.Contains(bob.Get<ChatMessagesModel>().Messages, line => line.Message == "New porch news");
        var clan = bob.Get<ClanModel>();
        Assert.Equal(cidsClan, clan.Id);
        Assert.Equal(ClanRoles.Participant, clan.UserRole);
        Assert.Equal(ClanRoles.Participant, clan.GetUserRole(bob.UserId));
        var letters = bob.Get<ClanMessagesModel>().Messages.Select(letter => letter.Id).ToList();
        Assert.Contains("900001", letters);
        Assert.DoesNotContain(letters, id => id is "900002" or "900003" or "900004");
    }

    // Bob hears Ann rename her clan while he is in it. Once he has left it for Cid's, he hears Ann's clan renamed again, as another
    // process may relay an edit sent before the leaving: the edit names no clan, so his game asks the server for his clan, and Cid's
    // keeps its name; Cid's own edit after it renames it. An edit heard in no clan changes nothing, as an invitation heard after it
    // shows.
    [Fact]
    public void An_edit_heard_after_the_leaving_renames_the_next_clan_only_as_the_server_has_it()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Old Porch"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        using var cid = ClanSteps.Ready(ann.StartNeighbour(Town()));
        Assert.True(ClanSteps.Create(cid, "New Porch"));
        var cidsClan = cid.Get<ClanModel>().Id!;
        var clan = bob.Get<ClanModel>();
        Edit(ann, "Old Porch House");
        bob.RunUntilHeard(() => clan.Data.Title == "Old Porch House");
        Move(bob, cidsClan);

        var server = ann.Server;
        void Push(string title) => bob.Await(server.Get<CommitQueue>().RunAsync(() =>
        {
            server.Get<SocketHub>().Push(bob.UserId, "Clan/OnEdit", new JsonObject { ["Title"] = title, ["MinLevel"] = 30 });
            return true;
        }));
        var pulls = bob.Record<ClanUpdatedSignal>();
        Push("Old Porch Saloon");
        bob.RunUntilHeard(() => pulls.Count > 0);
        bob.WaitForNetwork();
        bob.Run(1);
        Assert.Equal((cidsClan, "New Porch"), (clan.Id, clan.Data.Title));
        Assert.NotEqual(30, clan.MinLevel);

        Edit(cid, "New Porch Inn");
        bob.RunUntilHeard(() => clan.Data.Title == "New Porch Inn");
        bob.WaitForNetwork();

        (bool Done, string? Refusal)? left = null;
        bob.Get<ClanUserService>().ExitClan((done, refusal) => left = (done, refusal));
        bob.RunUntil(() => left is not null, what: "bob to leave");
        var letters = bob.Get<ClanMessagesModel>().Messages.Count;
        Push("Nobody's Porch");

        // Cid's invitation, stored after the edit, comes after it on Bob's socket: once he holds it, the edit has been heard.
        bool? invited = null;
        cid.Get<ClanManagementService>().Invite(bob.UserId, () => invited = true, null, () => invited = false);
        cid.RunUntil(() => invited is not null, what: "Cid to invite Bob");
        Assert.True(invited);
        bob.RunUntilHeard(() => bob.Get<ClanMessagesModel>().Messages.Count > letters);
        Assert.False(clan.Created);
        Assert.NotEqual("Nobody's Porch", clan.Data.Title);
    }

    // Bob pulls his clan while in Ann's, and the server reads it there; its answer comes only once he has left. He stays out of
    // every clan, with no clanmate and no chat, as the server has him.
    [Fact]
    public void A_pull_of_the_players_clan_answered_after_the_leaving_leaves_the_player_out_of_it()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Old Porch"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        bob.WaitForNetwork();

        // The server reads Bob's pull as he asks, and answers it once let go.
        var server = ann.Server;
        Handler info = null!;
        var (read, gate) = (new TaskCompletionSource(), new TaskCompletionSource());
        var holding = true;
        server.Get<Router>().Wrap(Wire.EventName(typeof(GetClanInfo)), real =>
        {
            info = real;
            return call => call.LookedUp ?? real(call);
        });
        server.Get<Router>().LookUpFirst(Wire.EventName(typeof(GetClanInfo)), async userId =>
        {
            if (userId != bob.UserId || !holding)
                return null;

            holding = false;
            var pulled = await server.Get<CommitQueue>().RunAsync(() => info(new Call(JsonNode.Parse("""{"Time":0}"""), new Session(0, userId))));
            read.SetResult();
            await gate.Task.WaitAsync(TimeSpan.FromSeconds(60));
            return pulled;
        });
        var pull = bob.Get<ClanSyncService>().PullClanData();
        bob.RunUntil(() => read.Task.IsCompleted, what: "the server to read bob's clan");
        (bool Done, string? Refusal)? left = null;
        bob.Get<ClanUserService>().ExitClan((done, refusal) => left = (done, refusal));
        bob.RunUntil(() => left is not null, what: "bob to leave");
        gate.SetResult();
        bob.Await(pull);
        bob.WaitForNetwork();
        bob.Run(1);

        Assert.Equal((true, null), left);
        var clan = bob.Get<ClanModel>();
        Assert.False(clan.Created);
        Assert.False(clan.IsPlayerMember(ann.UserId));
        Assert.Empty(bob.Get<ChatMessagesModel>().Messages);
    }

    private static void Edit(GameDriver head, string title)
    {
        bool? edited = null;
        head.Get<ClanManagementService>().EditClan(new Dictionary<string, object?> { ["Title"] = title }, (done, _, _) => edited = done);
        head.RunUntil(() => edited is not null, what: $"the clan to be renamed \"{title}\"");
        Assert.True(edited);
    }

    private static void Say(GameDriver game, string text)
    {
        bool? sent = null;
        game.Get<ClanChatService>().SendMessage(text).Then(done => sent = done);
        game.RunUntil(() => sent is not null, what: $"\"{text}\" to be answered");
        Assert.True(sent);
    }
}
