using SkiaSharp;

namespace Caldrom.Quenhal.Map;

/// <summary>Any number of still pictures, baked into the ground from back to front.</summary>
internal sealed class SceneryLayer(IEnumerable<SceneryItem> items) : GroundLayer
{
    // Planting a forest takes a while, and a game that is never drawn need not do it.
    private readonly Lazy<SceneryItem[]> _items = new(() => [.. items.OrderByDescending(item => item.Foot.Y).ThenBy(item => item.Order)]);
    private readonly HashSet<Vector3Int> _cleared = [];
    private readonly HashSet<Vector3Int> _changed = [];
    private Task? _planting;
    private Queue<Sprite>? _unprepared;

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

    // Planting needs nothing of the game, so a worker does it; the drawing code of the pictures runs here, a few at a time.
    protected override bool PrepareAhead(TimeSpan allowance)
    {
        if (!_items.IsValueCreated)
        {
            _planting ??= Task.Run(() => _items.Value);

            // One that fails is left to the first painting, which reports it.
            return _planting.IsFaulted;
        }

        _unprepared ??= new([.. _items.Value.SelectMany(Pictures).Distinct()]);
        var start = WallClock.Timestamp;
        while (WallClock.Since(start) < allowance && _unprepared.TryDequeue(out var sprite))
            sprite.PrepareAhead();

        return _unprepared.Count == 0;

        static IEnumerable<Sprite> Pictures(SceneryItem? item)
        {
            for (; item is not null; item = item.Understudy)
                yield return item.Sprite;
        }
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
