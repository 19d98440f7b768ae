using System.Reflection;
using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Platform;

/// <summary>
/// Keeps the last frame, as the window does, and draws the next only inside the screen canvases' damage; when asked, it draws the
/// same frame whole as well and compares every pixel. The world is left out, and only the canvases are compared, unless
/// <see cref="WithWorld"/>: then the frame renderer draws the world, its overlays and the canvases where they changed.
/// </summary>
/// <remarks>
/// A text drawn stretched while it scales is drawn sharp the second time the same scale is drawn, so drawing a frame whole in the
/// middle of a scaling changes what the next frame shows. Compare such frames only once everything holds still, or draw them
/// <see cref="Settle">settled</see> first.
/// </remarks>
public sealed class CanvasFrames : IDisposable
{
    private SKSurface _kept = Surfaces.InMemory(Screen.Width, Screen.Height);
    private Vector2Int _size = Screen.Size;
    private App? _app = App.Current;
    private bool _hasDrawn;
    private FrameDamage? _last;
    private int _filled;

    /// <summary>Where the pictures of a difference go: a folder named after the test, under the temporary folder by default.</summary>
    public string? Dump { get; set; } = Environment.GetEnvironmentVariable("CANVAS_FRAMES_DUMP");

    /// <summary>Whether the world and the overlays are drawn and compared as well, as the window draws them.</summary>
    public bool WithWorld { get; init; }

    /// <summary>
    /// How far a channel may be off and the pixel still count as the same. Drawing under a clip is not always exactly drawing
    /// whole: some soft edges come out one step lighter or darker, which no eye sees and is no stale picture.
    /// </summary>
    public int Rounding { get; init; }

    /// <summary>Pixels that were off by no more than <see cref="Rounding"/>, over all comparisons.</summary>
    public long Rounded { get; private set; }

    /// <summary>Pixels off further, but in the same way as the screen drawn whole then drawn again inside the last damage.</summary>
    public long Clipped { get; private set; }

    /// <summary>Gathers the damage and draws inside it; returns the share of the screen damaged.</summary>
    public float Frame(bool compare = true)
    {
        // A new screen size or a game started again begin afresh, drawn whole, as a window does after either.
        if (Screen.Size != _size || App.Current != _app)
        {
            _kept.Dispose();
            (_kept, _size, _app, _hasDrawn) = (Surfaces.InMemory(Screen.Width, Screen.Height), Screen.Size, App.Current, false);
        }

        if (WithWorld)
            return FrameOfTheRenderer(compare);

        // As a window's, the first frame is drawn whole: there is nothing kept to draw over.
        var damage = new FrameDamage(Screen.Size);
        CanvasStack.Current.AddDamage(damage);
        if (!_hasDrawn)
            damage.AddAll();

        _hasDrawn = true;
        _last = damage;
        var canvas = _kept.Canvas;
        var outside = canvas.Save();
        damage.ClipTo(canvas);
        if (!damage.IsEmpty)
            Render(canvas);

        canvas.RestoreToCount(outside);
        if (compare)
            AssertSameAsWhole();

        return damage.Share;
    }

