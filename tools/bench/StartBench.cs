using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Caldrom.Quenhal.Desktop;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Times a new process from its start to the town: launched as the desktop does it, or without drawing where there is no display.
/// In the window it goes on to measure what a player pays there: frames, the processor and memory.
/// </summary>
internal sealed class StartBench : IToolCommand
{
    private const string Verb = "bench-start";
    private static readonly TimeSpan ChildLimit = TimeSpan.FromMinutes(20);

    /// <summary>The desktop game's runtime settings, which a build of the tools carries beside its own.</summary>
    internal const string GameSettings = "Quenhal.runtimeconfig.json";

    /// <summary>Closes the game and its server, and opens a copy of their folders in new processes. Fails if one of them fails.</summary>
    /// <param name="figures">The figures to measure in the window, all of them when empty.</param>
    public static bool RunInNewProcess(GameDriver game, IReadOnlyCollection<string> figures, double playMinutes)
    {
        var client = game.App.DataFolder;
        game.Quit();
        game.Server.Stop();
        var root = Directory.CreateTempSubdirectory("quenhal-");
        try
        {
            using (var folder = new DataFolder(root.FullName))
            {
                Copy(client, folder.Client);
                Copy(game.Server.Options.DataFolder, folder.Server);
            }

            // A returning player has launched the game before.
            if (Launch(Verb, root.FullName, "--quiet") is null)
                return false;

            // The figures held to a few cores are measured in a process of their own, from a copy of the same folders, so that
            // the two see the same town.
            string[] asked = figures.Count == 0 ? [.. WindowBench.Figures] : [.. figures];
            var held = asked.Intersect(WindowBench.HeldFigures).ToList();
            var free = asked.Except(held).ToList();
            var measured = new Dictionary<string, double>();
            if (free.Count > 0)
            {
                var copy = Directory.CreateTempSubdirectory("quenhal-");
                try
                {
                    Copy(root.FullName, copy.FullName);
                    if (Launch([Verb, copy.FullName, "--play-minutes", playMinutes.ToString(CultureInfo.InvariantCulture), .. free]) is not { } found)
                        return false;

                    foreach (var (name, value) in found)
                        measured[name] = value;
                }
                finally
                {
                    copy.Delete(recursive: true);
                }
            }

            if (held.Count > 0)
            {
                Console.Error.WriteLine(FormattableString.Invariant($"{string.Join(", ", held)}: held to {WindowBench.HeldCores} cores from the start."));
                if (Launch(WindowBench.HeldCores, [Verb, root.FullName, .. held]) is not { } found)
                    return false;

                foreach (var name in held.Where(found.ContainsKey))
                    measured[name] = found[name];
            }

            if (asked.FirstOrDefault(name => !measured.ContainsKey(name == "window_cpu_idle" ? WindowBench.CpuShare : name)) is { } missing)
            {
                Console.Error.WriteLine($"The window ended without measuring {missing}.");
                return false;
            }

            foreach (var (name, value) in measured.Where(figure => asked.Contains(figure.Key)))
                BenchCommand.Report(name, value);

            // The idle window is held against a window that only shows one picture, measured the same way, straight after.
            if (asked.Contains("window_cpu_idle") && measured.TryGetValue(WindowBench.CpuShare, out var share))
            {
                var bare = Launch(BareWindow.Verb)?.GetValueOrDefault(WindowBench.CpuShare) ?? 0;
                if (bare <= 0)
                    return false;

                Console.Error.WriteLine($"The town keeps {share:P0} of a core busy at rest, a window that shows one picture {bare:P0}.");
                BenchCommand.Report("window_cpu_idle", share / bare);
            }

            return true;
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    public Command Describe()
    {
        var folder = new Argument<string>("folder");
        var figures = new Argument<string[]>("figure") { Arity = ArgumentArity.ZeroOrMore };
        var quiet = new Option<bool>("--quiet");
        var play = new Option<double>("--play-minutes") { DefaultValueFactory = _ => 10 };
        var command = new Command(Verb) { folder, figures, quiet, play };
        command.Hidden = true;
        command.SetAction(line => Run(line.GetRequiredValue(folder), line.GetValue(quiet), line.GetValue(figures) ?? [], line.GetValue(play)));
        return command;
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            AtomicFile.WriteAllBytes(Path.Combine(to, Path.GetRelativePath(from, file)), File.ReadAllBytes(file));
    }

    /// <summary>Runs this tool in a new process, and reads the figures that it prints. Null, and said why, if it fails.</summary>
    private static Dictionary<string, double>? Launch(params string[] arguments) => Launch(0, arguments);

    /// <param name="cores">Holds the process to the first so many cores from its start; all of them when 0.</param>
    /// <remarks>
    /// The window runs under the game's own runtime settings, as a player's does, not the tools' (whose thread pool starts as many
    /// threads as the gallery's games need): the figures are the game's.
    /// </remarks>
    private static Dictionary<string, double>? Launch(int cores, string[] arguments)
    {
        var here = AppContext.BaseDirectory;
        string[] game =
        [
            "exec",
            "--runtimeconfig", Path.Combine(here, GameSettings),
            "--depsfile", Path.Combine(here, "Caldrom.Quenhal.Tools.deps.json"),
            typeof(StartBench).Assembly.Location,
        ];
        var start = new ProcessStartInfo("dotnet", [.. game, .. arguments]) { RedirectStandardOutput = true };
        using var child = cores == 0 ? Process.Start(start) : CoreLimit.Start(start, cores);
        if (child == null)
        {
            Console.Error.WriteLine($"The bench's {arguments[0]} cannot be held to {cores} cores on this system.");
            return null;
        }

        var figures = new Dictionary<string, double>();
        var reading = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                var parts = line.Split(' ');
                if (parts.Length == 2 && double.TryParse(parts[1], CultureInfo.InvariantCulture, out var value))
                    figures[parts[0]] = value;
            }
        });

