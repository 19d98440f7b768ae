using Caldrom.Quenhal.Tools;
using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Tools;

public sealed class BenchFigureTests
{
    [Fact]
    public void A_frames_own_time_leaves_out_the_fill_threads_and_the_drivers_queues_and_counts_threads_begun_since_from_nothing()
    {
        var before = new Dictionary<int, (string Name, long Ticks)>
        {
            [1] = ("dotnet", 100), [2] = (".NET TP Worker", 10), [3] = ("llvmpipe-", 500), [4] = ("dotnet:disk$", 7),
        };
        var after = new Dictionary<int, (string Name, long Ticks)>
        {
            [1] = ("dotnet", 130), [2] = (".NET TP Worker", 20), [3] = ("llvmpipe-", 900), [4] = ("dotnet:disk$", 9), [5] = ("Commits", 10),
        };

        // 30 + 10 + 10 ticks of 10 ms over 10 frames.
        Assert.Equal(50, WindowBench.OwnMilliseconds(before, after, frames: 10));
    }

    [Theory]
    [InlineData("/usr/lib/x86_64-linux-gnu/libLLVM.so.19.1", "r-xp", "libLLVM.so")]
    [InlineData("/opt/runtime/libcoreclr.so", "rw-p", "libcoreclr.so")]
    [InlineData("/memfd:doublemapper (deleted)", "r-xs", "memfd:doublemapper, code")]
    [InlineData("/memfd:doublemapper (deleted)", "rw-s", "memfd:doublemapper, written")]
    [InlineData("/game/Caldrom.Platform.dll", "r--p", "Caldrom.Platform.dll")]
    [InlineData("[heap]", "rw-p", "[heap]")]
    [InlineData("", "rw-p", "[no file]")]
    public void Resident_memory_is_summed_by_the_library_or_kind_of_mapping_that_holds_it(string path, string permissions, string kind)
    {
        Assert.Equal(kind, WindowBench.MappingKind(path, permissions));
        Assert.Matches(@"^ Resident by mapping: .+ \d+ MB\.$", WindowBench.MappingHolders());
    }

    /// <summary>
    /// Unnamed memory is told apart by its reservation: the managed heap's holds its objects, the C heap's extra arenas are
    /// whole 64 MB on 64 MB boundaries, and the rest (large blocks of the C heap, stacks) is unnamed.
    /// </summary>
    [Theory]
    [InlineData(0x7f1070000000UL, 0x7f3070000000UL, 0x7f1072800010UL, "[managed heap]")]
    [InlineData(0x7f1c30000000UL, 0x7f1c38000000UL, 0x7f1072800010UL, "[C heap arenas]")]
    [InlineData(0x7f1c30000000UL, 0x7f1c30800000UL, 0x7f1072800010UL, "[no file]")]
    [InlineData(0x7f10131a4000UL, 0x7f10151a4000UL, 0x7f1072800010UL, "[no file]")]
    public void Unnamed_memory_is_given_to_the_managed_heap_or_the_c_heaps_arenas_by_its_reservation(ulong start, ulong end, ulong managed, string kind)
    {
        Assert.Equal(kind, WindowBench.ReservationKind(start, end, managed));
        Assert.Contains("[managed heap] ", WindowBench.MappingHolders(shown: 100), StringComparison.Ordinal);
    }

    [Fact]
    public void The_c_heaps_holders_are_named_and_what_no_count_names_is_the_rest()
    {
        const long Mb = 1 << 20;
        Assert.Equal(
            " (of all it holds: textures 100 MB, pictures of the raster cache 40 MB, strokes 12 MB, glyphs 2 MB, held by no count of the game's 146 MB)",
            WindowBench.NativeHolders(300 * Mb, 100 * Mb, 40 * Mb, 12 * Mb, 2 * Mb));
        Assert.Equal(
            " (of all it holds: pictures of the raster cache 40 MB, strokes 12 MB, glyphs 2 MB, held by no count of the game's 0 MB)",
            WindowBench.NativeHolders(50 * Mb, 0, 40 * Mb, 12 * Mb, 2 * Mb));
        Assert.Matches(@"^gen0 \d+ MB, gen1 \d+ MB, gen2 \d+ MB, large objects \d+ MB, pinned \d+ MB, \d+ MB of it free between objects$", WindowBench.Generations(GC.GetGCMemoryInfo()));
    }

