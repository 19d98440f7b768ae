/*
 * Measures the processor share of a window that does almost nothing but present a picture. Run
 * opens the window and an app on a temporary data folder, adds the picture as an overlay pass and
 * enters the frame loop. MeasureAsync goes on beside that loop, prints one figure and quits the
 * app, which lets Run return.
 */
using System.CommandLine;
using Caldrom.Quenhal.Desktop;
using SkiaSharp;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// The least that a window can cost: the game's own window and frame loop, presenting one full-screen picture every frame. The
/// bench holds the town's window against it.
/// </summary>
internal sealed class BareWindow : IToolCommand
{
    public const string Verb = "bench-bare";
    private const float SettleSeconds = 3;
    private const float WatchedSeconds = 5;

    /// <summary>
    /// Hidden keeps the verb out of the help, though it can still be called by name.
    /// </summary>
    public Command Describe()
    {
        var command = new Command(Verb) { Hidden = true };
        command.SetAction(_ => Run());
        return command;
    }

    private static int Run()
    {
        FillThreads.FollowUsableCores();
        var folder = Directory.CreateTempSubdirectory("quenhal-");
        try
        {
            using var window = new GameWindow("Quenhal", BenchTown.ScreenSize);
            using var app = new App(new AppOptions { DataFolder = folder.FullName, ScreenSize = window.PixelSize, Device = window.Device });
            using var entry = app.Enter();
            using var picture = new Picture(window.PixelSize);
            FrameRenderer.Current.Add(picture);
            // Started before the loop, because Run holds this thread until the app quits.
            MeasureAsync(app).Forget();
            new FrameLoop(window, app).Run();
            return 0;
        }
        catch (StartupException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
        finally
        {
            // The window, app and picture are disposed on leaving the try block, so the folder is
            // deleted after them.
            folder.Delete(recursive: true);
        }
    }

    private static async Task MeasureAsync(App app)
    {
        // The wait keeps the cost of starting up out of the figure.
        await Wait.RealSeconds(SettleSeconds);
        Console.WriteLine(FormattableString.Invariant($"{WindowBench.CpuShare} {await WindowBench.CpuShareAsync(WatchedSeconds):0.###}"));
        app.Quit();
    }

    /// <summary>A gradient the size of the window, drawn once and shown whole every frame.</summary>
    private sealed class Picture : IOverlayPass, IDisposable
    {
        private readonly SKImage _image;

        public Picture(Vector2Int size)
        {
            using var surface = Surfaces.InMemory(size.X, size.Y);
            using var shader = SKShader.CreateLinearGradient(
                default, new SKPoint(size.X, size.Y), [SKColors.SaddleBrown, SKColors.OliveDrab], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader };
            surface.Canvas.DrawPaint(paint);
            // The snapshot outlives the surface it was drawn on, so this class keeps and disposes
            // the image alone.
            _image = surface.Snapshot();
        }

        public int Order => 0;

        public void Draw(SKCanvas canvas) => canvas.DrawImage(_image, 0, 0, Surfaces.Smooth);

        public void Dispose() => _image.Dispose();
    }
}
