using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Map;

/// <summary>The map object of a location: water, the tile layers, light on the grass, the forest and the waves.</summary>
internal static class MapTemplate
{
    public static Node Build(MapLayout layout)
    {
        var map = TilemapMono.Create(layout.Source.Id, GroundPalette.Create(), layout.View);
        var root = map.Node;
        var planter = new SceneryPlanter(layout);
        new Node("Water", root).Add(new SceneryLayer(planter.Depths()) { Backdrop = GroundColors.Water, SortingOrder = -10 });
        new Node("Light", root).Add(new SceneryLayer(planter.Light()) { SortingOrder = 5 });
        var forest = new Node("Forest", root).Add(new SceneryLayer(planter.Forest()) { SortingOrder = 30 });
        new Node("Waves", root).Add(new WaveRenderer(layout.View));

        var props = map.PropsDataContainer = root.Add<PropsDataContainer>();
        var woods = new Node("Woods", root);
        foreach (var zone in layout.OwnableZones)
            props.PropsData.Add(new PropsSerializableData(zone, [new Node($"Wood {zone}", woods).Add(new ZoneWood(forest, zone)).Node]));

        return root;
    }
}