    private float FrameOfTheRenderer(bool compare)
    {
        var renderer = FrameRenderer.Current;
        _filled = RasterCache.Current.Filled;
        using (RasterCache.Current.Exactly())
            renderer.RenderChanges(_kept.Canvas, whole: !_hasDrawn);

        _hasDrawn = true;
        _last = (FrameDamage?)typeof(FrameRenderer).GetField("_damage", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(renderer);
        if (compare)
            AssertSameAsWhole();

        return renderer.LastDamageShare;
    }

    /// <summary>
    /// Draws the screen whole and throws it away, so that a text in the middle of a scaling is drawn sharp by the frame that
    /// follows, kept or whole alike. Call it before a <see cref="Frame"/> that is compared while something may scale.
    /// </summary>
    public void Settle()
    {
        using var scratch = Surfaces.InMemory(Screen.Width, Screen.Height);
        Render(scratch.Canvas);
    }

    /// <summary>Compares the kept frame with the screen drawn whole now.</summary>
    public void AssertSameAsWhole(string? label = null)
    {
        using var whole = Surfaces.InMemory(_size.X, _size.Y);
        Render(whole.Canvas);
        using var wholeImage = whole.Snapshot();
        using var keptImage = _kept.Snapshot();
        using var a = SKBitmap.FromImage(wholeImage);
        using var b = SKBitmap.FromImage(keptImage);
        var (left, right) = (a.Pixels, b.Pixels);
        var differing = Enumerable.Range(0, left.Length).Where(i => left[i] != right[i]).ToList();
        Rounded += differing.RemoveAll(i => Distance(left[i], right[i]) <= Rounding);
        // A picture that a worker finished meanwhile has the next frame drawn whole: there is nothing to compare.
        if (differing.Count == 0 || (WithWorld && RasterCache.Current.Filled != _filled))
            return;

        // What drawing this frame's damage over the whole picture changes too comes of drawing under a clip, not of a graphic
        // that did not say it changed; it is counted apart, and the rest is stale.
        var clipped = DrawnInside(wholeImage, _last);
        Clipped += differing.RemoveAll(i => clipped[i] != left[i]);
        if (differing.Count == 0)
            return;

        var (xs, ys) = (differing.Select(i => i % a.Width).ToList(), differing.Select(i => i / a.Width).ToList());
        var (x, y) = (xs.Min(), ys.Min());
        var (width, height) = (xs.Max() - x + 1, ys.Max() - y + 1);
        // Graphics are placed in screen pixels with y up.
        var area = new Rect(x, a.Height - y - height, width, height);
        var under = Under(area).ToList();
        var folder = Dump ?? Path.Combine(Path.GetTempPath(), "quenhal-frames", label ?? "canvas");
        Directory.CreateDirectory(folder);
        Png.Save(wholeImage, Path.Combine(folder, "whole.png"));
        Png.Save(keptImage, Path.Combine(folder, "kept.png"));
        Png.Save(Difference(wholeImage, differing), Path.Combine(folder, "difference.png"));
        File.WriteAllLines(Path.Combine(folder, "pixels.txt"), differing.Take(40).Select(i => $"{i % a.Width},{i / a.Width}: {left[i]} kept {right[i]}"));
        File.WriteAllLines(Path.Combine(folder, "under.txt"), under);
        var rectangles = _last is { IsWhole: false } last ? string.Join(" ", last.Rectangles) : "the whole screen";
        Assert.Fail($"{differing.Count} pixels differ in ({x}, {y} from the top, {width} x {height}); the last frame damaged {rectangles}. "
            + $"The pictures are in {folder}. There:\n  {string.Join("\n  ", under.Take(12))}");
    }

    public void Dispose() => _kept.Dispose();

    private void Render(SKCanvas canvas)
    {
        var renderer = FrameRenderer.Current;
        var covered = renderer.IsWorldCovered;
        renderer.IsWorldCovered = covered || !WithWorld;
        using (RasterCache.Current.Exactly())
            renderer.Render(canvas);

        renderer.IsWorldCovered = covered;
    }

    private static int Distance(SKColor a, SKColor b) => Math.Max(
        Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha)));

    // The whole picture with the screen drawn over it again inside a damage.
    private SKColor[] DrawnInside(SKImage whole, FrameDamage? damage)
    {
        using var surface = Surfaces.InMemory(_size.X, _size.Y);
        surface.Canvas.DrawImage(whole, 0, 0, SKSamplingOptions.Default);
        damage?.ClipTo(surface.Canvas);
        Render(surface.Canvas);
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.Pixels;
    }

    // The screen drawn whole, faded, with the differing pixels in red.
    private static SKImage Difference(SKImage whole, List<int> differing)
    {
        using var surface = Surfaces.InMemory(whole.Width, whole.Height);
        using var faded = new SKPaint { Color = new SKColor(255, 255, 255, 80) };
        surface.Canvas.Clear(SKColors.White);
        surface.Canvas.DrawImage(whole, 0, 0, SKSamplingOptions.Default, faded);
        using var red = new SKPaint { Color = SKColors.Red };
        foreach (var i in differing)
            surface.Canvas.DrawRect(i % whole.Width, i / whole.Width, 1, 1, red);

        return surface.Snapshot();
    }

    // The graphics over an area, now or when last drawn, to tell which of them did not say that it changed.
    private static IEnumerable<string> Under(Rect area)
    {
        var damaging = CanvasStack.Current.Damaging;
        foreach (var graphic in App.Current.Scene.GetAllInChildren<Graphic>(includeInactive: false))
        {
            var reach = graphic.Reach(graphic.RectTransform.Rect).Transform(graphic.Node.LocalToWorld);
            if (reach.Inflate(2).Overlaps(area) || graphic.LastDrawn.Area.Inflate(2).Overlaps(area))
                yield return $"{graphic.Node.Path} ({graphic.GetType().Name}) {reach}, {graphic.Color}, damaging: {damaging.Contains(graphic)}, last {graphic.LastDrawn}";
        }
    }
}
