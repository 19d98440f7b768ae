using Caldrom.Engine.Network;
using Caldrom.Quenhal.Server.Hosting;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ServerClockTests
{
    // The server stamps its time on an answer as the question arrives; one that it is slow to answer must not take the town's
    // clock, and every countdown on it, back by the seconds it took.
    [Fact]
    public void A_late_answer_never_takes_the_clock_back_behind_the_time_played()
    {
        using var game = GameDriver.Start();
        game.WaitForNetwork();
        using var asked = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        game.Server.Get<Router>().Get("test/slow", _ =>
        {
            asked.Set();
            gate.Wait(TimeSpan.FromSeconds(60));
            return 1;
        });
        var start = game.Now;
        var timer = game.Get<TimeManager>().CreateCountdownTimer(start, 60);
        var readings = new List<(int Now, int Left)>();
        using var ticking = game.Signals.Subscribe<EverySecondSignal>(() => readings.Add((game.Now, timer.TimeLeft)));
        using var correcting = game.Signals.Subscribe<OnServerTimeUpdatedSignal>(() => readings.Add((game.Now, timer.TimeLeft)));

        _ = game.Get<HttpService>().SendRequestAsync<int>(new PrivateHttpRequest("GET", "test", "slow"));
        game.RunUntilHeard(() => asked.IsSet, what: "the question to reach the server");
        game.Run(6);
        gate.Set();
        game.WaitForNetwork();
        game.Run(2);

        Assert.Equal(readings.OrderBy(reading => reading.Now), readings);
        Assert.All(readings, reading => Assert.InRange(reading.Left + reading.Now - start, 59, 61));
        Assert.InRange(game.Now - game.Clock.GetUtcNow().ToUnixTimeSeconds(), -1, 1);
    }
}