    [Fact]
    public void The_resident_memory_read_during_the_play_is_told_by_its_least_median_and_most_whole_and_by_part()
    {
        const long Mb = 1 << 20;

        // The whole's least and most come from readings that are neither part's least nor most.
        (long, long)[] readings = [(420 * Mb, 80 * Mb), (480 * Mb, 40 * Mb), (400 * Mb, 70 * Mb), (450 * Mb, 60 * Mb), (430 * Mb, 75 * Mb)];
        Assert.Equal(
            "Read each second over the play's last 5 seconds, the resident memory lay between 470 and 520 MB, 505 at the median "
            + "(private 400-480, 430 at the median; mapped files 40-80, 70): the figure is one reading of it.",
            WindowBench.ResidentReadings(readings));
        Assert.Equal("The resident memory was not read during the play.", WindowBench.ResidentReadings([]));
    }

    [Fact]
    public void Every_draw_counts_its_area_over_the_screens_even_where_it_covers_what_was_drawn()
    {
        // A width that leaves the rows padded, so that only the screen's own pixels are summed.
        using var counts = SKSurface.Create(new SKImageInfo(10, 4, SKColorType.Alpha8, SKAlphaType.Premul), rowBytes: 16)!;
        using var counter = new SKOverdrawCanvas(counts.Canvas);
        counts.Canvas.Clear(SKColors.Transparent);
        counter.Clear(SKColors.Black);
        using var paint = new SKPaint { Color = SKColors.White };
        counter.DrawRect(SKRect.Create(0, 0, 5, 4), paint);

        Assert.Equal(1.5, FrameBench.DrawnShare(counts), precision: 6);
    }

    /// <summary>
    /// The memory bench opens every window that the town can show, each from its first sample: the shops kept for big buildings
    /// that no shipped event builds have no sample and are not among them, and every one that is has a sample to open.
    /// </summary>
    [Fact]
    public void The_memory_bench_opens_only_windows_that_ship_and_each_has_a_sample()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var windows = WindowBench.Windows(game.Container).ToList();
        var unshipped = BenchTown.Windows.Where(layout => !layout.Ships(game.Container)).Select(layout => layout.Name).ToList();

