using Caldrom.Platform.World;
using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>Draws the application as it stands: the cameras in order, then the overlay passes. Stepping a frame draws nothing.</summary>
public sealed class FrameRenderer : IDisposable
{
    // The canvas that a frame is being drawn on, on this thread. What is drawn there is not recorded to be played back later.
    [ThreadStatic]
    private static SKCanvas? _screen;

    private readonly List<IOverlayPass> _passes = [];
    private SKNoDrawCanvas? _blindCanvas;
    private Vector2Int _blindSize;

    public static FrameRenderer Current => App.Current.Local<FrameRenderer>();

    /// <summary>Drains the colour from the whole screen: 0 not at all, 1 fully.</summary>
    public float Greyscale { get; set; }

    /// <summary>Set while an overlay, such as a loading picture, hides the cameras completely, so that they need not draw.</summary>
    public bool IsWorldCovered { get; set; }

    /// <summary>False while the application has only been stepped, as in most tests.</summary>
    public bool HasDrawn { get; private set; }

    public void Add(IOverlayPass pass) => _passes.Insert(_passes.FindLastIndex(other => other.Order <= pass.Order) + 1, pass);

    public void Remove(IOverlayPass pass) => _passes.Remove(pass);

    /// <summary>Draws one frame on a canvas of the screen's size, whether OpenGL or memory is behind it.</summary>
    /// <param name="worldDrawn">Called once the cameras have drawn, before the overlay passes, to hand their drawing on early.</param>
    /// <param name="pages">Pages on the graphics card that the canvas draws on, to draw many sprites from one texture.</param>
    public void Render(SKCanvas canvas, Action? worldDrawn = null, TexturePages? pages = null)
    {
        HasDrawn = true;
        var cache = RasterCache.Current;
        cache.BeginFrame();
        using var drawing = cache.DrawingThrough(canvas, pages);
        canvas.Clear(SKColors.Black);

        var untouched = Greyscale > 0
            ? canvas.SaveLayer(StylePaints.Current.For(SpriteStyle.Plain with { Greyscale = Greyscale }))
            : canvas.Save();
        var outerScreen = _screen;
        _screen = canvas;
        try
        {
            TurnUpright(canvas, Screen.Height);
            if (!IsWorldCovered)
                WorldScene.Current.Draw(canvas);

            worldDrawn?.Invoke();
            DrawPasses(canvas);
        }
        finally
        {
            _screen = outerScreen;
            canvas.RestoreToCount(untouched);
        }
    }

    /// <summary>Does all of a frame's own work (culling, sorting, issuing the drawing) but fills no pixels. For measuring.</summary>
    public void Record()
    {
        if (_blindCanvas is null || _blindSize != Screen.Size)
        {
            _blindCanvas?.Dispose();
            _blindSize = Screen.Size;
            _blindCanvas = new SKNoDrawCanvas(Screen.Width, Screen.Height);
        }

        Render(_blindCanvas);
    }

    /// <summary>A picture of the screen, which the caller disposes.</summary>
    public SKImage Screenshot()
    {
        using var surface = Surfaces.InMemory(Screen.Width, Screen.Height);
        using (RasterCache.Current.Exactly())
            Render(surface.Canvas);

        return surface.Snapshot();
    }

    public void SaveScreenshot(string path)
    {
        using var image = Screenshot();
        Png.Save(image, path);
    }

    public void Dispose() => _blindCanvas?.Dispose();

    /// <summary>Whether a frame is being drawn straight onto the canvas, so that a matrix set on it is never played back under another.</summary>
    internal static bool IsScreen(SKCanvas canvas) => ReferenceEquals(canvas, _screen);

    internal static void TurnUpright(SKCanvas canvas, int height)
    {
        canvas.Translate(0, height);
        canvas.Scale(1, -1);
    }

    private void DrawPasses(SKCanvas canvas)
    {
        for (var i = 0; i < _passes.Count; i++)
        {
            var untouched = canvas.Save();
            _passes[i].Draw(canvas);
            canvas.RestoreToCount(untouched);
        }
    }
}
