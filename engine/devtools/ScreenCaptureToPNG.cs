using System.Globalization;
using Caldrom.Platform.Text;
using Caldrom.Platform.UI;
using SkiaSharp;

namespace Caldrom.Engine.DevTools;

/// <summary>Shift+S saves the screen as a PNG of a fixed size under the data folder: one picture per press, never while a field is being typed in.</summary>
public sealed class ScreenCaptureToPNG : ITickable
{
    public (int Width, int Height) ScreenShotSize { get; set; } = (1920, 1080);

    public static string Folder => Path.Combine(App.Current.DataFolder, "Screenshots");

    public void Tick()
    {
        if (!Input.WasPressed(Key.S) || !Input.IsHeld(Key.Shift) || PointerRouter.Current.Focused is TextField { IsFocused: true })
            return;

        Directory.CreateDirectory(Folder);
        var file = Path.Combine(Folder, string.Format(CultureInfo.InvariantCulture, "screen_{0}.png",
            Time.LocalNow.ToString("yyyy-MM-dd_HH-mm-ss-fff", CultureInfo.InvariantCulture)));
        Save(file);
        Log.Info("Shoot saved to " + file);
    }

    /// <summary>Fits the screen into the picture's size, keeping its shape; what nothing covers stays transparent.</summary>
    private void Save(string file)
    {
        using var screen = FrameRenderer.Current.Screenshot();
        var (width, height) = ScreenShotSize;
        var scale = Math.Min((float)width / screen.Width, (float)height / screen.Height);
        var drawn = new SKSize(screen.Width * scale, screen.Height * scale);
        using var surface = Surfaces.InMemory(width, height);
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawImage(screen, SKRect.Create((width - drawn.Width) / 2, (height - drawn.Height) / 2, drawn.Width, drawn.Height), Surfaces.Smooth);
        using var picture = surface.Snapshot();
        Png.Save(picture, file);
    }
}
