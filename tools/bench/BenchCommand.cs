/*
 * Measures the game's frames, windows, start-up and memory and its server's speed, and prints one
 * line for each figure. The bench verb's action hands the parsed options to Run, which rejects
 * unknown names first and then works through the figures group by group, starting a town or a
 * server bench only for a group that is wanted. Each result goes through Report, which adds a
 * verdict where a reach is set. An unmet reach changes only the printed line, not the exit code.
 */
using System.CommandLine;

namespace Caldrom.Quenhal.Tools;

internal sealed class BenchCommand : IToolCommand
{
    /// <summary>
    /// The ordinary and the every-event town share this size, so logic_ms and event_frame_ms can be
    /// compared.
    /// </summary>
    private const int Units = 1000;
    private const int FewUnits = 400;
    /// <summary>
    /// Must fit on the map, since BenchTown.Start throws when it cannot place the number asked for.
    /// </summary>
    private const int ManyUnits = 1200;
    /// <summary>
    /// Holds for each server bench separately, not for the whole run.
    /// </summary>
    private static readonly TimeSpan BenchLimit = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Run accepts only names listed here. A new figure also needs its own branch in Run, or it
    /// would be accepted and print nothing.
    /// </summary>
    private static readonly string[] Figures =
    [
        "logic_ms", "event_frame_ms", "frame_over_replay", "idle_bytes_per_frame", "first_open_ms", "window_open_ms", "start_seconds", "window_fps",
        "overdraw_zoom", "window_cpu_idle", "own_frame_ms_rest", "window_fps_zoom_4", "own_frame_ms_zoom", "memory_mb", "offscreen_growth", "push_over_sqlite", "command_over_sqlite",
        "social_push_ms", "room_players", "cluster_commands_2", "cross_process_push_ms", "commands_500_p99_ms",
    ];

    private static readonly string[] ClusterFigures = ["cluster_commands_2", "cross_process_push_ms"];

    // What each figure is to reach, where it has one: at most or at least so much.
    private static readonly Dictionary<string, (bool IsMost, double Value)> Reaches = new()
    {
        ["own_frame_ms_rest"] = (true, 3),
        ["own_frame_ms_zoom"] = (true, 6),
        ["overdraw_zoom"] = (true, 3),
        ["window_cpu_idle"] = (true, 1.5),
        ["window_fps_zoom_4"] = (false, 58),
        ["memory_mb"] = (true, 500),
        ["first_open_ms"] = (true, 50),
    };

    /// <summary>One figure a line, and beside it its reach and whether it is met, such as "overdraw_zoom 5.4 (reach ≤ 3, not met)".</summary>
    public static void Report(string name, double value) => Console.WriteLine(Line(name, value));

    /// <summary>
    /// Kept apart from Report so that the text can be had without writing to the console.
    /// </summary>
    internal static string Line(string name, double value)
    {
        // Invariant, so that the decimal point is the same whatever the machine's culture.
        var line = FormattableString.Invariant($"{name} {value:0.##}");
        if (!Reaches.TryGetValue(name, out var reach))
            return line;

        // Judges the unrounded value: 3.004 against at most 3 prints as 3 and is still not met.
        // Exactly 3 is met.
        var isMet = reach.IsMost ? value <= reach.Value : value >= reach.Value;
        return line + FormattableString.Invariant($" (reach {(reach.IsMost ? "≤" : "≥")} {reach.Value}, {(isMet ? "met" : "not met")})");
    }

    public Command Describe()
    {
        var names = new Argument<string[]>("figure")
        {
            Description = $"Only these figures: {string.Join(", ", Figures)}. All of them when none is named.",
            Arity = ArgumentArity.ZeroOrMore,
        };
        var play = new Option<double>("--play-minutes")
        {
            Description = "How long the window is played before its memory is read.",
            DefaultValueFactory = _ => 10,
        };
        var database = new Option<string?>("--database")
        {
            Description = "A PostgreSQL server whose user may make schemas, as postgres://user@host:5432/postgres, for the figures of several processes.",
        };
        var bus = new Option<string?>("--bus") { Description = "A Redis server, as redis://host:6379, for the figures of several processes." };
        var allocations = new Option<bool>("--allocations")
        {
            Description = "The load bench's server writes, as it stops, the types it allocated most of and how long collections paused it.",
        };
        var command = new Command("bench", "Measures frames, windows, start-up, memory and the server. Run it in Release on an idle machine.")
        {
            names, play, database, bus, allocations,
        };
        command.SetAction(line =>
        {
            // Static state rather than an argument of Run, so it has to be set before the
            // measuring starts.
            LoadBench.Allocations = line.GetValue(allocations);
            return Run(line.GetValue(names) ?? [], line.GetValue(play), line.GetValue(database), line.GetValue(bus));
        });
        return command;
    }

