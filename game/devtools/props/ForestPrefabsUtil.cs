using Caldrom.Quenhal.Map;
using Newtonsoft.Json;

namespace Caldrom.Quenhal.DevTools;

/// <summary>Makes the props editor's objects from its templates, and writes its workspace and its export.</summary>
public static class ForestPrefabsUtil
{

    /// <summary>The template of a single prop or a preset, by its path.</summary>
    public static PlacedProp GetPropsPrefab(string path, float scale = 1, int order = 0) =>
        new(Path.GetFileNameWithoutExtension(path), path.StartsWith(PropsTemplates.PresetsPrefabsFolder, StringComparison.Ordinal), [0, 0], scale, order);

    /// <summary>A copy of the template under the workspace, at a world point.</summary>
    public static BaseEditorPropsController Place(Container container, Node workspace, IManagableProps template, Vector2 world) =>
        Create(container, workspace, GetPropsPrefab(template.PrefabPath) with { At = [world.X, world.Y] });

    public static BaseEditorPropsController Create(Container container, Node workspace, PlacedProp placed)
    {
        var node = new Node(placed.Template, workspace) { Position = new Vector2(placed.At[0], placed.At[1]) };
        BaseEditorPropsController controller;
        if (placed.IsPreset)
        {
            var preset = PropsTemplates.Read<PropsPresetFile>(PropsTemplates.GetPresetPrefabPath(placed.Template)) ?? new PropsPresetFile();
            foreach (var part in preset.Props)
            {
                var child = new Node(part.Sprite, node) { LocalPosition = new Vector2(part.Offset[0], part.Offset[1]), LocalScale = new Vector2(part.Scale) };
                child.Add(new SpriteRenderer { Sprite = PropsTemplates.SpriteOf(part.Sprite), SortingOrder = part.Order });
            }

            var bounds = Renderer.BoundsOf(node.GetAllInChildren<SpriteRenderer>()) ?? new Rect(node.Position, Vector2.One);
            node.Add(new BoxCollider { Size = bounds.Size, Offset = bounds.Center - node.Position });
            controller = node.Add(new EditorPresetController());
        }
        else
        {
            node.Add(new SpriteRenderer { Sprite = PropsTemplates.SpriteOf(placed.Template) });
            node.Add<SpriteCollider>();
            controller = node.Add(new EditorPropsController());
        }

        container.Inject(node);
        controller.SetScale(placed.Scale);
        controller.SetOrder(placed.Order);
        return controller;
    }

    /// <summary>The location's saved workspace, or null when none has been saved.</summary>
    public static Node? GetForestEditPrefabForLocation(Container container, Node parent, string locationId)
    {
        if (PropsTemplates.Read<PropsWorkspaceFile>(PropsTemplates.GetForestEditPrefabPath(locationId)) is not { } saved)
            return null;

        var workspace = new Node(PropsEditorWindowController.WorkspaceName, parent);
        saved.Props.ForEach(placed => Create(container, workspace, placed));
        return workspace;
    }

    public static void SaveForestEdit(Node forestEdit, string locationId)
    {
        var file = new PropsWorkspaceFile();
        file.Props.AddRange(Placed(forestEdit).Select(prop => new PlacedProp(
            prop.Node.Name, prop is EditorPresetController, [Round(prop.Node.Position.X), Round(prop.Node.Position.Y)], prop.GetScale(), prop.GetOrder())));
        PropsTemplates.Write(PropsTemplates.GetForestEditPrefabPath(locationId), JsonConvert.SerializeObject(file, Formatting.Indented));
    }

