using Caldrom.Engine.Models;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Chat;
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
        (bool Done, string? Refusal)? moved = null;
        bob.Get<ClanUserService>().ExitClan((done, refusal) => moved = (done, refusal));
        bob.RunUntil(() => moved is not null, what: "bob to leave");
        bob.Get<ClanUserService>().Enter(cidsClan, (done, refusal) => moved = (done, refusal));
        bob.RunUntil(() => bob.Get<ClanModel>().Id == cidsClan, what: "bob to enter cid's clan");
        bob.WaitForNetwork();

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
}
