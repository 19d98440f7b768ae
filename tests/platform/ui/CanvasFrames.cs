using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Platform;

/// <summary>
/// Keeps the last frame, as the window does, and draws the next only inside the screen canvases' damage; when asked, it draws the
/// same frame whole as well and compares every pixel. The world is left out: only the canvases are compared.
/// </summary>
/// <remarks>
/// A text drawn stretched while it scales is drawn sharp the second time the same scale is drawn, so drawing a frame whole in the
/// middle of a scaling changes what the next frame shows. Compare such frames only once everything holds still.
/// </remarks>
public sealed class CanvasFrames : IDisposable
{
    private readonly SKSurface _kept = Surfaces.InMemory(Screen.Width, Screen.Height);
    private bool _hasDrawn;

    /// <summary>Gathers the damage and draws inside it; returns the share of the screen damaged.</summary>
    public float Frame(bool compare = true)
    {
        // As a window's, the first frame is drawn whole: there is nothing kept to draw over.
        var damage = new FrameDamage(Screen.Size);
        CanvasStack.Current.AddDamage(damage);
        if (!_hasDrawn)
            damage.AddAll();

        _hasDrawn = true;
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

    /// <summary>Compares the kept frame with the screen drawn whole now.</summary>
    public void AssertSameAsWhole()
    {
        using var whole = Surfaces.InMemory(Screen.Width, Screen.Height);
        Render(whole.Canvas);
        using var wholeImage = whole.Snapshot();
        using var keptImage = _kept.Snapshot();
        using var a = SKBitmap.FromImage(wholeImage);
        using var b = SKBitmap.FromImage(keptImage);
        var (left, right) = (a.Pixels, b.Pixels);
        var differing = Enumerable.Range(0, left.Length).Where(i => left[i] != right[i]).ToList();
        if (differing.Count > 0 && Environment.GetEnvironmentVariable("CANVAS_FRAMES_DUMP") is { } dump)
        {
            Png.Save(wholeImage, dump + "-whole.png");
            Png.Save(keptImage, dump + "-kept.png");
            File.WriteAllLines(dump + "-pixels.txt", differing.Take(40).Select(i => $"{i % a.Width},{i / a.Width}: {left[i]} kept {right[i]}"));
            File.WriteAllLines(dump + "-under.txt", Under(new Vector2(differing[0] % a.Width, a.Height - 1 - differing[0] / a.Width)));
        }

        Assert.True(differing.Count == 0,
            $"{differing.Count} pixels differ, the first at ({differing.FirstOrDefault() % a.Width}, {differing.FirstOrDefault() / a.Width} from the top).");
    }

    public void Dispose() => _kept.Dispose();

    private static void Render(SKCanvas canvas)
    {
        var renderer = FrameRenderer.Current;
        var covered = renderer.IsWorldCovered;
        renderer.IsWorldCovered = true;
        using (RasterCache.Current.Exactly())
            renderer.Render(canvas);

        renderer.IsWorldCovered = covered;
    }

    // The graphics near a point, now or when last drawn, to tell which of them did not say that it changed.
    private static IEnumerable<string> Under(Vector2 point)
    {
        var damaging = CanvasStack.Current.Damaging;
        foreach (var graphic in App.Current.Scene.GetAllInChildren<Graphic>(includeInactive: false))
        {
            var area = graphic.Reach(graphic.RectTransform.Rect).Transform(graphic.Node.LocalToWorld);
            if (area.Inflate(40).Contains(point) || graphic.LastDrawn.Area.Inflate(40).Contains(point))
                yield return $"{graphic.Node.Path} ({graphic.GetType().Name}) {area}, {graphic.Color}, damaging: {damaging.Contains(graphic)}, last {graphic.LastDrawn}";
        }
    }
}
