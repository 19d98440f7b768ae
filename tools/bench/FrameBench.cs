using System.Runtime;
using Caldrom.Quenhal.Layouts;
using SkiaSharp;

namespace Caldrom.Quenhal.Tools;

internal sealed class FrameBench(GameDriver game)
{
    private const int WarmUpFrames = 900;
    private const int TimedFrames = 600;
    private const int IdleFrames = 3000;
    private const int DrawnFrames = 60;
    private const int OpeningFrames = 45;
    private const float PanRadius = 150;
    private const int FrameMilliseconds = 16;
    private const int SlowestShown = 8;
    private const int SettlingFrames = 120;
    private const int ZoomedFrames = 60;
    private const int NotchesEachWay = 15;
    private static readonly TimeSpan SettlingLimit = TimeSpan.FromMinutes(2);

    // One delegate for every timed frame, so that the measuring makes no garbage of its own in the frames that it times.
    private Action? _logicFrame;

    private Action TimedFrame => _logicFrame ??= LogicFrame;

    public double LogicWhilePanning()
    {
        var input = game.App.InputQueue;
        var centre = Screen.Bounds.Center;
        input.MovePointer(centre);
        input.Press(Key.MouseLeft);

        var times = Enumerable.Range(0, WarmUpFrames + TimedFrames).Select(frame =>
        {
            input.MovePointer(centre + new Vector2(PanRadius, 0).Rotated(frame * 2));
            return Time(TimedFrame);
        }).ToList();

        input.Release(Key.MouseLeft);
        game.LookAt(Vector2.Zero);
        game.Run(3);
        return Median(times.Skip(WarmUpFrames));
    }

    public double FrameOverReplay()
    {
        using var surface = Surfaces.InMemory(Screen.Width, Screen.Height);
        using var recorder = new SKPictureRecorder();
        FrameRenderer.Current.Screenshot().Dispose();
        FrameRenderer.Current.Render(recorder.BeginRecording(Screen.Bounds.ToSkia()));
        using var recording = recorder.EndRecording();

        var pairs = Enumerable.Range(0, DrawnFrames).Select(_ => (
            Whole: Time(() =>
            {
                game.Step();
                FrameRenderer.Current.Render(surface.Canvas);
            }),
            Replay: Time(() => surface.Canvas.DrawPicture(recording)))).ToList();
        return Median(pairs.Select(pair => pair.Whole)) / Median(pairs.Select(pair => pair.Replay));
    }

    /// <summary>
    /// How many times a zooming frame draws a pixel of the screen, on the whole: every draw that the renderer issues adds its area,
    /// whatever it covers of what was there. In and out over the middle of the town, a notch a frame, with the pictures of each zoom
    /// ready, as a player has them a moment into zooming.
    /// </summary>
    public double OverdrawWhileZooming()
    {
        var input = game.App.InputQueue;
        input.MovePointer(Screen.Bounds.Center);
        using var counts = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height, SKColorType.Alpha8, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("Cannot make a surface to count drawn pixels on.");
        using var counter = new SKOverdrawCanvas(counts.Canvas);
        var drawn = 0.0;
        var byKind = new double[OverdrawKinds.Length + 1];
        var puts = 0L;
        for (var frame = 0; frame < ZoomedFrames; frame++)
        {
            input.Scroll(new Vector2(0, frame / NotchesEachWay % 2 == 0 ? 1 : -1));
            game.Step();
            FrameRenderer.Current.Screenshot().Dispose();
            var before = FrameCosts.Puts;
            FrameCosts.TurnOn();
            drawn += Counted(counts, counter);
            FrameCosts.TurnOff();
            puts += FrameCosts.Puts - before;
            if (Camera.Main is not { } camera)
                continue;

            // Each kind of renderer drawn alone, over what is left with none: the clear, the background and the overlays.
            for (var kind = 0; kind <= OverdrawKinds.Length; kind++)
            {
                var only = kind < OverdrawKinds.Length ? OverdrawKinds[kind].Is : (_ => false);
                camera.DrawnOnly = only;
                byKind[kind] += Counted(counts, counter);
            }

            camera.DrawnOnly = null;
        }

        Console.Error.WriteLine(FormattableString.Invariant(
            $"Zooming, a frame put {puts / ZoomedFrames:0} sprite pieces."));
        Console.Error.WriteLine(FormattableString.Invariant($"Zooming, the pixels drawn a pixel of the screen by kind: ")
            + string.Join(", ", OverdrawKinds.Select((kind, i) => FormattableString.Invariant($"{kind.Name} {(byKind[i] - byKind[^1]) / ZoomedFrames:0.000}")))
            + FormattableString.Invariant($", clear, background and overlays {byKind[^1] / ZoomedFrames:0.000}."));
        game.Run(3);
        return drawn / ZoomedFrames;
    }

