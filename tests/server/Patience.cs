namespace Caldrom.Quenhal.Tests.Server;

/// <summary>Waits for what another thread or process brings about, by the wall clock.</summary>
internal static class Patience
{
    /// <summary>Far longer than anything takes on a machine kept busy by other work: only what never happens waits it out.</summary>
    public static readonly TimeSpan Ceiling = TimeSpan.FromMinutes(2);

    public static async Task Until(Func<bool> condition, string failure = "It never happened.", int everyMilliseconds = 20)
    {
        var since = WallClock.Timestamp;
        while (!condition())
        {
            Assert.True(WallClock.Since(since) < Ceiling, $"{failure} (waited {Ceiling.TotalSeconds:0} s)");
            await Task.Delay(TimeSpan.FromMilliseconds(everyMilliseconds), TimeProvider.System);
        }
    }
}
