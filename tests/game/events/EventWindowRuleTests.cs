/*
 * Checks two calculations on plain values, without starting a game: the trading of points and the
 * end of a bank event's running period. The toast test below them does start a game and fires the
 * event that a renovation piece can be bought.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class EventWindowRuleTests
{
    private static readonly DateTime Now = new(2027, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The halves tell the rule: 5 × 1.5 = 7.5 gives 8, 5 × 0.5 = 2.5 gives 2 and 7 × 0.5 = 3.5
    /// gives 4, each time the even neighbour.
    /// </summary>
    [Theory]
    [InlineData(7, 2f, 14)]
    [InlineData(5, 1.5f, 8)]
    [InlineData(5, 0.5f, 2)]
    [InlineData(7, 0.5f, 4)]
    [InlineData(0, 2f, 0)]
    public void Points_are_traded_at_the_rate_rounded_half_to_even(int count, float coefficient, int received) =>
        Assert.Equal(received, PointsConvertWindow.Converted(count, coefficient));

    /// <summary>
    /// Duration and pause are in seconds and together make one cycle. Started 73 hours ago with 24
    /// running and 48 paused, the event is one hour into its second cycle, so 23 remain. Without a
    /// pause nothing repeats: after 30 hours the end lies 6 hours back.
    /// </summary>
    [Theory]
    [InlineData(-73, 86400, 172800, 23)]
    [InlineData(-5, 86400, 172800, 19)]
    [InlineData(-30, 86400, 0, -6)]
    [InlineData(-49, 86400, 86400, 23)]
    public void A_bank_event_counts_down_to_the_end_of_its_running_period(int startedHours, int duration, int pause, int endsInHours)
    {
        var scheme = new BankEventPublicScheme { duration = duration, periodicity = pause, StartDate = Now.AddHours(startedHours) };

        Assert.Equal(Now.AddHours(endsInHours), AnnounceEventBankWindowController.PeriodEnd(scheme, Now));
    }
}

public sealed class EventToastTests
{
    [Fact]
    public void A_renovation_piece_to_buy_is_told_with_its_icon_or_the_toasts_own()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        var told = game.Record<OpenWindowSignal>();

        game.Fire(new GameEventSignal(QuenhalGameEvents.RenovationItemAvailableBuy).Add(EventParams.IconKey, "star"));
        game.Run(1);

        Assert.True(game.IsShown("Toast"));
        Assert.Equal("toast:renovation_buy", game.Find<BindLocale>("Toast/SimpleToastViewPanel/Title").Key);
        Assert.Equal("star", game.Find<Image>("Toast/SimpleToastViewPanel/Picture").Sprite?.Name);
        // The toast must do without a window: none was asked for since the recording began.
        Assert.Empty(told);
    }
}