    // The kinds of renderer that the overdraw is told by; a renderer counts under the first that it is of.
    private static readonly (string Name, Predicate<Renderer> Is)[] OverdrawKinds =
    [
        ("ground", renderer => renderer.SortingLayer <= SortingLayer.Ground && renderer.GetType().Name != "WaveRenderer"),
        ("water", renderer => renderer.GetType().Name == "WaveRenderer"),
        ("figures", renderer => renderer is FigureRenderer && renderer.SortingLayer > SortingLayer.Ground),
        ("other sprites", renderer => renderer is not FigureRenderer && renderer.SortingLayer > SortingLayer.Ground && renderer.GetType().Name != "WaveRenderer"),
    ];

    private static double Counted(SKSurface counts, SKCanvas counter)
    {
        counts.Canvas.Clear(SKColors.Transparent);
        FrameRenderer.Current.Render(counter);
        return DrawnShare(counts);
    }

    // Each pixel's count of the draws over it, to the most that a byte holds, over the screen's pixels.
    internal static double DrawnShare(SKSurface counts)
    {
        using var pixels = counts.PeekPixels();
        var bytes = pixels.GetPixelSpan<byte>();
        var sum = 0L;
        for (var row = 0; row < pixels.Height; row++)
        {
            foreach (var count in bytes.Slice(row * pixels.RowBytes, pixels.Width))
                sum += count;
        }

        return sum / (double)(pixels.Width * pixels.Height);
    }

