using Caldrom.Platform.World;
using Caldrom.Quenhal.Tests.Server;
using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Platform;

/// <summary>A small screen of 400 by 200 pixels with a camera that shows 20 by 10 units around the origin.</summary>
internal class WorldStage : TestApp
{
    public WorldStage() : base(options => options with { ScreenSize = new Vector2Int(400, 200) }) =>
        Camera = new Node("Camera", Scene).Add<Camera>();

    public Camera Camera { get; }

    public string[] DrawOrder => [.. Camera.VisibleRenderers().Select(renderer => renderer.Name)];

    public SpriteRenderer Square(string name, Vector2 position, Color? color = null, float size = 2, Node? parent = null) =>
        new Node(name, parent ?? Scene) { LocalPosition = position }
            .Add(new SpriteRenderer { Sprite = Sprite.White, Size = new Vector2(size), Color = color ?? Color.White });

    /// <summary>Plays a frame of a sixtieth of a second and draws it on the screen: whole, or only where it changed.</summary>
    public void Frame(SKSurface screen, bool inPart = false)
    {
        Step(1, 1 / 60f);
        if (inPart)
            FrameRenderer.Current.RenderChanges(screen.Canvas, whole: false);
        else
            FrameRenderer.Current.Render(screen.Canvas);
    }

    /// <summary>
    /// Frames until the ground of <paramref name="map"/> shows the level, for as long as the workers take to paint it, and one more;
    /// gives the level shown then.
    /// </summary>
    public int? RestOn(TileMap map, int level, SKSurface screen, bool inPart = false)
    {
        SpinWait.SpinUntil(() =>
        {
            Frame(screen, inPart);
            return map.Grid.Chunks?.ShownLevel == level;
        }, Patience.Ceiling);
        Frame(screen, inPart);
        return map.Grid.Chunks?.ShownLevel;
    }

    /// <summary>That the screen shows what the same view drawn at once, with every picture exact, shows.</summary>
    public void AssertShowsAsDrawnAtOnce(SKSurface screen)
    {
        using var shown = SKBitmap.FromImage(screen.Snapshot());
        using var exact = Picture();
        Assert.Equal(exact.Pixels, shown.Pixels);
    }

    public void AssertColor(Color expected, float x, float y)
    {
        var actual = ColorAt(Camera.WorldToScreen(new Vector2(x, y)));
        var difference = new Vector3(expected.R - actual.R, expected.G - actual.G, expected.B - actual.B);
        Assert.True(difference.Length() < 0.03f, $"Expected {expected} at ({x}, {y}), found {actual}.");
    }
}
