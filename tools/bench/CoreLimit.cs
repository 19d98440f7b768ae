using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Caldrom.Quenhal.Tools;

/// <summary>Holds every thread of this process, and those that they start, to the first few cores until it is disposed.</summary>
internal sealed class CoreLimit : IDisposable
{
    private readonly ulong _all;

    public CoreLimit(int cores)
    {
        _all = Environment.ProcessorCount >= 64 ? ulong.MaxValue : (1UL << Environment.ProcessorCount) - 1;
        Hold((1UL << cores) - 1);
    }

    public void Dispose() => Hold(_all);

    private static void Hold(ulong mask)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (OperatingSystem.IsWindows())
                Process.GetCurrentProcess().ProcessorAffinity = (nint)mask;

            return;
        }

        // On Linux the process's affinity is that of its first thread only, so each thread is held by itself.
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            if (int.TryParse(Path.GetFileName(task), out var thread))
                _ = SetAffinity(thread, sizeof(ulong), in mask);
        }
    }

#pragma warning disable SYSLIB1054 // The tools are built without unsafe code, which the generated form needs.
    [DllImport("libc", EntryPoint = "sched_setaffinity")]
    private static extern int SetAffinity(int thread, nint size, in ulong mask);
#pragma warning restore SYSLIB1054
}
