using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Platform;

/// <summary>
/// What a frame drawn from texture pages in meshes must look like: the same frame drawn whole from the same pages with the piece
/// batch off, so that every piece is drawn alone and nothing is gathered, held back or kept from the frame before.
/// </summary>
internal static class DrawnAlone
{
    /// <summary>Draws the frame on <paramref name="screen"/> and gives what it shows; the batch is on again after.</summary>
    public static SKImage Frame(TexturePages pages, SKSurface screen)
    {
        var batch = PieceBatch.Current;
        batch.IsOn = false;
        try
        {
            FrameRenderer.Current.Render(screen.Canvas, pages: pages);
            return screen.Snapshot();
        }
        finally
        {
            batch.IsOn = true;
        }
    }

    /// <summary>The same on a screen of its own, which leaves the frame on the caller's as it was drawn.</summary>
    public static SKImage Frame(TexturePages pages)
    {
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        return Frame(pages, screen);
    }
}