    private static int Run(string[] names, double playMinutes, string? database, string? bus)
    {
        // Null when every name is known. The match is exact, case included, and comes before any
        // town is started, so a typing error costs no measuring time.
        if (names.FirstOrDefault(name => !Figures.Contains(name)) is { } unknown)
        {
            Console.Error.WriteLine($"There is no figure called {unknown}. The figures are {string.Join(", ", Figures)}.");
            return 1;
        }

        // True for a group when at least one of its figures is named, or when none is named at
        // all. With only first_open_ms named, the group below runs and its logic_ms step is
        // skipped.
        bool Wants(params string[] figures) => names.Length == 0 || figures.Any(names.Contains);

        var isSound = true;
        var inWindow = WindowBench.Figures;
        // Must list every figure reported inside the block; one left out would print nothing when
        // named alone.
        if (Wants("logic_ms", "frame_over_replay", "idle_bytes_per_frame", "overdraw_zoom", "first_open_ms", "window_open_ms"))
        {
            using var game = BenchTown.Start(Units);
            var frames = new FrameBench(game);
            if (Wants("logic_ms"))
                Report("logic_ms", frames.LogicWhilePanning());
            if (Wants("frame_over_replay"))
                Report("frame_over_replay", frames.FrameOverReplay());
            if (Wants("idle_bytes_per_frame"))
                Report("idle_bytes_per_frame", frames.IdleBytes());
            if (Wants("overdraw_zoom"))
                Report("overdraw_zoom", frames.OverdrawWhileZooming());

            if (Wants("first_open_ms", "window_open_ms"))
            {
                // One measurement yields both figures, so it runs once even when both are wanted.
                var (first, second) = frames.WorstWindowOpenings();
                if (Wants("first_open_ms"))
                    Report("first_open_ms", first);
                if (Wants("window_open_ms"))
                    Report("window_open_ms", second);
            }
        }

        // The window opens a town of its own, just built: one that the figures above have played on has moved on by their minutes,
        // and kept what the windows' samples left in it, so the window would measure a different town for each list of figures.
        if (Wants(inWindow))
        {
            using var game = BenchTown.Start(Units);
            // The list is empty when no figure was named. This is the only step whose result can
            // turn the exit code to 1 without ending the run.
            isSound = StartBench.RunInNewProcess(game, names.Intersect(inWindow).ToList(), playMinutes);
        }

        if (Wants("event_frame_ms"))
        {
            using var game = BenchTown.Start(Units, everyEvent: true);
            // The same measure as logic_ms, in a town where every kind of live event runs.
            Report("event_frame_ms", new FrameBench(game).LogicWhilePanning());
        }

        // How much the logic slows as the town triples. Towns fill from the middle outwards, so
        // the added units lie out of view: 1.2 ms over 0.8 ms gives 1.5, and 1 would mean they
        // cost nothing.
        if (Wants("offscreen_growth"))
            Report("offscreen_growth", LogicWith(ManyUnits) / LogicWith(FewUnits));
        if (Wants("push_over_sqlite"))
            Report("push_over_sqlite", Blocking.Wait(PushBench.MeasureAsync(), BenchLimit, "The push bench"));
        if (Wants("command_over_sqlite"))
            Report("command_over_sqlite", Blocking.Wait(SocketBench.MeasureAsync(), BenchLimit, "The socket bench"));
        if (Wants("social_push_ms"))
            Report("social_push_ms", Blocking.Wait(SocialBench.PushAsync(), BenchLimit, "The chat bench"));
        if (Wants("room_players"))
            Report("room_players", Blocking.Wait(SocialBench.RoomPlayersAsync(), BenchLimit, "The room bench"));
        if (Wants("commands_500_p99_ms"))
            Report("commands_500_p99_ms", Blocking.Wait(LoadBench.CommandsP99Async(), BenchLimit, "The load bench"));
        // With no names given, missing servers only leave these figures out, and the run can still
        // succeed.
        if (Wants(ClusterFigures) && (database is null || bus is null))
        {
            // Asked for by name, they cannot be left out quietly.
            if (names.Intersect(ClusterFigures).Any())
            {
                Console.Error.WriteLine("The figures of several processes need --database and --bus.");
                // Figures measured earlier in the run have already been printed by now.
                return 1;
            }
        }
        else if (Wants(ClusterFigures))
        {
            // Neither can be null here, as the condition above has taken that case.
            var cluster = new ClusterBench(database!, bus!);
            if (Wants("cluster_commands_2"))
                Report("cluster_commands_2", Blocking.Wait(cluster.CommandsOverOneAsync(), BenchLimit, "The cluster's command bench"));
            if (Wants("cross_process_push_ms"))
                Report("cross_process_push_ms", Blocking.Wait(cluster.CrossProcessPushAsync(), BenchLimit, "The cluster's chat bench"));
        }

        return isSound ? 0 : 1;
    }

    private static double LogicWith(int units)
    {
        // Disposed on return, so the larger town is gone before the smaller one starts.
        using var game = BenchTown.Start(units);
        return new FrameBench(game).LogicWhilePanning();
    }
}
