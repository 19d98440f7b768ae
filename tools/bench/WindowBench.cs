using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Caldrom.Engine.Commands;
using Caldrom.Quenhal.Desktop;
using Caldrom.Quenhal.Layouts;
using Caldrom.Quenhal.Tutorials;
using Caldrom.Quenhal.Windows;
using SkiaSharp;

namespace Caldrom.Quenhal.Tools;

/// <summary>What a player pays in the real window: frames at rest and while zooming, the processor's time, and memory after long play.</summary>
internal sealed class WindowBench(IReadOnlyCollection<string> figures, double playMinutes, TextWriter output)
{
    /// <summary>The share of one core that the process keeps busy, which the parent holds against a bare window's.</summary>
    public const string CpuShare = "cpu_share";

    public static readonly string[] Figures =
        ["start_seconds", "window_fps", "window_cpu_idle", "own_frame_ms_rest", "window_fps_zoom_4", "own_frame_ms_zoom", "memory_mb"];

    /// <summary>
    /// Measured in a process of their own, held to <see cref="HeldCores"/> from its start, as a player with that many cores has
    /// the game: the software renderer makes its fill threads as the window opens, one for each core that it is told of.
    /// </summary>
    public static readonly string[] HeldFigures = ["window_fps_zoom_4", "own_frame_ms_zoom"];

    public const int HeldCores = 4;

    private const float SettleSeconds = 3;
    private const float WatchedSeconds = 5;
    private const float WindowSeconds = 1.5f;
    private const double TickMilliseconds = 10;
    private const float TutorialSeconds = 60;
    private const float RestSeconds = 3 * TutorialSeconds;
    private const float QuietSeconds = 2;
    private const float WarmingSeconds = 180;

    // The software renderer's fill threads, which a graphics card spares the processor; a frame's own time is that of all others.
    private const string FillThreads = "llvmpipe";

    // The tutorials that tapping their phrases did not end.
    private static readonly HashSet<string> _unended = [];

    public bool HasFailed { get; private set; }

    /// <summary>Told the stage of the bench as it goes, where the runtime's compiling is watched.</summary>
    public CompiledMethods? Compiled { get; init; }

    /// <summary>Every window that the bench's town can show and the shipped content open is opened, but the one whose closing ends the game.</summary>
    internal static IEnumerable<WindowLayout> Windows(Container game) =>
        BenchTown.ShippedWindows(game).Where(layout => layout.Name != BaseAppRestartWindowController.PrefabName);

    /// <summary>The share of one core that this process keeps busy over the next few seconds.</summary>
    public static async Task<double> CpuShareAsync(float seconds)
    {
        using var process = Process.GetCurrentProcess();
        var (cpu, start) = (process.TotalProcessorTime, WallClock.Timestamp);
        await Wait.RealSeconds(seconds);
        process.Refresh();
        return (process.TotalProcessorTime - cpu) / WallClock.Since(start);
    }

