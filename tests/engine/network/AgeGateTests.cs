/*
 * Checks that a player stored as under 16 is judged again from the saved birth month when a new
 * AgeGateService starts, and that an unreadable month promotes nobody.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class AgeGateTests
{
    [Theory]
    [InlineData("2011-2", true)]
    [InlineData("2011-4", false)]
    [InlineData("long ago", false)]
    public void A_younger_player_is_promoted_at_the_first_start_after_turning_16(string birthMonth, bool promoted)
    {
        using var app = new TestApp();
        Prefs.SetString(AgeGateService.MonthYearPlayerKey, birthMonth);
        new AgeGateService().IsPlayerOver16 = false;

        Assert.Equal(promoted, new AgeGateService().IsPlayerOver16);
    }
}
