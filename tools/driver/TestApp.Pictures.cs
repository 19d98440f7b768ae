using SkiaSharp;

namespace Caldrom.Quenhal.Tools;

public partial class TestApp
{
    /// <summary>Saves the screen, as the last step left it, as a PNG file.</summary>
    public void Picture(string path)
    {
        FrameRenderer.Current.SaveScreenshot(path);
        ThrowIfErrorsWereLogged();
    }

    /// <summary>The screen's pixels, with row 0 at the top, which the caller disposes.</summary>
    public SKBitmap Picture()
    {
        using var image = FrameRenderer.Current.Screenshot();
        ThrowIfErrorsWereLogged();
        return SKBitmap.FromImage(image);
    }

    /// <summary>The colour of one screen point (y up). Draws a whole frame.</summary>
    public Color ColorAt(Vector2 point)
    {
        using var picture = Picture();
        return picture.GetPixel((int)point.X, picture.Height - 1 - (int)point.Y);
    }
}
