/*
 * Runs the showcase scene in a real window, on an app whose data lives in a temporary folder,
 * until the frame loop returns.
 */
using System.CommandLine;
using Caldrom.Quenhal.Desktop;

namespace Caldrom.Quenhal.Tools;

internal sealed class ShowcaseCommand : IToolCommand
{
    public Command Describe()
    {
        var command = new Command("showcase", "Open a window with one of everything that the platform draws, without the game.");
        command.SetAction(_ =>
        {
            var folder = Directory.CreateTempSubdirectory("quenhal-");
            // Closing this block disposes the entry, the app and then the window, so the app goes
            // before the device it borrows, and both before the folder is deleted.
            using (var window = new GameWindow("Platform showcase", new Vector2Int(1280, 720)))
            {
                using var app = new App(new AppOptions { DataFolder = folder.FullName, ScreenSize = window.PixelSize, Device = window.Device });
                using var entry = app.Enter();
                app.Logbook.Written += Console.WriteLine;
                ShowcaseScene.Build(app.Scene);
                new FrameLoop(window, app).Run();
            }

            folder.Delete(recursive: true);
        });
        return command;
    }
}
