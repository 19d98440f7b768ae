namespace Caldrom.Quenhal.Arcade;

/// <summary>
/// The runner's location: its own ground, field and camera on a layer of their own, over a sky that covers the town beneath.
/// </summary>
internal static class RunnerLocation
{
    public const string Key = "ExtraLocation/Runner/RunnerLocation";
    public const int Layer = 9;
    public const float CameraSize = 5.2f;
    public static readonly Color Sky = Color.Rgb(0x7fc7ef);

    public static Node Build(RunnerSettings settings)
    {
        var root = new Node("RunnerLocation");
        var ground = new Node("Ground", root) { LocalPosition = new Vector2(RunnerCamera.StartX - 0.5f, -0.25f) };
        var grid = ground.Add(new TileGrid { SortingOrder = 0 });
        var tilemap = new Node("Lines", ground).Add(new TileMap());
        var camera = new Node("RunnerCamera", root).Add(new Camera
        {
            OrthographicSize = CameraSize,
            Order = 10,
            Layers = LayerMask.Only(Layer),
            Background = Sky,
        });
        var field = new Node("Field", root);
        var generator = field.Add(new RunnerMapGenerator());
        (generator._runnerSettings, generator._tilemap, generator._gameGrid, generator._camera) = (settings, tilemap, new RunnerGrid(grid), camera);
        root.SetLayerOfSubtree(Layer);
        return root;
    }

    /// <summary>A live copy of a template on the field, on the field's layer.</summary>
    public static Node Spawn(NodeTemplate template, Node parent)
    {
        var node = template.Build();
        node.SetLayerOfSubtree(Layer);
        node.SetParent(parent);
        return node;
    }
}
