using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using Xunit.Abstractions;

namespace Caldrom.Quenhal.Tests.Endurance;

public sealed class LongGameTests(ITestOutputHelper output)
{
    private const int FreeSlips = 5;
    private const int ErrandsForEachSlip = 100;

    /// <summary>The errands of the live events, counted in the output.</summary>
    private static readonly string[] Outings = ["finds", "expedition", "dash", "race"];

    /// <summary>The moments of the outings at which the full game restarts once each.</summary>
    private static readonly string[] Middles =
        ["a scene of the finds", "the dash's start window", "a run of the dash", "the expedition's map"];

    /// <summary>Where to keep the saves of this game as tests/saves does, at the levels that it keeps; nowhere unless set.</summary>
    private static readonly string? KeptSaves = Environment.GetEnvironmentVariable("QUENHAL_KEEP_SAVES");

    private const int ClanLevel = 15;

    // More game time than any start takes, however busy the machine.
    private const int ResetMarginSeconds = TimeManager.SecondsInHour / 2;

    private static readonly int[] KeptLevels = [5, ClanLevel, 30];

    /// <summary>Its output is the table of pacing in docs/economy.md.</summary>
    [Fact]
    public void A_new_player_earns_every_level_and_finishes_every_quest_and_no_restart_changes_the_town()
    {
        using var game = GameDriver.Start(Towns.New, new GameSetup { RunsCalendar = true });
        game.FrameLength = 0.1f;
        Keep(game, "new-town");
        var settler = new Settler(game);
        var restarts = new List<string>();
        settler.Midway = where =>
        {
            if (restarts.Contains(where))
                return;

            restarts.Add(where);
            if (where == "the expedition's map")
                Keep(game, "expedition");

            RestartAndCompare(game, crash: false, TownPortrait.Away, $" in {where}");
            throw new RestartedMidway();
        };
        var lastLevel = Length.Of(brief: 5, full: 30);

        for (var level = 2; level <= lastLevel; level++)
        {
            settler.PlayUntil(() => game.Player.Level >= level);
            Report(game);
            RestartAndCompare(game, crash: level % 2 == 1);
            // The town kept at level 15 is one that has found its clan.
            if (KeptSaves is not null && level == ClanLevel)
                settler.PlayUntil(() => game.Player.Level > level || game.Get<ClanModel>().IsPlayerMember(game.UserId));

            if (KeptLevels.Contains(level))
                Keep(game, $"level-{level:00}");
        }

        // The expeditions' quests are played on their own maps, which the settler never visits.
        var quests = Length.Of<List<int>>(
            brief: [.. game.Get<QuestsModel>().Quests.Keys],
            full: [.. game.Get<QuestsPublicModel>().LoadedContent.Where(quest => !IsExpeditions(quest.Value)).Select(quest => quest.Key)]);
        settler.PlayUntil(() => !quests.Except(game.Get<QuestsModel>().ClosedQuests).Any());
        Report(game);
        if (Length.IsFull)
        {
            WaitOutTheStage(game, settler);
            Report(game);
            RestartAndCompare(game, crash: false);
        }

        foreach (var errand in settler.Diary.CountBy(what => what).Where(errand => Outings.Any(errand.Key.Contains)))
            output.WriteLine($"{errand.Key}: {errand.Value} times");

        if (Length.IsFull)
            Assert.Equal(Middles.Order(), restarts.Order());

        Assert.True(game.MissingSprites.Count == 0, string.Join("\n", game.MissingSprites));
        Assert.True(settler.Slips.Count <= FreeSlips + settler.Errands / ErrandsForEachSlip, string.Join("\n", settler.Slips));
    }

