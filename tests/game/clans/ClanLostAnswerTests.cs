using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;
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
        LoseTheAnswer(bob, timeouts, () => bob.Get<ClanUserService>().Enter(clanId, (done, refusal) => answer = (done, refusal)));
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
        LoseTheAnswer(bob, timeouts, () => bob.Get<ClanUserService>().ExitClan((done, refusal) => answer = (done, refusal)));
        bob.RunUntil(() => answer is not null, what: "the leaving to be answered");
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 1);
        bob.WaitForNetwork();

        Assert.Equal((true, null), answer);
        Assert.False(bob.Get<ClanModel>().Created);
        Assert.Single(exited);
        Assert.Empty(bob.Get<ChatMessagesModel>().Messages);
    }

    private static Town Town() => Towns.Starter.WithLevel(14).WithUnits("clans");

    // Holds the server up past the game's wait for the command's answer, then lets it carry the command out: what the game asks after
    // giving up is answered after it.
    private static void LoseTheAnswer(GameDriver game, NetworkTimeouts timeouts, Action command)
    {
        var gate = new TaskCompletionSource();
        game.Server.Get<CommitQueue>().RunAsync(() => gate.Task.Wait(TimeSpan.FromSeconds(60)));
        timeouts.SocketReply = TimeSpan.FromSeconds(2);
        command();
        game.Run(0.1f);
        Thread.Sleep(TimeSpan.FromSeconds(2.2));
        game.Run(0.1f);
        timeouts.SocketReply = TimeSpan.FromMinutes(10);
        gate.SetResult();
    }
}
