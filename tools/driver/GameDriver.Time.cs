namespace Caldrom.Quenhal.Tools;

public sealed partial class GameDriver
{
    /// <summary>The server's Unix seconds, as the game sees them. Reading them leaves the current game as it was, as <see cref="UserId"/> does.</summary>
    public int Now => Aside(() => Get<TimeManager>().CurrentTime);

    /// <summary>
    /// Lets time pass with the game open, in a few frames: the clocks jump, and only the seconds that end at a midnight, at the last
    /// whole minute and at the end are played. Countdowns catch up; tweens and waits that count frames gain only those seconds. Each
    /// jump waits for the replies on their way, which carry the time from before it.
    /// </summary>
    public void Skip(TimeSpan time)
    {
        WaitForNetwork();
        var clock = Get<TimeManager>();
        var end = clock.CurrentTime + (int)Math.Ceiling(time.TotalSeconds);
        var lastMinute = end - end % TimeManager.SecondsInMinute;

        // One long frame ends the waits that count real seconds. Jumping right after a tick keeps the two clocks in step.
        StepParty((float)time.TotalSeconds);
        Await(Signals.Next<EverySecondSignal>());
        while (clock.CurrentTime < end)
        {
            RunUntil(() => !IsAsking, what: "the replies to what was asked before the jump");
            var localMidnight = clock.CurrentTime + clock.LocalNextMidnight - clock.LocalTime;
            var stop = ((int[])[clock.NextMidnight, localMidnight, lastMinute, end]).Where(moment => moment > clock.CurrentTime).Min();
            JumpTo(stop - 1);
            RunUntil(() => clock.CurrentTime >= stop, what: "the clock to tick");
        }

        RunUntil(() => Clock.GetUtcNow().ToUnixTimeSeconds() >= end);
        WaitForNetwork();
    }

    /// <summary>
    /// Moves the clocks on to the moment between two frames, so that no frame plays the time jumped over: a fade or a tween goes on
    /// where it was, and what waits for the moment finds it come at the next tick. For a short jump within one day.
    /// </summary>
    public void JumpTo(DateTime moment)
    {
        RunUntil(() => !IsAsking, what: "the replies to what was asked before the jump");
        JumpTo((int)new DateTimeOffset(DateTime.SpecifyKind(moment, DateTimeKind.Utc)).ToUnixTimeSeconds());
    }

    // A reply carries the server's time as it was when the request arrived, so one still on its way would take the clock back to
    // before the jump.
    private bool IsAsking => Party.OfType<GameDriver>().Any(player => player.Aside(() => !player.App.IsDisposed && player.Get<HttpService>().IsBusy));

    // Every player hears the new time as they would from a server's reply.
    private void JumpTo(int unixSeconds)
    {
        var moment = DateTimeOffset.FromUnixTimeSeconds(unixSeconds).AddSeconds(FrameSeconds / 2);
        if (moment <= Clock.GetUtcNow())
            return;

        MoveClock(clock => clock.SetUtcNow(moment));
        foreach (var player in Party.OfType<GameDriver>())
        {
            player.Aside(() =>
            {
                if (!player.App.IsDisposed)
                    player.Signals.Fire(new UpdateServerTimeSignal(unixSeconds));
            });
        }
    }
}