        if (!child.WaitForExit(ChildLimit))
        {
            child.Kill(entireProcessTree: true);
            Console.Error.WriteLine($"The bench's {arguments[0]} did not finish within {ChildLimit.TotalMinutes} minutes.");
            return null;
        }

        Blocking.Wait(reading, TimeSpan.FromSeconds(10), "The child's figures");
        if (child.ExitCode != 0)
        {
            Console.Error.WriteLine($"The bench's {arguments[0]} ended with code {child.ExitCode}.");
            return null;
        }

        return figures;
    }

    private static int Run(string folder, bool isQuiet, string[] figures, double playMinutes)
    {
        var output = Console.Out;
        if (isQuiet)
            Console.SetOut(TextWriter.Null);

        // Where the memory is measured, so is what the runtime compiles over the whole play.
        using var compiled = !isQuiet && (figures.Length == 0 || figures.Contains("memory_mb")) ? new CompiledMethods() : null;
        var bench = new WindowBench(figures, playMinutes, output) { Compiled = compiled };
        try
        {
            Launcher.Play(new LaunchOptions(folder, null, false, null), app => bench.WatchAsync(app, inWindow: !isQuiet).Forget());
        }
        catch (StartupException exception)
        {
            Console.Error.WriteLine($"{exception.Message} The start is timed without drawing.");
            RunWithoutWindow(folder, bench);
        }

        return bench.HasFailed ? 1 : 0;
    }

    private static void RunWithoutWindow(string path, WindowBench bench)
    {
        using var folder = new DataFolder(path);
        var options = new AppOptions { DataFolder = folder.Client, ScreenSize = BenchTown.ScreenSize };
        var content = GameContent.Load(options.ContentFolder);
        var server = Blocking.Wait(
            GameServer.StartAsync(new ServerOptions { DataFolder = folder.Server, Content = content }), TimeSpan.FromMinutes(2), "The server's start");

        try
        {
            using var app = new App(options);
            using var entry = app.Enter();
            bench.WatchAsync(app, inWindow: false).Forget();
            QuenhalGame.Start(app, server.Address);

            var frame = TimeSpan.FromSeconds(TestApp.FrameSeconds);
            for (var last = WallClock.Timestamp; app.ExitRequest == ExitRequest.None; app.WaitForBackgroundWork(frame))
            {
                var now = WallClock.Timestamp;
                app.Step((float)WallClock.Between(last, now).TotalSeconds);
                last = now;
            }
        }
        finally
        {
            Blocking.Wait(server.DisposeAsync().AsTask(), TimeSpan.FromMinutes(2), "The server's end");
        }
    }
}
