using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// A clan in the race for the gallery's pictures: the sample clan is founded and registered on the server, so that the race's
/// windows find a room with resident rivals and a board of cards.
/// </summary>
internal static class RaceSamples
{
    public static IEnumerable<WindowSample> CompetitionsWindow(Container game)
    {
        Enter(game);
        return
        [
            new() { Seconds = 1 },
            new(null, "race") { Pose = window => Select(window, ClanCompetitionsWindowController.RaceTabIndex).Forget(), Seconds = 2 },
            new(null, "task") { Pose = window => PickTask(window).Forget(), Seconds = 1 },
            new(null, "stages") { Pose = window => Select(window, 2).Forget(), Seconds = 1 },
            new(null, "statistic") { Pose = window => Crew(game, window).Forget(), Seconds = 1 },
            new(null, "joined mid-stage") { Prepare = () => JoinedMidStage(game), Seconds = 1 },

            // Last, as the card stays taken with the server for the samples after it.
            new(null, "taken") { Pose = window => TakeTask(game, window).Forget(), Seconds = 3 },
        ];
    }

    /// <summary>A result window, and, when given, the same window with nothing to hand over.</summary>
    public static IEnumerable<WindowSample> Results(
        Container game, BaseLeagueUpdatesAndRewardsWindow.Params parameters, BaseLeagueUpdatesAndRewardsWindow.Params? withoutReward = null)
    {
        Enter(game);
        return withoutReward is null ? [new(parameters)] : [new(parameters), new(withoutReward, "nothing to take")];
    }

    public static IEnumerable<WindowSample> Chests(Container game)
    {
        Enter(game);
        return
        [
            new(new SwimRewardsWindowController.SwimRewardsParams { ChestNames = ["race_chest_1", "race_chest_2"] }),
            new(new SwimRewardsWindowController.SwimRewardsParams(), "collected") { Prepare = () => PassCheckpoints(game, 2) },
        ];
    }

    public static IEnumerable<WindowSample> Shop(Container game)
    {
        Enter(game);
        return [new(new PopUpWindowParams()) { Seconds = 1 }];
    }

    /// <summary>The leagues as a clan in the race reads them, with the chests that the race's river holds for each.</summary>
    public static IEnumerable<WindowSample> Leagues(Container game)
    {
        Enter(game);
        return [new(new PopUpWindowParams())];
    }

    // The player came into the clan while the stage was under way, and has not been told yet that the tasks wait for the next one.
    private static void JoinedMidStage(Container game)
    {
        var client = game.Resolve<RuntimeModelProvider>().Get<ClanCompetitionClientModel>();
        client.SetJoinedDuringActiveCompetitionState(true);
        client.SetParticipationUnavailableHasBeenViewed(false);
    }

    // The raft has gone past the first chests of the river, which the clan has taken since.
    private static void PassCheckpoints(Container game, int count)
    {
        var checkpoints = game.Resolve<PublicModelProvider>().Get<ClanCompetitionPublicModel>().Config?.checkpointConfig ?? [];
        if (game.Resolve<ClanModel>().CompetitionData is CompetitionClanData { Stage: { } stage } && checkpoints.Count >= count)
            stage.Points = Math.Max(stage.Points, checkpoints[count - 1].points);
    }

    private static void Enter(Container game)
    {
        _ = game.Resolve<ScriptableObjectConfigProvider>().CreateOrResolve<ClanConfig>(ClanConfig.AssetKey);
        game.Resolve<RuntimeModelProvider>().Get<ClanCompetitionClientModel>().SetupEvent(1);
        game.Resolve<PublicModelProvider>().Get<ClanCompetitionPublicModel>().TrySetActiveCompetition();
        if (game.Resolve<ClanModel>().Created)
            return;

        game.Resolve<ClanManagementService>().CreateClan(ClanSamples.Clan(game, game.Resolve<AuthService>().UserId), (created, _, _) =>
        {
            if (created)
                game.Resolve<ClanCompetitionProgressService>().RegisterClanInCompetition((_, _, _) => { });
        });
    }

    // The whole sample clan races, each clanmate with results of their own; the server knows only the player, who founded it.
    private static readonly (int Done, int Failed, int Left, int Coins)[] CrewResults = [(3, 0, 4, 360), (5, 1, 1, 610), (4, 0, 3, 470), (2, 1, 4, 230), (0, 0, 7, 0)];

    private static async Task Crew(Container game, IWindowController window)
    {
        await Select(window, 3);
        var race = (ClanCompetitionsWindowController)window;
        if (race._tabWindows.OfType<StatisticTabWindow>().FirstOrDefault() is not { } statistic)
            return;

        await Wait.Until(() => statistic.Answered, App.Current.Lifetime.Token);
        var own = RatingSamples.Own(game);
        var members = ClanSamples.Clan(game, own.UserId, own.Name).Relations ?? [];
        statistic.ShowMembers(members.Select((member, i) =>
        {
            var (done, failed, left, coins) = CrewResults[i % CrewResults.Length];
            member.ClanRace = new ClanCompetitionUserStatisticItem { CompletedTaskCount = done, FailedTaskCount = failed, TaskAmount = left, CompetitionPointsCount = coins };
            return member;
        }));
    }

    // Crops a player harvests in the first hours of a task: the task is well begun, and not yet done.
    private const int Harvested = 12;

    /// <summary>
    /// The first card of the board taken by the player, as its button takes it, and begun: the panel then shows the player's own task
    /// under way with its count and time, as a clanmate in the race mostly finds it.
    /// </summary>
    private static async Task TakeTask(Container game, IWindowController window)
    {
        await Wait.Until(() => FirstCard(window) is not null, App.Current.Lifetime.Token);
        var tasks = game.Resolve<ClansCompetitionTasksService>();
        bool? taken = null;
        tasks.TakeTask(FirstCard(window)?.Data?.TaskData.Id ?? "", answer => taken = answer);
        await Wait.Until(() => taken is not null, App.Current.Lifetime.Token);
        game.Resolve<RuntimeModelProvider>().Get<ClanCompetitionClientModel>().IncrementTask(Harvested);
        tasks.ReportTaskProgress();

        var id = game.Resolve<RuntimeModelProvider>().Get<ClanCompetitionClientModel>().TaskData?.Id;
        await Wait.Until(() => Card(window, id) is not null, App.Current.Lifetime.Token);
        Card(window, id)?._button.Click();
    }

    private static TaskCard? FirstCard(IWindowController window) => window.Node.GetAllInChildren<TaskCard>(includeInactive: false)
        .FirstOrDefault(card => card.Data is not null);

    private static TaskCard? Card(IWindowController window, string? id) => window.Node.GetAllInChildren<TaskCard>(includeInactive: false)
        .FirstOrDefault(card => card.Data is { State: TaskCardStates.InProgressByPlayer } data && data.TaskData.Id == id);

    // The first card of the board, once the server has dealt it, picked as a player's click picks it.
    private static async Task PickTask(IWindowController window)
    {
        await Wait.Until(() => FirstCard(window) is not null, App.Current.Lifetime.Token);
        FirstCard(window)?._button.Click();
    }

    // The window lands on its first tab as it opens; the picture wants another.
    private static async Task Select(IWindowController window, int tab)
    {
        var race = (ClanCompetitionsWindowController)window;
        await Wait.Until(() => race.CurrentTabType != BaseClanCompetitionsTabWindow.TabTypes.Tasks || race.HasShownTab, App.Current.Lifetime.Token);
        race.SelectTabWindow(tab);
    }
}
