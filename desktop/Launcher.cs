using System.Runtime;
using System.Security.Cryptography;
using Caldrom.Engine.Boot;
using Caldrom.Quenhal.Config;
using Caldrom.Quenhal.LocalServices;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Content;
using Svg.Skia;

namespace Caldrom.Quenhal.Desktop;

/// <summary>Puts the data folder, the server, the window and the game together.</summary>
public static class Launcher
{
    private static readonly Vector2Int WindowSize = new(1280, 720);

    // What the window's thread waits for before the game starts or after it ends: long enough for a slow disk, short enough that
    // a start that hangs says so.
    private static readonly TimeSpan IconLimit = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ServerLimit = TimeSpan.FromMinutes(2);
    private const string WantsUpdateKey = "loading:update_dsc";

    private static readonly string ContentFolder = Path.Combine(AppContext.BaseDirectory, "content");

    /// <param name="watch">Is shown each application before the game starts in it.</param>
    /// <exception cref="StartupException">The game cannot start.</exception>
    public static void Play(LaunchOptions options, Action<App>? watch = null)
    {
        FillThreads.FollowUsableCores();
        using var folder = new DataFolder(options.Folder);

        // The runtime notes what a start compiles, and next time compiles it ahead on another core.
        ProfileOptimization.SetProfileRoot(folder.Root);
        ProfileOptimization.StartProfile("start.profile");

        // The server starts, the game's code is loaded and the icon is drawn while the window opens.
        _ = Task.Run(QuenhalGame.WarmUp);
        var icon = Task.Run(() => GameWindow.DrawIcon(DrawIcon));
        var starting = Task.Run(async () => options.Server == null ? await StartServerAsync(folder) : null);
        try
        {
            using var window = new GameWindow("Quenhal", WindowSize);
            while (RunGame(window, folder, starting, icon, options, watch) == ExitRequest.Restart)
                GC.Collect();
        }
        finally
        {
            if (icon.IsCompletedSuccessfully)
                Blocking.Wait(icon, IconLimit, "Drawing the icon").Dispose();

            // A window that fails to open leaves the server still starting: it is waited for and closed, so that its folder is free
            // for whatever runs next in this process.
            if (StartedServer(starting) is { } server)
                Blocking.Wait(server.DisposeAsync().AsTask(), ServerLimit, "The server's end");
        }
    }

    private static ExitRequest RunGame(
        GameWindow window, DataFolder folder, Task<GameServer?> embedded, Task<SKBitmap> icon, LaunchOptions options, Action<App>? watch)
    {
        using var app = new App(new AppOptions
        {
            DataFolder = folder.Client,
            ContentFolder = ContentFolder,
            Seed = RandomNumberGenerator.GetInt32(int.MaxValue),
            ScreenSize = window.PixelSize,
            Device = window.Device,
            IsDeveloper = options.IsDeveloper || options.IsUnitsEditor,
            IsUnitsEditor = options.IsUnitsEditor,
            PreparesAhead = true,
        });
        using var entry = app.Enter();
        app.Logbook.OpenFile(folder.LogFile);
        app.Logbook.Written += entry =>
        {
            if (entry.Level == LogLevel.Error || app.Options.IsDeveloper)
                Console.Error.WriteLine(entry);
        };

        QuenhalGame.Prepare(app);
        if (StartServer(embedded, options) is not { } server)
        {
            // The town stays as it is; the window says why the game does not go on, until the player leaves.
            watch?.Invoke(app);
            QuenhalGame.Refuse(app, new BootRefusal(WantsUpdateKey, embedded.Exception!.InnerException!.Message));
        }
        else
        {
            Log.Info($"Drawing through {window.Drawing}; the server is {server}.");
            watch?.Invoke(app);
            QuenhalGame.Start(app, server, container =>
            {
                if (options.Link is { } link)
                    container.BindInstance(new LaunchLink(link));
            });
        }

        window.SetIcon(Blocking.Wait(icon, IconLimit, "Drawing the icon"));
        return new FrameLoop(window, app).Run();
    }

    /// <returns>Null when the embedded server turned the town away as one saved by a newer build.</returns>
    private static Uri? StartServer(Task<GameServer?> embedded, LaunchOptions options)
    {
        try
        {
            return options.Server ?? Blocking.Wait(embedded, ServerLimit, "The server's start")!.Address;
        }
        catch (StartupException refusal) when (refusal.WantsNewerBuild)
        {
            Log.Error(refusal.Message);
            return null;
        }
    }

    private static GameServer? StartedServer(Task<GameServer?> starting)
    {
        try
        {
            return Blocking.Wait(starting, ServerLimit, "The server's start");
        }
        catch (Exception) when (!starting.IsCompletedSuccessfully)
        {
            // Its failure, if the game had started, has been thrown already; otherwise the window's is the one that counts.
            return null;
        }
    }

    private static async Task<GameServer> StartServerAsync(DataFolder folder)
    {
        try
        {
            return await GameServer.StartAsync(new ServerOptions { DataFolder = folder.Server, Content = GameContent.Load(ContentFolder) });
        }
        catch (Exception exception) when (exception is ServerStartException or ContentException)
        {
            throw new StartupException(exception.Message, exception) { WantsNewerBuild = exception is ServerStartException { WantsNewerBuild: true } };
        }
    }

    private static void DrawIcon(SKCanvas canvas, int size)
    {
        using var icon = SKSvg.CreateFromFile(Path.Combine(ContentFolder, "art", "app", "icon.svg"));
        canvas.Scale(size / icon.Picture!.CullRect.Width);
        canvas.DrawPicture(icon.Picture);
    }
}
