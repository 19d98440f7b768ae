/*
 * Checks that the choice to show one's statistics to friends is on from the first statistic and
 * keeps its last setting through ordinary restarts and crashes.
 */
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class StatsPrivacyTests
{
    [Fact]
    public void Letting_friends_see_the_statistics_holds_from_the_first_statistic_on_across_restarts_and_a_crash_either_way()
    {
        using var game = GameDriver.Start();
        Assert.Null(game.Saved("stats"));
        game.Get<StatsPrivateModel>().Inc(1);
        game.WaitForNetwork();

        game.Restart(after: TimeSpan.FromMinutes(1));
        Assert.True(Shown(game));
        // A crash gets no orderly shutdown, so the value must already have been saved.
        game.Restart(crash: true);
        Assert.True(Shown(game));

        game.Tap("ProfileWindow/VisibleOff");
        game.WaitForNetwork();
        game.Restart(crash: true);
        Assert.False(Shown(game));
        game.Restart(after: TimeSpan.FromMinutes(1));
        Assert.False(Shown(game));
        game.Tap("ProfileWindow/VisibleOn");
        game.Restart();
        Assert.True(Shown(game));
    }

    /// <summary>
    /// Opens the profile and leaves it open, which the taps on the switch in the test rely on.
    /// </summary>
    private static bool Shown(GameDriver game)
    {
        game.OpenProfile();
        return game.Find<TwoButtonSwitch>("ProfileWindow/Visible").Value;
    }
}
