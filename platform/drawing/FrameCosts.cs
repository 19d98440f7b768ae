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

    private static long _groundPainted;

    /// <summary>Chunks of the ground painted since the start, on workers or on the frame thread; read on any thread.</summary>
    public static long GroundPainted => Interlocked.Read(ref _groundPainted);

    /// <summary>Chunks of the ground recorded since the start, each on the frame thread, for a worker to paint.</summary>
    public static long GroundRecorded { get; internal set; }

    internal static void PaintedGround() => Interlocked.Increment(ref _groundPainted);

    /// <summary>Chunks of the ground painted since the start that a frame has then drawn, each counted once.</summary>
    public static long GroundShown { get; internal set; }

    private static readonly long[] PaintedTime = new long[Enum.GetValues<PaintedKind>().Length];
    private static readonly long[] PaintedCount = new long[Enum.GetValues<PaintedKind>().Length];

    /// <summary>
    /// The pictures painted since the start by the raster cache's workers, by kind, with the processor time that those threads
    /// spent on them, in nanoseconds; read on any thread.
    /// </summary>
    public static (long Count, long Nanoseconds)[] PaintedOnWorkers()
    {
        var painted = new (long, long)[PaintedTime.Length];
        for (var kind = 0; kind < painted.Length; kind++)
            painted[kind] = (Interlocked.Read(ref PaintedCount[kind]), Interlocked.Read(ref PaintedTime[kind]));

        return painted;
    }

    /// <summary>
    /// Paints a picture of this kind, counting it and its time in <see cref="PaintedOnWorkers"/> where a worker paints it; one that
    /// a thread paints because it needs the pixels before a worker came to them is not counted.
    /// </summary>
    internal static T Painting<T>(PaintedKind kind, Func<T> paint)
    {
        if (!Raster.IsWorker || _isUnavailable)
            return paint();

        var started = Now();
        try
        {
            return paint();
        }
        finally
        {
            Interlocked.Add(ref PaintedTime[(int)kind], Now() - started);
            Interlocked.Increment(ref PaintedCount[(int)kind]);
        }
    }

    /// <summary>
    /// Chunks of the ground recorded on the frame thread to find the pictures that they lack at their level since the start, and
    /// of those the chunks that lacked some, whose strokes went and which their baking recorded again.
    /// </summary>
    public static (long LookedThrough, long Lacking) GroundLookedThrough { get; internal set; }

    /// <summary>The meshes of a <see cref="PieceBatch"/> that pieces of those were drawn together in.</summary>
    public static long Meshes { get; set; }

    /// <summary>Of those, the ones drawn on the screen with a call of their own.</summary>
    public static long Alone { get; set; }

    /// <summary>
    /// The draws of meshes of pieces handed to the graphics library, anywhere, with their quads and the pixels that those cover; and
    /// of each, those sampled at the nearest texel, as put on whole pixels at their texels' own size.
    /// </summary>
    public static (long Draws, long Quads, double Pixels) MeshesDrawn => (_meshDraws, _meshQuads, _meshPixels);

    /// <inheritdoc cref="MeshesDrawn"/>
    public static (long Draws, long Quads, double Pixels) ExactMeshesDrawn => (_exactDraws, _exactQuads, _exactPixels);

    /// <summary>Of the meshes drawn, those whose corners were all white and were handed on without their colours.</summary>
    public static (long Draws, long Quads, double Pixels) PlainMeshesDrawn => (_plainDraws, _plainQuads, _plainPixels);

    private static long _meshDraws, _meshQuads, _exactDraws, _exactQuads, _plainDraws, _plainQuads;
    private static double _meshPixels, _exactPixels, _plainPixels;

    internal static void MeshDrawn(bool isExact, bool isPlain, int quads, double pixels)
    {
        (_meshDraws, _meshQuads, _meshPixels) = (_meshDraws + 1, _meshQuads + quads, _meshPixels + pixels);
        if (isExact)
            (_exactDraws, _exactQuads, _exactPixels) = (_exactDraws + 1, _exactQuads + quads, _exactPixels + pixels);

        if (isPlain)
            (_plainDraws, _plainQuads, _plainPixels) = (_plainDraws + 1, _plainQuads + quads, _plainPixels + pixels);
    }

    private static readonly long[] Ends = new long[Enum.GetValues<BatchEnd>().Length];

    /// <summary>Runs of pieces gathered on the screen that have ended so far, by what ended them.</summary>
    public static long[] RunsEnded() => (long[])Ends.Clone();

    private static readonly long[] Lones = new long[Enum.GetValues<LoneBecause>().Length];

    /// <summary>Pieces drawn on the screen with a call of their own rather than gathered, so far, by why.</summary>
    public static long[] LonesSoFar() => (long[])Lones.Clone();

    /// <summary>A piece is drawn on the screen with a call of its own, as <paramref name="why"/> says; it counts in <see cref="Alone"/>.</summary>
    public static void DrawnAlone(LoneBecause why)
    {
        Alone++;
        Lones[(int)why]++;
    }

    /// <summary>A run of pieces gathered on the screen has ended, as <paramref name="why"/> says.</summary>
    public static void Ended(BatchEnd why) => Ends[(int)why]++;

    private static readonly long[] Figures = new long[Enum.GetValues<FigureDrawn>().Length];
    private static readonly long[] FigurePieces = new long[Enum.GetValues<FigureDrawn>().Length];

    /// <summary>Figures drawn on the screen while this is on, so far, by how they stood against the last time they were drawn there.</summary>
    public static long[] FiguresSoFar() => (long[])Figures.Clone();

    /// <summary>The sprite pieces that those figures put, so far, by the same.</summary>
    public static long[] FigurePiecesSoFar() => (long[])FigurePieces.Clone();

    /// <summary>A figure has been drawn on the screen as <paramref name="how"/> says, putting so many pieces.</summary>
    public static void DrawnFigure(FigureDrawn how, long pieces)
    {
        Figures[(int)how]++;
        FigurePieces[(int)how] += pieces;
    }

    /// <summary>Figures' parts whose cover as posed was found while this is on, rather than known from when they were last shown so.</summary>
    public static long PartsFound { get; set; }

    /// <summary>Figures' parts that put the pieces kept with their rasters while this is on, rather than cut their paint into them anew.</summary>
    public static long PartsPutAsKept { get; set; }

    /// <summary>Figures' parts that cut their paint into pieces to keep while this is on.</summary>
    public static long PartsCut { get; set; }

    /// <summary>Components' frame hooks called while this is on, early and late.</summary>
    public static long Updates { get; set; }

    /// <summary>The screen canvases' nodes walked to be painted while this is on.</summary>
    public static long CanvasNodesWalked { get; set; }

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

    /// <summary>The time that the frame thread has spent in the driver linking those programs.</summary>
    public static TimeSpan LinkingTime { get; set; }

    /// <summary>
    /// Textures that the graphics library has had the driver delete since the start, and the bytes of those of them that it made
    /// as plain pictures or surfaces, where the window counts them.
    /// </summary>
    public static (long Count, long Bytes) TexturesDeleted { get; set; }

    /// <summary>
    /// How often a software renderer has been made to take up again its queues of draws, so that the textures deleted since go, and
    /// the time that the frame thread spent on it.
    /// </summary>
    public static (long Times, TimeSpan Spent) QueuesTakenUp { get; set; }

    private static HashSet<uint>? _programsUsed;

    /// <summary>
    /// The shader programs, by the driver's names for them, that the graphics library has drawn with since whatever measures
    /// began to gather them (<see cref="GatherProgramsUsed"/>); empty while nothing gathers, or where the window does not count.
    /// </summary>
    public static IReadOnlyCollection<uint> ProgramsUsed => _programsUsed ?? [];

    /// <summary>Begins gathering <see cref="ProgramsUsed"/> afresh, or stops, on the thread that draws.</summary>
    public static void GatherProgramsUsed(bool isOn) => _programsUsed = isOn ? [] : null;

    /// <summary>The graphics library has had the driver draw with this program from now on.</summary>
    public static void UsedProgram(uint program) => _programsUsed?.Add(program);

    [ThreadStatic]
    private static List<string>? _artRecorded;

    /// <summary>
    /// The names of the drawn art whose code this thread has run to record its strokes since whatever measures began to gather
    /// them (<see cref="GatherArtRecorded"/>), a name for each run; empty while nothing gathers.
    /// </summary>
    public static IReadOnlyList<string> ArtRecorded => _artRecorded ?? [];

    /// <summary>Begins gathering <see cref="ArtRecorded"/> afresh on this thread, or stops.</summary>
    public static void GatherArtRecorded(bool isOn) => _artRecorded = isOn ? [] : null;

    /// <summary>This thread has run the code of this drawn art to record its strokes.</summary>
    internal static void RecordedArt(string name) => _artRecorded?.Add(name);

    /// <summary>
    /// The time by the clock on the wall, in the timer's units, that the frame thread has spent while this is on waiting for the
    /// last frame to be filled and shown before the next could be handed on, and resting between frames.
    /// </summary>
    public static (long Swap, long Resting) Waited => (_swapWaited, _rested);

    private static long _swapWaited;
    private static long _rested;

    /// <summary>The frame thread waited from <paramref name="since"/> until now for a frame to be shown.</summary>
    public static void WaitedForSwap(long since)
    {
        if (IsOn)
            _swapWaited += WallClock.Timestamp - since;
    }

    /// <summary>The frame thread rested from <paramref name="since"/> until now before the next frame.</summary>
    public static void Rested(long since)
    {
        if (IsOn)
            _rested += WallClock.Timestamp - since;
    }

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

    /// <summary>The calling thread's processor time, in nanoseconds; where the clock cannot be read, the last mark's.</summary>
    internal static long Now()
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

