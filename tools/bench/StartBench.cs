using System.CommandLine;
using System.Diagnostics;
using Caldrom.Quenhal.Desktop;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tools;

/// <summary>Times a new process from its start to the town: in the real window where there is a display, and otherwise without drawing.</summary>
internal sealed class StartBench : IToolCommand
{
    private const string Verb = "bench-start";
    private const float SettleSeconds = 3;
    private const float WatchedSeconds = 5;

    /// <summary>Closes the game and its server, and opens their folders in the new process.</summary>
    public static void RunInNewProcess(GameDriver game)
    {
        var client = game.App.DataFolder;
        game.Quit();
        game.Server.Stop();
        using var child = Process.Start("dotnet", [typeof(StartBench).Assembly.Location, Verb, client, game.Server.Options.DataFolder]);
        if (!child.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            child.Kill();
            throw new TimeoutException("The game did not reach the town.");
        }
    }

    public Command Describe()
    {
        var (client, server) = (new Argument<string>("client"), new Argument<string>("server"));
        var command = new Command(Verb) { client, server };
        command.Hidden = true;
        command.SetAction(line => Run(line.GetRequiredValue(client), line.GetRequiredValue(server)));
        return command;
    }

    private static void Run(string clientFolder, string serverFolder)
    {
        var options = new AppOptions { DataFolder = clientFolder, ScreenSize = BenchTown.ScreenSize };
        var starting = Task.Run(() => GameServer.StartAsync(new ServerOptions { DataFolder = serverFolder, Content = GameContent.Load(options.ContentFolder) }));
        using var window = TryOpenWindow();
        var server = starting.GetAwaiter().GetResult();

        using var app = new App(options);
        using var entry = app.Enter();
        WatchAsync(app, inWindow: window != null).Forget();
        QuenhalGame.Start(app, server.Address);
        if (window != null)
            new FrameLoop(window, app).Run();

        var frame = TimeSpan.FromSeconds(TestApp.FrameSeconds);
        for (var watch = Stopwatch.StartNew(); app.ExitRequest == ExitRequest.None; app.WaitForBackgroundWork(frame))
        {
            var elapsed = watch.Elapsed;
            watch.Restart();
            app.Step((float)elapsed.TotalSeconds);
        }
    }

    private static async Task WatchAsync(App app, bool inWindow)
    {
        await app.Signals.Next<OnLoadingScreenClosedSignal>();
        BenchCommand.Report("start_seconds", (Time.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds);
        if (inWindow)
        {
            await Wait.RealSeconds(SettleSeconds);
            var first = Time.Frame;
            await Wait.RealSeconds(WatchedSeconds);
            BenchCommand.Report("window_fps", (Time.Frame - first) / WatchedSeconds);
        }

        app.Quit();
    }

    private static GameWindow? TryOpenWindow()
    {
        try
        {
            return new GameWindow("Quenhal", BenchTown.ScreenSize);
        }
        catch (StartupException)
        {
            Console.Error.WriteLine("There is no display, so the start is timed without drawing.");
            return null;
        }
    }
}