    /// <summary>Over the better part of a minute, since now and then a field grows into a picture that is new at this zoom.</summary>
    public double IdleBytes()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < IdleFrames; frame++)
            LogicFrame();

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)IdleFrames;
    }

    /// <summary>
    /// Opens every window twice and gives the worst frame of each: the first opening with the rasterising of the window's art that
    /// its frames do themselves, and the second, when all of it is at hand, as logic alone. Neither fills the screen's pixels.
    /// </summary>
    public (double First, double Second) WorstWindowOpenings()
    {
        // Here the samples share one town, which some of them do not expect. The gallery is what checks them.
        game.ExpectErrors("");
        Settle();
        var openings = new List<(string Name, double First, double Second, double Compiling, long Methods, double Stepping, List<string> Art)>();
        var methods = 0L;
        foreach (var layout in BenchTown.ShippedWindows(game.Container))
        {
            var compiledBefore = JitInfo.GetCompilationTime(currentThread: true);
            var methodsBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
            FrameCosts.GatherArtRecorded(true);
            var (first, stepping) = Open(layout);
            var art = FrameCosts.ArtRecorded.ToList();
            FrameCosts.GatherArtRecorded(false);
            var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - methodsBefore;
            methods += compiled;
            var compiling = (JitInfo.GetCompilationTime(currentThread: true) - compiledBefore).TotalMilliseconds;
            FrameRenderer.Current.Screenshot().Dispose();
            Close(layout);
            var (second, _) = Open(layout);
            Close(layout);
            openings.Add((layout.Name, first, second, compiling, compiled, stepping, art));
        }

        var slowest = openings.OrderByDescending(opening => opening.First).ToList();
        var overFrame = openings.Count(opening => opening.First > FrameMilliseconds);
        Console.Error.WriteLine(FormattableString.Invariant(
            $"{overFrame} of {openings.Count} windows take over {FrameMilliseconds} ms to open first. The slowest, first (of it stepping; art run) and second: ")
            + string.Join(", ", slowest.Take(SlowestShown).Select(opening => FormattableString.Invariant($"{opening.Name} {opening.First:0} ({opening.Stepping:0}; {opening.Art.Count}{Named(opening.Art)}) and {opening.Second:0}"))));

        // What the runtime compiled on the frame thread over each first opening's frames, a part of which falls in its worst.
        Console.Error.WriteLine(FormattableString.Invariant(
            $"The first openings compiled {methods} methods for {openings.Sum(opening => opening.Compiling):0} ms on the frame thread; the slowest: ")
            + string.Join(", ", slowest.Take(SlowestShown).Select(opening => FormattableString.Invariant($"{opening.Name} {opening.Compiling:0}")))
            + "; the most compiled: " + string.Join(", ", openings.OrderByDescending(opening => opening.Methods).Take(SlowestShown * 2)
                .Select(opening => FormattableString.Invariant($"{opening.Name} {opening.Methods} in {opening.Compiling:0} ms"))));

        // Drawn art whose code a first opening ran on the frame thread, which the windows built ahead could have run in a quiet moment.
        var drawn = openings.Where(opening => opening.Art.Count > 0).OrderByDescending(opening => opening.Art.Count).ToList();
        Console.Error.WriteLine(FormattableString.Invariant(
            $"The first openings ran the code of {openings.Sum(opening => opening.Art.Count)} pieces of drawn art on the frame thread, in {drawn.Count} windows; the most: ")
            + string.Join(", ", drawn.Take(SlowestShown * 2).Select(opening =>
                FormattableString.Invariant($"{opening.Name} {opening.Art.Count}{Named(opening.Art)}"))));
        var again = openings.MaxBy(opening => opening.Second);
        Console.Error.WriteLine(FormattableString.Invariant($"The slowest to open again is {again.Name}, {again.Second:0} ms."));
        return (slowest[0].First, again.Second);
    }

    // The first few pieces of art named, as " of a, b, c".
    private static string Named(List<string> art) => art.Count == 0 ? "" : " of " + string.Join(", ", art.Distinct().Take(4));

    // The town's own first frames, and the windows that it builds ahead in its quiet moments, are paid before the first opening,
    // as a player's town has paid them by the time a window is asked for.
    private void Settle()
    {
        var warmer = game.Get<WindowWarmer>();
        var limit = WallClock.Timestamp;
        for (var frame = 0; frame < SettlingFrames || !warmer.IsDone; frame++)
        {
            LogicFrame();
            if (WallClock.Since(limit) > SettlingLimit)
                throw new TimeoutException("The windows built ahead were not ready within " + SettlingLimit + ".");
        }
    }

    private static double Time(Action action)
    {
        var start = WallClock.Timestamp;
        action();
        return WallClock.Since(start).TotalMilliseconds;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private void LogicFrame()
    {
        game.Step();
        FrameRenderer.Current.Record();
    }

    // The worst frame of an opening, and how much of it went to stepping the game rather than to drawing.
    private (double Worst, double Stepping) Open(WindowLayout layout)
    {
        var sample = layout.Samples(game.Container).First();
        sample.Prepare?.Invoke();
        var request = new OpenWindowSignal(layout.Name, sample.Params);
        game.App.Post(() => game.Fire(request));
        var (worst, stepping) = (0.0, 0.0);
        for (var frame = 0; frame < OpeningFrames; frame++)
        {
            var start = WallClock.Timestamp;
            game.Step();
            var stepped = WallClock.Since(start).TotalMilliseconds;
            FrameRenderer.Current.Record();
            if (WallClock.Since(start).TotalMilliseconds is var whole && whole > worst)
                (worst, stepping) = (whole, stepped);
        }

        return (worst, stepping);
    }

    private void Close(WindowLayout layout)
    {
        // An urgent window is only closed by name.
        game.Fire(new CloseWindowSignal(layout.Name));
        game.Fire(new CloseAllWindowsSignal { CloseInQueue = true });
        game.RunUntil(() => !game.Get<IWindowManager>().HasOpenWindow(), what: $"the windows to close after {layout.Name}");
        game.Run(1);
    }
}
