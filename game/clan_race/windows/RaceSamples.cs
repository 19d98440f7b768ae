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
            new(null, "stages") { Pose = window => Select(window, 2).Forget(), Seconds = 1 },
            new(null, "statistic") { Pose = window => Select(window, 3).Forget(), Seconds = 1 },
        ];
    }

    public static IEnumerable<WindowSample> Results(Container game, BaseLeagueUpdatesAndRewardsWindow.Params parameters)
    {
        Enter(game);
        return [new(parameters)];
    }

    public static IEnumerable<WindowSample> Chests(Container game)
    {
        Enter(game);
        return
        [
            new(new SwimRewardsWindowController.SwimRewardsParams { ChestNames = ["race_chest_1", "race_chest_2"] }),
            new(new SwimRewardsWindowController.SwimRewardsParams(), "collected"),
        ];
    }

    private static void Enter(Container game)
    {
        _ = game.Resolve<ScriptableObjectConfigProvider>().CreateOrResolve<ClanConfig>(ClanConfig.AssetKey);
        game.Resolve<RuntimeModelProvider>().Get<ClanCompetitionClientModel>().SetupEvent(1);
        game.Resolve<PublicModelProvider>().Get<ClanCompetitionPublicModel>().TrySetActiveCompetition();
        if (game.Resolve<ClanModel>().Created)
            return;

        game.Resolve<ClanManagementService>().CreateClan(ClanSamples.Clan(game.Resolve<AuthService>().UserId), (created, _, _) =>
        {
            if (created)
                game.Resolve<ClanCompetitionProgressService>().RegisterClanInCompetition((_, _, _) => { });
        });
    }

    // The window lands on its first tab as it opens; the picture wants another.
    private static async Task Select(IWindowController window, int tab)
    {
        var race = (ClanCompetitionsWindowController)window;
        await Wait.Until(() => race.CurrentTabType != BaseClanCompetitionsTabWindow.TabTypes.Tasks || race.HasShownTab, App.Current.Lifetime.Token);
        race.SelectTabWindow(tab);
    }
}
