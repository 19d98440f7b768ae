using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>A picture that is drawn while the game runs, such as a camera's snapshot, and shown through its <see cref="Sprite"/>.</summary>
public sealed class RenderTexture : IDisposable
{
    private const int BlurReduction = 3;

    private SKImage? _image;

    public RenderTexture(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Sprite = new Sprite("render texture", new LiveArt(this));
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Always shows the latest contents: nothing before the first drawing and after disposal.</summary>
    public Sprite Sprite { get; }

    /// <summary>Goes up each time the contents are drawn, blurred, replaced or freed.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the contents. The canvas is in pixels, y up, and starts transparent.</summary>
    public void Draw(Action<SKCanvas> draw)
    {
        using var surface = Surfaces.InMemory(Width, Height);
        FrameRenderer.TurnUpright(surface.Canvas, Height);
        draw(surface.Canvas);
        Replace(surface.Snapshot());
    }

    /// <summary>
    /// As <see cref="Draw"/>, but only the strokes are kept. The pixels are filled when they are first shown, by the graphics
    /// card if there is one, which is far quicker for a picture of the whole screen.
    /// </summary>
    public void Record(Action<SKCanvas> draw) => Replace(Deferred(new SKSizeI(Width, Height), canvas =>
    {
        FrameRenderer.TurnUpright(canvas, Height);
        draw(canvas);
    }));

    /// <summary>Blurs the contents further, by about this many pixels.</summary>
    public void Blur(float radius)
    {
        if (_image is null || radius <= 0)
            return;

        // A blurred picture has no fine detail to lose, and a reduced one is far cheaper to blur again.
        var size = new SKSizeI(Math.Max(1, Width / BlurReduction), Math.Max(1, Height / BlurReduction));
        var sigma = radius / BlurReduction;
        using var blur = SKImageFilter.CreateBlur(sigma, sigma, SKShaderTileMode.Clamp, null, SKRect.Create(size));
        using var paint = new SKPaint { ImageFilter = blur };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        Replace(Deferred(size, canvas => canvas.DrawImage(_image, SKRect.Create(size), sampling, paint)));
    }

    /// <summary>Frees the contents. The texture may be drawn into again.</summary>
    public void Dispose() => Replace(null);

    private static SKImage Deferred(SKSizeI size, Action<SKCanvas> draw)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(size));
        using (RasterCache.Current.RecordingForCard(canvas))
            draw(canvas);

        using var strokes = recorder.EndRecording();
        return SKImage.FromPicture(strokes, size);
    }

    private void Replace(SKImage? contents)
    {
        _image?.Dispose();
        _image = contents;
        Version++;
    }

    private sealed class LiveArt(RenderTexture texture) : SpriteArt
    {
        public override Vector2 Size => new(texture.Width, texture.Height);

        public override bool IsLive => true;

        public override int Version => texture.Version;

        public override SizedImage ImageFor(float scale, RasterCache cache) => new(texture._image);

        public override bool TryReadyImage(float scale, RasterCache cache, out SizedImage image)
        {
            image = new(texture._image);
            return true;
        }

        public override void Paint(SKCanvas canvas)
        {
            if (texture._image is { } image)
                canvas.DrawImage(image, SKRect.Create(Size.X, Size.Y), Surfaces.Smooth);
        }
    }
}
