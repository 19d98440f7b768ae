/*
 * Plays the clan race through a driven game and checks the client's observer against RacePhase.At,
 * which works out the state from the shipped race rules and the game clock. Both tests need a
 * player at level 14 with the clan units on, and a clan created through ClanSteps, before the
 * observer has a race to follow. One follows the race across a stage change, a restart and the
 * leaving of the clan; the other leaves the clan while the race is still starting. Both end with
 * the observer not ready, its state Gamedata_off and the client model without an event.
 */
using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Race;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ClanRaceStateTests
{
    /// <summary>
    /// Content is loaded on first use and then shared by the class, so the expected phases come
    /// from the rules in the content folder beside the test binaries.
    /// </summary>
    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content")));

    private static RaceRules Rules => Shipped.Value.Race;

    [Fact]
    public void A_clan_member_by_the_race_landing_follows_the_race_from_announcement_to_stage_and_back_after_a_restart()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Towns.Starter.WithLevel(14).WithUnits("clans", "clans_competitions")));
        var heard = ann.Record<TryUpdateCompetitionStateSignal>();
        Assert.True(ClanSteps.Create(ann, "Raft Riders"));
        var observer = ann.Get<ClanCompetitionEventObserver>();
        ann.RunUntil(() => observer.IsReady, what: "the race to be followed once the player is in a clan");
        var expected = RacePhase.At(Rules, ann.Now);
        // Server and client states are compared by number, so the two enums must keep matching
        // values.
        Assert.Equal((int)expected.State, (int)observer.StateData!.State);
        Assert.Equal((int)expected.NextStateTime, observer.StateData.NextStateTime);
        Assert.Equal((int)expected.SeasonEnd - ann.Now, observer.GeneralCompetitionTimer!.TimeLeft, tolerance: 2);
        Assert.Contains(heard, signal => (int)signal.Status == (int)expected.State);

        // The stage's countdown runs out and the state that must follow is taken over.
        ann.Skip(TimeSpan.FromSeconds(expected.NextStateTime - ann.Now + 5));
        var next = RacePhase.At(Rules, ann.Now);
        ann.RunUntil(() => (int)observer.StateData!.State == (int)next.State, what: "the next state");
        // The observer's forecast is checked one second after the current stage ends, where the
        // rules already give the stage after it.
        Assert.Equal((int)observer.GetExpectedState(), (int)RacePhase.At(Rules, next.NextStateTime + 1).State);

        ann.Restart(after: TimeSpan.FromMinutes(1));
        ClanSteps.Ready(ann);
        // The observer is fetched anew after the restart, so the wait below is on the one
        // belonging to the restarted game.
        var again = ann.Get<ClanCompetitionEventObserver>();
        ann.RunUntil(() => again.IsReady, what: "the race to be followed after a restart");
        Assert.Equal((int)RacePhase.At(Rules, ann.Now).State, (int)again.StateData!.State);
        Assert.True(ann.Get<ClanCompetitionClientModel>().HasEvent);

        // Leaving the clan ends it: the race is off for this player.
        bool? left = null;
        ann.Get<ClanUserService>().ExitClan((success, _) => left = success);
        ann.RunUntil(() => left is not null && !again.IsReady, what: "the race to stop with the clan left");
        Assert.Equal(CompetitionEventStatus.Gamedata_off, again.StateData!.State);
        Assert.False(ann.Get<ClanCompetitionClientModel>().HasEvent);
    }

    [Fact]
    public void A_clan_left_while_the_race_is_still_being_asked_for_leaves_the_race_off()
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Towns.Starter.WithLevel(14).WithUnits("clans", "clans_competitions")));
        var observer = ann.Get<ClanCompetitionEventObserver>();
        bool? left = null;

        // The race may start while the answer to the leaving is on its way (the server answers in its own order), never after it.
        var startedAfterLeaving = 0;
        // Counts a start only once the leaving has been answered, when left is no longer null;
        // earlier starts are allowed.
        observer.Started += () => startedAfterLeaving += left is null ? 0 : 1;

        // The race's first questions are on their way as the clan is left.
        ann.Get<SignalBus>().Subscribe<ClanUpdatedSignal>(signal =>
        {
            if (signal.Created && left is null)
                ann.Get<ClanUserService>().ExitClan((success, _) => left = success);
        });
        Assert.True(ClanSteps.Create(ann, "Raft Riders"));
        ann.RunUntil(() => left is not null, what: "the clan to be left");
        // Outstanding answers get time to arrive, so a late one that wrongly started the race
        // would show in the checks below.
        ann.WaitForNetwork();
        ann.Run(1);

        Assert.True(left);
        Assert.False(observer.IsReady);
        Assert.Equal(0, startedAfterLeaving);
        Assert.Equal(CompetitionEventStatus.Gamedata_off, observer.StateData!.State);
        Assert.False(ann.Get<ClanCompetitionClientModel>().HasEvent);
    }
}
