namespace Caldrom.Engine.Map;

public sealed class ExtraLocationsPool(IAssetService assetService) : BaseCachedPrefabPool<IExtraLocationView>(assetService)
{
    /// <summary>Holds both the maps and their cameras.</summary>
    public const string Folder = "ExtraLocation/";

    private readonly HashSet<IExtraLocationView> _prepared = [];

    protected override string PrefabFolder => Folder;

    /// <summary>
    /// Prepares the ground of the maps waiting in the pool, about <paramref name="allowance"/> at a time, so that the first showing
    /// of one costs about what a second does; true once all of them are ready.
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

            _prepared.Add(view);
            Log.Info($"Map prepared ahead: {view.Id}");
        }

        return true;
    }
}