    public async Task WatchAsync(App app, bool inWindow)
    {
        try
        {
            await app.Signals.Next<OnLoadingScreenClosedSignal>();
            Compiled?.Enter("town");
            Report("start_seconds", (Time.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds);
            if (inWindow)
                await MeasureAsync(app);
        }
        catch (Exception exception)
        {
            HasFailed = true;
            Console.Error.WriteLine(exception);
        }
        finally
        {
            app.Quit();
        }
    }

    private static string PerFrame<T>(long[] before, long[] after, long frames)
        where T : struct, Enum =>
        string.Join(", ", Enum.GetValues<T>().Select((kind, i) => FormattableString.Invariant($"{kind} {(after[i] - before[i]) / (double)frames:0.#}")));

    // Such as "Posed 235 (1805 pieces), Moved 10 (80 pieces), Stood 40 (291 pieces)".
    internal static string FiguresDrawn(long[] before, long[] piecesBefore, long[] after, long[] piecesAfter, long frames) =>
        string.Join(", ", Enum.GetValues<FigureDrawn>().Select((how, i) =>
            FormattableString.Invariant($"{how} {(after[i] - before[i]) / (double)frames:0.#} ({(piecesAfter[i] - piecesBefore[i]) / (double)frames:0} pieces)")));

    private static double PerFrameMs(long ticks, long frames) => WallClock.Between(0, ticks).TotalMilliseconds / frames;

    private bool Wants(string figure) => figures.Count == 0 || figures.Contains(figure);

    private void Report(string name, double value) => output.WriteLine(FormattableString.Invariant($"{name} {value:0.###}"));

    private async Task MeasureAsync(App app)
    {
        await Wait.RealSeconds(SettleSeconds);
        if (Wants("window_fps"))
            Report("window_fps", await CountFramesAsync(WatchedSeconds));

        if (Wants("window_cpu_idle") || Wants("own_frame_ms_rest"))
        {
            var closed = await ComeToRestAsync(app);
            Console.Error.WriteLine(await AwaitWarmerAsync(app, closed));
            await Wait.RealSeconds(SettleSeconds);
            FrameCosts.TurnOn();
            var driver = DriverCounts();
            var (glCalls, glUploaded) = (GlCalls.SoFar(), GlCalls.Uploaded);
            var (threads, frame, costs, puts, renders, updates) =
                (ThreadTimes(), Time.Frame, FrameCosts.Totals(), FrameCosts.Puts, FrameCosts.Renders, FrameCosts.Updates);
            var walked = FrameCosts.CanvasNodesWalked;
            var (meshes, alone, lones, ends) = (FrameCosts.Meshes, FrameCosts.Alone, FrameCosts.LonesSoFar(), FrameCosts.RunsEnded());
            var (figures, figurePieces, partsFound) = (FrameCosts.FiguresSoFar(), FrameCosts.FigurePiecesSoFar(), FrameCosts.PartsFound);
            var (partsKept, partsCut) = (FrameCosts.PartsPutAsKept, FrameCosts.PartsCut);
            var (meshesDrawn, exactDrawn, plainDrawn) = (FrameCosts.MeshesDrawn, FrameCosts.ExactMeshesDrawn, FrameCosts.PlainMeshesDrawn);
            var warming = app.Container.Resolve<WindowWarmer>().Left;
            var (thread, allocated) = (Environment.CurrentManagedThreadId, GC.GetAllocatedBytesForCurrentThread());
            var damage = WatchDamageAsync(WatchedSeconds, naming: false);
            Report(CpuShare, await CpuShareAsync(WatchedSeconds));
            var frames = Math.Max(1, Time.Frame - frame);
            var after = ThreadTimes();
            var costsAfter = FrameCosts.Totals();
            FrameCosts.TurnOff();
            Report("own_frame_ms_rest", OwnMilliseconds(threads, after, frames));
            Console.Error.WriteLine(await damage);
            Console.Error.WriteLine("Of each frame's processor time at rest: " + ThreadShares(threads, after, frames) + ".");
            // The measuring goes on on the frame thread, which this counts alone.
            var bytes = Environment.CurrentManagedThreadId == thread
                ? FormattableString.Invariant($"; {(GC.GetAllocatedBytesForCurrentThread() - allocated) / frames:0} bytes allocated on it a frame")
                : "";
            Console.Error.WriteLine("Of the frame thread's at rest: " + CostShares(costs, costsAfter, frames)
                + FormattableString.Invariant($"; {(FrameCosts.Updates - updates) / frames} components updated, early or late, ")
                + FormattableString.Invariant($"{(FrameCosts.Renders - renders) / frames} renderers and {(FrameCosts.Puts - puts) / frames} sprite pieces drawn a frame, ")
                + FormattableString.Invariant($"the pieces in {(FrameCosts.Meshes - meshes) / frames} meshes and {(FrameCosts.Alone - alone) / frames} drawn alone, ")
                + FormattableString.Invariant($"{(FrameCosts.CanvasNodesWalked - walked) / frames} nodes of the screen canvases walked to be painted")
                + bytes + ".");
            Console.Error.WriteLine("Pieces drawn alone a frame at rest, by why: " + PerFrame<LoneBecause>(lones, FrameCosts.LonesSoFar(), frames)
                + "; runs of gathered pieces ended a frame, by what came next: " + PerFrame<BatchEnd>(ends, FrameCosts.RunsEnded(), frames) + ".");
            Console.Error.WriteLine("Figures drawn a frame at rest, by how they stood against their last drawing, with the pieces they put: "
                + FiguresDrawn(figures, figurePieces, FrameCosts.FiguresSoFar(), FrameCosts.FigurePiecesSoFar(), frames)
                + FormattableString.Invariant($"; what their parts cover as posed was found for {(FrameCosts.PartsFound - partsFound) / (double)frames:0.#} parts a frame")
                + FormattableString.Invariant($"; {(FrameCosts.PartsPutAsKept - partsKept) / (double)frames:0.#} parts a frame put the pieces kept with their rasters, ")
                + FormattableString.Invariant($"{(FrameCosts.PartsCut - partsCut) / (double)frames:0.#} cut their paint into pieces anew") + ".");
            if (FrameRenderer.Current.LastPages is { } restPages)
                Console.Error.WriteLine("Texture pages at rest: " + restPages.Describe(frames) + ".");
            Console.Error.WriteLine(MeshesSampled("at rest", meshesDrawn, exactDrawn, plainDrawn, frames));
            WriteDriverCounts("at rest", driver, frames);
            Console.Error.WriteLine("Calls of the driver a frame at rest, by kind: " + GlCalls.Describe(glCalls, GlCalls.SoFar(), GlCalls.Uploaded - glUploaded, frames) + ".");
            Console.Error.WriteLine(RestState(app.Container, closed, (FrameCosts.Renders - renders) / frames, warming));

            // Naming what asks to be drawn again costs the frame thread more than the damage pass itself, so it is watched after
            // the frames that are timed and counted.
            Console.Error.WriteLine(await WatchDamageAsync(WatchedSeconds, naming: true));
            Console.Error.WriteLine(await ClearPixelsAsync());
            Console.Error.WriteLine(await GroundAloneAsync(app));
        }

        if (Wants("window_fps_zoom_4") || Wants("own_frame_ms_zoom"))
        {
            // A window that the town greets the player with would take the wheel, and the camera would not move at all.
            await ComeToRestAsync(app);
            await Wait.RealSeconds(SettleSeconds);
            using var process = Process.GetCurrentProcess();
            var (cpu, frame, start) = (process.TotalProcessorTime, Time.Frame, WallClock.Timestamp);
            var threads = ThreadTimes();
            var driver = DriverCounts();
            var (glCalls, glUploaded) = (GlCalls.SoFar(), GlCalls.Uploaded);
            var (recorded, painted, rasterised) = (FrameCosts.GroundRecorded, FrameCosts.GroundPainted, RasterCache.Current.Rasterised);
            var groundShown = FrameCosts.GroundShown;
            var lookedThrough = FrameCosts.GroundLookedThrough;
            var paintedOnWorkers = FrameCosts.PaintedOnWorkers();
            var trimmed = RasterCache.Current.Trimmed;
            FrameCosts.TurnOn();
            var (costs, puts, renders) = (FrameCosts.Totals(), FrameCosts.Puts, FrameCosts.Renders);
            var (waited, ends, lones) = (FrameCosts.Waited, FrameCosts.RunsEnded(), FrameCosts.LonesSoFar());
            var zoomFrames = new List<(long At, long[] Costs, (long Swap, long Resting) Waited, long Recorded, long Begun)>();
            var zooming = ZoomAsync(app, WatchedSeconds, zoomFrames);
            Report("window_fps_zoom_4", await CountFramesAsync(WatchedSeconds));
            await zooming;
            var costsAfter = FrameCosts.Totals();
            var (waitedAfter, endsAfter, lonesAfter) = (FrameCosts.Waited, FrameCosts.RunsEnded(), FrameCosts.LonesSoFar());
            FrameCosts.TurnOff();

            // On a loaded machine the frames a second say more of the other processes than of this one; its own time does not. With
            // the held cores all busy, the frames are as many as that time allows; with them idle in part, something waits.
            process.Refresh();
            var spent = process.TotalProcessorTime - cpu;
            var frames = Math.Max(1, Time.Frame - frame);
            var cores = CoreLimit.Allowed() is { } allowed ? $"cores {allowed}" : "cores";
            Console.Error.WriteLine(FormattableString.Invariant(
                $"Zooming took {spent.TotalMilliseconds / frames:0.0} ms of processor time a frame, ")
                + FormattableString.Invariant($"and kept {spent / WallClock.Since(start):0.00} of the {Environment.ProcessorCount} {cores} ")
                + "that the process was held to from its start busy.");
            var after = ThreadTimes();
            Report("own_frame_ms_zoom", OwnMilliseconds(threads, after, frames));
            Console.Error.WriteLine("Of each frame's processor time zooming: " + ThreadShares(threads, after, frames) + ".");
            Console.Error.WriteLine("Of the frame thread's zooming: " + CostShares(costs, costsAfter, frames)
                + FormattableString.Invariant($"; {(FrameCosts.Renders - renders) / frames} renderers and {(FrameCosts.Puts - puts) / frames} sprite pieces drawn a frame."));
            Console.Error.WriteLine(FormattableString.Invariant(
                $"Zooming, a frame lasted {WallClock.Since(start).TotalMilliseconds / frames:0.0} ms by the clock, of which the frame thread waited ")
                + FormattableString.Invariant($"{PerFrameMs(waitedAfter.Swap - waited.Swap, frames):0.0} ms for the last frame to be filled and shown and rested ")
                + FormattableString.Invariant($"{PerFrameMs(waitedAfter.Resting - waited.Resting, frames):0.0} ms; runs of gathered pieces ended a frame, by what came next: ")
                + PerFrame<BatchEnd>(ends, endsAfter, frames) + "; pieces drawn alone a frame, by why: " + PerFrame<LoneBecause>(lones, lonesAfter, frames) + ".");
            Console.Error.WriteLine("Zooming, the longest frames by the clock: " + LongestFrames(zoomFrames) + ".");
            Console.Error.WriteLine(FormattableString.Invariant(
                $"Zooming, a frame recorded {(double)(FrameCosts.GroundRecorded - recorded) / frames:0.00} chunks of the ground and painted ")
                + FormattableString.Invariant(
                    $"{(double)(FrameCosts.GroundPainted - painted) / frames:0.00} (of them {FrameCosts.GroundShown - groundShown} shown in {frames} frames where {FrameCosts.GroundPainted - painted} were painted), and began {(double)(RasterCache.Current.Rasterised - rasterised) / frames:0.0} rasters in all; ")
                + FormattableString.Invariant(
                    $"it recorded {(double)(FrameCosts.GroundLookedThrough.LookedThrough - lookedThrough.LookedThrough) / frames:0.00} chunks to find the pictures they lacked, ")
                + FormattableString.Invariant(
                    $"{(double)(FrameCosts.GroundLookedThrough.Lacking - lookedThrough.Lacking) / frames:0.00} of which lacked some and were recorded again."));
            Console.Error.WriteLine("Zooming, the workers painted a frame: " + WorkersPainted(paintedOnWorkers, FrameCosts.PaintedOnWorkers(), frames) + ".");
            WriteDriverCounts("zooming", driver, frames);
            Console.Error.WriteLine("Calls of the driver a frame zooming, by kind: " + GlCalls.Describe(glCalls, GlCalls.SoFar(), GlCalls.Uploaded - glUploaded, frames) + ".");
            var cache = RasterCache.Current;
            var (ground, pictures) = cache.OnTexturesOnly();
            Console.Error.WriteLine(FormattableString.Invariant(
                $"Zooming, the raster cache came within its budget of {cache.Budget >> 20} MB {cache.Trimmed.Trims - trimmed.Trims} times, ")
                + FormattableString.Invariant($"letting {cache.Trimmed.GroundDropped - trimmed.GroundDropped} pieces of the ground go; it holds {cache.Bytes >> 20} MB of pixels, ")
                + FormattableString.Invariant($"{ground.Bytes >> 20} MB of the ground's pieces in {ground.Count} and {pictures.Bytes >> 20} MB of other pictures on textures of their own, ")
                + "the ground by level: " + string.Join(", ", cache.GroundHeld().Groups.Select(group => FormattableString.Invariant($"{group.Level} {group.Count}"))) + ".");
            if (FrameRenderer.Current.LastPages is { } zoomPages)
                Console.Error.WriteLine("Texture pages after zooming: " + zoomPages.Describe(frames) + ".");
        }

        if (Wants("memory_mb"))
        {
            Compiled?.Enter("first openings");
            foreach (var layout in Windows(app.Container))
            {
                Compiled?.Doing = layout.Name;
                await ShowAsync(app, layout);
            }

            Compiled?.Doing = "";
            Compiled?.Enter("play");

            // Every window has opened once: the programs that the play draws with are those that a longer game goes on needing.
            var linked = FrameCosts.ProgramsLinked;
            FrameCosts.GatherProgramsUsed(true);
            var collected = (Full: GC.CollectionCount(2), Paused: GC.GetTotalPauseDuration());
            var (frames, openings) = (new List<(long At, long Linked)>(), new List<long>());
            using var playing = new CancellationTokenSource();
            var watching = WatchOpeningsAsync(frames, openings, playing.Token);
            var readings = new Queue<(long Private, long Files)>(ReadingsKept);
            var reading = ReadResidentAsync(readings, playing.Token);
            await PlayAsync(app, playMinutes * 60, openings);
            await playing.CancelAsync();
            await watching;
            await reading;
            Report("memory_mb", Environment.WorkingSet / (double)(1 << 20));
            Console.Error.WriteLine(ResidentReadings([.. readings]));
            Compiled?.Enter("after");
            if (Compiled is not null)
            {
                Console.Error.WriteLine(Compiled.Describe("play"));
                if (Environment.GetEnvironmentVariable("QUENHAL_COMPILED") is { Length: > 0 } listed)
                    Compiled.Write(listed);
            }
            var played = (Used: FrameCosts.ProgramsUsed.Count, Linked: FrameCosts.ProgramsLinked - linked);
            FrameCosts.GatherProgramsUsed(false);
            Console.Error.WriteLine(OpeningsLinking(frames, openings) + FormattableString.Invariant($"; linking took {FrameCosts.LinkingTime.TotalMilliseconds:0} ms in the driver's call since the start."));
            Console.Error.WriteLine(MemoryHolders(played) + FullCollections(collected));
            Console.Error.WriteLine(GivenBackByPurging(app.Container));
        }
    }

    /// <summary>
    /// Brings the town to the one state in which it is measured at rest, whatever came before: no tutorial under way, no window
    /// open or waiting in the queue, the town drawn and the camera over its middle, where the bench's town is filled from, at the
    /// zoom that the town opens at. A town whose folders were
    /// left by the windows opened ahead may greet the player with a window of its own, such as a finished quest's thanks, which
    /// lies over the town and is no part of it. Answers the names of the windows that it closed.
    /// </summary>
    internal static async Task<List<string>> ComeToRestAsync(App app)
    {
        var windows = app.Container.Resolve<IWindowManager>();
        var tutorials = app.Container.Resolve<ITutorialManager>();
        var closed = new List<string>();
        var (start, quiet) = (Time.Real, Time.Real);

        // Closing one window may let the next of the queue in, or begin the introduction of the event that it announced; the town
        // is at rest once nothing has come for a while.
        while (Time.Real - quiet < QuietSeconds)
        {
            if (Time.Real - start > RestSeconds)
                throw new TimeoutException($"The town did not come to rest within {RestSeconds} seconds: {string.Join(", ", OpenWindowNames(windows))} still open.");

            if (tutorials.IsAnyTutorialActive())
            {
                await FinishTutorialAsync(app);
                quiet = Time.Real;
            }
            else if (windows.HasOpenWindow() || windows.HasWindowInQueue())
            {
                // An urgent window is only closed by name.
                foreach (var name in OpenWindowNames(windows).Where(name => !closed.Contains(name)))
                {
                    closed.Add(name);
                    app.Signals.Fire(new CloseWindowSignal(name));
                }

                app.Signals.Fire(new CloseAllWindowsSignal { CloseInQueue = true });
                quiet = Time.Real;
            }

            await Wait.NextFrame();
        }

        GoHome(app.Container);
        var camera = app.Container.Resolve<CamerasManager>().CurrentCameraController;
        app.Signals.Fire(new ChangeCameraStateSignal().SetMoveToAndZoomToState(Vector2.Zero, camera.NormalizedSize, instantly: true));
        await Wait.NextFrame();
        return closed;
    }

    /// <summary>
    /// Waits, the town at rest, for the warmer to finish what it prepares ahead in the town's first quiet moments, a window a
    /// second and then their pictures' drawing code: work that a town does once, as it opens, and never again at rest. A window
    /// that comes meanwhile, as an event's announcement, is closed as the town came to rest. Answers what it saw, such as
    /// "The warmer was done 41.2 s after the town came to rest, having 16 windows, 0 pictures and 29 lists of them to prepare".
    /// </summary>
    internal static async Task<string> AwaitWarmerAsync(App app, List<string> closed)
    {
        var warmer = app.Container.Resolve<WindowWarmer>();
        var windows = app.Container.Resolve<IWindowManager>();
        var tutorials = app.Container.Resolve<ITutorialManager>();
        var (left, start) = (warmer.Left, Time.Real);
        while (!warmer.IsDone && Time.Real - start < WarmingSeconds)
        {
            if (windows.HasOpenWindow() || windows.HasWindowInQueue() || tutorials.IsAnyTutorialActive())
                closed.AddRange((await ComeToRestAsync(app)).Where(name => !closed.Contains(name)));

            await Wait.NextFrame();
        }

        var had = FormattableString.Invariant($"having {left.Windows} windows, {left.Pictures} pictures and {left.Lists} lists of them to prepare");
        return warmer.IsDone
            ? FormattableString.Invariant($"The warmer was done {Time.Real - start:0.0} s after the town came to rest, {had}.")
            : FormattableString.Invariant($"The warmer had not done {WarmingSeconds} s after the town came to rest, {had}; the frames at rest are timed all the same.");
    }

    private static IEnumerable<string> OpenWindowNames(IWindowManager windows) =>
        windows.GetOpenedWindows()?.Select(window => window.Node.Name) ?? [];

    // Such as "At rest: no window open (closed before it: ItemDemonstrateDialogWindow), the camera over (0, 0) at zoom 0.40,
    // 498 renderers drawn a frame; still to prepare ahead, as the frames began and as they ended: 11 and 6 windows, 0 and 0
    // pictures, 7 and 7 lists of them", the last where the warmer had not done at their beginning (its work counts among theirs).
    internal static string RestState(Container game, IReadOnlyCollection<string> closed, long renderers, (int Windows, int Pictures, int Lists)? warming = null)
    {
        var left = game.Resolve<WindowWarmer>().Left;
        var ahead = warming is not { } began || began == default ? ""
            : FormattableString.Invariant($"; still to prepare ahead, as the frames began and as they ended: {began.Windows} and {left.Windows} windows, ")
                + FormattableString.Invariant($"{began.Pictures} and {left.Pictures} pictures, {began.Lists} and {left.Lists} lists of them");
        var open = OpenWindowNames(game.Resolve<IWindowManager>()).ToList();
        var windows = open.Count == 0 ? "no window open" : "windows open " + string.Join(", ", open);
        var before = closed.Count == 0 ? "" : $" (closed before it: {string.Join(", ", closed)})";
        var camera = game.Resolve<CamerasManager>().CurrentCameraController;
        var at = camera.Camera.Node.Position;
        return FormattableString.Invariant($"At rest: {windows}{before}, the camera over ({at.X:0}, {at.Y:0}) at zoom {camera.NormalizedSize:0.00}, ")
            + FormattableString.Invariant($"{renderers} renderers drawn a frame{ahead}.");
    }

    // Such as "The ground alone, drawn whole at rest: llvmpipe 4.1 ms a frame (8 threads), the frame thread 1.2 ms; the driver shaded
    // 1.44 million pixels a frame from 60 primitives, in 24 draws": what filling the ground under every pixel costs, with every other
    // renderer and the overlays left out and each frame drawn whole, the camera where it rests.
    // What of the pixels that the meshes' pieces cover at rest their pictures leave clear, over a few frames after those timed.
    private static async Task<string> ClearPixelsAsync()
    {
        var (clear, frame) = (new ClearPixels(), Time.Frame);
        ClearPixels.Current = clear;
        try
        {
            await Wait.RealSeconds(0.5f);
        }
        finally
        {
            ClearPixels.Current = null;
        }

        var frames = Math.Max(1, Time.Frame - frame);
        var (pixels, none, upright, uprightNone) = clear.Measure();
        static double Share(double part, double whole) => whole > 0 ? 100 * part / whole : 0;
        return FormattableString.Invariant($"Of the pixels that the pieces put at rest cover, {pixels / frames / 1e6:0.00} million a frame, ")
            + FormattableString.Invariant($"{Share(none, pixels):0.0} % lie where their pictures hold nothing that a smooth sample reads: ")
            + FormattableString.Invariant($"upright {upright / frames / 1e6:0.00} million, {Share(uprightNone, upright):0.0} % of them; ")
            + FormattableString.Invariant($"turned {(pixels - upright) / frames / 1e6:0.00} million, {Share(none - uprightNone, pixels - upright):0.0} % of them.");
    }

    private static async Task<string> GroundAloneAsync(App app)
    {
        var hidden = new List<Renderer>();
        foreach (var renderer in app.Scene.GetAllInChildren<Renderer>(includeInactive: false))
        {
            if (renderer is not Caldrom.Platform.World.TileGrid && renderer.Enabled)
            {
                renderer.Enabled = false;
                hidden.Add(renderer);
            }
        }

        var passes = FrameRenderer.Current.Passes.ToList();
        foreach (var pass in passes)
            FrameRenderer.Current.Remove(pass);

        var whole = new EveryPixel();
        FrameRenderer.Current.Add(whole);
        try
        {
            await Wait.RealSeconds(1);
            var (driver, glCalls, threads, frame) = (DriverCounts(), GlCalls.SoFar(), ThreadTimes(), Time.Frame);
            await Wait.RealSeconds(3);
            var frames = Math.Max(1, Time.Frame - frame);
            var after = ThreadTimes();
            FrameCosts.IsCountingDriver = false;
            var calls = GlCalls.SoFar();
            var fill = after.Where(thread => thread.Value.Name.StartsWith(FillThreads, StringComparison.Ordinal))
                .Select(thread => (Ticks: thread.Value.Ticks - threads.GetValueOrDefault(thread.Key).Ticks, thread.Key)).ToList();
            var frameThread = after.TryGetValue(Environment.ProcessId, out var main) ? main.Ticks - threads.GetValueOrDefault(Environment.ProcessId).Ticks : 0;
            return FormattableString.Invariant($"The ground alone, drawn whole at rest: {FillThreads} {fill.Sum(thread => thread.Ticks) * TickMilliseconds / frames:0.00} ms a frame ")
                + FormattableString.Invariant($"({fill.Count(thread => thread.Ticks > 0)} threads), the frame thread {frameThread * TickMilliseconds / frames:0.00} ms; ")
                + FormattableString.Invariant($"the driver shaded {(FrameCosts.Shaded - driver.Shaded) / (double)frames / 1e6:0.00} million pixels a frame ")
                + FormattableString.Invariant($"from {(FrameCosts.Primitives - driver.Primitives) / (double)frames:#,0} primitives; calls of the driver a frame: ")
                + GlCalls.Describe(glCalls, calls, 0, frames) + ".";
        }
        finally
        {
            FrameRenderer.Current.Remove(whole);
            foreach (var pass in passes)
                FrameRenderer.Current.Add(pass);

            foreach (var renderer in hidden)
                renderer.Enabled = true;
        }
    }

    // An overlay that draws nothing and, saying nothing of where it changed, has every frame drawn whole.
    private sealed class EveryPixel : IOverlayPass
    {
        public int Order => 0;

        public void Draw(SKCanvas canvas)
        {
        }
    }

    // The processor time that each thread of this process has taken, in the system's ticks, by the thread's name without its number.
    private static Dictionary<int, (string Name, long Ticks)> ThreadTimes()
    {
        var times = new Dictionary<int, (string, long)>();
        if (!Directory.Exists("/proc/self/task"))
            return times;

        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                // The name is in brackets and may hold spaces; user and system time are the 12th and 13th fields after it.
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                var end = stat.LastIndexOf(')');
                var name = stat[(stat.IndexOf('(', StringComparison.Ordinal) + 1)..end].TrimEnd("0123456789- #".ToCharArray());
                var fields = stat[(end + 2)..].Split(' ');
                times[int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture)] =
                    (name, long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture));
            }
            catch (IOException)
            {
                // The thread ended while it was read.
            }
        }

        return times;
    }

    // The driver's counts so far, from now on kept until the next write.
    private static (long Shaded, long Primitives) DriverCounts()
    {
        FrameCosts.IsCountingDriver = true;
        return (FrameCosts.Shaded, FrameCosts.Primitives);
    }

    // Such as "Meshes drawn a frame at rest: 31 draws of 2,900 quads over 610,000 pixels; sampled at the nearest texel, 12 draws of
    // 1,900 quads, 84 % of the pixels; without the corners' colours, 20 draws of 300 quads, 40 % of the pixels".
    private static string MeshesSampled(
        string when, (long Draws, long Quads, double Pixels) before, (long Draws, long Quads, double Pixels) exactBefore,
        (long Draws, long Quads, double Pixels) plainBefore, int frames)
    {
        var (all, exact, plain) = (FrameCosts.MeshesDrawn, FrameCosts.ExactMeshesDrawn, FrameCosts.PlainMeshesDrawn);
        var pixels = (all.Pixels - before.Pixels) / frames;
        string Share((long Draws, long Quads, double Pixels) now, (long Draws, long Quads, double Pixels) then) => FormattableString.Invariant(
            $"{(now.Draws - then.Draws) / (double)frames:#,0.#} draws of {(now.Quads - then.Quads) / (double)frames:#,0} quads, {(pixels > 0 ? (now.Pixels - then.Pixels) / frames / pixels : 0):0 %} of the pixels");
        return FormattableString.Invariant($"Meshes drawn a frame {when}: {(all.Draws - before.Draws) / (double)frames:#,0.#} draws of ")
            + FormattableString.Invariant($"{(all.Quads - before.Quads) / (double)frames:#,0} quads over {pixels:#,0} pixels; ")
            + $"sampled at the nearest texel, {Share(exact, exactBefore)}; without the corners' colours, {Share(plain, plainBefore)}.";
    }

    // Such as "The driver shaded 6.1 million pixels a frame at rest, 6.6 a pixel of the screen, from 16,500 primitives", where it counts.
    private static void WriteDriverCounts(string when, (long Shaded, long Primitives) before, int frames)
    {
        FrameCosts.IsCountingDriver = false;
        var shaded = (FrameCosts.Shaded - before.Shaded) / (double)frames;
        if (shaded <= 0)
            return;

        Console.Error.WriteLine(FormattableString.Invariant($"The driver shaded {shaded / 1e6:0.00} million pixels a frame {when}, ")
            + FormattableString.Invariant($"{shaded / (Screen.Width * Screen.Height):0.00} a pixel of the screen, ")
            + FormattableString.Invariant($"from {(FrameCosts.Primitives - before.Primitives) / (double)frames:#,0} primitives."));
    }

    /// <summary>The processor time a frame of every thread of this process but the graphics driver's, in milliseconds.</summary>
    internal static double OwnMilliseconds(Dictionary<int, (string Name, long Ticks)> before, Dictionary<int, (string Name, long Ticks)> after, int frames)
    {
        var ticks = after.Where(thread => !IsDriverThread(thread.Value.Name)).Sum(thread => thread.Value.Ticks - before.GetValueOrDefault(thread.Key).Ticks);
        return ticks * TickMilliseconds / Math.Max(1, frames);
    }

    // The fill threads, and the driver's work queues (its shader compiler, its cache on disk), which it names after the program
    // with a colon, as "dotnet:disk$". The runtime's own threads and those of the game are named without one.
    internal static bool IsDriverThread(string name) => name.StartsWith(FillThreads, StringComparison.Ordinal) || name.Contains(':', StringComparison.Ordinal);

    // Such as "llvmpipe 58.9 ms (4 threads), dotnet 10.8 ms": the kinds of thread that took a millisecond a frame or more.
    private static string ThreadShares(Dictionary<int, (string Name, long Ticks)> before, Dictionary<int, (string Name, long Ticks)> after, int frames)
    {
        var kinds = after.GroupBy(thread => thread.Value.Name, thread => thread.Value.Ticks - before.GetValueOrDefault(thread.Key).Ticks)
            .Select(kind => (kind.Key, Milliseconds: kind.Sum() * TickMilliseconds / frames, Threads: kind.Count(ticks => ticks > 0)))
            .Where(kind => kind.Milliseconds >= 1)
            .OrderByDescending(kind => kind.Milliseconds);
        return string.Join(", ", kinds.Select(kind => FormattableString.Invariant($"{kind.Key} {kind.Milliseconds:0.0} ms ({kind.Threads} thread{(kind.Threads == 1 ? "" : "s")})")));
    }

    // Such as "step 4.1 ms, damage 2.0 ms, world 9.5 ms, ...": the frame thread's time a frame in each of its parts.
    internal static string CostShares(long[] before, long[] after, int frames) =>
        string.Join(", ", Enum.GetValues<FrameCost>().Select(part => FormattableString.Invariant(
            $"{part.ToString().ToLowerInvariant()} {(after[(int)part] - before[(int)part]) / 1e6 / Math.Max(1, frames):0.0} ms")));

    // How much of the screen the frames at rest draw again: at rest, only what moves should be.
    private static async Task<string> WatchDamageAsync(float seconds, bool naming)
    {
        var (frames, drawn, share, inPart, rectangles) = (0, 0, 0.0, 0, 0);
        var whole = new Dictionary<WholeBecause, int>();
        var tally = FrameRenderer.Current.DamageTally = naming ? [] : null;
        var start = Time.Real;
        while (Time.Real - start < seconds)
        {
            await Wait.NextFrame();
            var renderer = FrameRenderer.Current;
            var last = renderer.LastDamageShare;
            (frames, drawn, share) = (frames + 1, drawn + (last > 0 ? 1 : 0), share + last);
            (inPart, rectangles) = (inPart + (renderer.LastRectangles > 0 ? 1 : 0), rectangles + renderer.LastRectangles);
            if (renderer.LastWholeBecause != WholeBecause.None)
                whole[renderer.LastWholeBecause] = whole.GetValueOrDefault(renderer.LastWholeBecause) + 1;
        }

        FrameRenderer.Current.DamageTally = null;
        var reasons = whole.Count == 0 ? "" : "; drawn whole for "
            + string.Join(", ", whole.OrderByDescending(reason => reason.Value).Select(reason => $"{reason.Key} ({reason.Value})"));
        return FormattableString.Invariant($"damage at rest: {share / Math.Max(1, frames):P1} of the screen a frame, {drawn} of {frames} frames drawn{reasons}; ")
            + FormattableString.Invariant($"those drawn in part, {rectangles / (double)Math.Max(1, inPart):0.#} rectangles each")
            + (tally is null ? "" : ". " + DamageBySource(tally, frames));
    }

    /// <summary>
    /// Such as "asked for before joining, 38.2 % of the screen a frame: FigureRenderer in Unit 20.1 %, ...": what each kind of thing
    /// on the screen asks to draw again, on average, counting overlaps as often as they are asked for.
    /// </summary>
    internal static string DamageBySource(Dictionary<string, long> tally, int frames, int shown = 14)
    {
        var screen = (double)Screen.Width * Screen.Height * Math.Max(1, frames);
        var sources = tally.Where(source => !source.Key.StartsWith('(')).OrderByDescending(source => source.Value).Take(shown)
            .Select(source => FormattableString.Invariant($"{source.Key} {source.Value / screen:P1}"));
        var once = tally.Where(source => source.Key.StartsWith('(')).Select(source => FormattableString.Invariant($"{source.Key} {source.Value / screen:P1}"));
        return FormattableString.Invariant($"Asked for before joining, {tally.Where(source => !source.Key.StartsWith('(')).Sum(source => source.Value) / screen:P1} of the screen a frame ")
            + string.Join(", ", once) + ": " + string.Join(", ", sources);
    }

    // What the memory holds beyond need, given back a step at a time once the figure is taken: the pages that the C heap holds
    // free; the drawing library's objects that nothing reaches any more but whose native memory waits for the collector to
    // finalise them; the windows closed and kept for their next opening; and the drawing library's caches on the processor's
    // side (the glyphs, the decoded fonts, the pictures' own). Each with what it took from the C heap and the managed objects.
    private static string GivenBackByPurging(Container game)
    {
        var steps = new List<string>();
        static long Held() => NativeHeap.Statistics() is var (inUse, _, ownPages, _) ? inUse + ownPages : 0;
        void Step(string what, Action act)
        {
            var (before, heapBefore, managedBefore) = (Process.GetCurrentProcess().WorkingSet64, Held(), GC.GetTotalMemory(false));
            act();
            NativeHeap.TrimNow();
            var (after, heapAfter, managedAfter) = (Process.GetCurrentProcess().WorkingSet64, Held(), GC.GetTotalMemory(false));
            steps.Add(FormattableString.Invariant($"{what} {(before - after) / (double)(1 << 20):0} MB ({(heapBefore - heapAfter) / (double)(1 << 20):0} MB of the C heap in use, ")
                + FormattableString.Invariant($"{(managedBefore - managedAfter) / (double)(1 << 20):0} MB of managed objects)"));
        }

        Step("trimming the C heap gives back", () => { });
        if (FrameRenderer.Current.LastPages is { } pages)
        {
            var counted = (0L, 0L);
            Step("giving back every texture of the card that nothing holds", () => counted = pages.GiveBackAllUnheld());
            steps[^1] += FormattableString.Invariant($", of {Mb(counted.Item1 - counted.Item2)} by the library's count");
        }

        static void Collect()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
        }

        Step("a full collection that runs the finalisers, then", Collect);

        // The windows kept between openings that are neither built ahead nor open.
        var model = game.Resolve<IWindowManager>().Model;
        var ahead = game.TryResolve<WindowsAhead>()?.Names ?? [];
        var closed = model.WindowInstances.Keys.Where(name => !ahead.Contains(name) && model.GetOpenedWindow(name) is null).ToList();
        Step(FormattableString.Invariant($"releasing the {closed.Count} closed windows kept, of {model.WindowInstances.Count}, and collecting"), () =>
        {
            foreach (var name in closed)
                model.ReleaseWindowInstance(name);

            Collect();
        });
        Step(FormattableString.Invariant($"emptying the drawing library's glyphs ({SKGraphics.GetFontCacheCountUsed()} sizes of fonts)"), SKGraphics.PurgeFontCache);
        Step(FormattableString.Invariant($"its cache of pictures made on the processor ({Mb(SKGraphics.GetResourceCacheTotalBytesUsed())} by its count)"), SKGraphics.PurgeResourceCache);
        Step("the rest of its caches", SKGraphics.PurgeAllCaches);
        return "Afterwards " + string.Join("; ", steps) + ".";
    }

    // Where the memory sits, so that a figure over its reach says what to look at first.
    /// <param name="played">The shader programs that the play drew with, and those linked while it went on.</param>
    private static string MemoryHolders((int Used, long Linked) played)
    {
        var gc = GC.GetGCMemoryInfo();
        var cache = RasterCache.Current;

        // The system's own count: private pages, mapped files (mostly the libraries' code) and shared pages (among them the code
        // compiled while the game runs).
        var kinds = File.Exists("/proc/self/status")
            ? string.Concat(File.ReadLines("/proc/self/status").Where(line => line.StartsWith("Rss", StringComparison.Ordinal))
                .Select(line => line.Split(':', StringSplitOptions.TrimEntries)).Select(pair => $", {pair[0]} {pair[1]}"))
            : "";
        var (shown, kept) = cache.Holding();
        var pages = FrameRenderer.Current.LastPages;
        var textures = pages?.CardBytes ?? 0;
        var card = pages is null ? "" : FormattableString.Invariant($", textures {Mb(textures)} ({pages.PageCount} pages, {pages.HeldShare:P0} of their area held, each {string.Join(", ", pages.PageShares.Select(share => share.ToString("P0", CultureInfo.InvariantCulture)))}, settled anew {pages.Settled} times, letting {pages.LetGo} rasters that nothing showed lately go rather than keep a page for them; the pictures of their own among them)")
            + CardHeld(pages);
        var heap = NativeHeap.Statistics() is var (inUse, free, ownPages, top)
            ? $", C heap {Mb(inUse)} in use, {Mb(free)} free in its arenas ({Mb(top)} at the main one's top){ArenasHeld()}, {Mb(ownPages)} in blocks of their own, "
                + FormattableString.Invariant($"trimmed on a worker {NativeHeap.Trimmed.Count} times, {NativeHeap.Trimmed.Longest.TotalMilliseconds:0.0} ms at most and {NativeHeap.Trimmed.Total.TotalMilliseconds:0} in all")
                + NativeHolders(inUse + ownPages, IsSoftwareRendered() ? textures : 0, cache.Bytes, Sprite.DrawnStrokes.Bytes, SKGraphics.GetFontCacheUsed())
            : "";
        var newest = GC.GetConfigurationVariables().GetValueOrDefault("GCGen0MaxBudget") is { } budget ? Convert.ToInt64(budget, CultureInfo.InvariantCulture) : 0;
        return $"Memory: managed heap {Mb(gc.HeapSizeBytes)} ({Mb(gc.TotalCommittedBytes)} committed; {Generations(gc)}; the newest collected after {Mb(newest)} at most), "
            + $"raster cache {Mb(cache.Bytes)} of {Mb(cache.Budget)} ({OwnPixels(cache)}), {cache.Rasterised} rasterised since the start, "
            + $"{Mb(cache.BytesOnPagesOnly)} more held only on the texture pages and {Mb(cache.BytesOnTexturesOnly)} only as textures of their own "
            + $"({OwnTextures(cache)}; {GroundHeld(cache)}), "
            + $"{Mb(shown)} of the {Mb(kept)} of pictures shown by the last whole frame{card}{heap}, "
            + $"glyphs {Mb(SKGraphics.GetFontCacheUsed())} of {Mb(SKGraphics.GetFontCacheLimit())}, "
            + $"strokes of drawn art {Mb(Sprite.DrawnStrokes.Bytes)} ({Sprite.DrawnStrokes.Recorded} pieces of art, keeping {Mb(Sprite.PixelsInDrawnStrokes)} of other sprites' pixels{MostPixelsInStrokes()}), "
            + FormattableString.Invariant($"shader programs linked {FrameCosts.ProgramsLinked}, {FrameCosts.ProgramsLinked - FrameCosts.ProgramsDeleted} of them living, ")
            + FormattableString.Invariant($"{played.Used} drawn with during the play and {played.Linked} linked then, ")
            + FormattableString.Invariant($"{FrameCosts.TexturesDeleted.Count} textures deleted ({Mb(FrameCosts.TexturesDeleted.Bytes)} of pictures and surfaces), ")
            + FormattableString.Invariant($"the renderer's queues taken up {FrameCosts.QueuesTakenUp.Times} times ")
            + FormattableString.Invariant($"for {FrameCosts.QueuesTakenUp.Spent.TotalMilliseconds:0} ms in all, ")
            + FormattableString.Invariant($"{System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled while running ({System.Runtime.JitInfo.GetCompiledILBytes() / 1024} KB of their intermediate code), ")
            + $"{Process.GetCurrentProcess().Threads.Count} threads{kinds}, "
            + $"{Mb(MappedFiles.Process.GivenBack)} of files' pages handed back in {MappedFiles.Process.Passes} passes."
            + MappingHolders();
    }

    // What the collector did while the game played: a full collection that compacts the heap stops the game for all its time.
    private static string FullCollections((int Full, TimeSpan Paused) before)
    {
        var blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var last = blocking.Index > 0
            ? FormattableString.Invariant($"; the last blocking one {(blocking.Compacted ? "compacted" : "did not compact")} and paused {blocking.PauseDurations[0].TotalMilliseconds:0.0} ms")
            : "";
        var level = GC.GetConfigurationVariables().GetValueOrDefault("GCConserveMem") is { } setting ? Convert.ToInt64(setting, CultureInfo.InvariantCulture) : 0;
        var conserving = level > 0 ? FormattableString.Invariant($"conserving memory at {level} of 9") : "not conserving memory";
        return FormattableString.Invariant($" During the play the collector, {conserving}, ran {GC.CollectionCount(2) - before.Full} full collections and paused ")
            + FormattableString.Invariant($"{(GC.GetTotalPauseDuration() - before.Paused).TotalMilliseconds:0} ms in all{last}.");
    }

    // Such as " (6 arenas, each taken from the system and free in it: 137 and 40 MB, 12 and 3 MB, ...)", the main arena first.
    private static string ArenasHeld()
    {
        var arenas = NativeHeap.Arenas();
        return arenas.Count == 0 ? "" : FormattableString.Invariant($" ({arenas.Count} arenas, each taken from the system and free in it: ")
            + string.Join(", ", arenas.Select(arena => $"{arena.FromSystem >> 20} and {Mb(arena.Free)}")) + ")";
    }

    // What the graphics library's own account of the card holds by kind, its budget's and outside it, such as "texture, scratch
    // 56 MB in 14 (8 MB it could let go)": the texture pages and the layers drawn offscreen are scratch, a picture's own texture
    // is an image's; on a software renderer they are all the process's memory.
    private static string CardHeld(TexturePages pages)
    {
        var kinds = pages.CardHoldings();
        return kinds.Count == 0 ? "" : ", on the card by the library's account " + string.Join(", ", kinds.Take(6).Select(kind =>
            FormattableString.Invariant($"{kind.Kind} {Mb(kind.Bytes)} in {kind.Count} ({Mb(kind.Purgeable)} it could let go; ")
            + string.Join(", ", kind.Sizes.Take(4).Select(size => FormattableString.Invariant($"{size.Count} of {size.Bytes / 1024.0:0} KB"))) + ")"));
    }

    // Such as ": card_frame 3.1 MB, ...": the drawn art whose strokes keep the most of other sprites' pixels.
    private static string MostPixelsInStrokes()
    {
        var most = Sprite.MostPixelsInDrawnStrokes();
        return most.Count == 0 ? "" : ": " + string.Join(", ", most.Select(art => FormattableString.Invariant($"{art.Name} {art.Bytes / (double)(1 << 20):0.0} MB")));
    }

    // Such as "12 MB also on the card, 8 MB drawn only off it (tree_oak 2 MB in 3, ...), 3 MB never drawn, 6 MB shown".
    private static string OwnPixels(RasterCache cache)
    {
        var (alsoOnCard, offCard, neverDrawn, shown) = cache.OwnPixels();
        var holders = cache.OffCardHolders();
        var named = holders.Count == 0 ? "" : " (" + string.Join(", ", holders.Take(8).Select(holder =>
            FormattableString.Invariant($"{holder.Art} {holder.Bytes / (double)(1 << 20):0.0} MB in {holder.Count}"))) + FormattableString.Invariant($", {holders.Count} pieces of art in all)");
        return $"{Mb(alsoOnCard)} also on the card, {Mb(offCard)} drawn only off it{named}, {Mb(neverDrawn)} never drawn, {Mb(shown)} shown";
    }

    // Such as "the ground by grid and level: 0/-2 20 MB in 80 pieces shown 300 frames ago, ...; the last whole frame 0 frames ago".
    private static string GroundHeld(RasterCache cache)
    {
        var (groups, wholeAgo) = cache.GroundHeld();
        return "the ground by grid and level: " + string.Join(", ", groups.Take(8).Select(group =>
            $"{group.Ground}/{group.Level} {Mb(group.Bytes)} in {group.Count} pieces shown {group.ShownAgo} frames ago"))
            + $"; the last whole frame {wholeAgo} frames ago, {cache.Sweeps} sweeps";
    }

    // Such as "ground 40 MB in 150 pieces, 9 MB of it shown; other pictures 20 MB in 12, 3 MB shown".
    private static string OwnTextures(RasterCache cache)
    {
        var (ground, pictures) = cache.OnTexturesOnly();
        return $"ground {Mb(ground.Bytes)} in {ground.Count} pieces, {Mb(ground.Shown)} of it shown; "
            + $"other pictures {Mb(pictures.Bytes)} in {pictures.Count}, {Mb(pictures.Shown)} shown";
    }

    private static string Mb(long bytes) => FormattableString.Invariant($"{bytes / (double)(1 << 20):0} MB");

    // What each generation held after the last collection, and how much of the heap lay free between its objects then.
    internal static string Generations(GCMemoryInfo gc)
    {
        string[] names = ["gen0", "gen1", "gen2", "large objects", "pinned"];
        var generations = gc.GenerationInfo;
        var held = new List<string>();
        var free = 0L;
        for (var index = 0; index < generations.Length && index < names.Length; index++)
        {
            held.Add($"{names[index]} {Mb(generations[index].SizeAfterBytes)}");
            free += generations[index].FragmentationAfterBytes;
        }

        return string.Join(", ", held) + $", {Mb(free)} of it free between objects";
    }

    // The C heap's known holders: on a software renderer the textures are the renderer's own blocks in main memory; the raster
    // cache's pictures, the drawn art's strokes and the glyphs are the drawing library's. The rest is named by no count of the
    // game's: the software renderer's compiled shaders, its scenes and the window's buffers, the shaping library, the database.
    internal static string NativeHolders(long held, long textures, long pictures, long strokes, long glyphs)
    {
        var named = textures + pictures + strokes + glyphs;
        var onRenderer = textures > 0 ? $"textures {Mb(textures)}, " : "";
        return $" (of all it holds: {onRenderer}pictures of the raster cache {Mb(pictures)}, strokes {Mb(strokes)}, glyphs {Mb(glyphs)}, "
            + $"held by no count of the game's {Mb(Math.Max(0, held - named))})";
    }

    // The software renderer fills on threads of its own, named after it, and keeps its textures in the process's memory.
    private static bool IsSoftwareRendered() => ThreadTimes().Values.Any(thread => thread.Name.StartsWith(FillThreads, StringComparison.Ordinal));

    // The resident pages of each kind of mapping, the largest first, such as "libLLVM.so 61 MB, [heap] 40 MB": the libraries by
    // file, the C heap's main arena ("[heap]") and its other arenas, the managed heap's regions, other blocks mapped without a file
    // (large blocks of the C heap, the threads' stacks, the runtime's own), and the shared memory in which compiled code is written.
    internal static string MappingHolders(int shown = 10)
    {
        const string Maps = "/proc/self/smaps";
        if (!File.Exists(Maps))
            return "";

        // An object of the pinned heap lies in the managed heap's reservation, whatever the collector's settings.
        var managed = GC.AllocateArray<byte>(1, pinned: true);
        var inManaged = (ulong)(long)Marshal.UnsafeAddrOfPinnedArrayElement(managed, 0);
        var resident = new Dictionary<string, long>();
        var reservations = new List<Reservation>();
        Reservation? current = null;
        var mapping = "";
        foreach (var line in File.ReadLines(Maps))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-', StringComparison.Ordinal) && !fields[0].EndsWith(':'))
            {
                mapping = MappingKind(fields.Length == 6 ? fields[5].Trim() : "", fields[1]);
                var range = fields[0].Split('-');
                var (start, end) = (ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture), ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                if (mapping != Unnamed)
                    current = null;
                else if (current is not null && current.End == start)
                    current.End = end;
                else
                    reservations.Add(current = new Reservation(start, end));
            }
            else if (fields is ["Rss:", var kilobytes, "kB"])
            {
                var bytes = long.Parse(kilobytes, CultureInfo.InvariantCulture);
                if (current is not null && mapping == Unnamed)
                    current.Resident += bytes;
                else
                    resident[mapping] = resident.GetValueOrDefault(mapping) + bytes;
            }
        }

        // Blocks mapped right beside the managed heap's reservation join its run, or even its mappings, so it is given no more than
        // the collector says it holds, and the rest stays unnamed.
        GC.KeepAlive(managed);
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1024;
        foreach (var reservation in reservations)
        {
            var kind = ReservationKind(reservation.Start, reservation.End, inManaged);
            var held = kind == ManagedHeap ? Math.Min(reservation.Resident, committed) : reservation.Resident;
            resident[kind] = resident.GetValueOrDefault(kind) + held;
            resident[Unnamed] = resident.GetValueOrDefault(Unnamed) + reservation.Resident - held;
        }

        var largest = resident.Where(kind => kind.Value > 0).OrderByDescending(kind => kind.Value).Take(shown)
            .Select(kind => FormattableString.Invariant($"{kind.Key} {kind.Value / 1024.0:0} MB"));
        return " Resident by mapping: " + string.Join(", ", largest) + ".";
    }

    private const string Unnamed = "[no file]";
    private const string ManagedHeap = "[managed heap]";

    // The C library reserves each arena but the first as 64 MB of its own, on a 64 MB boundary, and the managed heap keeps all its
    // regions in one reservation: an unnamed run of mappings holding a managed object is the managed heap's, one of whole arenas
    // on their boundaries is the C heap's.
    internal static string ReservationKind(ulong start, ulong end, ulong managedObject)
    {
        const ulong Arena = 64UL << 20;
        if (start <= managedObject && managedObject < end)
            return ManagedHeap;

        return start % Arena == 0 && (end - start) % Arena == 0 ? "[C heap arenas]" : Unnamed;
    }

    private sealed class Reservation(ulong start, ulong end)
    {
        public ulong Start => start;

        public ulong End { get; set; } = end;

        public long Resident { get; set; }
    }

    // A file by its name, without the version after ".so"; a file deleted or made in memory by the name it was made with.
    internal static string MappingKind(string path, string permissions = "r--p")
    {
        if (path.Length == 0)
            return Unnamed;

        if (path.StartsWith('['))
            return path;

        var name = Path.GetFileName(path.Replace(" (deleted)", "", StringComparison.Ordinal));
        var library = name.IndexOf(".so", StringComparison.Ordinal);
        if (library > 0)
            return name[..(library + 3)];

        // The runtime maps the memory that it writes code into twice, once to run it and once to write it: its own records of the
        // types and methods loaded, and the data of its stubs, lie in that memory too, mapped only to be written.
        return name != DoubleMapped ? name : permissions.Contains('x', StringComparison.Ordinal) ? DoubleMapped + ", code" : DoubleMapped + ", written";
    }

    private const string DoubleMapped = "memfd:doublemapper";

    private static async Task<double> CountFramesAsync(float seconds)
    {
        var (first, start) = (Time.Frame, WallClock.Timestamp);
        await Wait.RealSeconds(seconds);
        return (Time.Frame - first) / WallClock.Since(start).TotalSeconds;
    }

    // In and out over the middle of the town, a notch a frame, turning every second.
    // Each frame is noted as it begins: the clock, the frame thread's time so far by phase and what it has waited.
    private static async Task ZoomAsync(App app, float seconds, List<(long At, long[] Costs, (long Swap, long Resting) Waited, long Recorded, long Begun)>? frames = null)
    {
        app.InputQueue.MovePointer(Screen.Bounds.Center);
        var start = Time.Real;
        while (Time.Real - start < seconds)
        {
            frames?.Add((WallClock.Timestamp, FrameCosts.Totals(), FrameCosts.Waited, FrameCosts.GroundRecorded, RasterCache.Current.Rasterised));
            var inwards = (int)(Time.Real - start) % 2 == 0;
            app.InputQueue.Scroll(new Vector2(0, inwards ? 1 : -1));
            await Wait.NextFrame();
        }
    }

    // Such as "the ground's chunks 0.68 in 2.70 ms, sprites of plain strokes 2.41 in 1.03 ms, ...": what the raster cache's workers
    // painted a frame, by kind, and the processor time that their threads spent on it.
    private static string WorkersPainted((long Count, long Nanoseconds)[] before, (long Count, long Nanoseconds)[] after, long frames)
    {
        string[] names = ["the ground's chunks", "sprites of plain strokes", "sprites that their code drew", "texts"];
        return string.Join(", ", Enum.GetValues<PaintedKind>().Select(kind => FormattableString.Invariant(
            $"{names[(int)kind]} {(double)(after[(int)kind].Count - before[(int)kind].Count) / frames:0.00} in {(after[(int)kind].Nanoseconds - before[(int)kind].Nanoseconds) / 1e6 / frames:0.00} ms")));
    }

    // The resident memory is read once a second over the play's last minute, which opens some ten windows, each of whose
    // pictures and layers go half a second or more after it closes: the figure is one such reading.
    private const int ReadingsKept = 60;

    // Only the readings of the last minute are kept, so that they weigh nothing in the memory measured.
    private static async Task ReadResidentAsync(Queue<(long Private, long Files)> readings, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            if (ResidentByKind() is { } resident)
            {
                if (readings.Count == ReadingsKept)
                    readings.Dequeue();
                readings.Enqueue(resident);
            }

            await Wait.RealSeconds(1, CancellationToken.None);
        }
    }

    // The system's count of private and shared pages, together, and of mapped files' pages, in bytes; null where it has none.
    private static (long Private, long Files)? ResidentByKind()
    {
        const string Status = "/proc/self/status";
        if (!File.Exists(Status))
            return null;

        var (own, files) = (0L, 0L);
        foreach (var line in File.ReadLines(Status))
        {
            if (line.StartsWith("RssAnon:", StringComparison.Ordinal) || line.StartsWith("RssShmem:", StringComparison.Ordinal))
                own += Kilobytes(line) << 10;
            else if (line.StartsWith("RssFile:", StringComparison.Ordinal))
                files = Kilobytes(line) << 10;
        }

        return (own, files);

        static long Kilobytes(string line) => long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Such as "Read each second over the play's last minute, the resident memory lay between 493 and 563 MB, 527 at the median
    /// (private 420-489, 455 at the median; mapped files 40-82, 67): the figure is one reading of it": how far the one reading
    /// that is the figure may lie from another taken a second apart, each part on its own.
    /// </summary>
    internal static string ResidentReadings(IReadOnlyList<(long Private, long Files)> readings)
    {
        if (readings.Count == 0)
            return "The resident memory was not read during the play.";

        static (long Least, long Median, long Most) Spread(IEnumerable<long> values)
        {
            var sorted = values.Order().ToList();
            return (sorted[0] >> 20, sorted[sorted.Count / 2] >> 20, sorted[^1] >> 20);
        }

        var (least, median, most) = Spread(readings.Select(reading => reading.Private + reading.Files));
        var own = Spread(readings.Select(reading => reading.Private));
        var files = Spread(readings.Select(reading => reading.Files));
        return FormattableString.Invariant($"Read each second over the play's last {readings.Count} seconds, the resident memory lay between {least} and {most} MB, {median} at the median ")
            + FormattableString.Invariant($"(private {own.Least}-{own.Most}, {own.Median} at the median; mapped files {files.Least}-{files.Most}, {files.Median}): the figure is one reading of it.");
    }

    // Notes when each frame of a window's first second began and how many shader programs had been linked by then; only those,
    // so that the notes weigh little in the memory measured.
    private static async Task WatchOpeningsAsync(List<(long At, long Linked)> frames, List<long> openings, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            if (openings.Count > 0 && WallClock.Since(openings[^1]).TotalSeconds < 1.5)
                frames.Add((WallClock.Timestamp, FrameCosts.ProgramsLinked));
            await Wait.NextFrame(CancellationToken.None);
        }
    }

    /// <summary>
    /// Such as "Of 21 windows opened during the play, 2 linked 7 shader programs in their first second, whose longest frame lasted
    /// 198.9 ms at the median and 198.9 at most, where the others' lasted 106.4 and 136.4": what a program linked, or linked
    /// again after the drawing library let it go, costs a window's opening, against those that draw with programs kept.
    /// </summary>
    internal static string OpeningsLinking(IReadOnlyList<(long At, long Linked)> frames, IReadOnlyList<long> openings)
    {
        var windows = openings.Select(at => frames.Zip(frames.Skip(1))
                .Where(pair => pair.First.At >= at && WallClock.Between(at, pair.First.At).TotalSeconds < 1)
                .Select(pair => (Ms: WallClock.Between(pair.First.At, pair.Second.At).TotalMilliseconds, Linked: pair.Second.Linked - pair.First.Linked))
                .ToList())
            .Where(window => window.Count > 0)
            .Select(window => (Longest: window.Max(frame => frame.Ms), Linked: window.Sum(frame => frame.Linked)))
            .ToList();
        var linking = windows.Where(window => window.Linked > 0).Select(window => window.Longest).Order().ToList();
        var others = windows.Where(window => window.Linked == 0).Select(window => window.Longest).Order().ToList();
        static (double Median, double Most) Lasted(List<double> ms) => ms.Count == 0 ? (0, 0) : (ms[ms.Count / 2], ms[^1]);
        var (linkingMedian, linkingMost) = Lasted(linking);
        var (othersMedian, othersMost) = Lasted(others);
        return FormattableString.Invariant($"Of {windows.Count} windows opened during the play, {linking.Count} linked {windows.Sum(window => window.Linked)} shader programs in their first second, ")
            + FormattableString.Invariant($"whose longest frame lasted {linkingMedian:0.0} ms at the median and {linkingMost:0.0} at most, where the others' lasted {othersMedian:0.0} and {othersMost:0.0}");
    }

    // Such as "4 of 280 over 25 ms; 41.3 ms (step 0.8 ms, ..., waited 2.1 ms, rested 0.0 ms; 3 chunks of the ground recorded, 9
    // rasters begun), ...": the five longest, with what the frame thread spent on each part of them, how long it waited for the
    // frame before to be shown and rested, and the ground's chunks recorded and the rasters begun in them.
    private static string LongestFrames(List<(long At, long[] Costs, (long Swap, long Resting) Waited, long Recorded, long Begun)> frames)
    {
        var lengths = frames.Zip(frames.Skip(1), (one, next) => (
            Ms: WallClock.Between(one.At, next.At).TotalMilliseconds,
            Costs: CostShares(one.Costs, next.Costs, 1),
            Swap: PerFrameMs(next.Waited.Swap - one.Waited.Swap, 1),
            Resting: PerFrameMs(next.Waited.Resting - one.Waited.Resting, 1),
            Recorded: next.Recorded - one.Recorded,
            Begun: next.Begun - one.Begun,
            Since: frames.Count == 0 ? 0 : WallClock.Between(frames[0].At, one.At).TotalSeconds)).ToList();
        var over = lengths.Count(frame => frame.Ms > 25);
        return FormattableString.Invariant($"{over} of {lengths.Count} over 25 ms; ") + string.Join(", ", lengths.OrderByDescending(frame => frame.Ms).Take(5)
            .Select(frame => FormattableString.Invariant($"{frame.Ms:0.0} ms at {frame.Since:0.00} s ({frame.Costs}, waited {frame.Swap:0.0} ms, rested {frame.Resting:0.0} ms; {frame.Recorded} chunks of the ground recorded, {frame.Begun} rasters begun)")));
    }

    private static async Task PanAsync(App app, float seconds)
    {
        var input = app.InputQueue;
        var centre = Screen.Bounds.Center;
        input.MovePointer(centre);
        input.Press(Key.MouseLeft);
        var start = Time.Real;
        while (Time.Real - start < seconds)
        {
            input.MovePointer(centre + new Vector2(150, 0).Rotated((float)(Time.Real - start) * 2));
            await Wait.NextFrame();
        }

        input.Release(Key.MouseLeft);
    }

    // Windows, pans and zooms in turn, as a player's session goes.
    /// <param name="openings">Where given, when each window was asked to open.</param>
    private static async Task PlayAsync(App app, double seconds, List<long>? openings = null)
    {
        var layouts = Windows(app.Container).ToList();
        var start = Time.Real;
        for (var turn = 0; Time.Real - start < seconds; turn++)
        {
            await FinishTutorialAsync(app);
            await PanAsync(app, 2);
            await ZoomAsync(app, 2);
            openings?.Add(WallClock.Timestamp);
            await ShowAsync(app, layouts[turn % layouts.Count]);
        }
    }

    // The samples are built for a gallery town of their own, and some of them do not open in this one: those are passed over.
    private static async Task ShowAsync(App app, WindowLayout layout)
    {
        await FinishTutorialAsync(app);
        try
        {
            var sample = layout.Samples(app.Container).First();
            sample.Prepare?.Invoke();
            app.Signals.Fire(new OpenWindowSignal(layout.Name, sample.Params));
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"{layout.Name} did not open: {exception.Message}");
        }

        await Wait.RealSeconds(WindowSeconds);
        app.Signals.Fire(new CloseWindowSignal(layout.Name));
        app.Signals.Fire(new CloseAllWindowsSignal { CloseInQueue = true });
        var windows = app.Container.Resolve<IWindowManager>();
        await Wait.Until(() => !windows.HasOpenWindow(), 10, app.Lifetime.Token);
        GoHome(app.Container);
    }

    /// <summary>
    /// Plays a tutorial that has begun to its end, as a player does, by tapping each phrase that waits for a tap: an event's
    /// introduction begins by itself once its announcement closes. Until it ends, its blocker lies over the whole screen, so the
    /// windows, pans and zooms after it would meet the blocker instead of the town; and the next window's closing would take its
    /// phrase away unanswered, leaving it waiting under the blocker for good.
    /// </summary>
    internal static async Task FinishTutorialAsync(App app)
    {
        var tutorials = app.Container.Resolve<ITutorialManager>();
        var start = Time.Real;
        while (tutorials.IsAnyTutorialActive())
        {
            // One that tapping did not end is not waited for again, or every window after it would wait as long.
            var active = app.Container.Resolve<RuntimeModelProvider>().Get<TutorialsModel>().Active;
            if (active is not null && _unended.Contains(active))
                return;

            if (Time.Real - start > TutorialSeconds)
            {
                _unended.Add(active ?? "");
                Console.Error.WriteLine($"The tutorial {active} did not end by tapping its phrases within {TutorialSeconds} seconds; the play goes on under it.");
                return;
            }

            if (PhraseAwaitingTap(app) is { } point)
            {
                app.InputQueue.MovePointer(point);
                app.InputQueue.Press(Key.MouseLeft);
                await Wait.NextFrame();
                app.InputQueue.Release(Key.MouseLeft);
            }

            await Wait.NextFrame();
        }
    }

    private static Vector2? PhraseAwaitingTap(App app)
    {
        var windows = app.Container.Resolve<IWindowManager>();
        Button?[] triggers =
        [
            windows.GetOpenWindow<TutorialDialogWindowController>()?.ClickTrigger,
            windows.GetOpenWindow<DialogWindowController>()?.ClickTrigger,
        ];
        return triggers.OfType<Button>().Select(button => ((PointerTarget)button).Reach(app.Scene)).FirstOrDefault(point => point is not null);
    }

    /// <summary>
    /// Leaves a map that a sample showed under its window, as the trading post's shows its route map, which the player leaves by
    /// the way back and a window closed by hand does not: otherwise every window after it, and the figure at the end, would be
    /// met on that map instead of in the town. So too a puzzle's level, which covers the town and stops its drawing until the
    /// level's way out draws it again: closed by hand, it would leave the town undrawn for the rest of the play.
    /// </summary>
    internal static void GoHome(Container game)
    {
        var locations = game.Resolve<ExtraLocationsManager>();
        if (locations.HasAnActiveLocation())
            locations.RemoveLocation();

        game.Resolve<SignalBus>().Fire(new CameraRenderSignal(true));
    }
}
