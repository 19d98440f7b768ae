using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Map;

/// <summary>The mountains and the sky above the top edge of whichever map is shown.</summary>
public sealed class Horizon(SceneRoots roots, ITilemapService tilemap) : IInitializable, ILocationResident
{
    /// <summary>How far the camera may look over the edge, in world units.</summary>
    public const float Height = 5.6f;

    /// <summary>How far its nearest trees stand inside the edge.</summary>
    public const float Overlap = 0.5f;

    private const float Width = 480;
    private const float InSightFrom = 24;
    private const int CloudCount = 9;
    private const float CloudReach = 50;

    private readonly Node _root = new("Horizon");
    private readonly Node _leftEdge = new("MinBorderPoint");
    private readonly Node _mountainBorder = new("MapBorderMountain") { LocalPosition = new Vector2(0, -InSightFrom) };

    public void Initialize()
    {
        var sky = Layer(HorizonArt.Sky, speed: 0, order: 0);
        for (var i = 0; i < CloudCount; i++)
            AddCloud(sky, i);

        _root.With(_leftEdge, _mountainBorder, sky, Layer(HorizonArt.Peaks, -14, 2), Layer(HorizonArt.Ridges, -36, 3));
        var treeline = Strip(HorizonArt.Treeline, order: 5);
        treeline.LocalPosition = new Vector2(0, -Overlap);
        _root.With(Layer(HorizonArt.Hills, -70, 4), treeline);

        // It sorts as one thing standing on the edge: trees on this side overlap it, and it hides those beyond.
        _root.Add<SortingGroup>();
        _root.Add(new MapParallaxComponent { MinBorderPoint = _leftEdge, MapBorderMountain = _mountainBorder });
        _root.SetParent(roots.World);
        SetActorsActive(false);
    }

    public void OnMapCreated(string locationId)
    {
        _root.Position = tilemap.GameArea.PointAt(new Vector2(0.5f, 1));
        _leftEdge.Position = tilemap.GameArea.Min;
        SetActorsActive(true);
    }

    // The root itself stays active, to hear that the game has started.
    public void SetActorsActive(bool value)
    {
        foreach (var child in _root.Children)
            child.Active = value;
    }

    public void Unload() => SetActorsActive(false);

    private static Node Strip(Sprite sprite, int order)
    {
        var node = new Node(sprite.Name);
        node.Add(new SpriteRenderer { Sprite = sprite, Tiled = true, Size = sprite.Bounds.Size with { X = Width }, SortingOrder = order });
        return node;
    }

    private static Node Layer(Sprite sprite, float speed, int order)
    {
        var node = Strip(sprite, order);
        node.Add(new MapParallaxLayer { Speed = speed });
        return node;
    }

    private static void AddCloud(Node sky, int index)
    {
        var (height, clouds) = (3.3f + index % 3 * 0.55f, HorizonArt.Clouds);
        var cloud = new Node("Cloud", sky) { LocalPosition = new Vector2(CloudReach * (2f * index / CloudCount - 1), height) };
        cloud.Add(new SpriteRenderer { Sprite = clouds[index % clouds.Count], SortingOrder = 1 });
        cloud.Add(new MapParallaxClouds
        {
            SpritesCloud = clouds,
            Spawn = new Vector2(-CloudReach, height),
            End = new Vector2(CloudReach, height),
            Speed = 0.2f + index % 3 * 0.08f,
        });
    }
}
