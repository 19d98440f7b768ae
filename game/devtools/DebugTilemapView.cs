namespace Caldrom.Quenhal.DevTools;

/// <summary>Follows the developer's switch of the map's overlays, on whichever map is loaded.</summary>
public sealed class DebugTilemapView(LocationManager locations) : ITickable
{
    private (TilemapController? Map, bool Shown) _applied;

    public void Tick()
    {
        var wanted = (locations.CurrentTilemap, SROptions.Current.ShowDebugTilemap);
        if (wanted == _applied)
            return;

        _applied = wanted;
        (wanted.CurrentTilemap as DebugTilemapController)?.SetShown(wanted.ShowDebugTilemap);
    }
}
