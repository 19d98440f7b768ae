namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// Builds a scene's template from its objects: the level template, and for each object a copy of the object template given its plain
/// and its inscribed picture, its touch margins and its place, entered in the scene's list of objects in the order given.
/// </summary>
public sealed class HiddenObjectLevelGenerator
{
    /// <summary>The suffix of an object's plain picture, the one that flies to its word.</summary>
    public const string SIMPLE_KEY = "simple";

    /// <summary>The suffix of an object's picture as the scene draws it.</summary>
    public const string INSCRIBED_KEY = "inscribed";

    /// <summary>The name of the scene template that is built.</summary>
    public string LevelName = "";

    /// <summary>Multiplies the objects' places and sizes, for a picture drawn at another scale than the scene.</summary>
    public float _customScale = 1;

    /// <summary>Makes one object's node, holding its controller and both its images, at the size that it is given.</summary>
    public Func<Kit, HiddenObject, Vector2, Node> ObjectTemplate = null!;

    /// <summary>Makes the scene: the picture and the list of objects, without any object yet.</summary>
    public Func<Kit, Node> LevelTemplate = null!;

    /// <summary>The objects to lay out, as the author gives them.</summary>
    public HiddenObject[] hidden_objects = [];

    /// <summary>The objects laid out by the last build, each with its controller.</summary>
    public List<HiddenObject> hidden_objects_list = [];

    /// <summary>The name under which an object's picture of one kind is kept.</summary>
    public static string PictureName(string scene, string key, string kind) => $"ho_{scene}_{key}_{kind}";

    public Node Generate(Kit kit)
    {
        var level = LevelTemplate(kit);
        var objects = level.Get<HiddenObjectLevelObjectsController>()
            ?? throw new InvalidOperationException($"The template of the scene \"{LevelName}\" has no list of objects.");
        hidden_objects_list = [];
        objects.SetHOLength(hidden_objects.Length);
        foreach (var (index, entry) in hidden_objects.Index())
        {
            var picture = entry.InscribedSprite ?? entry.SimpleSprite
                ?? throw new InvalidOperationException($"The object \"{entry.Key}\" of the scene \"{LevelName}\" has no picture.");
            var node = ObjectTemplate(kit, entry, picture.Size * _customScale);
            var controller = node.Get<HiddenObjectController>()
                ?? throw new InvalidOperationException($"The object template of the scene \"{LevelName}\" has no object.");
            controller.SetImages(entry.SimpleSprite, entry.InscribedSprite);
            controller.SetRaycastPadding();
            node.Placed(entry.Position.X * _customScale, entry.Position.Y * _customScale);
            level.With(node);
            objects.AddObject(index, entry.Key, controller);
            hidden_objects_list.Add(entry with { HOController = controller });
        }

        return level;
    }

    /// <summary>One object of a scene: its key in the level data, its two pictures, and the middle of its place.</summary>
    public sealed record HiddenObject(string Key, Sprite? SimpleSprite, Sprite? InscribedSprite, Vector3 Position)
    {
        public HiddenObjectController? HOController { get; init; }
    }
}
