using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>Something drawn over the cameras' pictures every frame, lowest order first.</summary>
public interface IOverlayPass
{
    int Order { get; }

    /// <summary>The canvas is in screen pixels, y up.</summary>
    void Draw(SKCanvas canvas);
}
