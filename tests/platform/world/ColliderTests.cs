/*
 * Places colliders in a scene and asks Collider.AllAt which of them lie under a point, after
 * turns, moves, switches and flips, with no frame stepped in between.
 */
using Caldrom.Platform.World;
using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class ColliderTests
{
    [Fact]
    public void A_point_finds_the_enabled_shapes_under_it()
    {
        using var app = new TestApp();
        // Turned by 90 degrees, the box stands upright from y 0 to 4 and is 1 wide, so it holds
        // (0, 3.5). The wedge's slanted side is x + y = 3, which leaves that point and (2.5, 2.5)
        // outside.
        var box = new Node("Box", app.Scene) { LocalRotation = 90 }
            .Add(new BoxCollider { Size = new Vector2(4, 1), Offset = new Vector2(2, 0) });
        var wedge = new Node("Wedge", app.Scene) { Layer = 3 }.Add(new PolygonCollider { Paths = [[new(-1, 0), new(3, 0), new(-1, 4)]] });

        Assert.Equal([box, wedge], Collider.AllAt(new Vector2(0, 1)));
        Assert.Equal([wedge], Collider.AllAt(new Vector2(0, 1), LayerMask.Only(3)));
        Assert.Equal([box], Collider.AllAt(new Vector2(0, 3.5f)));
        Assert.Empty(Collider.AllAt(new Vector2(2.5f, 2.5f)));

        box.Enabled = false;
        wedge.Node.Position = new Vector2(50, 0);
        Assert.Empty(Collider.AllAt(new Vector2(0, 1)));
        Assert.Equal([wedge], Collider.AllAt(new Vector2(50, 1)));
    }

    [Fact]
    public void A_sprite_is_hit_on_its_solid_parts_and_its_outline_follows_them()
    {
        using var app = new TestApp();
        var renderer = new Node("Tree", app.Scene).Add<SpriteRenderer>();
        renderer.Node.Add<SpriteCollider>();
        var onTree = new Vector2(1, 3);
        var onShadow = new Vector2(3, 1);
        Assert.Empty(Collider.AllAt(onTree));

        // At 100 pixels a unit, the circle's centre is (1, 3) with y upwards. The rest is painted
        // at an alpha of 0.3, too faint to count as solid.
        renderer.Sprite = new Sprite("tree", new Vector2(400), DrawTree) { Pivot = Vector2.Zero };
        Assert.Single(Collider.AllAt(onTree));
        Assert.Empty(Collider.AllAt(onShadow));
        Assert.True(Polygons.Contain(renderer.Sprite.Outline, onTree));
        Assert.False(Polygons.Contain(renderer.Sprite.Outline, onShadow));

        // Flipping mirrors about the pivot at x 0, so the hit moves from 1 to -1.
        renderer.FlipX = true;
        Assert.Single(Collider.AllAt(new Vector2(-1, 3)));
        Assert.Empty(Collider.AllAt(onTree));

        static void DrawTree(SKCanvas canvas)
        {
            using var paint = new SKPaint();
            canvas.Clear(Color.Black.WithAlpha(0.3f));
            canvas.DrawCircle(100, 100, 80, paint);
        }
    }
}