/// <summary>How a figure drawn on the screen stood against the last time that it was drawn there.</summary>
public enum FigureDrawn
{
    /// <summary>Its parts were posed anew: a part moved, turned or changed its picture, or it had not been drawn there before.</summary>
    Posed,

    /// <summary>Its parts stood as they did, and the figure itself stood elsewhere.</summary>
    Moved,

    /// <summary>It stood just as it did, drawn again for what changed over or beside it.</summary>
    Stood,
}

/// <summary>Why a piece on the screen is drawn with a call of its own.</summary>
public enum LoneBecause
{
    /// <summary>A run of one: the pieces before and after it could not be drawn with it.</summary>
    RunOfOne,

    /// <summary>A plain rectangle of colour.</summary>
    Solid,

    /// <summary>Its raster fits a texture page but is not on one yet.</summary>
    NotYetPlaced,

    /// <summary>Its raster is too large for the pages and has a texture of its own.</summary>
    OwnTexture,

    /// <summary>It is drawn turned with no clear ring to fade into, and the library smooths its edge.</summary>
    Smoothed,

    /// <summary>It lies on a page, but is drawn where nothing gathers pieces (under a matrix the canvas turns to, say).</summary>
    Unbatched,
}

/// <summary>What ends a run of pieces gathered to be drawn together.</summary>
public enum BatchEnd
{
    /// <summary>The next piece lies on another texture page, or on none.</summary>
    Page,

