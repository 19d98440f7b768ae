/*
 * Fills a scene in two halves: a chequered tile map with figures standing on it, and a panel of
 * interface widgets on a canvas. Build adds the camera, then hands the scene to BuildWorld and a
 * new canvas to BuildPanel. Endless tweens on a cart and on the whole panel keep movement in view
 * in both halves.
 */
using Caldrom.Platform.Motion;
using Caldrom.Platform.Text;
using Caldrom.Platform.UI;
using Caldrom.Platform.World;
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Tools;

/// <summary>A scene for trying a change to the platform by eye. Only its pictures come from the game.</summary>
internal static class ShowcaseScene
{
    private static readonly TextStyle Body = new() { Size = 26, Align = TextAlign.Left };

    public static void Build(Node scene)
    {
        new Node("Camera", scene) { Position = new Vector2(2.5f, 1) }.Add(new Camera { Background = Hue.Water });
        BuildWorld(scene);
        BuildPanel(Canvas.Create().Node);
    }

    private static void BuildWorld(Node scene)
    {
        static Tile Square(Color color) => new SpriteTile(Site.Still("tile", site => site.Ground.Rect(-1, -1, 102, 102, color, 0, 0)));

        var grid = new Node("Grid", scene).Add(new TileGrid { SortingOrder = -1 });
        var ground = new Node("Ground", grid.Node).Add(new TileMap { TileAnchor = Vector2.Zero });
        Tile[] lawns = [Square(Hue.Grass), Square(Hue.Leaf)];
        // The low bit of X + Y picks the lawn, so cells that share an edge differ. It is 0 or 1
        // for negative sums too, where % could give -1: cell (-3, -2) sums to -5 and gets lawn 1.
        foreach (var cell in new RectInt(-3, -3, 7, 7).Cells())
            ground.SetTile(cell, lawns[(cell.X + cell.Y) & 1]);

        // The id both names the node and selects the rig. The node is returned so that a caller
        // can animate it.
        Node Place(string unitId, Vector3Int cell, float side, string clip = "idle")
        {
            var node = new Node(unitId, scene) { Position = grid.CellToWorld(cell) }.Having(new SortingGroup { Footprint = new Vector2(side) });
            node.AddWorldFigure(BuildingArt.RigOf(unitId), loop: clip);
            return node;
        }

        Place("feed_mill", new Vector3Int(-1, -1), 3, "work");
        Place("oak_tree", new Vector3Int(-2, -2), 1);
        Place("oak_tree", new Vector3Int(2, 3), 1);
        // Travels from row -3 to row 2 and back, turning one cell short of the oak at (2, 3).
        Place("flower_cart", new Vector3Int(2, -3), 1).TweenPosition(grid.CellToWorld(new Vector3Int(2, 2)), 4).WithLoops(Tween.Forever, LoopMode.Yoyo);
    }

    private static void BuildPanel(Node canvas)
    {
        static Image Paint(Color color) => new() { Sprite = Sprite.White, Color = color };
        static Label Text(string text) => new() { Text = text, Style = Body, Color = Hue.Ink };

        // Forty rows of 44 with 39 gaps of 6 come to 1994 before padding, more than the whole
        // panel's 760, so the list has to scroll.
        var rows = new Node("Rows").AsColumn(spacing: 6, padding: new(16, 8)).With([.. Enumerable.Range(1, 40).Select(row => new Node().High(44).Having(Text($"Row {row}")))]);
        var field = new Node("Field").High(56).Having(Paint(Hue.White));
        TextField.AddTo(field, Body with { Wrap = false }, Hue.Ink, padding: new(14, 6)).Placeholder.Text = "Type here";

        var panel = new Node("Panel").Anchored(Alignment.MiddleRight, -40, 0).Sized(480, 760).Having(Paint(Hue.Cream)).AsColumn(spacing: 16, padding: 28).With(
            new Node("Rich").Having(Text("<size=40><b>Rich</b></size> <i>text</i> in <color=#dc4b3a>colour</color> that wraps, مرحبا, 🐔")),
            field,
            new Node("List").FlexibleHeight().Having(Paint(Hue.Sand)).AsScrollView(Axis.Vertical, rows, out _));
        panel.SetParent(canvas);
        panel.TweenScale(1.03f, 1.2f).WithEase(Ease.InOutSine).WithLoops(Tween.Forever, LoopMode.Yoyo);
    }
}
