using System.CommandLine;

namespace Caldrom.Quenhal.Tools;

internal sealed class BenchCommand : IToolCommand
{
    private const int Units = 1000;
    private const int FewUnits = 400;
    private const int ManyUnits = 4000;
    private static readonly TimeSpan BenchLimit = TimeSpan.FromMinutes(10);

    private static readonly string[] Figures =
    [
        "logic_ms", "frame_over_replay", "idle_bytes_per_frame", "window_open_ms", "memory_mb", "start_seconds", "window_fps",
        "offscreen_growth", "push_over_sqlite", "command_over_sqlite",
    ];

    public static void Report(string name, double value) => Console.WriteLine(FormattableString.Invariant($"{name} {value:0.##}"));

    public Command Describe()
    {
        var names = new Argument<string[]>("figure")
        {
            Description = $"Only these figures: {string.Join(", ", Figures)}. All of them when none is named.",
            Arity = ArgumentArity.ZeroOrMore,
        };
        var command = new Command("bench", "Measures frames, windows, start-up, memory and the server. Run it in Release on an idle machine.")
        {
            names,
        };
        command.SetAction(line => Run(line.GetValue(names) ?? []));
        return command;
    }

    private static int Run(string[] names)
    {
        if (names.FirstOrDefault(name => !Figures.Contains(name)) is { } unknown)
        {
            Console.Error.WriteLine($"There is no figure called {unknown}. The figures are {string.Join(", ", Figures)}.");
            return 1;
        }

        bool Wants(params string[] figures) => names.Length == 0 || figures.Any(names.Contains);

        if (Wants("logic_ms", "frame_over_replay", "idle_bytes_per_frame", "window_open_ms", "memory_mb", "start_seconds", "window_fps"))
        {
            using var game = BenchTown.Start(Units);
            var frames = new FrameBench(game);
            if (Wants("logic_ms"))
                Report("logic_ms", frames.LogicWhilePanning());
            if (Wants("frame_over_replay"))
                Report("frame_over_replay", frames.FrameOverReplay());
            if (Wants("idle_bytes_per_frame"))
                Report("idle_bytes_per_frame", frames.IdleBytes());

            // Memory is read after every window has been open.
            if (Wants("window_open_ms", "memory_mb"))
            {
                var worst = frames.WorstWindowOpening();
                if (Wants("window_open_ms"))
                    Report("window_open_ms", worst);
                if (Wants("memory_mb"))
                    Report("memory_mb", Environment.WorkingSet / (double)(1 << 20));
            }

            if (Wants("start_seconds", "window_fps"))
                StartBench.RunInNewProcess(game);
        }

        if (Wants("offscreen_growth"))
            Report("offscreen_growth", LogicWith(ManyUnits) / LogicWith(FewUnits));
        if (Wants("push_over_sqlite"))
            Report("push_over_sqlite", Blocking.Wait(PushBench.MeasureAsync(), BenchLimit, "The push bench"));
        if (Wants("command_over_sqlite"))
            Report("command_over_sqlite", Blocking.Wait(SocketBench.MeasureAsync(), BenchLimit, "The socket bench"));
        return 0;
    }

    private static double LogicWith(int units)
    {
        using var game = BenchTown.Start(units);
        return new FrameBench(game).LogicWhilePanning();
    }
}