        Assert.Contains(unshipped, name => name.EndsWith(Events.ChristmasEventShopWindowController.PrefabName, StringComparison.Ordinal));
        Assert.DoesNotContain(windows, layout => unshipped.Contains(layout.Name));
        Assert.All(windows, layout => Assert.True(layout.Samples(game.Container).Any(), $"{layout.Name} has no sample"));
    }

    /// <summary>
    /// The trading post window's sample shows the route map under the window; once the window has closed, the memory bench goes
    /// home, so that the windows after it and its figure are met in the town and its camera, not on the map.
    /// </summary>
    [Fact]
    public void The_memory_bench_goes_home_from_a_map_that_a_sample_showed()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var town = Camera.Main;
        var locations = game.Get<ExtraLocationsManager>();
        var layout = WindowBench.Windows(game.Container).Single(layout => layout.Name == BaseTradingPostWindowController.PrefabName);
        var sample = layout.Samples(game.Container).First();
        game.Fire(new OpenWindowSignal(layout.Name, sample.Params));
        game.RunUntil(() => locations.HasAnActiveLocation() && Camera.Main != town, what: "the route map");
        game.Fire(new CloseWindowSignal(layout.Name));
        game.Run(1);

        WindowBench.GoHome(game.Container);
        game.Run(1);

        Assert.False(locations.HasAnActiveLocation());
        Assert.Same(town, Camera.Main);
    }

    /// <summary>
    /// A puzzle's level stops the town's drawing under it, and only the level's way out draws it again. Once the bench has closed
    /// such a window by hand, going home draws the town again, so that the play and the figure at the end are met over a town
    /// that is drawn.
    /// </summary>
    [Theory]
    [InlineData(Puzzles.HiddenObjectLevelWindowController.PrefabName)]
    [InlineData(Puzzles.MysteryCardLevelWindowController.PrefabName)]
    public void The_memory_bench_goes_home_to_a_drawn_town_from_a_puzzles_level(string name)
    {
        using var game = GameDriver.Start(Towns.Rich);
        var layout = WindowBench.Windows(game.Container).Single(layout => layout.Name == name);
        var sample = layout.Samples(game.Container).First();
        sample.Prepare?.Invoke();
        game.Fire(new OpenWindowSignal(layout.Name, sample.Params));
        game.RunUntil(() => !Camera.Main!.DrawsWorld, what: "the level to cover the town");
        game.Fire(new CloseWindowSignal(layout.Name));
        game.Fire(new CloseAllWindowsSignal { CloseInQueue = true });
        game.RunUntil(() => !game.Get<IWindowManager>().HasOpenWindow(), what: "the windows to close");

        WindowBench.GoHome(game.Container);

        Assert.True(Camera.Main!.DrawsWorld);
    }

    /// <summary>
    /// An event's introduction begins by itself once its announcement closes, and lays its blocker over the whole screen until its
    /// phrases are tapped. The memory bench plays it through as a player does, so that the pans and zooms after it move the town's
    /// camera instead of pressing on the blocker.
    /// </summary>
    [Fact]
    public void The_memory_bench_plays_a_tutorial_that_begins_through_so_that_the_map_takes_its_pans_again()
    {
        using var game = GameDriver.Start(Towns.Rich.WithTutorials());
        var tutorials = game.Get<ITutorialManager>();
        game.Fire(new StartTutorialSignal("expedition_intro"));
        game.RunUntil(() => game.OpenWindows.Contains(Tutorials.TutorialDialogWindowController.PrefabName), what: "the introduction's first phrase");
        Assert.NotNull(PointerRouter.HitTest(Screen.Bounds.Center));

        var finishing = WindowBench.FinishTutorialAsync(game.App);
        game.RunUntil(() => finishing.IsCompleted, what: "the bench to play the tutorial through");

        Assert.False(tutorials.IsAnyTutorialActive());
        Assert.Null(PointerRouter.HitTest(Screen.Bounds.Center));
        var camera = game.MapCamera.Camera.Node;
        var before = camera.Position;
        game.Pan(new Vector2(120, 0));
        Assert.NotEqual(before, camera.Position);
    }

    [Fact]
    public void A_windows_opening_is_judged_by_its_longest_frame_in_its_first_second_and_by_the_programs_linked_then()
    {
        static long At(double ms) => (long)(ms * System.Diagnostics.Stopwatch.Frequency / 1000);

        // Frames of 20 ms mostly, as the bench notes them for a second and a half after each opening. The first window links two
        // programs in a frame of 90 ms; the second links none in its first second, where its longest frame lasts 60 ms, and the
        // frame of 300 ms that begins after that second and links one is left out.
        var frames = new List<(long At, long Linked)>();
        void Play(double from, params (int Count, double Ms, long Links)[] runs)
        {
            var (at, linked) = (from, frames.Count == 0 ? 0 : frames[^1].Linked);
            foreach (var (count, ms, links) in runs)
            {
                for (var i = 0; i < count; i++, at += ms, linked += links)
                    frames.Add((At(at), linked));
            }
        }

        Play(0, (10, 20, 0), (1, 90, 2), (60, 20, 0));
        Play(5000, (25, 20, 0), (1, 60, 0), (25, 20, 0), (1, 300, 1), (5, 20, 0));

        Assert.Equal(
            "Of 2 windows opened during the play, 1 linked 2 shader programs in their first second, whose longest frame lasted 90.0 ms at the median and 90.0 at most, where the others' lasted 60.0 and 60.0",
            WindowBench.OpeningsLinking(frames, [At(0), At(5000)]));
    }

    [Theory]
    [InlineData("overdraw_zoom", 5.4, "overdraw_zoom 5.4 (reach ≤ 3, not met)")]
    [InlineData("own_frame_ms_rest", 3, "own_frame_ms_rest 3 (reach ≤ 3, met)")]
    [InlineData("window_fps_zoom_4", 25.125, "window_fps_zoom_4 25.13 (reach ≥ 58, not met)")]
    [InlineData("logic_ms", 1.5, "logic_ms 1.5")]
    public void A_figure_is_printed_beside_its_reach_where_it_has_one(string name, double value, string line) =>
        Assert.Equal(line, BenchCommand.Line(name, value));
}
