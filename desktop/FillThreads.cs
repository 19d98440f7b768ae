using System.Globalization;
using System.Runtime.InteropServices;

namespace Caldrom.Quenhal.Desktop;

/// <summary>
/// Software OpenGL (llvmpipe) fills the pixels on threads of its own, as many as the machine has cores, even when the game may run
/// on only a few of them: held to four cores of sixteen, it would have sixteen threads take turns on the four, and each frame would
/// cost more processor time than with four. This sizes them by the cores that the game may use, before the first window opens.
/// Only the software renderer reads the setting; a graphics card goes on as before.
/// </summary>
public static class FillThreads
{
    /// <summary>The renderer's own setting: the number of threads that fill, none meaning the drawing thread fills by itself.</summary>
    public const string Setting = "LP_NUM_THREADS";

    /// <summary>
    /// For the first lines of a program, before other threads read the environment. A number that the player has set is kept.
    /// </summary>
    public static void FollowUsableCores()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Setting) != null)
            return;

        // The runtime's count follows the cores that the process is held to and its share of the processor. The renderer reads the C
        // library's environment, not the runtime's copy of it, and processes that the game starts are not given it.
        _ = SetEnvironment(Setting, Threads(Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture), overwrite: 0);
    }

    /// <summary>
    /// How many fill threads the renderer makes on a machine of so many cores: one a core up to <see cref="MostThreads"/>, and none
    /// on a single core.
    /// </summary>
    public static int Threads(int cores) => cores > 1 ? Math.Min(cores, MostThreads) : 0;

    /// <summary>
    /// Each hand-on of a frame wakes every fill thread, one after another, on the frame thread: at rest on fifteen cores that took
    /// some 5 % of the frame thread's time, in the system's waking of them, where eight took 2.4 %. The town at rest fills in about
    /// 12 ms of processor time a frame, and a frame drawn whole, as while zooming, in about 21: on eight threads some 2.6 ms by the
    /// clock, well within a frame, where more threads would each have fewer tiles to fill but all be woken for them.
    /// </summary>
    public const int MostThreads = 8;

    [DllImport("libc", EntryPoint = "setenv")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int SetEnvironment([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
