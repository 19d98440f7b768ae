/*
 * Starts a test game with one canvas and steps it as nodes are shown, so that tests can read
 * positions and colours right away.
 */
namespace Caldrom.Quenhal.Tests.Platform;

/// <summary>A 1600×900 screen with one canvas, on which a canvas unit is a pixel.</summary>
public abstract class CanvasFixture : IDisposable
{
    protected CanvasFixture()
    {
        Game = new TestApp(options => options with { ScreenSize = new Vector2Int(1600, 900) });
        Root = Canvas.Create().Node;
    }

    protected TestApp Game { get; }

    protected Node Root { get; }

    public void Dispose() => Game.Dispose();

    protected static Node Box(string name, Color? color = null) => new Node(name).Having(new Image { Color = color ?? Color.White });

    protected static void AssertArea(Rect expected, Node node)
    {
        var actual = node.Rect.WorldRect;
        // The offset of the corner and the error in size are added, so 0.05 pixels is the
        // allowance for both together.
        var error = (actual.Min - expected.Min).Length() + (actual.Size - expected.Size).Length();
        Assert.True(error < 0.05f, $"{node} is at {actual}, not {expected}");
    }

    protected Node Show(Node node)
    {
        node.SetParent(Root);
        Game.Step();
        return node;
    }
}