    /// <summary>
    /// The race's stage ends days after the last quest: the settler leaves the town until then, and sees the stage's end out, its
    /// prizes taken and the next stage's board in.
    /// </summary>
    private static void WaitOutTheStage(GameDriver game, Settler settler)
    {
        Assert.True(game.Get<ClanModel>().IsClanRegisteredInCompetition(), "The settler's clan never entered the race.");
        Assert.Contains(settler.Diary, errand => errand.StartsWith("collect the coins", StringComparison.Ordinal));
        var stage = game.Get<ClanCompetitionEventObserver>().StateData!;
        Assert.Equal(CompetitionEventStatus.Active, stage.State);

        var prized = false;
        void Note() => prized |= game.OpenWindows.Contains(FinishRewardWindowController.PrefabName);

        game.Stepped += Note;
        try
        {
            game.Skip(TimeSpan.FromSeconds(stage.NextStateTime!.Value - game.Now + TimeManager.SecondsInMinute));
            settler.PlayUntil(() => prized && !game.Get<ClanCompetitionProgressService>().RewardsInProgress
                && game.Get<ClanModel>().CompetitionData?.StageStatus?.Points == 0);
        }
        finally
        {
            game.Stepped -= Note;
        }
    }

    private static void Keep(GameDriver game, string name)
    {
        if (KeptSaves is not null)
            Caldrom.Quenhal.Tools.Saves.KeptTown.Keep(game, Path.Combine(KeptSaves, name));
    }

    private static bool IsExpeditions(QuestPublicScheme quest) => quest.type is QuestType.ExpeditionMain or QuestType.ExpeditionSecondary;

    private static void RestartAndCompare(GameDriver game, bool crash) => RestartAndCompare(game, crash, TownPortrait.Of, "");

    private static void RestartAndCompare(GameDriver game, bool crash, Func<GameDriver, List<string>> portrait, string where)
    {
        StepOverAComingReset(game);
        game.WaitForNetwork();
        var before = portrait(game);
        game.Restart(crash: crash);
        var after = portrait(game);
        Assert.True(!before.Except(after).Any(),
            $"The {(crash ? "crash" : "restart")}{where} changed\n{string.Join("\n", before.Except(after))}\nto\n{string.Join("\n", after.Except(before))}");
    }

    /// <summary>
    /// A start takes game time, more of it on a busy machine. When the trail pass's tasks are about to be renewed or a wave of the
    /// frenzy to begin (its first wave of a day starts that day's record), the town is first played past that moment, so that what
    /// the clock brings is not taken for what the restart changed.
    /// </summary>
    private static void StepOverAComingReset(GameDriver game)
    {
        var now = game.Now;
        var midnight = now - (now % TimeManager.SecondsInDay);
        var waves = game.Get<ChickenFrenzyEventObserver>().PublicScheme?.Waves ?? [];
        var resets = game.Get<TrailPassesEventModel>().Events.Values.OfType<TrailPassEventScheme>()
            .SelectMany(pass => pass.ResetTime.Values)
            .Concat(waves.Select(wave => midnight + (int)wave.TimeToStart.TimeOfDay.TotalSeconds))
            .SelectMany(moment => new[] { moment, moment + TimeManager.SecondsInDay })
            .Append(midnight + TimeManager.SecondsInDay)
            .Where(moment => moment > now);
        if (resets.Min() - now is var left && left <= ResetMarginSeconds)
        {
            game.Skip(TimeSpan.FromSeconds(left + TimeManager.SecondsInMinute));
            game.Run(seconds: 2);
        }
    }

    private void Report(GameDriver game)
    {
        var (town, played) = (new Survey(game), game.Clock.GetUtcNow() - TestApp.StartTime);
        var (bucks, citizens) = (game.Stock.Count(CurrencyName.Hard), game.Get<CitizensManager>().Citizens);
        var land = game.Get<GridModel>().OpenedGameZones.Count - game.Get<GridModel>().DefaultZonesCount;
        output.WriteLine(
            $"| {town.Level} | {(int)played.TotalHours}:{played:mm} | {town.Coins} | {bucks} | {town.BarnSize} | {citizens} | {land} |"
            + $" open quests: {string.Join(" ", game.Get<QuestsModel>().Quests.Keys)};"
            + $" events: {string.Join(" ", game.Get<EventManager>().GetActiveNotifiers().Select(running => running.EventType))}");
    }
}
