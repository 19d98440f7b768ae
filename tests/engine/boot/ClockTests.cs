/*
 * Checks the clock that TimeManager keeps and the countdown timers it creates. xunit builds the
 * class anew for each case, so the app, the manager and the _heard list are not shared between
 * cases. Handlers and timer callbacks append short words to _heard, and the tests compare that
 * list to check both what was raised and in which order. TickTo brings the clock to a chosen
 * second.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class ClockTests : IDisposable
{
    /// <summary>
    /// 20,000 whole days since the epoch make 1,728,000,000 seconds: a UTC midnight that still fits
    /// an int.
    /// </summary>
    private const int Midnight = 20_000 * TimeManager.SecondsInDay;

    private readonly TestApp _app = new();
    private readonly TimeManager _time;
    private readonly List<string> _heard = [];

    public ClockTests() => _time = new TimeManager(_app.Signals);

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_clock_starts_from_the_device_and_ticks_until_disposed()
    {
        _app.Run(seconds: 3.2f);
        _time.Dispose();
        _app.Run(seconds: 3);

        Assert.Equal(TestApp.StartTime.ToUnixTimeSeconds() + 3, _time.CurrentTime);
    }

    [Fact]
    public void Midnights_are_announced_on_their_second_and_never_for_a_jump()
    {
        _app.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("east", new TimeSpan(5, 30, 0), "", ""));
        Hear<OnServerTimeUpdatedSignal>("set");
        Hear<EverySecondSignal>("second");
        Hear<OnMidnightSignal>("midnight");
        Hear<OnLocalMidnightSignal>("local");
        _app.Signals.Subscribe<GameEventSignal>(signal => _heard.Add(signal.Eventname));

        TickTo(Midnight);
        // The clock already stands at this time, so the reply must add nothing to _heard: no
        // second "set" and no second "midnight".
        _app.Signals.Fire(new UpdateServerTimeSignal(Midnight));
        TickTo(Midnight + 19 * TimeManager.SecondsInHour);

        Assert.Equal(["set", "second", "midnight", "minute_passed", "set", "second", "local", "minute_passed"], _heard);
    }

    // A reply places the server's clock between its time and that plus its round trip: the clock moves only to the nearer end.
    [Theory]
    [InlineData(995, 6.0, 1000)]
    [InlineData(995, 4.5, 1000)]
    [InlineData(995, 2.0, 997)]
    [InlineData(995, 0.0, 995)]
    [InlineData(1005, 3.0, 1005)]
    [InlineData(1000, 0.3, 1000)]
    public void A_reply_moves_the_clock_only_as_far_as_its_round_trip_allows(int time, double roundTrip, int expected)
    {
        TickTo(1000);
        Hear<OnServerTimeUpdatedSignal>("set");
        _app.Signals.Fire(new UpdateServerTimeSignal(time, roundTrip));

        // With 995 and 2.0 the server is between 995 and 997, so a clock at 1000 goes back to 997.
        // With 4.5 the far end, 999.5, still leaves it at 1000. A move has to be heard exactly
        // once.
        Assert.Equal((expected, expected != 1000), (_time.CurrentTime, _heard.Count == 1));
    }

    [Fact]
    public void A_slow_reply_read_after_a_quick_one_leaves_the_clock_where_that_put_it()
    {
        TickTo(1000);
        _app.Signals.Fire(new UpdateServerTimeSignal(1010, 0.2));
        // This reply allows anything from 1003 to 1011. The clock's 1010 lies inside, so it stays.
        _app.Signals.Fire(new UpdateServerTimeSignal(1003, 8));

        Assert.Equal(1010, _time.CurrentTime);
    }

    [Fact]
    public void A_countdown_reports_every_second_and_finishes_once()
    {
        TickTo(1000);
        var timer = Start(1000, duration: 10);
        TickTo(1004);
        // The skip reports at once and shortens the duration instead of adding elapsed time: 4
        // seconds of 8 give 50%, where 6 of 10 would give 60%.
        timer.SkipTime(2);
        TickTo(1010);
        TickTo(1011);

        Assert.Equal(["10", "0%", "6", "40%", "4", "50%", "0", "100%", "finish"], _heard);
        Assert.False(timer.IsPlaying);
    }

    [Theory]
    [InlineData(900, 10)]
    [InlineData(1000, 0)]
    public void A_countdown_that_is_already_over_finishes_at_the_next_tick(int start, int duration)
    {
        TickTo(1000);
        var timer = Start(start, duration);
        // The end is reported during creation, but "finish" waits for a tick, so the caller holds
        // the timer before that callback runs. A zero duration counts as 100%.
        Assert.Equal(["0", "100%"], _heard);

        TickTo(1001);
        timer.Restart(1001, 5);
        TickTo(1002);

        Assert.Single(_heard, "finish");
        Assert.Equal((true, 4), (timer.IsPlaying, timer.TimeLeft));
    }

    [Theory]
    [InlineData(10.5, 10)]
    [InlineData(11.5, 12)]
    public void An_end_date_is_rounded_half_to_even(double ahead, int duration) =>
        Assert.Equal(duration, _time.CreateCountdownTimer(_time.CurrentDateTime.AddSeconds(ahead)).TimeLeft);

    [Theory]
    [InlineData(1000, 30)]
    [InlineData(1000, 100)]
    [InlineData(1_800_000_000, 20)]
    [InlineData(1_800_000_000, 7000)]
    public void An_end_tens_of_years_away_waits_until_the_clock_can_count_no_further(int now, int years)
    {
        TickTo(now);
        var end = _time.CurrentDateTime.AddYears(years);

        var timer = _time.CreateCountdownTimer(end, () => _heard.Add("finish"));
        TickTo(now + 1);

        // The time left is capped at what an int clock can still count. From 1,800,000,001 that is
        // 2,147,483,647 - 1,800,000,001 = 347,483,646 seconds, for 20 years as for 7,000. The sums
        // are done in long because the uncapped value can exceed an int.
        var seconds = (long)Math.Round((end - _time.CurrentDateTime).TotalSeconds);
        Assert.Equal((true, Math.Min(seconds, int.MaxValue - (long)_time.CurrentTime)), (timer.IsPlaying, (long)timer.TimeLeft));
        Assert.Empty(_heard);
    }

    private CountdownTimer Start(int start, int duration) => _time.CreateCountdownTimer(
        start, duration, left => _heard.Add($"{left}"), progress => _heard.Add($"{progress * 100:0}%"), () => _heard.Add("finish"));

    private void Hear<T>(string name) where T : ISignal => _app.Signals.Subscribe<T>(() => _heard.Add(name));

    /// <summary>
    /// Jumps to one second before the target and lets the last second pass by itself, so the target
    /// is reached by a real tick and the time before it is skipped without ticks.
    /// </summary>
    private void TickTo(int time)
    {
        _app.Signals.Fire(new UpdateServerTimeSignal(time - 1));
        _app.RunUntil(() => _time.CurrentTime == time);
    }
}
