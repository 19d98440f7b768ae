using Caldrom.Platform.World;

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

    public void AssertColor(Color expected, float x, float y)
    {
        var actual = ColorAt(Camera.WorldToScreen(new Vector2(x, y)));
        var difference = new Vector3(expected.R - actual.R, expected.G - actual.G, expected.B - actual.B);
        Assert.True(difference.Length() < 0.03f, $"Expected {expected} at ({x}, {y}), found {actual}.");
    }
}