    /// <summary>The next piece is drawn in a style that the corners' colours cannot carry, or in another blend.</summary>
    Style,

    /// <summary>The next piece is drawn on another canvas.</summary>
    Canvas,

    /// <summary>The mesh holds as many pieces as it takes.</summary>
    Full,

    /// <summary>A piece that cannot be gathered comes next: one from a texture of its own, or one that the library smooths.</summary>
    Lone,

    /// <summary>Something else is drawn next: a renderer or graphic that draws otherwise, an outline, a faded figure's layer.</summary>
    Apart,

    /// <summary>The frame's pending drawing is handed to the driver, part way through the world.</summary>
    HandOn,

    /// <summary>A pass over the world or a screen canvas ends.</summary>
    Closed,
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

/// <summary>What a picture that a worker painted was of.</summary>
public enum PaintedKind
{
    /// <summary>A chunk of the ground, played from the strokes recorded on the frame thread.</summary>
    Ground,

    /// <summary>A sprite whose drawing code touches nothing shared, as an SVG document's or a ground tile's, or a picture of pixels.</summary>
    Plain,

    /// <summary>A sprite whose drawing code ran on the frame thread, as it may draw other sprites.</summary>
    Drawn,

    /// <summary>A text, played from the strokes recorded on the frame thread.</summary>
    Text,
}

