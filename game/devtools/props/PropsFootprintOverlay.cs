using SkiaSharp;

namespace Caldrom.Quenhal.DevTools;

/// <summary>
/// While the props editor is open, outlines on the map the footprint of every placed prop, the cells that the export keeps
/// animals off. A prop without a footprint of its own takes the one cell that the export gives it.
/// </summary>
public sealed class PropsFootprintOverlay(Func<Node?> workspace) : IOverlayPass, IDisposable
{
    // Over the windows too, as under them the town's own layers of the screen veil the outline.
    public int Order => 1;

    private static readonly Color Outline = new(1, 0.92156863f, 0.015686275f, 1);

    private readonly SKPaint _paint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round, Color = Outline.ToSkia() };

    public void Draw(SKCanvas canvas)
    {
        if (workspace() is not { Active: true } forestEdit || Camera.Main is not { } camera)
            return;

        foreach (var single in ForestPrefabsUtil.PlacedSingles(forestEdit).ToList())
        {
            var collider = single.GetOrAdd<PropsCollider>();
            collider.DrawRhomb(single.Position + collider.Offset, canvas, camera, _paint);
        }
    }

    public void Dispose() => _paint.Dispose();
}
