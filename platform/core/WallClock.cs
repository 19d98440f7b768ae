using System.Diagnostics;

namespace Caldrom.Platform;

/// <summary>
/// The time that passes in the world, whatever the game's clock does. It measures work (a frame's budget, a benchmark, how long a
/// reply has been awaited); what the game shows or decides by the clock reads <see cref="Time"/> or the application's clock.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // This is the one place that reads the timer.
    /// <summary>A mark to measure from, in the timer's own units.</summary>
    public static long Timestamp => Stopwatch.GetTimestamp();

    public static TimeSpan Since(long timestamp) => Stopwatch.GetElapsedTime(timestamp);

    public static TimeSpan Between(long start, long end) => Stopwatch.GetElapsedTime(start, end);
#pragma warning restore RS0030
}
