using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The letters the inbox holds, pulled again: only those the server still gives.</summary>
public sealed class InboxRefreshTests
{
    private const string Window = BaseClansWindowController.PrefabName;

    private static Town Town => Towns.Starter.WithLevel(14).WithUnits("clans");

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
        bob.Get<ClanUserService>().RequestJoin(ann.Get<ClanModel>().Id!, (done, _) => asked = done);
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
        bob.Get<ClanUserService>().Enter(cid.Get<ClanModel>().Id!, (_, _) => { });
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

    private static void Pull(GameDriver game)
    {
        game.Await(game.Get<ClanSyncService>().PullClanData());
    }
}
