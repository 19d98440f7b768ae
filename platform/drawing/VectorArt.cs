using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>Art made by drawing code. The code runs once, on first need, so every density shows the same strokes.</summary>
internal sealed class VectorArt(string name, Vector2 size, Action<SKCanvas> draw) : SpriteArt
{
    private readonly Lazy<SKPicture> _strokes = new(() => Record(name, size, draw));

    private static long _strokeBytes;
    private static int _recorded;

    public override Vector2 Size => size;

    /// <summary>The bytes of the strokes recorded so far, which drawn art keeps for good, and of how many pieces of art.</summary>
    public static (long Bytes, int Recorded) Strokes => (Interlocked.Read(ref _strokeBytes), Volatile.Read(ref _recorded));

    public override void Paint(SKCanvas canvas) => canvas.DrawPicture(_strokes.Value);

    /// <summary>
    /// A failure is kept, and thrown to whoever paints the art. The sprites that the code draws are drawn in full, since the strokes
    /// are kept for good.
    /// </summary>
    public override void Prepare()
    {
        if (_strokes.IsValueCreated)
            return;

        try
        {
            using (RasterCache.Current.Exactly())
                _ = _strokes.Value;
        }
        catch (InvalidOperationException)
        {
        }
    }

    /// <summary>Only for drawing code that touches nothing shared. A failure is kept, and thrown to whoever paints the art.</summary>
    public void RecordOnWorker() => _ = Task.Run(() => _strokes.Value);

    private static SKPicture Record(string name, Vector2 size, Action<SKCanvas> draw)
    {
        using var recorder = new SKPictureRecorder();
        try
        {
            draw(recorder.BeginRecording(SKRect.Create(size.X, size.Y)));
        }
        catch (Exception exception)
        {
            throw new InvalidOperationException($"Sprite '{name}' cannot be drawn.", exception);
        }

        var strokes = recorder.EndRecording();
        Interlocked.Add(ref _strokeBytes, strokes.ApproximateBytesUsed);
        Interlocked.Increment(ref _recorded);
        return strokes;
    }
}
