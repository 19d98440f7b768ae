namespace Caldrom.Quenhal.Desktop;

/// <summary>
/// Draws a frame on the canvas, calling <paramref name="worldDrawn"/>, where given, between the world and the overlays, and drawing
/// sprites from the <paramref name="pages"/>'s pages where one is given.
/// </summary>
public delegate void FrameDrawing(SKCanvas canvas, Action? worldDrawn, TexturePages? pages);

/// <summary>A way of getting a frame onto the window.</summary>
internal interface IPresenter : IDisposable
{
    string Description { get; }

    void Present(Vector2Int size, FrameDrawing draw);
}
