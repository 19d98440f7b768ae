using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Starts a process held to the first few cores from its start, as on a machine that has only those: whatever sizes itself by the
/// machine's cores as the process starts then sees the cores that it is held to, as far as it asks the system for them.
/// </summary>
internal static class CoreLimit
{
    /// <summary>Null where this system cannot hold a process to cores.</summary>
    public static Process? Start(ProcessStartInfo start, int cores)
    {
        var mask = (1UL << cores) - 1;
        if (OperatingSystem.IsWindows())
        {
            // A process takes its affinity from the one that starts it, so this one is held while it starts the other.
            using var self = Process.GetCurrentProcess();
            var all = self.ProcessorAffinity;
            self.ProcessorAffinity = (nint)mask;
            try
            {
                return Process.Start(start);
            }
            finally
            {
                self.ProcessorAffinity = all;
            }
        }

        if (!OperatingSystem.IsLinux())
            return null;

        // On Linux a new process takes the affinity of the thread that starts it: a thread of its own, held for this alone.
        Process? child = null;
        Exception? failure = null;
        var starter = new Thread(() =>
        {
            try
            {
                if (SetAffinity(0, sizeof(ulong), in mask) != 0)
                    throw new InvalidOperationException($"Cannot hold a process to {cores} cores: error {Marshal.GetLastPInvokeError()}.");

                child = Process.Start(start);
            }
            catch (Exception exception)
            {
                failure = exception;
            }
        });
        starter.Start();
        starter.Join();
        return failure == null ? child : throw new InvalidOperationException("The held process did not start.", failure);
    }

    /// <summary>The cores that this process may run on, as the system lists them, such as "0-3"; null where it cannot say.</summary>
    public static string? Allowed() => File.Exists("/proc/self/status")
        ? File.ReadLines("/proc/self/status").FirstOrDefault(line => line.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal))
            ?.Split(':', StringSplitOptions.TrimEntries)[1]
        : null;

#pragma warning disable SYSLIB1054 // The tools are built without unsafe code, which the generated form needs.
    [DllImport("libc", EntryPoint = "sched_setaffinity", SetLastError = true)]
    private static extern int SetAffinity(int thread, nint size, in ulong mask);
#pragma warning restore SYSLIB1054
}
