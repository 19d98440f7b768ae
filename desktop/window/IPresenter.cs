namespace Caldrom.Quenhal.Desktop;

/// <summary>
/// Brings the canvas, which still holds the last frame drawn on it, up to date: the whole of it if <paramref name="whole"/>, else
/// only what changed; or draws a frame that changed all over on <paramref name="direct"/>, where given. Calls
/// <paramref name="worldDrawn"/>, where given, between the world and the overlays, and on a frame drawn whole also at points
/// while the world is drawn, to hand on what has been drawn so far; and draws sprites from the
/// <paramref name="pages"/>'s pages where one is given. Answers what it drew on.
/// </summary>
public delegate FrameDrawn FrameDrawing(SKCanvas canvas, bool whole, Action? worldDrawn, TexturePages? pages, SKCanvas? direct);

/// <summary>A way of getting a frame onto the window.</summary>
internal interface IPresenter : IDisposable
{
    string Description { get; }

    /// <summary>Shows the frame, drawn again where it changed; <paramref name="isLost"/> when the window has lost what it showed.</summary>
    void Present(Vector2Int size, FrameDrawing draw, bool isLost);
}
