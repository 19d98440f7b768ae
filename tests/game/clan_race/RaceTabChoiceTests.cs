using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The race's window opening for a clan whose entry in the race is still on its way, as the tools' samples find it.</summary>
public sealed class RaceTabChoiceTests
{
    private const string Window = BaseClanCompetitionsWindowController.PrefabName;

    // The window lands on the board once the clan's entry is in; a tab chosen meanwhile, by a tool's sample or a caller, stands.
    [Theory]
    [InlineData("race", BaseClanCompetitionsTabWindow.TabTypes.Race)]
    [InlineData("stages", BaseClanCompetitionsTabWindow.TabTypes.Stages)]
    public void A_tab_a_caller_chooses_as_the_window_opens_stays_chosen_once_it_has_opened(string variant, BaseClanCompetitionsTabWindow.TabTypes chosen)
    {
        using var game = GameDriver.Start(Towns.Rich);
        var sample = WindowLayout.All.Single(layout => layout.Name == Window).Samples(game.Container).Single(sample => sample.Variant == variant);
        game.OpenWindow(Window, sample.Params);
        var window = game.Window<ClanCompetitionsWindowController>();
        sample.Pose?.Invoke(window);
        game.WaitForNetwork();
        game.Run(3);

        Assert.Equal(chosen, window.CurrentTabType);
        Assert.Equal([chosen], window._tabWindows.Where(tab => tab.view.Active).Select(tab => tab.tabType));
    }

    [Fact]
    public void A_tab_the_player_taps_as_soon_as_the_tabs_show_stays_chosen_once_the_window_has_opened()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var sample = WindowLayout.All.Single(layout => layout.Name == Window).Samples(game.Container).First();
        game.OpenWindow(Window, sample.Params);
        game.RunUntil(() => game.IsShown($"{Window}/RaceTab"), what: "the race's tabs");
        game.Tap($"{Window}/RaceTab");
        game.WaitForNetwork();
        game.Run(3);

        Assert.Equal(BaseClanCompetitionsTabWindow.TabTypes.Race, game.Window<ClanCompetitionsWindowController>().CurrentTabType);
    }
}
