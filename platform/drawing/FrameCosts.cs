using System.Runtime.InteropServices;

namespace Caldrom.Platform;

/// <summary>
/// Where the frame thread's processor time goes, phase by phase, while something that measures has turned it on. Each mark adds
/// the thread's time since the last mark to the phase that has just ended; off, a mark costs a test and nothing else.
/// </summary>
public static class FrameCosts
{
    private const int ThreadClock = 3;

    private static readonly long[] Spent = new long[Enum.GetValues<FrameCost>().Length];
    private static long _last;
    private static bool _isUnavailable = !OperatingSystem.IsLinux();

    /// <summary>Set by whatever measures, on the frame thread.</summary>
    public static bool IsOn { get; private set; }

    public static void TurnOn()
    {
        if (_isUnavailable)
            return;

        IsOn = true;
        _last = Now();
    }

    public static void TurnOff() => IsOn = false;

    /// <summary>Images and rectangles that sprites have put on a canvas while this is on.</summary>
    public static long Puts { get; set; }

    /// <summary>The meshes of a <see cref="PieceBatch"/> that pieces of those were drawn together in.</summary>
    public static long Meshes { get; set; }

    /// <summary>Of those, the ones drawn on the screen with a call of their own.</summary>
    public static long Alone { get; set; }

    /// <summary>Components' frame hooks called while this is on, early and late.</summary>
    public static long Updates { get; set; }

    /// <summary>Renderers drawn while this is on.</summary>
    public static long Renders { get; set; }

    /// <summary>Set by whatever measures, to have the graphics driver count what it does for each frame into <see cref="Shaded"/>.</summary>
    public static bool IsCountingDriver { get; set; }

    /// <summary>
    /// Pixels that the graphics driver shaded for the frames drawn while <see cref="IsCountingDriver"/> is on, as it counts them: every pixel of every draw,
    /// clear or not, and on a software renderer the whole block of pixels that it shades together wherever a draw's edge crosses
    /// one. Counted where the driver tells it, and then a frame or two late; 0 where it does not.
    /// </summary>
    public static long Shaded { get; set; }

    /// <summary>Triangles and other primitives that the driver was given for those frames, counted as <see cref="Shaded"/> is.</summary>
    public static long Primitives { get; set; }

    /// <summary>
    /// Shader programs that the graphics library has had the driver link and delete since the start, where the window counts them.
    /// A software renderer keeps the machine code that it compiles for each program that lives, in the process's own memory.
    /// </summary>
    public static long ProgramsLinked { get; set; }

    /// <inheritdoc cref="ProgramsLinked"/>
    public static long ProgramsDeleted { get; set; }

    /// <summary>The frame thread's time so far, in nanoseconds, of each phase.</summary>
    public static long[] Totals() => (long[])Spent.Clone();

    /// <summary>Ends the phase that was running on the frame thread, putting its time to <paramref name="phase"/>.</summary>
    public static void Mark(FrameCost phase)
    {
        if (!IsOn)
            return;

        var now = Now();
        Spent[(int)phase] += now - _last;
        _last = now;
    }

    private static long Now()
    {
        try
        {
            return ClockGetTime(ThreadClock, out var time) == 0 ? time.Seconds * 1_000_000_000 + time.Nanoseconds : _last;
        }
        catch (EntryPointNotFoundException)
        {
            _isUnavailable = true;
            IsOn = false;
            return _last;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int ClockGetTime(int clock, out TimeSpec time);
}

/// <summary>The parts of a frame on its own thread, in the order that they come.</summary>
public enum FrameCost
{
    /// <summary>Window events, and every component's and waiter's step.</summary>
    Step,

    /// <summary>Culling, sorting and what differs from the last frame.</summary>
    Damage,

    /// <summary>The cameras' drawing handed to the graphics library.</summary>
    World,

    /// <summary>The overlays' drawing, the canvas UI among them.</summary>
    Overlays,

    /// <summary>The graphics library's own work to hand the frame on, and the showing of it.</summary>
    Present,

    /// <summary>Whatever runs between frames, such as the rest before the next.</summary>
    Between,
}