    /// <summary>
    /// Writes the location's props file from the workspace: presets come apart into their props, props are filed by zone, start
    /// points by character, and animals may walk on every free cell that no prop stands on. Returns false, writing nothing, when
    /// the workspace holds no prop, since that would wipe the start points.
    /// </summary>
    public static bool ExportForest(Node forestEdit, ITilemapGridService tilemapGridService, string locationId)
    {
        var singles = Placed(forestEdit).SelectMany(Singles).ToList();
        if (singles.Count == 0)
            return false;

        // The container starts empty each time, so that a second export replaces the first instead of doubling it.
        var container = new PropsDataContainer();
        var props = new PropsDataSerializer(tilemapGridService, container);
        var waypoints = new AnimalWaypointsSerializer(tilemapGridService, container.AnimalWaypointsData);
        foreach (var single in singles)
        {
            props.AddPropsToPersPointsDictionary(single);
            if (PropsTemplates.IsStartPoint(single.Name))
                continue;

            props.AddPropsToZonesDictionary(single);
            props.AddPropsToZoneMapDictionary(single);
            var collider = single.Get<PropsCollider>();
            var foot = waypoints.WaypointAt(single.Position + (collider?.Offset ?? Vector2.Zero));
            var size = collider?.size ?? Vector2Int.One;
            waypoints.BlockTilemap(foot, new Vector2Int(size.X * 2, size.Y * 2));
        }

        props.Serialize();
        waypoints.Serialize();
        var file = new MapPropsFile
        {
            Props = [.. container.PropsData.SelectMany(zone => zone.Props.Select(prop => Entry(prop, zone.ZoneCell)))],
            ZoneMapProps = [.. container.PropsZonemapData.Select(zone =>
                new MapZoneMapProps(zone.ZoneId, [.. zone.Props.Select(prop => Entry(prop, tilemapGridService.WorldToZone(prop.Position)))]))],
            StartPoints = [.. container.PersPoints.Select(point => new MapStartPoint(point.PersName, MapPropsFile.ToCells(point.PersPosition)))],
            AnimalWaypoints = [.. container.AnimalWaypointsData.Select(cell => new[] { cell.Cell.X, cell.Cell.Y, cell.ZoneCell.X, cell.ZoneCell.Y })],
        };
        PropsTemplates.Write(PropsTemplates.GetForestResultPrefabPath(locationId), Serialize(file));
        return true;
    }

    /// <summary>Every sprite placed in the workspace, a preset's parts one by one, as the export files them.</summary>
    public static IEnumerable<Node> PlacedSingles(Node forestEdit) => Placed(forestEdit).SelectMany(Singles);

    private static IEnumerable<BaseEditorPropsController> Placed(Node forestEdit) =>
        forestEdit.Children.Select(child => child.Get<BaseEditorPropsController>()).OfType<BaseEditorPropsController>();

    // A preset's parts are filed one by one, at their own place, scale and order.
    private static IEnumerable<Node> Singles(BaseEditorPropsController prop) =>
        prop is EditorPresetController ? prop.Node.Children.Where(child => child.Get<SpriteRenderer>() is not null) : [prop.Node];

    private static MapPropsEntry Entry(Node prop, Vector3Int zone) =>
        new(prop.Name, MapPropsFile.ToCells(prop.Position), [zone.X, zone.Y])
        {
            Scale = MathF.Round(prop.WorldScale.X, 3),
            Order = prop.Get<SpriteRenderer>()?.SortingOrder ?? 0,
        };

    private static float Round(float value) => MathF.Round(value, 3);

    // A waypoint is four numbers, and thousands of them read best one to a line.
    private static string Serialize(MapPropsFile file)
    {
        var waypoints = file.AnimalWaypoints;
        var text = JsonConvert.SerializeObject(new MapPropsFile
        {
            Props = file.Props,
            ZoneMapProps = file.ZoneMapProps,
            StartPoints = file.StartPoints,
        }, Formatting.Indented, new JsonSerializerSettings { DefaultValueHandling = DefaultValueHandling.Include });
        var lines = string.Join(",\n", waypoints.Select(cell => "    [" + string.Join(", ", cell) + "]"));
        var emptyList = "\"AnimalWaypoints\": []";
        return text.Replace(emptyList, waypoints.Count == 0 ? emptyList : "\"AnimalWaypoints\": [\n" + lines + "\n  ]", StringComparison.Ordinal);
    }
}

/// <summary>Saves a group of placed props as a preset of its own.</summary>
public static class PropsPresetSaveUtil
{
    /// <summary>Writes the preset, its parts measured from the first one's foot, and returns its name.</summary>
    public static string CreatePreset(IReadOnlyList<BaseEditorPropsController> props)
    {
        var taken = PropsTemplates.PresetNames().ToHashSet();
        var name = Enumerable.Range(1, int.MaxValue).Select(index => $"preset_{index}").First(candidate => !taken.Contains(candidate));
        var origin = props[0].Node.Position;
        var file = new PropsPresetFile();
        file.Props.AddRange(props.Select(prop => new PresetPart(prop.Node.Name,
            [MathF.Round(prop.Node.Position.X - origin.X, 3), MathF.Round(prop.Node.Position.Y - origin.Y, 3)], prop.GetScale(), prop.GetOrder())));
        PropsTemplates.Write(PropsTemplates.GetPresetPrefabPath(name), JsonConvert.SerializeObject(file, Formatting.Indented));
        return name;
    }
}
