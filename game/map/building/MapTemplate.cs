/*
 * Puts together the node tree of one map from its layout. A single SceneryPlanter supplies the
 * items for the water, light and forest layers, and a PropsDataContainer on the root then collects
 * what belongs to zones: one ZoneWood for each ownable zone, and whatever the props editor
 * exported. The forest layer has to be made before the woods, because each ZoneWood is given it.
 */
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
        // Zones that are already open are included along with those for sale, so each of them has
        // an entry here.
        foreach (var zone in layout.OwnableZones)
            props.PropsData.Add(new PropsSerializableData(zone, [new Node($"Wood {zone}", woods).Add(new ZoneWood(forest, zone)).Node]));

        // Exported scenery tied to a game zone is not added here, since the planter has already
        // put it in the forest layer.
        if (layout.Props is { } exported)
            AddExported(props, exported, new Node("ZoneMapProps", root));

        return root;
    }

    private static void AddExported(PropsDataContainer props, MapPropsFile exported, Node parent)
    {
        foreach (var zoneMap in exported.ZoneMapProps)
            props.PropsZonemapData.Add(new PropsZonemapSerializableData(zoneMap.ZoneId, zoneMap.Props.ConvertAll(prop => Standing(prop, parent))));

        props.PersPoints.AddRange(exported.StartPoints.Select(point => new PersonagePointsSerializableData(point.Name, MapLayout.ToWorld(new Vector2(point.At)))));
        // Each entry needs four numbers: [12, 7, 1, 0] is the waypoint at cell (12, 7) in game
        // zone (1, 0). A shorter one throws when the map is built.
        props.AnimalWaypointsData.AddRange(exported.AnimalWaypoints.Select(cell =>
            new WaypointSerializableData(new Vector2Int(cell[0], cell[1]), IsBlocked: false, new Vector3Int(cell[2], cell[3]))));
    }

    // Scenery of a zone map fades away on its own as the zone opens, so it cannot be baked into the ground.
    private static Node Standing(MapPropsEntry prop, Node parent)
    {
        // Cells become world units here: a prop at (4, 2) stands at (2, 3).
        var node = new Node(prop.Sprite, parent) { Position = MapLayout.ToWorld(new Vector2(prop.At)), LocalScale = new Vector2(prop.Scale) };
        node.Add(new SpriteRenderer { Sprite = NatureArt.Named(prop.Sprite), SortingOrder = prop.Order });
        return node;
    }
}
