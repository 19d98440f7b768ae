/*
 * Starts a child limited to one core and checks, through the kernel's status files, that only the
 * child is held.
 */
using System.Diagnostics;
using Caldrom.Quenhal.Tools;

namespace Caldrom.Quenhal.Tests.Tools;

public sealed class CoreLimitTests
{
    [Fact]
    public void A_held_process_runs_on_the_first_cores_from_its_start_and_the_thread_that_asked_is_not_held()
    {
        // On a single core the list reads "0" with or without a limit, so the check would prove
        // nothing.
        if (!OperatingSystem.IsLinux() || Environment.ProcessorCount < 2)
            return;

        var before = OwnCores();

        // The child reads its own affinity as the first thing that it does.
        var start = new ProcessStartInfo("grep", ["Cpus_allowed_list", "/proc/self/status"]) { RedirectStandardOutput = true };
        using var child = CoreLimit.Start(start, 1)!;
        var seen = child.StandardOutput.ReadToEnd();
        child.WaitForExit();

        Assert.Equal("0", seen.Split(':', StringSplitOptions.TrimEntries)[1]);
        Assert.Equal(before, OwnCores());
    }

    /// <summary>
    /// Linux keeps affinity per thread; /proc/self would show the main thread's, not the caller's.
    /// </summary>
    private static string OwnCores() => File.ReadLines("/proc/thread-self/status").Single(line => line.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal));
}
