using SkiaSharp;

namespace Caldrom.Quenhal.Map;

/// <summary>Any number of still pictures, baked into the ground from back to front.</summary>
internal sealed class SceneryLayer(IEnumerable<SceneryItem> items) : GroundLayer
{
    // Planting a forest takes a while, and a game that is never drawn need not do it.
    private readonly Lazy<SceneryItem[]> _items = new(() => [.. items.OrderByDescending(item => item.Foot.Y).ThenBy(item => item.Order)]);
    private readonly HashSet<Vector3Int> _cleared = [];
    private readonly HashSet<Vector3Int> _changed = [];

    /// <summary>Fills the whole layer, behind its items.</summary>
    public Color? Backdrop { get; init; }

    public void SetCleared(Vector3Int zone, bool isCleared)
    {
        if (!(isCleared ? _cleared.Add(zone) : _cleared.Remove(zone)) || !_items.IsValueCreated)
            return;

        // Hiding the town clears every zone and showing it plants them again, which must not cost the baked ground.
        if (!_changed.Remove(zone))
            _changed.Add(zone);
    }

    protected override void OnLateUpdate()
    {
        if (_changed.Count == 0)
            return;

        foreach (var item in _items.Value.Where(item => _changed.Overlaps(item.Zones)))
            Repaint(item.Bounds.Union(item.Understudy?.Bounds ?? item.Bounds));

        _changed.Clear();
    }

    protected override void Paint(SKCanvas canvas, Rect chunk)
    {
        if (Backdrop is { } backdrop)
            canvas.DrawColor(backdrop.ToSkia());

        var reach = chunk.Inflate(0.5f);
        foreach (var item in _items.Value)
        {
            if (item.Bounds.Overlaps(reach) && Standing(item) is { } shown)
                shown.Sprite.Draw(canvas, shown.Bounds, new SpriteStyle(shown.Tint));
        }
    }

    private SceneryItem? Standing(SceneryItem? item) => item is null || !_cleared.Overlaps(item.Zones) ? item : Standing(item.Understudy);
}
