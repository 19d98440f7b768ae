using System.CommandLine;
using System.Diagnostics;
using Caldrom.Quenhal.Desktop;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tools;

/// <summary>Times a new process from its start to the town: launched as the desktop does it, or without drawing where there is no display.</summary>
internal sealed class StartBench : IToolCommand
{
    private const string Verb = "bench-start";
    private const float SettleSeconds = 3;
    private const float WatchedSeconds = 5;

    /// <summary>Closes the game and its server, and opens a copy of their folders in the new process.</summary>
    public static void RunInNewProcess(GameDriver game)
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
            Launch(root.FullName, "--quiet");
            Launch(root.FullName);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    public Command Describe()
    {
        var (folder, quiet) = (new Argument<string>("folder"), new Option<bool>("--quiet"));
        var command = new Command(Verb) { folder, quiet };
        command.Hidden = true;
        command.SetAction(line => Run(line.GetRequiredValue(folder), line.GetValue(quiet)));
        return command;
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            AtomicFile.WriteAllBytes(Path.Combine(to, Path.GetRelativePath(from, file)), File.ReadAllBytes(file));
    }

    private static void Launch(params string[] arguments)
    {
        using var child = Process.Start("dotnet", [typeof(StartBench).Assembly.Location, Verb, .. arguments]);
        if (!child.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            child.Kill();
            throw new TimeoutException("The game did not reach the town.");
        }
    }

    private static void Run(string folder, bool isQuiet)
    {
        if (isQuiet)
            Console.SetOut(TextWriter.Null);

        try
        {
            Launcher.Play(new LaunchOptions(folder, null, false, null), app => WatchAsync(app, countsFrames: !isQuiet).Forget());
        }
        catch (StartupException exception)
        {
            Console.Error.WriteLine($"{exception.Message} The start is timed without drawing.");
            RunWithoutWindow(folder);
        }
    }

    private static void RunWithoutWindow(string path)
    {
        using var folder = new DataFolder(path);
        var options = new AppOptions { DataFolder = folder.Client, ScreenSize = BenchTown.ScreenSize };
        var content = GameContent.Load(options.ContentFolder);
        var server = Blocking.Wait(
            GameServer.StartAsync(new ServerOptions { DataFolder = folder.Server, Content = content }), TimeSpan.FromMinutes(2), "The server's start");

        using var app = new App(options);
        using var entry = app.Enter();
        WatchAsync(app, countsFrames: false).Forget();
        QuenhalGame.Start(app, server.Address);

        var frame = TimeSpan.FromSeconds(TestApp.FrameSeconds);
        for (var last = WallClock.Timestamp; app.ExitRequest == ExitRequest.None; app.WaitForBackgroundWork(frame))
        {
            var now = WallClock.Timestamp;
            app.Step((float)WallClock.Between(last, now).TotalSeconds);
            last = now;
        }
    }

    private static async Task WatchAsync(App app, bool countsFrames)
    {
        await app.Signals.Next<OnLoadingScreenClosedSignal>();
        BenchCommand.Report("start_seconds", (Time.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds);
        if (countsFrames)
        {
            await Wait.RealSeconds(SettleSeconds);
            var first = Time.Frame;
            await Wait.RealSeconds(WatchedSeconds);
            BenchCommand.Report("window_fps", (Time.Frame - first) / WatchedSeconds);
        }

        app.Quit();
    }
}
