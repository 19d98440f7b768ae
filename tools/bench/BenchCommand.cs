using System.CommandLine;

namespace Caldrom.Quenhal.Tools;

internal sealed class BenchCommand : IToolCommand
{
    private const int Units = 1000;
    private const int FewUnits = 400;
    private const int ManyUnits = 4000;

    public static void Report(string name, double value) => Console.WriteLine(FormattableString.Invariant($"{name} {value:0.##}"));

    public Command Describe()
    {
        var command = new Command("bench", "Measures frames, windows, start-up, memory and the server. Run it in Release on an idle machine.");
        command.SetAction(_ => Run());
        return command;
    }

    private static void Run()
    {
        using (var game = BenchTown.Start(Units))
        {
            var frames = new FrameBench(game);
            Report("logic_ms", frames.LogicWhilePanning());
            Report("frame_over_replay", frames.FrameOverReplay());
            Report("idle_bytes_per_frame", frames.IdleBytes());
            Report("window_open_ms", frames.WorstWindowOpening());
            Report("memory_mb", Environment.WorkingSet / (double)(1 << 20));
            StartBench.RunInNewProcess(game);
        }

        Report("offscreen_growth", LogicWith(ManyUnits) / LogicWith(FewUnits));
        Report("push_over_sqlite", PushBench.MeasureAsync().GetAwaiter().GetResult());
    }

    private static double LogicWith(int units)
    {
        using var game = BenchTown.Start(units);
        return new FrameBench(game).LogicWhilePanning();
    }
}
