namespace Caldrom.Engine.Map;

public sealed class ExtraLocationsPool(IAssetService assetService) : BaseCachedPrefabPool<IExtraLocationView>(assetService)
{
    /// <summary>Holds both the maps and their cameras.</summary>
    public const string Folder = "ExtraLocation/";

    private readonly HashSet<IExtraLocationView> _prepared = [];
    private readonly Dictionary<IExtraLocationView, Queue<Sprite>> _pictures = [];

    protected override string PrefabFolder => Folder;

    /// <summary>
    /// Prepares the ground of the maps waiting in the pool, then runs the drawing code of the pictures standing on them, about
    /// <paramref name="allowance"/> at a time, so that the first showing of one costs about what a second does; true once all of
    /// them are ready.
    /// </summary>
    public bool PrepareAhead(TimeSpan allowance)
    {
        var start = WallClock.Timestamp;
        foreach (var view in FreeObjects)
        {
            if (_prepared.Contains(view))
                continue;

            foreach (var grid in view.Node.GetAllInChildren<TileGrid>())
            {
                if (!grid.PrepareAhead(allowance - WallClock.Since(start)))
                    return false;
            }

            if (!_pictures.TryGetValue(view, out var pictures))
                _pictures[view] = pictures = new([.. view.Node.GetAllInChildren<SpriteRenderer>().Select(shown => shown.Sprite).OfType<Sprite>().Distinct()]);

            while (WallClock.Since(start) < allowance && pictures.TryDequeue(out var sprite))
                sprite.PrepareAhead();

            if (pictures.Count > 0)
                return false;

            _pictures.Remove(view);
            _prepared.Add(view);
            Log.Info($"Map prepared ahead: {view.Id}");
        }

        return true;
    }
}
