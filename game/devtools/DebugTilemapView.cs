namespace Caldrom.Quenhal.DevTools;

/// <summary>
/// Follows the developer's switch of the map's overlays, on whichever map is loaded, and shows the zone map's colours in a legend
/// down the left edge of the screen while they are shown.
/// </summary>
public sealed class DebugTilemapView(LocationManager locations, WindowManager windows, Kit kit) : ITickable
{
    private const float Swatch = 44;

    private (TilemapController? Map, bool Shown) _applied;
    private BlockerZoneColor? _legend;

    /// <summary>The legend of the zone colours, while it is shown.</summary>
    public BlockerZoneColor? Legend => _legend is { Exists: true, Node.Active: true } ? _legend : null;

    public void Tick()
    {
        var wanted = (locations.CurrentTilemap, SROptions.Current.ShowDebugTilemap);
        if (wanted == _applied)
            return;

        _applied = wanted;
        var map = wanted.CurrentTilemap as DebugTilemapController;
        map?.SetShown(wanted.ShowDebugTilemap);
        ShowLegend(wanted.ShowDebugTilemap ? map : null);
    }

    private void ShowLegend(DebugTilemapController? map)
    {
        if (map?.ZoneList is not { Count: > 0 } zones)
        {
            _legend?.Node.Active = false;
            return;
        }

        var legend = _legend is { Exists: true } ? _legend : _legend = BuildLegend();
        legend.Clear();
        foreach (var zone in zones.OrderBy(zone => zone.Index))
            legend.AddData(map.ZoneColorByID(zone.Index), zone.Index);
        legend.Node.Active = true;
    }

    private BlockerZoneColor BuildLegend()
    {
        var items = new Node("Items").AsColumn(4);
        var node = kit.Panel("ZoneColors", PanelLook.Card, items).Padded(8).FitContent().Anchored(Alignment.MiddleLeft, 12, 0);
        var legend = node.Add(new BlockerZoneColor
        {
            ItemTemplate = () => new Node("Zone").Sized(Swatch, Swatch).Having(new Image())
                .With(kit.Value("Index", out _, TextLook.Small.Literal).Stretched()),
            ItemsParent = items,
        });
        node.SetParent(windows.GUI.Node);
        return legend;
    }
}
