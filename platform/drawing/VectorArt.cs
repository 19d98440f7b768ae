using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>Art made by drawing code. The code runs once, on first need, so every density shows the same strokes.</summary>
internal sealed class VectorArt(Vector2 size, Action<SKCanvas> draw) : SpriteArt
{
    private readonly Lazy<SKPicture> _strokes = new(() => Record(size, draw));

    public override Vector2 Size => size;

    public override void Paint(SKCanvas canvas) => canvas.DrawPicture(_strokes.Value);

    private static SKPicture Record(Vector2 size, Action<SKCanvas> draw)
    {
        using var recorder = new SKPictureRecorder();
        draw(recorder.BeginRecording(SKRect.Create(size.X, size.Y)));
        return recorder.EndRecording();
    }
}
