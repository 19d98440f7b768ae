using SkiaSharp;

namespace Caldrom.Platform.World;

/// <summary>Looks straight down at the world from its node's position. Screen points are pixels, y up; the viewport runs 0 to 1.</summary>
public sealed class Camera : Component
{
    /// <summary>The enabled camera on the screen that draws first, if there is one.</summary>
    public static Camera? Main => WorldScene.Current.MainCamera;

    /// <summary>Half the visible height, in world units.</summary>
    public float OrthographicSize { get; set; } = 5;

    /// <summary>Cameras draw in ascending order, each over the last.</summary>
    public int Order { get; set; }

    public LayerMask Layers { get; set; } = LayerMask.All;

    /// <summary>Laid down before the world; transparent lets the earlier cameras show through.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>When false only the background is drawn, which saves the work while something else covers the screen.</summary>
    public bool DrawsWorld { get; set; } = true;

    /// <summary>When set, the camera draws into this every frame and not on the screen.</summary>
    public RenderTexture? Target { get; set; }

    /// <summary>
    /// For measuring what each kind of renderer costs the screen: when set, only the renderers that it answers true for are drawn,
    /// and what lies hidden under opaque ground is left out as it is when all are: the kinds' pixels add up to the frame's.
    /// </summary>
    public Predicate<Renderer>? DrawnOnly { get; set; }

    /// <summary>What it arranged for the frame being drawn, and what it drew on the last frame.</summary>
    internal List<Renderer> Arranged { get; } = [];

    internal List<Renderer> LastDrawn { get; } = [];

    // The pixels a unit that the frame being drawn and the frame drawn before it show, with the first's number.
    private (int Frame, float Now, float Before) _zooms = (-1, float.NaN, float.NaN);

    /// <summary>Whether this frame shows the world at another zoom than the frame drawn before it did.</summary>
    internal bool IsZooming
    {
        get
        {
            if (_zooms.Frame != Time.Frame)
                _zooms = (Time.Frame, PixelsPerUnit, _zooms.Now);

            return MathF.Abs(_zooms.Now - _zooms.Before) > 0;
        }
    }

    /// <summary>Whatever about the camera decides where everything falls on the screen and what lies beneath it.</summary>
    internal CameraLook ScreenLook =>
        new(Node.Position, OrthographicSize, Order, Layers, Background, DrawsWorld, Target, PixelSize);

    public Vector2 PixelSize => Target is null ? new Vector2(Screen.Width, Screen.Height) : new Vector2(Target.Width, Target.Height);

    public float Aspect => PixelSize.X / PixelSize.Y;

    public float PixelsPerUnit => PixelSize.Y / (2 * OrthographicSize);

    /// <summary>The part of the world in view.</summary>
    public Rect View => new(ViewportToWorld(Vector2.Zero), PixelSize / PixelsPerUnit);

    public Vector2 WorldToScreen(Vector2 point) => (point - Node.Position) * PixelsPerUnit + PixelSize / 2;

    public Vector2 ScreenToWorld(Vector2 point) => (point - PixelSize / 2) / PixelsPerUnit + Node.Position;

    public Vector2 WorldToViewport(Vector2 point) => ScreenToViewport(WorldToScreen(point));

    public Vector2 ViewportToWorld(Vector2 point) => ScreenToWorld(ViewportToScreen(point));

    public Vector2 ScreenToViewport(Vector2 point) => point / PixelSize;

    public Vector2 ViewportToScreen(Vector2 point) => point * PixelSize;

    /// <summary>What the camera sees now, even while it is switched off, as a new texture that the caller disposes.</summary>
    public RenderTexture Snapshot()
    {
        var texture = new RenderTexture((int)PixelSize.X, (int)PixelSize.Y);
        _ = SendOutSnapshot();
        DrawSnapshot(texture);
        return texture;
    }

    /// <summary>
    /// Has the workers paint, side by side, the images that a snapshot of what the camera sees now waits for, rather than one
    /// after another as the snapshot draws them, as when the town has been out of sight long enough to have let its images go.
    /// A snapshot drawn a few frames later finds most of them ready, and so the two halves of the work fall in different frames;
    /// one drawn once what this gives says they are ready waits for none of them.
    /// </summary>
    public PicturesSentOut SendOutSnapshot()
    {
        var cache = RasterCache.Current;
        var sent = new PicturesSentOut(cache);
        using (cache.SendingOut(sent))
        {
            using var blind = new SKNoDrawCanvas((int)PixelSize.X, (int)PixelSize.Y);
            FrameRenderer.TurnUpright(blind, (int)PixelSize.Y);
            Draw(blind, withWorld: true);
        }

        return sent;
    }

    /// <summary>Draws what the camera sees now into the texture, waiting for any image still missing.</summary>
    public void DrawSnapshot(RenderTexture texture)
    {
        using (RasterCache.Current.Exactly())
            texture.Record(canvas => Draw(canvas, withWorld: true));
    }

    /// <summary>The renderers in view, back to front, as a frame would draw them now.</summary>
    public IReadOnlyList<Renderer> VisibleRenderers() => [.. WorldScene.Current.Arrange(this)];

    internal void Render(SKCanvas screen)
    {
        if (Target is null)
            Draw(screen, DrawsWorld);
        else
            Target.Draw(DrawIntoTarget);
    }

    protected override void OnEnable() => WorldScene.Current.Cameras.Add(this);

    protected override void OnDisable() => WorldScene.Current.Cameras.Remove(this);

    private void DrawIntoTarget(SKCanvas canvas) => Draw(canvas, DrawsWorld);

    private void Draw(SKCanvas canvas, bool withWorld)
    {
        if (!withWorld || OrthographicSize <= 0)
        {
            if (Background.A > 0)
                canvas.DrawColor(Background, SKBlendMode.SrcOver);

            return;
        }

        var origin = WorldToScreen(Vector2.Zero);
        canvas.Save();
        canvas.Concat(SKMatrix.CreateScaleTranslation(PixelsPerUnit, PixelsPerUnit, origin.X, origin.Y));
        // The background is laid down there, unless the ground hides all of it.
        WorldScene.Current.DrawThrough(this, canvas);
        canvas.Restore();
    }
}

internal readonly record struct CameraLook(
    Vector2 Position,
    float Size,
    int Order,
    LayerMask Layers,
    Color Background,
    bool DrawsWorld,
    RenderTexture? Target,
    Vector2 PixelSize);
